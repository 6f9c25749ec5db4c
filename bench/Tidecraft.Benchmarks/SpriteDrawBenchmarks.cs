/*
 * Draws the same 2,000 rotated quads in one window by two routes and times each. Setup makes the
 * pixels, positions and angles once, then builds both an engine scene and a plain Raylib texture
 * from them. The window must be open before anything is drawn or uploaded, and it stays open for
 * both benchmarks. Positions are in world units with y up: the camera converts them for the
 * engine, and PlainRaylib does so by hand.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Texture2D = Tidecraft.Engine.Graphics.Texture2D;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Raylib;
using Tidecraft.Engine.World;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Benchmarks;

/// <summary>
/// 2,000 sprites a frame in a real window: the engine (scene, sorting, draw list, shader) against a
/// plain Raylib loop drawing the same sprites from the same texture. Needs a display (Xvfb works):
/// <c>xvfb-run dotnet run -c Release --project bench/Tidecraft.Benchmarks -- --filter '*SpriteDraw*'</c>.
/// </summary>
[MemoryDiagnoser]
public class SpriteDrawBenchmarks
{
    private const int Count = 2000;
    private const int Width = 1280, Height = 720;
    private const float PixelsPerUnit = 100f;

    private HeadlessRunner _runner = null!;
    private DrawListRenderer _renderer = null!;
    private Texture2D _atlas = null!;
    private Raylib_cs.Texture2D _plainTexture;
    private readonly Vector2[] _positions = new Vector2[Count];
    private readonly float[] _rotations = new float[Count];

    /// <summary>
    /// Drives the window from the engine's frame loop. EndDrawing presents the frame here as it
    /// does in PlainRaylib, so both timings include that cost.
    /// </summary>
    private sealed class WindowRenderer(DrawListRenderer renderer) : IFrameRenderer
    {
        public void Render(GameLoop loop)
        {
            RL.BeginDrawing();
            renderer.Draw(loop.Rendering.BuildFrame(), loop.Rendering.Globals);
            RL.EndDrawing();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "sprite benchmark");
        // Zero lifts Raylib's frame cap; with one, EndDrawing would wait and the wait would be
        // timed.
        RL.SetTargetFPS(0);

        _atlas = new Texture2D("bench-atlas", 32, 32) { KeepPixels = true };
        var pixels = _atlas.GetPixels();
        // The casts wrap past 255, so at i = 37 red is 259 - 256 = 3. Alpha stays opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 7), (byte)(i * 3), 200, 255);
        _atlas.Apply();
        var sprite = Sprite.FromTexture(_atlas, PixelsPerUnit);

        var random = new Tidecraft.Engine.Randomness.GameRandom(7);
        for (int i = 0; i < Count; i++)
        {
            // The view spans ±6.4 by ±3.6 units, so every sprite's centre lies inside it.
            _positions[i] = new Vector2(random.Range(-6f, 6f), random.Range(-3.4f, 3.4f));
            _rotations[i] = random.Range(0f, 360f);
        }

        _renderer = new DrawListRenderer();
        _runner = new HeadlessRunner(scenes => scenes.Register("Sprites", scene =>
        {
            // Half the view height in units, 720 / 2 / 100 = 3.6, which makes one unit 100 pixels
            // and matches the scale PlainRaylib uses.
            scene.CreateObject("Camera").AddComponent<Engine.World.Camera>().OrthographicSize = Height / 2f / PixelsPerUnit;
            for (int i = 0; i < Count; i++)
            {
                var go = scene.CreateObject("Sprite");
                go.Transform.LocalPosition = new Vector3(_positions[i], 0f);
                go.Transform.LocalRotation = _rotations[i];
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        }));
        _runner.Loop.Rendering.SetScreenSize(Width, Height);
        _runner.Load("Sprites");
        // Set before the five steps, so first-draw costs such as uploads fall outside the timings.
        _runner.Loop.Renderer = new WindowRenderer(_renderer);
        _runner.Step(5);

        // The same pixels, filtered the same way as the engine's texture.
        unsafe
        {
            // The array must stay pinned until the upload returns. The Image only borrows managed
            // memory, so Raylib must not be asked to unload it.
            fixed (byte* rgba = _atlas.GetRgbaBytes())
            {
                var image = new Image { Data = rgba, Width = 32, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _plainTexture = RL.LoadTextureFromImage(image);
            }
        }
        RL.SetTextureFilter(_plainTexture, TextureFilter.Bilinear);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources go first, because closing the window destroys the graphics context they
        // belong to.
        _renderer.Dispose();
        RL.UnloadTexture(_plainTexture);
        RL.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylib()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(27, 79, 114, 255));
        var source = new Rectangle(0, 0, 32, 32);
        for (int i = 0; i < Count; i++)
        {
            var p = _positions[i];
            // Screen y runs down, hence the minus: the point (1, 2) lands at (740, 160). The
            // origin (16, 16) puts the sprite's centre there, and the angle is negated because
            // Raylib turns clockwise on screen.
            var dest = new Rectangle(Width / 2f + p.X * PixelsPerUnit, Height / 2f - p.Y * PixelsPerUnit, 32, 32);
            RL.DrawTexturePro(_plainTexture, source, dest, new Vector2(16, 16), -_rotations[i], Raylib_cs.Color.White);
        }
        RL.EndDrawing();
    }

    [Benchmark]
    public void Engine() => _runner.Loop.RunFrame(1f / 60f);
}

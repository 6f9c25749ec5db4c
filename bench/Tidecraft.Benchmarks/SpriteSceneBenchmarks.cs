/*
 * Times a frame of 2,000 motionless sprites without opening a window. The runner keeps the
 * renderer it was created with, and Setup fixes the screen size, loads the scene and runs five
 * frames before timing starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.World;

namespace Tidecraft.Benchmarks;

/// <summary>The CPU side of drawing 2,000 sprites: one frame with its draw list built, no window.</summary>
[MemoryDiagnoser]
public class SpriteSceneBenchmarks
{
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var sprite = Sprite.FromTexture(new Texture2D("bench", 32, 32));
        var random = new Tidecraft.Engine.Randomness.GameRandom(7);
        _runner = new HeadlessRunner(scenes => scenes.Register("Sprites", scene =>
        {
            // Half the view height: 720 pixels over 7.2 units gives 100 pixels per unit.
            scene.CreateObject("Camera").AddComponent<Engine.World.Camera>().OrthographicSize = 3.6f;
            for (int i = 0; i < 2000; i++)
            {
                var go = scene.CreateObject("Sprite");
                // Seed 7 and the draw order x, y, angle match SpriteDrawBenchmarks, so both scenes
                // hold the same placements; keep them in step.
                go.Transform.LocalPosition = new Vector3(random.Range(-6f, 6f), random.Range(-3.4f, 3.4f), 0f);
                go.Transform.LocalRotation = random.Range(0f, 360f);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        }));
        _runner.Loop.Rendering.SetScreenSize(1280, 720);
        _runner.Load("Sprites");
        _runner.Step(5);
    }

    [Benchmark]
    public void FrameWithDrawList() => _runner.Loop.RunFrame(1f / 60f);
}

using System.Collections;
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;
using EngineCamera = Tidecraft.Engine.World.Camera;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// Renders a ship off the screen into a day and a night picture with the dedicated camera beside
/// it, which draws only the scene layer "Ship". The light is set on the ship's own sprites, so the
/// world on the screen never sees the bake's light.
/// </summary>
public sealed class BakeShip : Component
{
    public static BakeShip? instance { get; private set; }

    /// <summary>Seconds of real time a bake may take, waiting for pictures included.</summary>
    public static float timeLimit = 10f;

    /// <summary>Makes an off-screen target of the size asked; null when the platform cannot.</summary>
    [NonSerialized] public Func<int, int, RenderTexture?> createTarget = (w, h) => new RenderTexture("ship bake", w, h);

    [NonSerialized] private EngineCamera? _camera;

    private static readonly Color Night = new(0f, 0f, 0f, 1f);

    protected override void Awake()
    {
        instance = this;
        _camera = GetComponent<EngineCamera>();
        if (_camera == null) _camera = GameObject.AddComponent<EngineCamera>();
        _camera.CullingMask = 1 << ShipLayers.Ship;
        _camera.BackgroundColor = Color.Clear;
        _camera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Bakes <paramref name="ship"/> into <paramref name="data"/> over the next frames; refused (logged, not finished) when it cannot.</summary>
    public static IEnumerator bake(Ship ship, BakeShipData data)
    {
        var self = instance;
        if (self == null || self._camera == null)
        {
            Log.Warning("Bake refused: there is no baking camera");
            return Nothing();
        }
        return self.baking(ship, data, self._camera);
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private IEnumerator baking(Ship ship, BakeShipData data, EngineCamera camera)
    {
        data.bounds = ship.getBounds();
        var box = data.bounds;
        var screen = EngineCamera.MainOf(Loop);
        if (box.Width <= 0f || box.Height <= 0f || screen == null)
        {
            Log.Warning(screen == null ? "Bake refused: no main camera to measure the ship with" : "Bake refused: the ship draws nothing (an empty box)");
            yield break;
        }

        Vector2 a = screen.WorldToScreenPoint(box.Min), b = screen.WorldToScreenPoint(box.Max);
        float w0 = MathF.Floor(MathF.Abs(b.X - a.X)), h0 = MathF.Floor(MathF.Abs(b.Y - a.Y));
        var day = BakeSize.create(w0, h0, createTarget, out int width, out int height);
        var night = day != null ? tryCreate(width, height) : null;
        if (day == null || night == null)
        {
            Log.Warning($"Bake refused: no render target of {width} x {height} could be made, even at the smallest size");
            yield break;
        }

        // The target keeps the box's shape, so half the box's height shows all of it, however tall.
        camera.Transform.Position = new Vector3(box.Center, ship.Transform.Position.Z - 1f);
        camera.OrthographicSize = box.Height / 2f;
        day.ClearColor = Color.Clear;
        night.ClearColor = Color.Clear;
        var renderers = ship.GameObject.GetComponentsInChildren<Renderer>();
        float started = Time.UnscaledTime;
        bool inTime = true;
        try
        {
            camera.Enabled = true;
            light(renderers, Color.White, 0f);
            camera.TargetTexture = day;
            foreach (var _ in drawn(day, started)) yield return null;
            light(renderers, Night, 1f);
            camera.TargetTexture = night;
            foreach (var _ in drawn(night, started)) yield return null;
            inTime = Time.UnscaledTime - started <= timeLimit;
        }
        finally
        {
            camera.TargetTexture = null;
            camera.Enabled = false;
            unlight(renderers);
        }

        if (!inTime)
        {
            Log.Warning($"Bake refused: it took longer than {timeLimit} s");
            yield break;
        }

        data.dayTex = copy(day, "ship day");
        data.nightTex = copy(night, "ship night");
        keepLightsOnly(data.nightTex.GetPixels());
        data.nightTex.Apply();
        Log.Info(width + ", " + height);
        data.sprite = Sprite.Create(data.dayTex, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), width / (0.3f * box.Width), default, "ship bake");
        data.finished = true;
    }

    private RenderTexture? tryCreate(int width, int height)
    {
        try
        {
            return createTarget(width, height);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // Frames until the target's pixels are back; without a window nothing is drawn or read, so one frame.
    private IEnumerable<bool> drawn(RenderTexture target, float started)
    {
        int before = target.ReadBackCount;
        yield return true;
        if (Loop.Renderer == null || Loop.Renderer is HeadlessFrameRenderer) yield break;
        while (target.ReadBackCount == before && Time.UnscaledTime - started <= timeLimit) yield return true;
    }

    private static void light(Renderer[] renderers, Color color, float night)
    {
        foreach (var r in renderers)
        {
            if (r == null) continue;
            r.Material.SetColor(ShaderProperty.LightColor, color);
            r.Material.SetFloat(ShaderProperty.Night, night);
        }
    }

    private static void unlight(Renderer[] renderers)
    {
        foreach (var r in renderers)
        {
            if (r == null || !r.IsAlive || !r.HasMaterialInstance) continue;
            r.Material.Clear(ShaderProperty.LightColor);
            r.Material.Clear(ShaderProperty.Night);
        }
    }

    /// <summary>
    /// The night pass draws the ship black with its lamps over it; the sprite mixes the night
    /// picture over the lit ship by its alpha, so only the lamps may stay: a pixel's alpha becomes
    /// its brightness, and its colour the lamp's own (the night pass gave it premultiplied by that light).
    /// </summary>
    internal static void keepLightsOnly(Span<Color32> pixels)
    {
        for (int n = 0; n < pixels.Length; n++)
        {
            var c = pixels[n];
            int bright = Math.Min(c.A, Math.Max(c.R, Math.Max(c.G, c.B)));
            if (bright == 0)
            {
                pixels[n] = default;
                continue;
            }
            pixels[n] = new Color32((byte)Math.Min(255, c.R * 255 / bright), (byte)Math.Min(255, c.G * 255 / bright), (byte)Math.Min(255, c.B * 255 / bright), (byte)bright);
        }
    }

    // The picture outlives the target, whose pixels go with it.
    private static Texture2D copy(RenderTexture target, string name)
    {
        var tex = new Texture2D(name, target.Width, target.Height);
        tex.SetPixels(target.Texture.GetPixels());
        tex.Apply();
        return tex;
    }
}

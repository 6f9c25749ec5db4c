using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.World;

/// <summary>
/// An orthographic view of the world centred on the object's position (its rotation and scale are
/// not applied). <see cref="OrthographicSize"/> is half the visible height in world units; the
/// width follows from the aspect of the target: the screen, or <see cref="TargetTexture"/>.
/// </summary>
/// <remarks>
/// Spaces: world units with y up; viewport space normalized over the camera's
/// <see cref="Viewport"/>, (0, 0) bottom-left to (1, 1) top-right; screen space in target pixels,
/// origin top-left, y down, as the pointer position is.
/// </remarks>
public sealed class Camera : Component
{
    private static readonly Color DeepWater = Color.FromHex("#1B4F72");

    private float _orthographicSize = 5f;
    private float _depth;
    private RenderTexture? _targetTexture;
    private Rect _viewport = new(0f, 0f, 1f, 1f);

    [NonSerialized] internal WorldRenderPass? Pass;
    [NonSerialized] internal int Sequence = -1;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value)
            ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be positive.");
    }

    /// <summary>The colour the screen is cleared to when this is the main camera.</summary>
    public Color BackgroundColor { get; set; } = DeepWater;

    /// <summary>Cameras draw in ascending depth (those with a target before those on the screen).</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            Pass?.MarkCamerasChanged();
        }
    }

    /// <summary>Bit mask of the scene layers (<see cref="GameObject.Layer"/>) this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>When set, the camera draws into this texture (cleared to its clear colour) instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set
        {
            if (ReferenceEquals(_targetTexture, value)) return;
            _targetTexture = value;
            Pass?.MarkCamerasChanged();
        }
    }

    /// <summary>The part of the target drawn into, normalized, (0, 0) at the bottom-left.</summary>
    public Rect Viewport
    {
        get => _viewport;
        set => _viewport = value.Width > 0f && value.Height > 0f
            ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A viewport needs a positive size.");
    }

    /// <summary>The main camera of the current loop.</summary>
    public static Camera? Main => GameLoop.Current is { } loop ? MainOf(loop) : null;

    /// <summary>The first enabled camera drawing to the screen, lowest depth first.</summary>
    public static Camera? MainOf(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Systems.Get<WorldRenderPass>()?.MainCamera;
    }

    public int TargetWidth => _targetTexture?.Width ?? Loop.Rendering.ScreenWidth;

    public int TargetHeight => _targetTexture?.Height ?? Loop.Rendering.ScreenHeight;

    /// <summary>The viewport in target pixels, origin top-left, y down.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            return new Rect(_viewport.X * w, (1f - _viewport.YMax) * h, _viewport.Width * w, _viewport.Height * h);
        }
    }

    /// <summary>Width over height of the area drawn into.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            float halfHeight = _orthographicSize, halfWidth = halfHeight * Aspect;
            return new Rect(p.X - halfWidth, p.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
        }
    }

    /// <summary>Maps world units to target pixels (a scale and a flip of y, then a shift).</summary>
    public Matrix3x2 WorldToPixelMatrix
    {
        get
        {
            var pixels = PixelRect;
            var p = Transform.Position;
            float scale = pixels.Height / (2f * _orthographicSize);
            return new Matrix3x2(
                scale, 0f,
                0f, -scale,
                pixels.X + pixels.Width * 0.5f - p.X * scale,
                pixels.Y + pixels.Height * 0.5f + p.Y * scale);
        }
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var view = ViewRect;
        return new Vector2((world.X - view.X) / view.Width, (world.Y - view.Y) / view.Height);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var view = ViewRect;
        return new Vector2(view.X + viewport.X * view.Width, view.Y + viewport.Y * view.Height);
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var pixels = PixelRect;
        return new Vector2(pixels.X + viewport.X * pixels.Width, pixels.Y + (1f - viewport.Y) * pixels.Height);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var pixels = PixelRect;
        return new Vector2((screen.X - pixels.X) / pixels.Width, 1f - (screen.Y - pixels.Y) / pixels.Height);
    }

    /// <summary>World units to target pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Target pixels (origin top-left, y down, as the pointer) to world units.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Whether this camera draws the renderer: its layer is in the mask and its bounds overlap the view.</summary>
    public bool Sees(Renderer renderer) => Sees(renderer, ViewRect);

    internal bool Sees(Renderer renderer, in Rect view) =>
        (CullingMask & (1 << renderer.GameObject.Layer)) != 0 && renderer.HasContent && renderer.Bounds.Overlaps(view);

    protected override void OnEnable() => WorldRenderPass.Of(Loop).Register(this);

    protected override void OnDisable() => Pass?.Unregister(this);
}

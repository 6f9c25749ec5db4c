using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen, above the world. It scales its content from a
/// reference resolution (1920×1080) so a layout made for the reference fits any window: the scale
/// is a geometric blend of the width and height ratios, and the canvas rect is the screen size
/// divided by it.
/// </summary>
/// <remarks>
/// Belongs on a root object made with <see cref="UiObject.Create(string, Transform?)"/>; the
/// canvas owns its transform (size, position, scale). A canvas placed under another object is
/// drawn as part of that object's canvas and its own settings are ignored. Canvases draw in
/// ascending <see cref="SortingOrder"/> (then in the order they were enabled); within a canvas,
/// later siblings draw over earlier ones and children over their parents.
/// </remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _matchWidthOrHeight = 0.5f;

    [NonSerialized] private UiSystem? _system;

    /// <summary>Fonts for labels of every canvas that sets none; the game sets the located family at start.</summary>
    public static FontFamily DefaultFonts { get; set; } = FontFamily.Fallback;

    /// <summary>Resolves inline <c>&lt;sprite name="…"&gt;</c> tags for canvases that set no <see cref="SpriteLookup"/>.</summary>
    public static Func<string, Sprite?>? DefaultSpriteLookup { get; set; }

    /// <summary>Drawing order among canvases: higher draws on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
    }

    /// <summary>0 scales by the width ratio alone, 1 by the height ratio alone; between blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>Screen pixels per reference pixel, from the last screen size the canvas was fitted to.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Fonts for this canvas's labels; null uses <see cref="DefaultFonts"/>.</summary>
    public FontFamily? Fonts { get; set; }

    /// <summary>Resolves inline sprite tags of this canvas's labels; null uses <see cref="DefaultSpriteLookup"/>.</summary>
    public Func<string, Sprite?>? SpriteLookup { get; set; }

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>True for a canvas on a root object, which draws and takes pointer events on its own.</summary>
    public bool IsRootCanvas => Transform.Parent == null && Transform is Tidecraft.Engine.UI.RectTransform;

    internal FontFamily ResolvedFonts => Fonts ?? DefaultFonts;

    internal Sprite? ResolveSprite(string name) => Resolve(SpriteLookup ?? DefaultSpriteLookup, name);

    /// <summary>Resolves a text sprite for a label that is on no canvas.</summary>
    internal static Sprite? ResolveWithDefault(string name) => Resolve(DefaultSpriteLookup, name);

    private static Sprite? Resolve(Func<string, Sprite?>? lookup, string name)
    {
        if (lookup == null) return null;
        try
        {
            return lookup(name);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"resolving the text sprite '{name}'");
            return null;
        }
    }

    /// <summary>The scale for a screen of <paramref name="screen"/> pixels: exp(lerp(log(w / refW), log(h / refH), match)).</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        float logWidth = MathF.Log(screen.X / reference.X);
        float logHeight = MathF.Log(screen.Y / reference.Y);
        float scale = MathF.Exp(logWidth + (logHeight - logWidth) * match);
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    protected override void OnEnable()
    {
        if (Transform is not Tidecraft.Engine.UI.RectTransform)
        {
            Log.Warning($"Canvas on '{Name}' needs a RectTransform; create the object with UiObject.Create.");
            return;
        }
        if (!IsRootCanvas) return;
        _system = UiSystem.For(Loop);
        _system.Register(this);
        FitToScreen(Loop.Rendering.ScreenWidth, Loop.Rendering.ScreenHeight);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    protected override void Update() => _system?.BeginFrame();

    protected override void LateUpdate() => _system?.PrepareDraw();

    /// <summary>Sizes, places and scales the root so the canvas covers a screen of this many pixels.</summary>
    internal bool FitToScreen(int width, int height)
    {
        float scale = ComputeScaleFactor(new Vector2(width, height), _referenceResolution, _matchWidthOrHeight);
        bool scaleChanged = scale != ScaleFactor;
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width / scale, height / scale);
        rt.AnchoredPosition = Vector2.Zero;
        if (rt.LocalScale != new Vector3(scale, scale, 1f)) rt.LocalScale = new Vector3(scale, scale, 1f);
        if (rt.LocalRotation != 0f) rt.LocalRotation = 0f;
        return scaleChanged;
    }
}

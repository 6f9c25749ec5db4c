using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A text widget. Text is laid out at its on-screen pixel size (font size × the canvas scale and
/// any scaling above the label, rounded to whole pixels) so it is crisp at every interface scale;
/// the layout is cached until the text, the settings, the rect or the scale change.
/// </summary>
/// <remarks>
/// With <see cref="RichText"/> on, colour, bold and size tags apply and
/// <c>&lt;sprite name="coin"&gt;</c> draws a sprite found by the canvas's sprite lookup (or
/// <see cref="Canvas.DefaultSpriteLookup"/>); an unknown sprite keeps its room and draws nothing.
/// Text from other players must go through <see cref="Escape"/> first. Characters without a colour
/// tag take <see cref="Graphic.Color"/>; tagged ones keep their colour and take its alpha.
/// </remarks>
public sealed class Label : Graphic, ILayoutElement
{
    // No colour tag can produce a negative channel, so this marks glyphs that take the label's colour.
    private static readonly Color Unstyled = new(-1f, -1f, -1f, 1f);

    private static readonly RichTextOptions[] Options =
    [
        new() { DefaultColor = Unstyled, Markup = false },
        new() { DefaultColor = Unstyled, Markup = false, DefaultBold = true },
        new() { DefaultColor = Unstyled },
        new() { DefaultColor = Unstyled, DefaultBold = true },
    ];

    private string _text = "";
    private float _fontSize = 32f;
    private bool _bold;
    private Alignment _alignment = Alignment.TopLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private FontFamily? _fonts;

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private TextLayout? _widthMeasure;
    [NonSerialized] private TextLayout? _heightMeasure;
    [NonSerialized] private Func<string, float>? _spriteAspect;
    [NonSerialized] private GlyphInstance[] _glyphs = [];
    [NonSerialized] private int _glyphCount;
    [NonSerialized] private GlyphRun[] _runs = [];
    [NonSerialized] private int _runCount;
    [NonSerialized] private InlineSprite[] _sprites = [];
    [NonSerialized] private int _spriteCount;
    [NonSerialized] private bool _glyphsDirty = true;
    [NonSerialized] private int _builtTransformVersion = -1;
    [NonSerialized] private float _builtAlpha = -1f;
    [NonSerialized] private int _builtScreenHeight = -1;
    [NonSerialized] private Color _builtColor;

    /// <summary>The source text, markup included when <see cref="RichText"/> is on.</summary>
    public string Text
    {
        get => _text;
        set => SetText(ref _text, value ?? "");
    }

    /// <summary>Font size in reference pixels (body text 28–32, titles 48–64 at the reference).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetText(ref _fontSize, float.IsFinite(value) ? Math.Clamp(value, 1f, 1024f) : 32f);
    }

    public bool Bold
    {
        get => _bold;
        set => SetText(ref _bold, value);
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => SetText(ref _alignment, value);
    }

    /// <summary>Break lines at spaces to fit the rect's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetText(ref _wrap, value);
    }

    /// <summary>What happens to text that does not fit the rect.</summary>
    public TextOverflow Overflow
    {
        get => _overflow;
        set => SetText(ref _overflow, value);
    }

    /// <summary>Multiplier of each line's natural height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetText(ref _lineSpacing, float.IsFinite(value) ? Math.Max(0f, value) : 1f);
    }

    /// <summary>Read markup tags; off shows the text exactly as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => SetText(ref _richText, value);
    }

    /// <summary>Fonts for this label alone; null uses the canvas's.</summary>
    public FontFamily? Fonts
    {
        get => _fonts;
        set
        {
            if (ReferenceEquals(value, _fonts)) return;
            _fonts = value;
            TextChanged();
        }
    }

    /// <summary>Wraps text from outside (player names, chat) so none of it is read as markup.</summary>
    public static string Escape(string untrusted) => Tidecraft.Engine.Text.RichText.Escape(untrusted);

    /// <summary>Screen pixels per reference pixel at this label (canvas scale × scaling above it).</summary>
    public float PixelScale
    {
        get
        {
            var m = Transform.LocalToWorld;
            float scale = new Vector2(m.M21, m.M22).Length();
            return scale > 0f && float.IsFinite(scale) ? scale : 1f;
        }
    }

    /// <summary>The whole-pixel size the text is laid out and drawn at.</summary>
    public float PixelSize => PixelSizeAt(PixelScale);

    /// <summary>
    /// The layout of the last draw, in screen pixels relative to the rect's top-left corner (y
    /// down); null before the first. Widgets built on labels read glyph positions from it.
    /// </summary>
    public TextLayout? TextLayout => _layout;

    /// <summary>Makes sure <see cref="TextLayout"/> matches the current text, rect and scale.</summary>
    public TextLayout UpdateTextLayout()
    {
        EnsureLayout();
        return _layout!;
    }

    // ---- drawing -------------------------------------------------------------------------------

    protected override void PopulateMesh(UiMesh mesh, Rect rect, Color32 color)
    {
        // Text draws as glyph runs and sprite quads, not as a mesh.
    }

    internal override void Draw(DrawList list, float alpha, int screenHeight)
    {
        var rt = RectTransform;
        bool relaid = EnsureLayout();
        var color = DrawColor;
        if (relaid || _glyphsDirty || rt.Version != _builtTransformVersion || alpha != _builtAlpha
            || screenHeight != _builtScreenHeight || color != _builtColor)
        {
            RebuildGlyphs(rt, alpha, screenHeight, color);
        }

        for (int i = 0; i < _runCount; i++)
        {
            ref readonly var run = ref _runs[i];
            list.AddGlyphs(run.Face, run.PixelSize, _glyphs.AsSpan(run.Start, run.Count));
        }
        for (int i = 0; i < _spriteCount; i++)
        {
            ref readonly var s = ref _sprites[i];
            list.AddRect(s.Sprite.Texture, Material ?? DefaultMaterial, s.Rect, s.Sprite.UvRect, s.Color);
        }
    }

    internal ReadOnlySpan<GlyphInstance> CachedGlyphs => _glyphs.AsSpan(0, _glyphCount);

    private bool EnsureLayout()
    {
        var rt = RectTransform;
        var m = rt.LocalToWorld;
        float scaleX = new Vector2(m.M11, m.M12).Length();
        float scale = PixelScale;
        var rect = rt.Rect;
        var settings = new TextLayoutSettings(
            PixelSizeAt(scale),
            rect.Width * scaleX,
            rect.Height * scale,
            HorizontalOf(_alignment),
            VerticalOf(_alignment),
            _lineSpacing,
            _overflow,
            _wrap);
        _layout ??= NewLayout();
        return _layout.Update(new TextLayoutInput(_text, ResolvedFonts, settings, OptionsFor()));
    }

    private void RebuildGlyphs(RectTransform rt, float alpha, int screenHeight, Color color)
    {
        var layout = _layout!;
        var rect = rt.Rect;
        var world = rt.TransformPoint(new Vector2(rect.XMin, rect.YMax));
        var origin = new Vector2(MathF.Round(world.X), MathF.Round(screenHeight - world.Y));
        float labelAlpha = color.A * alpha;
        var plain = color.WithAlpha(labelAlpha).ToColor32();

        var glyphs = layout.Glyphs;
        if (_glyphs.Length < glyphs.Length) _glyphs = new GlyphInstance[Math.Max(glyphs.Length, _glyphs.Length * 2)];
        _glyphCount = 0;
        _runCount = 0;
        foreach (ref readonly var g in glyphs)
        {
            var c = g.Color.R < 0f ? plain : g.Color.WithAlpha(g.Color.A * labelAlpha).ToColor32();
            _glyphs[_glyphCount] = new GlyphInstance(g.Codepoint, origin + new Vector2(g.X, g.Y), c);
            if (_runCount > 0 && ReferenceEquals(_runs[_runCount - 1].Face, g.Face) && _runs[_runCount - 1].PixelSize == g.Size)
            {
                _runs[_runCount - 1].Count++;
            }
            else
            {
                if (_runCount == _runs.Length) Array.Resize(ref _runs, Math.Max(4, _runs.Length * 2));
                _runs[_runCount++] = new GlyphRun(g.Face, g.Size, _glyphCount, 1);
            }
            _glyphCount++;
        }

        _spriteCount = 0;
        var spriteTint = Color.White.WithAlpha(labelAlpha).ToColor32();
        foreach (ref readonly var s in layout.Sprites)
        {
            var sprite = ResolveSprite(s.Name);
            if (sprite == null) continue;
            if (_spriteCount == _sprites.Length) Array.Resize(ref _sprites, Math.Max(2, _sprites.Length * 2));
            _sprites[_spriteCount++] = new InlineSprite(sprite,
                new Rect(origin.X + s.Rect.X, origin.Y + s.Rect.Y, s.Rect.Width, s.Rect.Height), spriteTint);
        }

        _glyphsDirty = false;
        _builtTransformVersion = rt.Version;
        _builtAlpha = alpha;
        _builtScreenHeight = screenHeight;
        _builtColor = color;
    }

    // ---- layout --------------------------------------------------------------------------------

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;

    /// <summary>Width of the text on one line per paragraph, in reference pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            float scale = PixelScale;
            _widthMeasure ??= NewLayout();
            _widthMeasure.Update(new TextLayoutInput(_text, ResolvedFonts,
                new TextLayoutSettings(PixelSizeAt(scale), LineSpacing: _lineSpacing, WordWrap: false), OptionsFor()));
            return _widthMeasure.Size.X / scale;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>Height of the text wrapped at the rect's current width (when wrapping), in reference pixels.</summary>
    public float PreferredHeight
    {
        get
        {
            float scale = PixelScale;
            var m = Transform.LocalToWorld;
            float width = _wrap ? RectTransform.Rect.Width * new Vector2(m.M11, m.M12).Length() : float.PositiveInfinity;
            _heightMeasure ??= NewLayout();
            _heightMeasure.Update(new TextLayoutInput(_text, ResolvedFonts,
                new TextLayoutSettings(PixelSizeAt(scale), width, LineSpacing: _lineSpacing, WordWrap: _wrap), OptionsFor()));
            return _heightMeasure.Size.Y / scale;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    // ---- helpers -------------------------------------------------------------------------------

    internal FontFamily ResolvedFonts => _fonts ?? Canvas?.ResolvedFonts ?? Canvas.DefaultFonts;

    private RichTextOptions OptionsFor() => Options[(_richText ? 2 : 0) + (_bold ? 1 : 0)];

    private float PixelSizeAt(float scale) => MathF.Max(1f, MathF.Round(_fontSize * scale));

    private Sprite? ResolveSprite(string name)
    {
        var canvas = Canvas;
        return canvas != null ? canvas.ResolveSprite(name) : Canvas.ResolveWithDefault(name);
    }

    private float SpriteAspect(string name)
    {
        var sprite = ResolveSprite(name);
        return sprite == null ? 1f : sprite.Rect.Width / sprite.Rect.Height;
    }

    private TextLayout NewLayout() => new(_spriteAspect ??= SpriteAspect);

    private void SetText<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        TextChanged();
    }

    private void TextChanged()
    {
        _glyphsDirty = true;
        SetLayoutDirty();
    }

    private static HorizontalTextAlignment HorizontalOf(Alignment a) => ((int)a % 3) switch
    {
        0 => HorizontalTextAlignment.Left,
        1 => HorizontalTextAlignment.Center,
        _ => HorizontalTextAlignment.Right,
    };

    private static VerticalTextAlignment VerticalOf(Alignment a) => ((int)a / 3) switch
    {
        0 => VerticalTextAlignment.Top,
        1 => VerticalTextAlignment.Middle,
        _ => VerticalTextAlignment.Bottom,
    };

    private record struct GlyphRun(FontFace Face, float PixelSize, int Start, int Count);

    private readonly record struct InlineSprite(Sprite Sprite, Rect Rect, Color32 Color);
}

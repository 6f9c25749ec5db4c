/*
 * Turns a sprite, or a flat colour when there is none, into the quads or triangles that the base
 * class caches and draws. Property setters only store a value and mark the mesh dirty when it
 * changed; the next draw then calls PopulateMesh, which chooses a plain quad, nine slices or a
 * partial fill. Geometry is built in the rect's local space, while source pixels are divided by
 * the texture size to give texture coordinates. Layout takes a separate path and reads the
 * preferred size straight from the active sprite.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A sprite over the rect: simple, nine-sliced or partly filled. Without a sprite it is a flat
/// colour rectangle. Its preferred size for layouts is the sprite's size in pixels (one texture
/// pixel per reference pixel).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod;
    private float _fillAmount = 1f;
    private HorizontalFillOrigin _fillOrigin;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// Scratch space for AddSliced, allocated on the first sliced build and reused by later ones.
    /// Only the entries below the count returned by that build are meaningful; the rest may be left
    /// from an earlier one.
    /// </summary>
    [NonSerialized] private TexturedRect[]? _slices;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(value, _sprite)) return;
            _sprite = value;
            // The base class captures MainTexture only while rebuilding, so without this the old
            // texture and coordinates would stay on screen. The layout is marked too, because the
            // preferred size comes from the sprite.
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (selectables swap sprites with it).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set
        {
            if (ReferenceEquals(value, _overrideSprite)) return;
            _overrideSprite = value;
            SetVerticesDirty();
        }
    }

    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        // Marks only the mesh: the preferred size depends on the sprite alone, not on how it is
        // drawn.
        set { if (value != _type) { _type = value; SetVerticesDirty(); } }
    }

    /// <summary>Simple images keep the sprite's aspect, fitted and centred in the rect.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (value != _preserveAspect) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Sliced images draw their centre piece (false leaves a frame).</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (value != _fillCenter) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (value != _fillMethod) { _fillMethod = value; SetVerticesDirty(); } }
    }

    /// <summary>The drawn part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN is caught first because Math.Clamp would pass it through, and NaN differs from
            // itself, so every later set would dirty the mesh. Out-of-range values are clamped:
            // 1.4 is stored as 1.
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v != _fillAmount) { _fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>The edge a horizontal fill grows from.</summary>
    public HorizontalFillOrigin FillOrigin
    {
        get => _fillOrigin;
        set { if (value != _fillOrigin) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>The direction a radial fill turns from the top.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (value != _fillClockwise) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>Reference pixels per border pixel of a sliced sprite.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            // Zero, negative, infinite and NaN values fall back to 1, so the slicing code gets a
            // finite positive factor.
            float v = float.IsFinite(value) && value > 0f ? value : 1f;
            if (v != _pixelsPerUnitMultiplier) { _pixelsPerUnitMultiplier = v; SetVerticesDirty(); }
        }
    }

    public override Texture2D? MainTexture => ActiveSprite?.Texture;

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite == null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, sprite.Rect.Width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, sprite.Rect.Height);
    }

    protected override void PopulateMesh(UiMesh mesh, Rect rect, Color32 color)
    {
        var sprite = ActiveSprite;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (sprite == null)
        {
            // With a unit source rect and a texture size of 1 by 1, the division in AddFilled
            // changes nothing, so a flat colour bar fills just like a sprite. Other types, sliced
            // included, become one quad.
            if (_type == ImageType.Filled) AddFilled(mesh, rect, new Rect(0, 0, 1, 1), uv, new Vector2(1, 1), color);
            else mesh.AddQuad(rect, uv, color);
            return;
        }

        switch (_type)
        {
            // A sliced sprite without borders falls through to the default case and is stretched
            // as one quad; aspect is not preserved there, since that applies to the simple type
            // only.
            case ImageType.Sliced when !sprite.Border.IsZero:
                AddSliced(mesh, rect, sprite, color);
                break;
            case ImageType.Filled:
                AddFilled(mesh, rect, sprite.Rect, uv, new Vector2(sprite.Texture.Width, sprite.Texture.Height), color);
                break;
            default:
                mesh.AddQuad(_preserveAspect && _type == ImageType.Simple ? FitAspect(rect, sprite.Rect.Size) : rect, uv, color);
                break;
        }
    }

    private void AddSliced(UiMesh mesh, Rect rect, Sprite sprite, Color32 color)
    {
        var slices = _slices ??= new TexturedRect[NineSlice.MaxPieces];
        int count = NineSlice.Compute(rect, sprite, _pixelsPerUnitMultiplier, slices, _fillCenter);
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        for (int i = 0; i < count; i++)
        {
            var s = slices[i].Source;
            // Pixels to texture coordinates: a piece at x 16, 32 wide, in a texture 128 wide
            // starts at 0.125 and spans 0.25.
            mesh.AddQuad(slices[i].Destination, new Rect(s.X / tw, s.Y / th, s.Width / tw, s.Height / th), color);
        }
    }

    private void AddFilled(UiMesh mesh, Rect rect, Rect sourcePixels, Rect uv, Vector2 textureSize, Color32 color)
    {
        if (_fillMethod == FillMethod.Horizontal)
        {
            var piece = FillGeometry.Horizontal(rect, sourcePixels, _fillAmount, _fillOrigin);
            // An empty bar adds no quad, leaving the mesh without vertices, and the base class
            // then skips the draw call.
            if (piece.Destination.Width <= 0f) return;
            var s = piece.Source;
            mesh.AddQuad(piece.Destination, new Rect(s.X / textureSize.X, s.Y / textureSize.Y, s.Width / textureSize.X, s.Height / textureSize.Y), color);
            return;
        }

        Span<Vector2> positions = stackalloc Vector2[FillGeometry.MaxRadialVertices];
        Span<Vector2> uvs = stackalloc Vector2[FillGeometry.MaxRadialVertices];
        int n = FillGeometry.Radial360(rect, uv, _fillAmount, _fillClockwise, positions, uvs);
        var centre = new Vertex(positions[0], uvs[0], color);
        // Builds a fan around vertex 0: n points give n - 2 triangles, so 5 points give 3, and
        // fewer than 3 points draw nothing.
        for (int i = 1; i + 1 < n; i++)
            mesh.AddTriangle(centre, new Vertex(positions[i], uvs[i], color), new Vertex(positions[i + 1], uvs[i + 1], color));
    }

    private static Rect FitAspect(Rect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        // The smaller ratio makes the whole sprite fit. A 50 by 50 sprite in a 200 by 100 rect has
        // ratios 4 and 2, so it is drawn 100 by 100 with 50 free on the left and right.
        float scale = MathF.Min(rect.Width / spriteSize.X, rect.Height / spriteSize.Y);
        var size = spriteSize * scale;
        var centre = rect.Center;
        return new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    // ---- layout --------------------------------------------------------------------------------

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    /// <summary>
    /// Nothing to compute beforehand: the preferred sizes are read from the active sprite on each
    /// access, and are 0 without one.
    /// </summary>
    void ILayoutElement.CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;

    public float PreferredWidth => ActiveSprite?.Rect.Width ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => ActiveSprite?.Rect.Height ?? 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;
}

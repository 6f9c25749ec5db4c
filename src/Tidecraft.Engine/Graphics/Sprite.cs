using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// A region of a texture placed in the world: which pixels, where its origin (pivot) is and how
/// many pixels make one world unit. Immutable.
/// </summary>
/// <remarks>
/// Three coordinate spaces meet here:
/// <list type="bullet">
/// <item><see cref="Rect"/> is in texture pixels, top-down like the texture: X counts from the
/// left, Y from the TOP row; (X, Y) is the region's top-left pixel. Whole pixels only.</item>
/// <item>Local space is world units relative to the pivot with y UP; <see cref="Bounds"/> is the
/// region in local space.</item>
/// <item>Region space (<see cref="LocalToRegion"/>) is pixels from the region's bottom-left
/// corner with y UP, the bridge between the two.</item>
/// </list>
/// <see cref="UvRect"/> is top-down too (V = 0 at the texture's top row), matching a texture
/// uploaded top row first: the top edge of a drawn quad takes <c>UvRect.Y</c>, its bottom edge
/// <c>UvRect.YMax</c>.
/// </remarks>
public sealed class Sprite
{
    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, SpriteBorder border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Bounds = new Rect(-pivot.X * rect.Width / pixelsPerUnit, -pivot.Y * rect.Height / pixelsPerUnit,
            rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
        UvRect = new Rect(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height);
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels, top-down: (X, Y) is the top-left pixel.</summary>
    public Rect Rect { get; }

    /// <summary>Origin of the sprite as a fraction of the region: (0, 0) bottom-left, (0.5, 0.5) centre, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public SpriteBorder Border { get; }

    /// <summary>The region in local world units relative to the pivot, y up.</summary>
    public Rect Bounds { get; }

    /// <summary>The region as normalized texture coordinates, top-down (V = 0 at the top row).</summary>
    public Rect UvRect { get; }

    public static Sprite Create(Texture2D tex, Rect rect, Vector2 pivot, float ppu = 100f, SpriteBorder border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(tex);
        if (!IsWhole(rect.X) || !IsWhole(rect.Y) || !IsWhole(rect.Width) || !IsWhole(rect.Height))
            throw new ArgumentException($"Sprite rect {rect} must be in whole pixels.", nameof(rect));
        if (rect.Width < 1 || rect.Height < 1 || rect.X < 0 || rect.Y < 0 || rect.XMax > tex.Width || rect.YMax > tex.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"Sprite rect must lie inside the {tex.Width}x{tex.Height} texture.");
        if (!float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y))
            throw new ArgumentOutOfRangeException(nameof(pivot), pivot, "Pivot must be finite.");
        if (!(ppu > 0f) || !float.IsFinite(ppu))
            throw new ArgumentOutOfRangeException(nameof(ppu), ppu, "Pixels per unit must be positive.");
        if (!(border.Left >= 0f && border.Bottom >= 0f && border.Right >= 0f && border.Top >= 0f)
            || border.Horizontal > rect.Width || border.Vertical > rect.Height)
            throw new ArgumentOutOfRangeException(nameof(border), border, "Borders must be non-negative and fit inside the rect.");

        return new Sprite(name ?? tex.Name, tex, rect, pivot, ppu, border);
    }

    /// <summary>The whole texture with a centre pivot.</summary>
    public static Sprite FromTexture(Texture2D tex, float ppu = 100f) =>
        Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), ppu);

    /// <summary>Local point (world units from the pivot, y up) to region pixels (from the region's bottom-left, y up).</summary>
    public Vector2 LocalToRegion(Vector2 local) => local * PixelsPerUnit + Pivot * Rect.Size;

    /// <summary>Region pixels (from the region's bottom-left, y up) to a local point (world units from the pivot).</summary>
    public Vector2 RegionToLocal(Vector2 region) => (region - Pivot * Rect.Size) / PixelsPerUnit;

    public override string ToString() => $"Sprite '{Name}' {Rect} of '{Texture.Name}'";

    private static bool IsWhole(float v) => float.IsFinite(v) && v == MathF.Floor(v);
}

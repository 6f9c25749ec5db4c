using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// How one auto-tile set looks: its canvas height and how a piece is drawn for the sides it is
/// joined on. Every piece of a set shares one canvas, 128 px wide, with the cell's diamond
/// touching its left, right and bottom edges.
/// </summary>
internal abstract class TileSetLook(string name)
{
    public const int Width = (int)(2f * TileProjection.HalfWidth);

    public string Name => name;

    /// <summary>Canvas height in pixels, the same for all sixteen pieces.</summary>
    public abstract int Height { get; }

    /// <summary>The lattice projection of this set's canvas: the cell's centre sits 32 px above the bottom edge.</summary>
    public TileProjection View => new(TileProjection.HalfWidth, Height - TileProjection.HalfHeight);

    public abstract void Draw(SKCanvas canvas, TileSides joined);
}

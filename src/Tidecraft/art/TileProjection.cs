using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The 2:1 lattice seen from a piece's canvas. World points are (u, v, z): u along the column
/// index j (one cell = +1, towards C, down-right on screen), v along the line index i (towards A,
/// down-left), both measured from the cell's centre, and z straight up in pixels. A cell is a
/// diamond 128 px wide and 64 px tall.
/// </summary>
internal readonly struct TileProjection(float anchorX, float anchorY)
{
    public const float HalfWidth = 64f;
    public const float HalfHeight = 32f;

    /// <summary>Screen pixels one cell unit spans across a line of the lattice (the distance between the two edges of a diamond).</summary>
    public const float CellAcross = 2f * HalfWidth * HalfHeight / 71.55418f;

    public float AnchorX => anchorX;

    public float AnchorY => anchorY;

    public SKPoint At(float u, float v, float z) =>
        new(anchorX + HalfWidth * (u - v), anchorY + HalfHeight * (u + v) - z);

    /// <summary>Local (u, v) on the horizontal plane at height z to canvas pixels.</summary>
    public SKMatrix Ground(float z) => new(HalfWidth, -HalfWidth, anchorX, HalfHeight, HalfHeight, anchorY - z, 0f, 0f, 1f);

    /// <summary>Local (u, z) on the upright plane v = const (a face looking towards A or D) to canvas pixels.</summary>
    public SKMatrix AlongU(float v) => new(HalfWidth, 0f, anchorX - HalfWidth * v, HalfHeight, -1f, anchorY + HalfHeight * v, 0f, 0f, 1f);

    /// <summary>Local (v, z) on the upright plane u = const (a face looking towards C or B) to canvas pixels.</summary>
    public SKMatrix AlongV(float u) => new(-HalfWidth, 0f, anchorX + HalfWidth * u, HalfHeight, -1f, anchorY + HalfHeight * u, 0f, 0f, 1f);

    /// <summary>The cell's diamond at ground level, grown outwards by <paramref name="grow"/> cell units on the given sides.</summary>
    public SKPath Cell(TileSides grown, float grow)
    {
        float b = -0.5f - (grown.HasFlag(TileSides.B) ? grow : 0f), c = 0.5f + (grown.HasFlag(TileSides.C) ? grow : 0f);
        float d = -0.5f - (grown.HasFlag(TileSides.D) ? grow : 0f), a = 0.5f + (grown.HasFlag(TileSides.A) ? grow : 0f);
        return ArtPainter.Polygon([At(b, d, 0f), At(c, d, 0f), At(c, a, 0f), At(b, a, 0f)]);
    }
}

using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// Where an upright part joined to the next cell stops painting. Joined parts are laid out well
/// past the cell's edge and cut at the edge's screen column (taken on the part's long face), hard,
/// so that this piece and its neighbour each paint one side of the column and the two halves add
/// up to the unbroken part, pixel for pixel: no gap, no doubled edge.
/// </summary>
internal static class TileSeam
{
    /// <summary>How far past the cell's edge joined arms are laid out: wider than any part is thick, so the cut never falls short.</summary>
    public const float Reach = 0.85f;

    /// <summary>
    /// Pixels a joined part's faces run on under the piece in front of it (on sides A and C), so a
    /// sprite drawn scaled shows no hairline at the join; outlines stop exactly at the column.
    /// </summary>
    public const float Bleed = 2f;

    private const float Far = 1e5f;

    /// <summary>
    /// The columns a part joined on <paramref name="joined"/> paints: its long face lies at
    /// v = <paramref name="faceV"/> (parts along u) or u = <paramref name="faceU"/> (parts along v).
    /// </summary>
    public static SKRect Columns(TileProjection view, TileSides joined, float faceU, float faceV, float bleed)
    {
        float left = -Far, right = Far, h = TileProjection.HalfWidth;
        if (joined.HasFlag(TileSides.C)) right = view.AnchorX + h * (0.5f - faceV) + bleed;
        if (joined.HasFlag(TileSides.B)) left = view.AnchorX + h * (-0.5f - faceV);
        if (joined.HasFlag(TileSides.A)) left = view.AnchorX + h * (faceU - 0.5f) - bleed;
        if (joined.HasFlag(TileSides.D)) right = view.AnchorX + h * (faceU + 0.5f);
        return new SKRect(left, -Far, right, Far);
    }
}

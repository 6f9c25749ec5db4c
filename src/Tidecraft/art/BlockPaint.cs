using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// How a lattice block is coloured: a colour per visible face, light from the top left (the face
/// towards A is lit, the one towards C in shade), a gentle gradient up the upright faces, and an
/// optional pattern drawn in each face's own coordinates (u or v across, z up; u, v on the top).
/// </summary>
internal sealed record BlockPaint(SKColor Top, SKColor Lit, SKColor Shaded, Action<SKCanvas, BlockFace, SKRect>? Pattern = null)
{
    /// <summary>How much lighter an upright face is at its top than at its foot.</summary>
    public float Gradient { get; init; } = 0.12f;

    /// <summary>A paint with the faces shaded from one base colour.</summary>
    public static BlockPaint From(SKColor baseColor, Action<SKCanvas, BlockFace, SKRect>? pattern = null) =>
        new(ArtPalette.Lighter(baseColor, 0.25f), baseColor, ArtPalette.Darker(baseColor, 0.22f), pattern);

    public SKColor For(BlockFace face) => face switch
    {
        BlockFace.Top => Top,
        BlockFace.Lit => Lit,
        _ => Shaded,
    };
}

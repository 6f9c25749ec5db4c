using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// How a lattice block is coloured: a colour per visible face, light from the top left (the face
/// towards A is lit, the one towards C in shade), a gentle gradient up the upright faces, and an
/// optional pattern drawn in each face's own coordinates (u or v across, z up; u, v on the top).
/// </summary>
internal sealed record TilePaint(SKColor Top, SKColor Lit, SKColor Shaded, Action<SKCanvas, TileFace, SKRect>? Pattern = null)
{
    /// <summary>How much lighter an upright face is at its top than at its foot.</summary>
    public float Gradient { get; init; } = 0.12f;

    /// <summary>A paint with the faces shaded from one base colour.</summary>
    public static TilePaint From(SKColor baseColor, Action<SKCanvas, TileFace, SKRect>? pattern = null) =>
        new(ArtPalette.Lighter(baseColor, 0.25f), baseColor, ArtPalette.Darker(baseColor, 0.22f), pattern);

    public SKColor For(TileFace face) => face switch
    {
        TileFace.Top => Top,
        TileFace.Lit => Lit,
        _ => Shaded,
    };
}

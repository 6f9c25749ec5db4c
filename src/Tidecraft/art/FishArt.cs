using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Recipes for generated fish and their silhouettes (shown for species not yet discovered).</summary>
public static class FishArt
{
    public const int Version = 1;

    /// <summary>Room around the fish for the outline and the rarity glow.</summary>
    private const float Padding = 18f;

    public static ArtRecipe Fish(FishLook look, SKColor? glow) => Recipe("fish", look, look.Rarity > 1 ? glow : null, silhouette: false);

    public static ArtRecipe Silhouette(FishLook look) => Recipe("fish-silhouette", look with { Rarity = 1 }, null, silhouette: true);

    private static ArtRecipe Recipe(string kind, FishLook look, SKColor? glow, bool silhouette)
    {
        float pad = Padding * look.Size;
        string parameters = look.ToCanonicalString() + (glow is { } g ? ";glow=" + ArtPalette.Hex(g) : "");
        // The outline gives the size; it is built only to draw (or to measure for drawing), never to find the cached file.
        return new ArtRecipe(kind, Version, parameters, () =>
        {
            using FishGeometry measured = FishGeometry.Build(look);
            SKRect bounds = measured.Bounds;
            return ((int)MathF.Ceiling(bounds.Width + pad * 2f), (int)MathF.Ceiling(bounds.Height + pad * 2f));
        }, canvas =>
        {
            using FishGeometry geometry = FishGeometry.Build(look);
            canvas.Translate(pad - geometry.Bounds.Left, pad - geometry.Bounds.Top);
            FishPainter.Draw(canvas, geometry, glow, silhouette);
        });
    }
}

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
        SKRect bounds;
        using (FishGeometry measured = FishGeometry.Build(look))
        {
            bounds = measured.Bounds;
        }

        float pad = Padding * look.Size;
        int width = (int)MathF.Ceiling(bounds.Width + pad * 2f);
        int height = (int)MathF.Ceiling(bounds.Height + pad * 2f);
        float dx = pad - bounds.Left, dy = pad - bounds.Top;
        string parameters = look.ToCanonicalString() + (glow is { } g ? ";glow=" + ArtPalette.Hex(g) : "");
        return new ArtRecipe(kind, Version, parameters, width, height, canvas =>
        {
            using FishGeometry geometry = FishGeometry.Build(look);
            canvas.Translate(dx, dy);
            FishPainter.Draw(canvas, geometry, glow, silhouette);
        });
    }
}

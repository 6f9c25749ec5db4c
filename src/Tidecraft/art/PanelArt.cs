/*
 * Supplies recipes for stretchable interface pieces: panel, sunken field, open frame and popup.
 * Each method returns a recipe with its size, its drawing delegate and the border widths for
 * nine-slice stretching. Panel and Popup share DrawRimmedPanel for the wood and sand, and Popup
 * then paints a title band over it. Rounded corners and other detail that must not stretch have to
 * stay within the border widths, so a change to a radius or rim has to be checked against them.
 */
using SkiaSharp;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Art;

/// <summary>
/// Panels, frames and popups: warm wood rims around sand, drawn small and stretched by nine-slice
/// borders, so corners stay round at any size.
/// </summary>
public static class PanelArt
{
    public const int Version = 1;

    private static readonly SKColor SandLight = SKColor.Parse("#FBF3E2");
    private static readonly SKColor SandShade = SKColor.Parse("#EAD6B0");
    private static readonly SKColor WoodLight = SKColor.Parse("#D8AE7E");

    /// <summary>The main panel: a wood rim around a sand field.</summary>
    public static ArtRecipe Panel() => new("panel", Version, "", 160, 160, canvas =>
    {
        // Leaves 8 free on the right and 10 below, against 4 and 3 on the other sides, because the
        // shadow is offset by (2, 5). The corner ends at 4 + 28 = 32, inside the 48 border, which
        // leaves 64 of the 160 to stretch.
        var outer = new SKRect(4f, 3f, 152f, 150f);
        DrawRimmedPanel(canvas, outer, 28f, 11f);
    }, SpriteBorder.Uniform(48f));

    /// <summary>A sunken sand field for rows, slots and text boxes inside a panel.</summary>
    public static ArtRecipe Inset() => new("panel-inset", Version, "", 96, 96, canvas =>
    {
        var rect = new SKRect(3f, 3f, 93f, 93f);
        using SKPath shape = ArtPainter.RoundRect(rect, 18f);
        ArtPainter.Gradient(canvas, shape, SandShade, ArtPalette.Mix(SandShade, ArtPalette.Sand, 0.6f));
        // Inner shadow along the top edge: the field sits below the panel surface.
        canvas.Save();
        // The clip keeps only the part of the blurred line that falls inside the field. The line's
        // lower edge is moved 8 down, out of the clip, so the shade shows along the top and
        // faintly at the sides but not at the bottom.
        canvas.ClipPath(shape, antialias: true);
        using (var shade = ArtPainter.Stroke(ArtPalette.DarkWood.WithAlpha(70), 6f))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            using SKPath lower = ArtPainter.RoundRect(new SKRect(rect.Left, rect.Top + 2f, rect.Right, rect.Bottom + 8f), 18f);
            canvas.DrawPath(lower, shade);
        }

        // The clip has to go before the outline is drawn, or the outer half of that line would be
        // cut away.
        canvas.Restore();
        ArtPainter.Outline(canvas, shape, 2f, ArtPalette.Wood);
    }, SpriteBorder.Uniform(28f));

    /// <summary>A wood frame with an open middle, for pictures and slots.</summary>
    public static ArtRecipe Frame() => new("frame", Version, "", 160, 160, canvas =>
    {
        var outer = new SKRect(4f, 3f, 152f, 150f);
        // The inner corner ends at 4 + 13 + 20.2 = 37.2, so it also fits in the 48 border. A wider
        // rim moves it further in.
        const float rim = 13f;
        using SKPath outerPath = ArtPainter.RoundRect(outer, 28f);
        using SKPath innerPath = ArtPainter.RoundRect(Inflate(outer, -rim), 28f - rim * 0.6f);
        using SKPath ring = outerPath.Op(innerPath, SKPathOp.Difference)!;
        // Shadow, wood and highlight take the ring and not the full outer shape, which keeps the
        // middle open.
        ArtPainter.Shadow(canvas, ring);
        ArtPainter.Gradient(canvas, ring, WoodLight, ArtPalette.Wood);
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(outer.Left + 6f, outer.Top + 3f, outer.Right - 30f, outer.Top + 8f), 3f))
        {
            ArtPainter.Highlight(canvas, ring, gloss, 0.45f);
        }

        ArtPainter.Outline(canvas, innerPath, 2.5f, ArtPalette.DarkWood);
        ArtPainter.Outline(canvas, outerPath);
    }, SpriteBorder.Uniform(48f));

    /// <summary>A popup: the panel with a deep-sea title band across its top.</summary>
    public static ArtRecipe Popup() => new("popup", Version, "", 256, 256, canvas =>
    {
        var outer = new SKRect(4f, 3f, 248f, 246f);
        const float rim = 11f;
        DrawRimmedPanel(canvas, outer, 30f, rim);
        // Repeats the field and radius that DrawRimmedPanel works out, so that the band meets the
        // sand exactly. The two calculations have to change together.
        SKRect field = Inflate(outer, -rim);
        using SKPath fieldPath = ArtPainter.RoundRect(field, 30f - rim * 0.6f);
        // The band runs from y 14 to 88, and the shade line under it reaches 95 before its blur.
        // Both fit within the 104 border; a taller band needs a larger one.
        var band = new SKRect(field.Left, field.Top, field.Right, field.Top + 74f);
        canvas.Save();
        canvas.ClipPath(fieldPath, antialias: true);
        // Square and larger than the band at the top and sides; the clip to the field gives it the
        // rounded upper corners.
        using (SKPath bandPath = ArtPainter.RoundRect(new SKRect(band.Left - 4f, band.Top - 40f, band.Right + 4f, band.Bottom), 0f))
        {
            ArtPainter.Gradient(canvas, bandPath, SKColor.Parse("#2E78A8"), ArtPalette.DeepSea);
            using SKPath foam = ArtPainter.RoundRect(new SKRect(band.Left + 10f, band.Top + 6f, band.Right - 10f, band.Top + 16f), 5f);
            ArtPainter.Highlight(canvas, bandPath, foam, 0.28f);
        }

        using (var line = ArtPainter.Stroke(ArtPalette.Outline, 3f))
        {
            canvas.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, line);
        }

        using (var shade = ArtPainter.Stroke(ArtPalette.DarkWood.WithAlpha(60), 6f))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            canvas.DrawLine(band.Left, band.Bottom + 4f, band.Right, band.Bottom + 4f, shade);
        }

        canvas.Restore();
        // The band has covered the inner half of the outline that DrawRimmedPanel drew, so it is
        // drawn again.
        ArtPainter.Outline(canvas, fieldPath, 2.5f, ArtPalette.DarkWood);
    }, new SpriteBorder(48f, 48f, 48f, 104f));

    /// <summary>
    /// Paints shadow, wood, highlight, sand, inner shade and outlines in that order, each over the
    /// last. The radius has to exceed 0.6 of the rim, or the field's corner radius falls to zero or
    /// below; 28 and 11 give 21.4.
    /// </summary>
    private static void DrawRimmedPanel(SKCanvas canvas, SKRect outer, float radius, float rim)
    {
        using SKPath outerPath = ArtPainter.RoundRect(outer, radius);
        ArtPainter.Shadow(canvas, outerPath, 0.3f, 4f, new SKPoint(2f, 5f));
        ArtPainter.Gradient(canvas, outerPath, WoodLight, ArtPalette.Wood);
        // The highlight: a lit edge along the top of the rim.
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(outer.Left + radius * 0.5f, outer.Top + 2.5f, outer.Right - radius * 1.2f, outer.Top + rim * 0.55f), 3f))
        {
            ArtPainter.Highlight(canvas, outerPath, gloss, 0.45f);
        }

        SKRect field = Inflate(outer, -rim);
        using SKPath fieldPath = ArtPainter.RoundRect(field, radius - rim * 0.6f);
        ArtPainter.Gradient(canvas, fieldPath, SandLight, ArtPalette.Sand);
        canvas.Save();
        canvas.ClipPath(fieldPath, antialias: true);
        using (var shade = ArtPainter.Stroke(ArtPalette.DarkWood.WithAlpha(55), 7f))
        {
            // The shade's lower edge lies 10 below the field, outside the clip, so the sand looks
            // sunken from the top only.
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            using SKPath lowered = ArtPainter.RoundRect(new SKRect(field.Left, field.Top + 3f, field.Right, field.Bottom + 10f), radius - rim * 0.6f);
            canvas.DrawPath(lowered, shade);
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, fieldPath, 2.5f, ArtPalette.DarkWood);
        ArtPainter.Outline(canvas, outerPath);
    }

    /// <summary>
    /// Returns a new rectangle, and a negative value shrinks it: (4, 3, 152, 150) by -11 becomes
    /// (15, 14, 141, 139).
    /// </summary>
    internal static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);
}

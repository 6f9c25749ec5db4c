/*
 * Checks that ArtRenderer gives a clear pixel its painted neighbour's colour, since filtering
 * blends neighbours and would otherwise mix in black.
 */
using SkiaSharp;
using Tidecraft.Art;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Art;

public class ArtRendererTests
{
    [Fact]
    public void A_clear_pixel_beside_paint_carries_its_colour_so_filtering_cannot_darken_the_edge()
    {
        var coral = SKColor.Parse("#FF6F59");
        var recipe = new ArtRecipe("probe", 1, "edge", 16, 4, canvas =>
        {
            using var paint = new SKPaint { Color = coral, IsAntialias = false };
            canvas.DrawRect(new SKRect(0, 0, 8, 4), paint);
        });

        Texture2D texture = ArtRenderer.Render(recipe, "edge");

        // The rectangle covers x 0 to 7, so 8 is the first clear pixel, and 15 lies too far off to
        // take the colour.
        Color32 beside = texture.GetPixel(8, 1), far = texture.GetPixel(15, 1);
        Assert.Equal((0, coral.Red, coral.Green, coral.Blue), (beside.A, beside.R, beside.G, beside.B));
        Assert.Equal(default, far);
        Assert.Equal(coral.Red, texture.GetPixel(7, 1).R);
    }
}

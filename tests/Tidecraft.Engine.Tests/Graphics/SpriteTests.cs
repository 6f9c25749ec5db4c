/*
 * Checks how Sprite.Create and Sprite.FromTexture turn a pixel region, a pivot and a
 * pixels-per-unit scale into local bounds and UVs. The expected values are worked out by hand from
 * small textures, so a change in the y direction or in the pivot's meaning shows up as a wrong
 * number. Arguments that do not fit a 32×32 texture must be refused at creation.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class SpriteTests
{
    [Fact]
    public void Region_pivot_and_scale_give_bounds_and_top_down_uvs()
    {
        var texture = new Texture2D("atlas", 200, 100);
        Sprite sprite = Sprite.Create(texture, new Rect(20, 10, 40, 60), new Vector2(0.25f, 0f), ppu: 20);

        // 40×60 pixels at 20 per unit is 2×3 units, and the pivot puts the left edge at -0.25 * 2
        // = -0.5.
        Assert.Equal(new Rect(-0.5f, 0f, 2f, 3f), sprite.Bounds);
        // Each side is divided by the texture size, 20/200 and 10/100 for the corner, with no flip
        // of y.
        Assert.Equal(new Rect(0.1f, 0.1f, 0.2f, 0.6f), sprite.UvRect);
        Assert.Equal("atlas", sprite.Name);
    }

    [Fact]
    public void Local_and_region_spaces_convert_both_ways()
    {
        Sprite sprite = Sprite.Create(new Texture2D("t", 64, 64), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), ppu: 10);

        // The region is 4×2 units around its centre, so its lowest local corner (-2, -1) is region
        // pixel (0, 0).
        Assert.Equal(Vector2.Zero, sprite.LocalToRegion(new Vector2(-2f, -1f)));
        Assert.Equal(new Vector2(40, 20), sprite.LocalToRegion(new Vector2(2f, 1f)));
        GeometryAssert.Close(new Vector2(0.5f, -0.3f), sprite.RegionToLocal(sprite.LocalToRegion(new Vector2(0.5f, -0.3f))));
    }

    [Fact]
    public void FromTexture_covers_the_whole_texture_around_its_centre()
    {
        Sprite sprite = Sprite.FromTexture(new Texture2D("t", 50, 30));

        Assert.Equal(new Rect(0, 0, 50, 30), sprite.Rect);
        Assert.Equal(new Rect(-0.25f, -0.15f, 0.5f, 0.3f), sprite.Bounds);
        Assert.Equal(new Rect(0, 0, 1, 1), sprite.UvRect);
        Assert.Equal(100f, sprite.PixelsPerUnit);
    }

    public static TheoryData<Rect, float, SpriteBorder> BadArguments => new()
    {
        { new Rect(-1, 0, 10, 10), 100f, default },
        { new Rect(0, 0, 33, 10), 100f, default },
        { new Rect(0, 25, 10, 10), 100f, default },
        { new Rect(0, 0, 0, 10), 100f, default },
        { new Rect(0.5f, 0, 10, 10), 100f, default },
        { new Rect(0, 0, 10, 10), 0f, default },
        { new Rect(0, 0, 10, 10), float.NaN, default },
        { new Rect(0, 0, 10, 10), 100f, new SpriteBorder(6, 0, 5, 0) },
        { new Rect(0, 0, 10, 10), 100f, new SpriteBorder(0, -1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Create_rejects_regions_scales_and_borders_that_do_not_fit(Rect rect, float ppu, SpriteBorder border)
    {
        var texture = new Texture2D("t", 32, 32);
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException. In the border row
        // 6 + 5 = 11 exceeds the 10-pixel region.
        Assert.ThrowsAny<ArgumentException>(() => Sprite.Create(texture, rect, Vector2.Zero, ppu, border));
    }
}

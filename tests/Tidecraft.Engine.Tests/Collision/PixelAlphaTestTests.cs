using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Tests.Graphics;

namespace Tidecraft.Engine.Tests.Collision;

public class PixelAlphaTestTests
{
    // The region (1, 1, 4, 2) sits in an opaque frame, so reading outside it would show.
    // Its top row is "+#.." and its bottom row "...#"; pivot (0, 0), one pixel per unit.
    private static readonly Sprite Framed = Sprite.Create(
        TestTextures.FromRows(
            "######",
            "#+#..#",
            "#...##",
            "######"),
        new Rect(1, 1, 4, 2), Vector2.Zero, ppu: 1);

    public static TheoryData<float, float, byte, bool> Cases => new()
    {
        { 0.5f, 1.5f, 1, true },     // half-alpha pixel, low threshold
        { 0.5f, 1.5f, 129, false },  // same pixel, threshold above its alpha
        { 1.5f, 1.5f, 255, true },
        { 3.5f, 0.5f, 1, true },     // bottom row is the texture's lower row
        { 3.5f, 1.5f, 1, false },
        { 0.5f, 0.5f, 1, false },
        { 4f, 0f, 1, true },         // right and bottom edges belong to the region
        { 0f, 2f, 1, true },         // so does the top-left corner
        { 4f, 2f, 1, false },
        { 4.01f, 0.5f, 1, false },   // outside, although the frame there is opaque
        { -0.01f, 1.5f, 1, false },
        { 2f, -0.01f, 1, false },
        { 1.5f, 2.01f, 1, false },
        { float.NaN, 1f, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_the_pixel_under_a_local_point(float x, float y, byte threshold, bool expected)
    {
        Assert.Equal(expected, PixelAlphaTest.IsOpaque(Framed, new Vector2(x, y), threshold));
    }

    [Fact]
    public void Honours_pivot_and_pixels_per_unit()
    {
        Sprite centred = Sprite.Create(Framed.Texture, Framed.Rect, new Vector2(0.5f, 0.5f), ppu: 2);

        Assert.True(PixelAlphaTest.IsOpaque(centred, new Vector2(0.75f, -0.25f), 1));
        Assert.False(PixelAlphaTest.IsOpaque(centred, new Vector2(-0.75f, -0.25f), 1));
        Assert.True(PixelAlphaTest.IsOpaque(centred, new Vector2(-0.75f, 0.25f), 1));
    }
}

/*
 * Tests how SpriteOutline.Build turns a sprite's opaque pixels into polygons in sprite units, with
 * y up and the pivot at the origin. Most checks go through Shape2D containment, signed area or
 * bounds, so they don't depend on exact vertices. Positive area marks an outer boundary and
 * negative area a hole. Tests about exact shape pass a tolerance of 0 to switch simplification
 * off.
 */
using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class SpriteOutlineTests
{
    /// <summary>
    /// With the pivot at (0, 0) and one pixel per unit, outline coordinates are pixel distances
    /// from the sprite's lower left corner.
    /// </summary>
    private static Sprite Whole(Texture2D texture, float ppu = 1f) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, ppu);

    [Fact]
    public void Filled_circle_gives_one_counter_clockwise_polygon_around_it()
    {
        // Radius 20 px centred in 64 x 64, 32 px per unit, centre pivot: the disc has radius 0.625 units.
        Sprite sprite = Sprite.FromTexture(TestTextures.Discs(64, 64, (32, 32, 20)), ppu: 32);

        IReadOnlyList<Vector2[]> outline = SpriteOutline.Build(sprite);
        var shape = new Shape2D(outline);

        Assert.Single(outline);
        float area = Polygon.SignedArea(outline[0]);
        // The 5% band around 1.227 leaves room for the pixel steps and simplification, and its
        // positive lower bound also demands counter-clockwise order.
        Assert.InRange(area, 0.95f * MathF.PI * 0.625f * 0.625f, 1.05f * MathF.PI * 0.625f * 0.625f);
        Assert.True(shape.Contains(Vector2.Zero));
        Assert.True(shape.Contains(new Vector2(0.55f, 0f)));
        Assert.True(shape.Contains(new Vector2(0f, -0.55f)));
        Assert.False(shape.Contains(new Vector2(0.7f, 0f)));
        // This point is 0.707 from the centre, outside the disc but inside its bounding square, so
        // a plain box would fail here.
        Assert.False(shape.Contains(new Vector2(0.5f, 0.5f)));
        Assert.False(shape.Contains(new Vector2(-0.9f, 0.9f)));
    }

    [Fact]
    public void Separate_blobs_give_one_polygon_each_and_nothing_gives_none()
    {
        Sprite blobs = Whole(TestTextures.Discs(64, 32, (12, 16, 8), (48, 16, 10)));
        // Relies on a new texture having no opaque pixels.
        Sprite empty = Whole(new Texture2D("clear", 16, 16));

        IReadOnlyList<Vector2[]> outline = SpriteOutline.Build(blobs);

        Assert.Equal(2, outline.Count);
        Assert.All(outline, p => Assert.True(Polygon.SignedArea(p) > 0));
        Assert.Empty(SpriteOutline.Build(empty));
    }

    [Fact]
    public void Holes_come_back_clockwise_and_cut_the_shape()
    {
        Texture2D ring = TestTextures.Discs(64, 64, (32, 32, 24));
        Texture2D inner = TestTextures.Discs(64, 64, (32, 32, 10));
        // Clears the smaller disc out of the larger one, leaving a ring between radius 10 and 24.
        // The writes are not applied, and the test expects Build to see them anyway.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (inner.GetPixel(x, y).A > 0) ring.SetPixel(x, y, Color32.Clear);
        Sprite sprite = Sprite.FromTexture(ring, ppu: 1);

        IReadOnlyList<Vector2[]> outline = SpriteOutline.Build(sprite);
        var shape = new Shape2D(outline);

        Assert.Equal(2, outline.Count);
        // Finds the outer edge and the hole by sign, so their order in the list doesn't matter.
        Assert.Single(outline, p => Polygon.SignedArea(p) > 0);
        Assert.Single(outline, p => Polygon.SignedArea(p) < 0);
        Assert.False(shape.Contains(Vector2.Zero));
        Assert.True(shape.Contains(new Vector2(17, 0)));
        Assert.False(shape.Contains(new Vector2(27, 0)));
    }

    [Fact]
    public void Without_simplification_a_full_rectangle_is_an_octagon_on_its_pixel_edges()
    {
        // Corners are cut by half a pixel; pivot (0, 0) and 10 px per unit put it at (0, 0)-(1, 0.6).
        var texture = new Texture2D("box", 10, 6);
        texture.GetPixels().Fill(Color32.White);

        Vector2[] polygon = Assert.Single(SpriteOutline.Build(Whole(texture, ppu: 10), tolerance: 0f));

        // Each of the four cut corners contributes two vertices.
        Assert.Equal(8, polygon.Length);
        GeometryAssert.Close(new Rect(0, 0, 1, 0.6f), Polygon.Bounds(polygon));
        GeometryAssert.Close(new Vector2(0, 0.05f), polygon[0]);
        // Four corner triangles with legs of 0.05 take 0.005 off the 0.6 rectangle, leaving 0.595.
        Assert.Equal(0.6f - 4 * (0.05f * 0.05f / 2f), Polygon.SignedArea(polygon), 4);
    }

    [Fact]
    public void Uses_only_the_sprite_region_with_rows_flipped_to_y_up()
    {
        // Atlas: region (4, 0, 4, 4) has only its TOP row opaque; the left half is a decoy.
        Texture2D atlas = TestTextures.FromRows(
            "########",
            "###.....",
            "###.....",
            "###.....");
        Sprite sprite = Sprite.Create(atlas, new Rect(4, 0, 4, 4), Vector2.Zero, ppu: 1);

        Vector2[] polygon = Assert.Single(SpriteOutline.Build(sprite, tolerance: 0f));

        // The region's top row, y = 0 in the texture, ends up between y = 3 and y = 4. Without the
        // flip the bounds would start at 0, and reading outside the region would widen them.
        GeometryAssert.Close(new Rect(0, 3, 4, 1), Polygon.Bounds(polygon));
    }

    /// <summary>
    /// Both diagonal directions are tried, since a rule for joining corners could handle one and
    /// split the other.
    /// </summary>
    [Theory]
    [InlineData("#...", ".#..", "..#.", "...#")]
    [InlineData("...#", "..#.", ".#..", "#...")]
    public void Diagonal_neighbours_join_into_one_island(string row0, string row1, string row2, string row3)
    {
        Sprite sprite = Whole(TestTextures.FromRows(row0, row1, row2, row3));

        Vector2[] polygon = Assert.Single(SpriteOutline.Build(sprite, tolerance: 0f));

        // (2, 2) is where the two middle pixels touch corner to corner.
        Assert.True(new Shape2D([polygon]).Contains(new Vector2(2, 2)));
    }

    [Fact]
    public void Alpha_threshold_decides_which_pixels_count()
    {
        Sprite sprite = Whole(TestTextures.FromRows(
            "++...##",
            "++...##"));

        // The threshold is inclusive: the "+" pixels count at 128 but not at 129, where only the
        // right block is left. At 0 even clear pixels count, so the whole sprite becomes one
        // polygon.
        Assert.Equal(2, SpriteOutline.Build(sprite, alphaThreshold: 128).Count);
        Assert.Single(SpriteOutline.Build(sprite, alphaThreshold: 129));
        Assert.Single(SpriteOutline.Build(sprite, alphaThreshold: 0));
    }

    [Fact]
    public void Tolerance_drops_vertices_but_stays_within_it()
    {
        Sprite sprite = Sprite.FromTexture(TestTextures.Discs(80, 80, (40, 40, 30)), ppu: 1);

        Vector2[] exact = Assert.Single(SpriteOutline.Build(sprite, tolerance: 0f));
        Vector2[] coarse = Assert.Single(SpriteOutline.Build(sprite, tolerance: 1.5f));

        Assert.True(coarse.Length * 3 < exact.Length, $"{coarse.Length} vs {exact.Length}");
        // Simplifying may only drop vertices, not move them or add new ones.
        Assert.All(coarse, v => Assert.Contains(v, exact));
        // Measures from the exact vertices to the coarse edges, which catches a dropped corner
        // that lay too far out. The small extra margin absorbs float rounding.
        foreach (Vector2 v in exact)
            Assert.True(DistanceToOutline(v, coarse) <= 1.5f + 1e-4f, $"{v} strays from the simplified outline");
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteOutline.Build(sprite, tolerance: -1f));
    }

    /// <summary>
    /// Takes the smallest distance to any edge, with the modulo closing the polygon from the last
    /// vertex to the first. Neighbouring vertices must differ, or the division below has a zero
    /// length.
    /// </summary>
    private static float DistanceToOutline(Vector2 p, Vector2[] polygon)
    {
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Length], d = b - a;
            // Clamping keeps the nearest point on the edge itself. For an edge from (0, 0) to (4,
            // 0) and p = (6, 3), t is 1.5 and becomes 1, so the distance is taken to (4, 0), about
            // 3.61.
            float t = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + d * t));
        }
        return best;
    }
}

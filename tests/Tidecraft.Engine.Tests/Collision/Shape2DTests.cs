/*
 * Checks which points a Shape2D holds and how far its bounds reach when it is built from several
 * polygons. Each test makes its outlines by hand or with Box, which lists the corners of a square
 * in order round its edge. Polygons that lie apart add area, while a polygon nested in another
 * takes area away.
 */
using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Collision;

public class Shape2DTests
{
    private static Vector2[] Box(float x, float y, float size) =>
        [new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)];

    [Fact]
    public void Separate_polygons_all_count_and_share_one_bounds()
    {
        var shape = new Shape2D([Box(0, 0, 1), Box(5, 2, 2)]);

        Assert.Equal(new Rect(0, 0, 7, 4), shape.Bounds);
        Assert.True(shape.Contains(new Vector2(0.5f, 0.5f)));
        Assert.True(shape.Contains(new Vector2(6, 3)));
        Assert.False(shape.Contains(new Vector2(3, 1)));
        Assert.False(shape.Contains(new Vector2(-5, -5)));
    }

    [Fact]
    public void A_polygon_inside_another_is_a_hole_whose_edge_still_counts()
    {
        var shape = new Shape2D([Box(0, 0, 10), Box(3, 3, 4)]);

        Assert.True(shape.Contains(new Vector2(1, 1)));
        Assert.False(shape.Contains(new Vector2(5, 5)));
        Assert.True(shape.Contains(new Vector2(3, 5)));
    }

    [Fact]
    public void Degenerate_polygons_are_dropped()
    {
        // Two points enclose no area. Had the pair been kept, Bounds would start at (0, 0) and
        // reach (9, 9).
        var shape = new Shape2D([[new(0, 0), new(9, 9)], Box(1, 1, 1)]);

        Assert.Single(shape.Polygons);
        Assert.Equal(new Rect(1, 1, 1, 1), shape.Bounds);
        Assert.True(Shape2D.Empty.IsEmpty);
        Assert.False(Shape2D.Empty.Contains(Vector2.Zero));
    }
}

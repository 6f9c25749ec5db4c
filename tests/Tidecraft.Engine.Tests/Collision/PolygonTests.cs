/*
 * Checks point containment, signed area and bounds for polygons given as vertex arrays.
 * Containment cases name a shape in Shapes and are tried in both windings, since vertex order must
 * not affect the answer. Area, by contrast, carries the winding in its sign.
 */
using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Collision;

public class PolygonTests
{
    /// <summary>
    /// Listed counter-clockwise with Y pointing up, which gives a positive area.
    /// </summary>
    private static readonly Vector2[] Square = [new(0, 0), new(2, 0), new(2, 2), new(0, 2)];

    // A "U": the notch between x 1..2 is open from y 1 upwards.
    private static readonly Vector2[] Cup = [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    // The right vertex (2, 1) sits exactly on the horizontal ray of points with y = 1.
    private static readonly Vector2[] Wedge = [new(0, 0), new(2, 1), new(0, 2)];

    private static readonly Dictionary<string, Vector2[]> Shapes = new()
    {
        ["square"] = Square,
        ["cup"] = Cup,
        ["wedge"] = Wedge,
    };

    /// <summary>
    /// In the cup, (1.5, 1) lies on the floor of the notch and counts as inside, while (1.5, 3)
    /// lies level with the tips but in the open gap. For the wedge, a ray to the right from (-1, 1)
    /// crosses the left edge and then meets the tip. The tip must count as one crossing, making
    /// two, or the point would wrongly be inside.
    /// </summary>
    public static TheoryData<string, float, float, bool> ContainsCases => new()
    {
        { "square", 1f, 1f, true },
        { "square", 3f, 1f, false },
        { "square", -0.001f, 1f, false },
        { "square", 2f, 1f, true },
        { "square", 1f, 2f, true },
        { "square", 0f, 0f, true },
        { "square", 2f, 2f, true },
        { "cup", 0.5f, 2f, true },
        { "cup", 1.5f, 2f, false },
        { "cup", 1.5f, 0.5f, true },
        { "cup", 1.5f, 1f, true },
        { "cup", 1.5f, 3f, false },
        { "wedge", 1f, 1f, true },
        { "wedge", -1f, 1f, false },
        { "wedge", 3f, 1f, false },
        { "wedge", 2f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(ContainsCases))]
    public void ContainsPoint_uses_even_odd_with_edges_inside(string shape, float x, float y, bool expected)
    {
        Vector2[] polygon = Shapes[shape];
        var p = new Vector2(x, y);

        Assert.Equal(expected, Polygon.ContainsPoint(polygon, p));
        Assert.Equal(expected, Polygon.ContainsPoint(polygon.Reverse().ToArray(), p));
    }

    [Fact]
    public void A_point_on_a_shared_edge_hits_both_neighbours()
    {
        // Moved by its own width, the copy's left edge falls on the square's right edge at x = 2.
        // Code that searches touching polygons can therefore get two hits for one point.
        Vector2[] right = Square.Select(v => v + new Vector2(2, 0)).ToArray();
        var onSeam = new Vector2(2f, 0.7f);

        Assert.True(Polygon.ContainsPoint(Square, onSeam));
        Assert.True(Polygon.ContainsPoint(right, onSeam));
    }

    [Fact]
    public void Fewer_than_three_vertices_contain_nothing()
    {
        Assert.False(Polygon.ContainsPoint([], Vector2.Zero));
        // The point lies on the segment, so the rule that edges are inside must not apply before
        // the vertex count is checked.
        Assert.False(Polygon.ContainsPoint([new(0, 0), new(1, 0)], new Vector2(0.5f, 0)));
    }

    [Fact]
    public void Area_sign_follows_winding_and_bounds_hold_every_vertex()
    {
        Assert.Equal(4f, Polygon.SignedArea(Square));
        Assert.Equal(-4f, Polygon.SignedArea(Square.Reverse().ToArray()));
        // The 3 × 3 outline is 9, less the 1 × 2 notch.
        Assert.Equal(7f, Polygon.SignedArea(Cup));
        Assert.Equal(new Rect(0, 0, 3, 3), Polygon.Bounds(Cup));
        // X spans -1 to 3 and Y spans -2 to 1, giving the corner (-1, -2) and the size 4 × 3. No
        // vertex sits on that corner, so each axis has to be searched separately.
        Assert.Equal(new Rect(-1, -2, 4, 3), Polygon.Bounds([new(3, 0), new(-1, 1), new(0, -2)]));
        Assert.Equal(default, Polygon.Bounds([]));
    }
}

/*
 * Checks the geometry for partly filled images, both the straight horizontal cut and the
 * 360-degree sweep. The horizontal cases compare a destination and a source rect that must shrink
 * together. The radial cases read back a triangle fan, where vertex 0 is the centre and the rest
 * walk along the rim from the top centre. Radial360 fills buffers owned by the caller and returns
 * how many entries are valid.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class FillGeometryTests
{
    /// <summary>
    /// The full rects are (10, 20, 100, 50) and (4, 8, 40, 16). Half from the right keeps the right
    /// edges, so x becomes 110 - 50 = 60 and 44 - 20 = 24. An amount above 1 acts as 1 and NaN acts
    /// as 0, and an empty piece keeps its place at the origin edge.
    /// </summary>
    public static TheoryData<float, HorizontalFillOrigin, Rect, Rect> HorizontalCases => new()
    {
        { 0f, HorizontalFillOrigin.Left, new Rect(10, 20, 0, 50), new Rect(4, 8, 0, 16) },
        { 0.5f, HorizontalFillOrigin.Left, new Rect(10, 20, 50, 50), new Rect(4, 8, 20, 16) },
        { 1f, HorizontalFillOrigin.Left, new Rect(10, 20, 100, 50), new Rect(4, 8, 40, 16) },
        { 0f, HorizontalFillOrigin.Right, new Rect(110, 20, 0, 50), new Rect(44, 8, 0, 16) },
        { 0.5f, HorizontalFillOrigin.Right, new Rect(60, 20, 50, 50), new Rect(24, 8, 20, 16) },
        { 1f, HorizontalFillOrigin.Right, new Rect(10, 20, 100, 50), new Rect(4, 8, 40, 16) },
        { 1.5f, HorizontalFillOrigin.Left, new Rect(10, 20, 100, 50), new Rect(4, 8, 40, 16) },
        { float.NaN, HorizontalFillOrigin.Left, new Rect(10, 20, 0, 50), new Rect(4, 8, 0, 16) },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void Horizontal_cuts_destination_and_source_from_the_origin(float amount, HorizontalFillOrigin origin, Rect dest, Rect source)
    {
        TexturedRect piece = FillGeometry.Horizontal(new Rect(10, 20, 100, 50), new Rect(4, 8, 40, 16), amount, origin);

        Assert.Equal(new TexturedRect(dest, source), piece);
    }

    private static readonly Rect Square = new(0, 0, 2, 2);
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    /// <summary>
    /// The square's centre is (1, 1) and the sweep starts at (1, 2). An eighth turn ends exactly on
    /// the corner (2, 2), and longer sweeps add each corner they pass. A full turn repeats (1, 2)
    /// at the end to close the fan, giving 7 vertices, while an amount of 0 gives none.
    /// </summary>
    public static TheoryData<float, bool, Vector2[]> RadialCases => new()
    {
        { 0f, true, [] },
        { 0.125f, true, [new(1, 1), new(1, 2), new(2, 2)] },
        { 0.5f, true, [new(1, 1), new(1, 2), new(2, 2), new(2, 0), new(1, 0)] },
        { 1f, true, [new(1, 1), new(1, 2), new(2, 2), new(2, 0), new(0, 0), new(0, 2), new(1, 2)] },
        { 0.25f, false, [new(1, 1), new(1, 2), new(0, 2), new(0, 1)] },
        { 0.5f, false, [new(1, 1), new(1, 2), new(0, 2), new(0, 0), new(1, 0)] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial360_fans_from_the_top_centre(float amount, bool clockwise, Vector2[] expected)
    {
        Span<Vector2> positions = stackalloc Vector2[FillGeometry.MaxRadialVertices];
        Span<Vector2> uvs = stackalloc Vector2[FillGeometry.MaxRadialVertices];

        int count = FillGeometry.Radial360(Square, FullUv, amount, clockwise, positions, uvs);

        Assert.Equal(expected.Length, count);
        for (int i = 0; i < count; i++)
        {
            GeometryAssert.Close(expected[i], positions[i]);
            // UVs are top-down: the top of the rect (y = 2) is v = 0.
            GeometryAssert.Close(new Vector2(expected[i].X / 2f, 1f - expected[i].Y / 2f), uvs[i]);
        }
    }

    [Fact]
    public void Radial360_measures_angles_in_the_normalized_rect_and_maps_into_the_uv_rect()
    {
        Span<Vector2> positions = stackalloc Vector2[FillGeometry.MaxRadialVertices];
        Span<Vector2> uvs = stackalloc Vector2[FillGeometry.MaxRadialVertices];
        // The rect is four times as wide as it is high, so the two ways of measuring differ. A
        // true 45 degrees from the centre (30, 5) would leave through the top edge at (35, 10);
        // measured in the normalized rect, an eighth turn reaches the corner (50, 10).
        var wide = new Rect(10, 0, 40, 10);
        var uvRect = new Rect(0.5f, 0.25f, 0.25f, 0.5f);

        int eighth = FillGeometry.Radial360(wide, uvRect, 0.125f, true, positions, uvs);
        Assert.Equal(3, eighth);
        GeometryAssert.Close(new Vector2(50, 10), positions[2]);
        // The corner is at the right and top of the UV rect: u = 0.5 + 0.25 = 0.75, and v stays at
        // 0.25 because v grows downwards.
        GeometryAssert.Close(new Vector2(0.75f, 0.25f), uvs[2]);
        GeometryAssert.Close(new Vector2(0.625f, 0.5f), uvs[0]);

        int half = FillGeometry.Radial360(wide, uvRect, 0.5f, true, positions, uvs);
        // Area is an independent check on the vertices: half of 40 * 10 must come out as 200.
        Assert.Equal(wide.Width * wide.Height / 2f, FanArea(positions[..half]), 2);
    }

    /// <summary>
    /// Adds up the triangles that share the first vertex, each as half the cross product of two
    /// sides. The absolute value makes the winding irrelevant, and fewer than three vertices give
    /// 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }
}

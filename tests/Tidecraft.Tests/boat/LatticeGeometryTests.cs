/*
 * Checks the conversion between points and lattice cells, the bounds of a grid, the refusal of
 * vectors that span no lattice, and how TileSize measures the lattice from marker objects. The
 * pure geometry tests work on values alone. The marker tests run a scene headlessly and read the
 * static TileSize.width and TileSize.height, so they save the values beforehand and expect or
 * restore them at the end.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Boat;

public class LatticeGeometryTests
{
    // Exact in binary, skewed and with y down both ways, like the art's lattice.
    private static readonly LatticeGeometry Skewed = new(new Vector2(2f, -1f), new Vector2(-2f, -1f), new Vector2(10f, 20f));

    /// <summary>
    /// Here u counts along width and gives the column j, while v counts along height and gives the
    /// line i.
    /// </summary>
    private static Vector2 At(float u, float v) => Skewed.origin + Skewed.width * u + Skewed.height * v;

    /// <summary>
    /// Halves round to the even neighbour, 2.5 to 2 but 3.5 to 4, while the holding cell rounds
    /// down, so -2.5 lies in -3 and -0.01 in -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f, 2, 0, 2, 0)]
    [InlineData(3.5f, 0.25f, 4, 0, 3, 0)]
    [InlineData(-2.5f, 1.5f, -2, 2, -3, 1)]
    [InlineData(0.49f, 6.51f, 0, 7, 0, 6)]
    [InlineData(-0.01f, -0.01f, 0, 0, -1, -1)]
    public void A_point_goes_to_the_nearest_cell_halves_to_even_and_to_the_cell_holding_it(float u, float v, int roundJ, int roundI, int floorJ, int floorI)
    {
        Skewed.pointToTileRound(At(u, v), out int i, out int j);
        Assert.Equal((roundI, roundJ), (i, j));
        Skewed.pointToTile(At(u, v), out i, out j);
        Assert.Equal((floorI, floorJ), (i, j));
    }

    [Fact]
    public void Cell_points_go_back_to_their_cells_on_the_arts_lattice()
    {
        // The origin is moved and the loops start at -3, so negative indices are covered as well.
        var art = new LatticeGeometry(LatticeGeometry.standardWidth, LatticeGeometry.standardHeight, new Vector2(-3f, 4f));
        for (int i = -3; i < 12; i++)
            for (int j = -3; j < 12; j++)
            {
                // The centre of a cell lies half a cell along both vectors from its point.
                var centre = art.tileToPoint(i, j) + (art.width + art.height) / 2f;
                art.pointToTile(centre, out int fi, out int fj);
                art.pointToTileRound(art.tileToPoint(i, j), out int ri, out int rj);
                Assert.Equal((i, j), (fi, fj));
                Assert.Equal((i, j), (ri, rj));
            }
        Assert.Equal(new Vector2(0.64f * 3 - 0.64f * 2, -0.32f * 3 - 0.32f * 2), art.tileToOffset(2, 3), new Vector2Comparer(1e-5f));
    }

    [Fact]
    public void The_bounds_hold_the_four_corners_of_the_grid()
    {
        // Three lines by five columns. Each corner sets one side of the box, so leaving any of
        // them out would change the result.
        var box = Skewed.bounds(3, 5);
        // Corners: (0,0) → (10,20); (3,0) → (4,17); (0,5) → (20,15); (3,5) → (14,12).
        Assert.Equal((4f, 12f, 20f, 20f), (box.XMin, box.YMin, box.XMax, box.YMax));
    }

    /// <summary>
    /// The first pair is parallel, as 1 × 1 - 0.5 × 2 = 0; the second has a zero vector, and the
    /// third holds a value that is not a number.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 2f, 1f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, float.NaN, 0f)]
    public void Parallel_zero_or_broken_vectors_make_no_lattice(float wx, float wy, float hx, float hy)
    {
        Assert.NotNull(LatticeGeometry.problemWith(new Vector2(wx, wy), new Vector2(hx, hy)));
        Assert.Throws<ArgumentException>(() => new LatticeGeometry(new Vector2(wx, wy), new Vector2(hx, hy), default));
    }

    [Fact]
    public void Markers_that_lie_on_one_line_are_refused_at_start_with_a_clear_error()
    {
        var before = (TileSize.width, TileSize.height);
        using var log = Log.Capture();
        var runner = new HeadlessRunner(scenes => scenes.Register("Markers", scene =>
        {
            GameObject Marker(string name, float x, float y)
            {
                var marker = scene.CreateObject(name);
                marker.Transform.LocalPosition = new Vector3(x, y, 0f);
                return marker;
            }
            // Seen from p0, ph is -2 times pw, so the two directions lie on one line and span no
            // area.
            var p0 = Marker("p0", 0f, 0f);
            var pw = Marker("pw", -1f, 0.5f);
            var ph = Marker("ph", 2f, -1f);
            scene.CreateObject("Lattice").AddComponent<TileSize>(t => { t.p0 = p0; t.pw = pw; t.ph = ph; });
        }));
        runner.Load("Markers");
        runner.Step();
        // The refused markers must leave the earlier measurements untouched.
        Assert.Equal(before, (TileSize.width, TileSize.height));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("parallel", StringComparison.Ordinal));
    }

    [Fact]
    public void Markers_measure_the_lattice_once_at_creation()
    {
        var before = (TileSize.width, TileSize.height);
        // The measurements are static and outlive the test, so they are put back even when an
        // assertion fails.
        try
        {
            var runner = new HeadlessRunner(scenes => scenes.Register("Markers", scene =>
            {
                var p0 = scene.CreateObject("p0");
                var pw = scene.CreateObject("pw");
                pw.Transform.LocalPosition = new Vector3(-1f, 0.5f, 0f);
                var ph = scene.CreateObject("ph");
                ph.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
                scene.CreateObject("Lattice").AddComponent<TileSize>(t => { t.p0 = p0; t.pw = pw; t.ph = ph; });
            }));
            runner.Load("Markers");
            runner.Step();
            // The vectors run from the markers to p0: (0, 0) - (-1, 0.5) = (1, -0.5) for width and
            // (0, 0) - (1, 0.5) = (-1, -0.5) for height.
            Assert.Equal((new Vector2(1f, -0.5f), new Vector2(-1f, -0.5f)), (TileSize.width, TileSize.height));
        }
        finally
        {
            (TileSize.width, TileSize.height) = before;
        }
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but would hash differently, so all share one
        /// hash code.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/*
 * Checks the ladder of font raster sizes through its three entry points. One test walks the rungs
 * and the size each request maps to, and the other feeds Choose a set of loaded sizes and checks
 * which one it picks to draw from.
 */
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Tests.Text;

public sealed class FontRasterLadderTests
{
    [Fact]
    public void Rungs_climb_by_at_most_a_tenth_so_text_drawn_from_the_rung_above_shrinks_little()
    {
        var rungs = FontRasterLadder.Rungs;
        for (int i = 1; i < rungs.Length; i++)
        {
            Assert.True(rungs[i] > rungs[i - 1]);
            // Rounding up leaves room for whole pixel steps: after 12, 13.2 allows a rung up to
            // 14.
            Assert.True(rungs[i] <= MathF.Ceiling(rungs[i - 1] * 1.1f), $"{rungs[i - 1]} to {rungs[i]}");
        }

        for (int raster = 1; raster <= rungs[^1]; raster++)
        {
            int rung = FontRasterLadder.RungFor(raster);
            // The floor of 8 matters for tiny text, where a tenth is under a pixel: 3 px may draw
            // from 8.
            Assert.True(rung >= raster && rung <= Math.Max(8, MathF.Ceiling(raster * 1.1f)), $"{raster} px draws from {rung}");
        }

        Assert.Equal(rungs[^1], FontRasterLadder.RungFor(4000));
    }

    [Theory]
    [InlineData(new[] { 20, 24 }, 21, 24)]   // the smallest at or above
    [InlineData(new[] { 21, 24 }, 21, 21)]   // the exact size when loaded
    [InlineData(new[] { 16, 60 }, 24, 16)]   // past twice the size, the largest below
    [InlineData(new[] { 60 }, 24, 60)]       // nothing below: any larger
    [InlineData(new[] { 12 }, 4000, 12)]
    [InlineData(new int[0], 20, -1)]
    public void Choose_prefers_shrinking_a_near_size_to_stretching_one(int[] loadedSizes, int raster, int expected)
    {
        // Indexed by pixel size, so the extra slot makes MaxRaster itself a valid index.
        var loaded = new bool[FontRasterLadder.MaxRaster + 1];
        foreach (int size in loadedSizes) loaded[size] = true;
        Assert.Equal(expected, FontRasterLadder.Choose(loaded, raster));
    }
}

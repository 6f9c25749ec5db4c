namespace Tidecraft.Engine.Text;

/// <summary>
/// Which rasterized sizes a backend draws text from when the exact <see cref="FontFace.RasterSize"/>
/// is not loaded yet (text whose size animates asks for a new whole-pixel size nearly every
/// frame). Rungs stand about a tenth apart, so text drawn from the rung just above its size is
/// scaled down by at most a tenth and keeps its edges; scaling up blurs and is the last resort.
/// </summary>
public static class FontRasterLadder
{
    public const int MaxRaster = 4096;

    private static readonly int[] RungSizes =
    [
        8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 20, 22, 24, 26, 28, 31, 34, 37, 40, 44, 48, 53, 58,
        64, 70, 77, 85, 94, 103, 113, 124, 136, 150, 165, 182, 200, 220, 242, 266, 293, 322,
    ];

    public static ReadOnlySpan<int> Rungs => RungSizes;

    /// <summary>The rung that draws a raster size: the smallest at or above it, else the top rung.</summary>
    public static int RungFor(int raster)
    {
        foreach (int rung in RungSizes)
        {
            if (rung >= raster) return rung;
        }

        return RungSizes[^1];
    }

    /// <summary>
    /// The loaded size that draws <paramref name="raster"/> best: the smallest loaded at or above it
    /// (up to twice its size), else the largest below it, else any larger one; -1 when
    /// <paramref name="loaded"/> (indexed by raster size) holds none.
    /// </summary>
    public static int Choose(ReadOnlySpan<bool> loaded, int raster)
    {
        raster = Math.Clamp(raster, 1, loaded.Length - 1);
        int near = Math.Min(loaded.Length - 1, raster * 2);
        for (int r = raster; r <= near; r++)
        {
            if (loaded[r]) return r;
        }

        for (int r = raster - 1; r >= 1; r--)
        {
            if (loaded[r]) return r;
        }

        for (int r = near + 1; r < loaded.Length; r++)
        {
            if (loaded[r]) return r;
        }

        return -1;
    }
}

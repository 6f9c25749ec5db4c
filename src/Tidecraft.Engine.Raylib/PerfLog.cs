/*
 * Formats one line of frame, memory and garbage collection figures and writes it to the log,
 * mixing values of the meter's window with others read at the moment of the call.
 */
using System.Globalization;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Raylib;

/// <summary>The perf log's line: the figures of the developer panel over the last few seconds, and the process's resident memory.</summary>
internal static class PerfLog
{
    public static void Write(FrameMeter meter, DrawListRenderer renderer)
    {
        var w = meter.TakeWindow();
        // The invariant culture keeps a point as the decimal sign, and Math.Max(1, w.Frames)
        // avoids dividing by zero for an empty window.
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"perf: frames={w.Frames} interval p50={w.IntervalP50Ms:0.00} p99={w.IntervalP99Ms:0.00} max={w.IntervalMaxMs:0.00} ms" +
            $" cpu mean={w.WorkMeanMs:0.00} max={w.WorkMaxMs:0.00} ms alloc={w.AllocatedBytes / Math.Max(1, w.Frames)} B/frame max={w.AllocatedMaxBytes} B" +
            $" draws={meter.LastDrawCalls} textures={Mb(meter.TextureBytes)} MB fonts={Mb(meter.FontAtlasBytes)} MB" +
            $" font-frame-loads={meter.FontFrameLoads} font-sizes={renderer.Fonts.Count} rss={Mb(ProcessMemory.ResidentBytes())} MB" +
            $" managed={Mb(GC.GetTotalMemory(false))} MB gc={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    /// <summary>
    /// Divides by 1024 * 1024, so 1572864 bytes prints as 1.5.
    /// </summary>
    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
}

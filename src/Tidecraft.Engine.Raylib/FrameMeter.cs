using System.Diagnostics;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// What each frame of the window cost: the interval since the previous frame began, the main
/// thread's work before the buffer swap, the bytes it allocated, the draw calls, and the memory
/// textures and font atlases hold on the GPU. Keeps the last <see cref="HistoryLength"/> frames
/// for the overlay's graph and sums a window of frames for the log. Records without allocating.
/// </summary>
public sealed class FrameMeter
{
    public const int HistoryLength = 240;

    private readonly float[] _intervals = new float[HistoryLength];
    private readonly float[] _work = new float[HistoryLength];
    private readonly float[] _window;
    private readonly float[] _sorted;
    private int _next, _count, _windowCount;
    private long _previousStart;
    private long _frameStart, _frameAllocStart;
    private float _windowWorkSum, _windowWorkMax;
    private long _windowAllocSum, _windowAllocMax;

    /// <param name="windowFrames">Frames summed for one <see cref="TakeWindow"/>.</param>
    public FrameMeter(int windowFrames = 300)
    {
        _window = new float[Math.Max(1, windowFrames)];
        _sorted = new float[_window.Length];
    }

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    public float LastIntervalMs { get; private set; }

    public float LastWorkMs { get; private set; }

    public long LastAllocatedBytes { get; private set; }

    public int LastDrawCalls { get; private set; }

    public long TextureBytes { get; private set; }

    public long FontAtlasBytes { get; private set; }

    public int FontFrameLoads { get; private set; }

    /// <summary>True when the window holds as many frames as it can.</summary>
    public bool WindowFull => _windowCount == _window.Length;

    /// <summary>The last frames' intervals and work, oldest first; returns how many were copied.</summary>
    public int CopyHistory(Span<float> intervals, Span<float> work)
    {
        int n = Math.Min(_count, Math.Min(intervals.Length, work.Length));
        for (int i = 0; i < n; i++)
        {
            int at = (_next - n + i + HistoryLength) % HistoryLength;
            intervals[i] = _intervals[at];
            work[i] = _work[at];
        }

        return n;
    }

    /// <summary>Marks the start of a frame (before input is read).</summary>
    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Marks the end of the frame's own work, before the swap and the frame-rate wait.</summary>
    public void EndWork() => LastWorkMs = (float)Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;

    /// <summary>Closes the frame after the swap with what it drew.</summary>
    public void EndFrame(int drawCalls, long textureBytes, long fontAtlasBytes, int fontFrameLoads)
    {
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _frameAllocStart;
        LastIntervalMs = _previousStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_previousStart, _frameStart).TotalMilliseconds;
        _previousStart = _frameStart;
        LastDrawCalls = drawCalls;
        TextureBytes = textureBytes;
        FontAtlasBytes = fontAtlasBytes;
        FontFrameLoads = fontFrameLoads;
        Frames++;

        _intervals[_next] = LastIntervalMs;
        _work[_next] = LastWorkMs;
        _next = (_next + 1) % HistoryLength;
        _count = Math.Min(_count + 1, HistoryLength);

        if (Frames > 1 && _windowCount < _window.Length)
        {
            _window[_windowCount++] = LastIntervalMs;
            _windowWorkSum += LastWorkMs;
            _windowWorkMax = Math.Max(_windowWorkMax, LastWorkMs);
            _windowAllocSum += LastAllocatedBytes;
            _windowAllocMax = Math.Max(_windowAllocMax, LastAllocatedBytes);
        }
    }

    /// <summary>Sums the frames since the last call and starts a new window.</summary>
    public WindowSummary TakeWindow()
    {
        int n = _windowCount;
        var summary = default(WindowSummary);
        if (n > 0)
        {
            _window.AsSpan(0, n).CopyTo(_sorted);
            var sorted = _sorted.AsSpan(0, n);
            sorted.Sort();
            summary = new WindowSummary(n, Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1],
                _windowWorkSum / n, _windowWorkMax, _windowAllocSum, _windowAllocMax);
        }

        _windowCount = 0;
        _windowWorkSum = _windowWorkMax = 0f;
        _windowAllocSum = _windowAllocMax = 0;
        return summary;
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static float Percentile(ReadOnlySpan<float> sorted, double fraction)
    {
        if (sorted.Length == 0) return 0f;
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Frame intervals (median, 99th percentile, longest), work per frame and allocations over a window.</summary>
    public readonly record struct WindowSummary(
        int Frames, float IntervalP50Ms, float IntervalP99Ms, float IntervalMaxMs,
        float WorkMeanMs, float WorkMaxMs, long AllocatedBytes, long AllocatedMaxBytes);
}

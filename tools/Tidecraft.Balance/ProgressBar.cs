/*
 * Redraws one line in place by starting each write with a carriage return. LabRun's readers report
 * from several threads, so the lock covers both the time last shown and the writing.
 */
using System.Diagnostics;

namespace Tidecraft.Balance;

/// <summary>A one-line progress bar on the console's error stream, redrawn at most twice a second.</summary>
internal sealed class ProgressBar(TextWriter output, string label)
{
    private const int Width = 40;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _lock = new();
    /// <summary>
    /// Far enough back for the first report to pass the 500 ms check.
    /// </summary>
    private long _shownAt = -1000;

    public void Report(int done, int total)
    {
        lock (_lock)
        {
            long now = _clock.ElapsedMilliseconds;
            if (done < total && now - _shownAt < 500) return;
            _shownAt = now;
            // The product is a long because done * 40 can overflow an int. 25 of 100 fills 10
            // marks.
            int filled = total == 0 ? Width : (int)((long)done * Width / total);
            output.Write($"\r{label} [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {now / 1000.0:0.0} s");
            if (done >= total) output.WriteLine();
            output.Flush();
        }
    }
}

/*
 * Exercises delivery of log lines to registered sinks: filtering by minimum level, isolation from
 * a sink that throws, removal, and registration during concurrent logging. The sinks and the level
 * are shared by the whole process, so each test removes what it added. A fresh GUID marker in each
 * message lets the recording sink pick out its own test's lines.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

/// <summary>Sinks and the minimum level are process-wide, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalLogCollection
{
    /// <summary>
    /// The definition and the test class both refer to this constant, because xUnit matches
    /// collections by name.
    /// </summary>
    public const string Name = "Global log state";
}

[Collection(GlobalLogCollection.Name)]
public sealed class LogSinkTests
{
    [Fact]
    public void Sinks_get_lines_at_or_above_the_minimum_level()
    {
        string marker = Guid.NewGuid().ToString("N");
        var sink = new RecordingLogSink(marker);
        // Kept so that the finally block can put the level back even when an assertion fails;
        // otherwise later tests would run with Warning as the minimum.
        LogLevel saved = Log.MinimumLevel;
        Log.AddSink(sink);
        try
        {
            Log.MinimumLevel = LogLevel.Warning;
            Log.Debug(marker + " d");
            Log.Info(marker + " i");
            Log.Warning(marker + " w");
            Log.Error(marker + " e");

            Assert.Equal([LogLevel.Warning, LogLevel.Error], sink.Lines.Select(l => l.Level));
        }
        finally
        {
            Log.MinimumLevel = saved;
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_throwing_sink_neither_escapes_nor_starves_the_others()
    {
        string marker = Guid.NewGuid().ToString("N");
        var broken = new ThrowingSink();
        var good = new RecordingLogSink(marker);
        // Added ahead of the good sink, so that an exception stopping delivery partway would leave
        // the good one without its line.
        Log.AddSink(broken);
        Log.AddSink(good);
        try
        {
            Log.Error(marker);
            Assert.Single(good.Lines);
        }
        finally
        {
            Log.RemoveSink(broken);
            Log.RemoveSink(good);
        }
    }

    [Fact]
    public void A_removed_sink_gets_nothing_more_and_adding_twice_delivers_once()
    {
        string marker = Guid.NewGuid().ToString("N");
        var sink = new RecordingLogSink(marker);
        Log.AddSink(sink);
        Log.AddSink(sink);
        Log.Error(marker + " 1");
        // One removal is enough after two adds, which shows that the second add registered
        // nothing.
        Log.RemoveSink(sink);
        Log.Error(marker + " 2");

        Assert.Equal([marker + " 1"], sink.Lines.Select(l => l.Message));
    }

    [Fact]
    public async Task Logging_from_many_threads_while_sinks_change_loses_no_line()
    {
        string marker = Guid.NewGuid().ToString("N");
        var steady = new RecordingLogSink(marker);
        Log.AddSink(steady);
        try
        {
            using var stop = new CancellationTokenSource();
            Task churn = Task.Run(() =>
            {
                // Changes the set of sinks for as long as the lines are being logged, so delivery
                // overlaps with adds and removes.
                while (!stop.IsCancellationRequested)
                {
                    var transient = new RecordingLogSink(marker);
                    Log.AddSink(transient);
                    Log.RemoveSink(transient);
                }
            });

            Parallel.For(0, 4000, i => Log.Error($"{marker} {i}"));
            // Parallel.For returns only after all 4000 calls have finished, so the churn covers
            // the whole run. Awaiting it afterwards surfaces any exception it threw.
            stop.Cancel();
            await churn;

            Assert.Equal(4000, steady.Lines.Count);
        }
        finally
        {
            Log.RemoveSink(steady);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk gone");
    }
}

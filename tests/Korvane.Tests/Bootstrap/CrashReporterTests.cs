/*
 * Checks the text that CrashReporter writes to its file, which is read back after each report. A
 * start-up report must be the file's one line, while a caught exception must bring its stack trace
 * and the text logged before it. Each test gets its own temporary folder, deleted by Dispose, and
 * a manual clock that stands still, so time stamps can be compared as exact text.
 */
using Korvane.Firebase;
using Tidecraft.Engine.Platform;

namespace Korvane.Tests.Bootstrap;

public sealed class CrashReporterTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("korvane-crash");
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc));

    public void Dispose() => _folder.Delete(recursive: true);

    private CrashReporter NewReporter() => new(Path.Combine(_folder.FullName, "crash.log"), "1.2.3", _clock);

    [Fact]
    public void The_startup_report_is_one_plain_line_without_a_stack_trace_or_the_log()
    {
        var reporter = NewReporter();
        reporter.Log("Scene changed: Game");

        reporter.RecordStartup(new CrashlyticsInitializedMessage("Crashlytics initialized"));

        string[] lines = File.ReadAllLines(reporter.FilePath);
        Assert.Equal(["2026-03-01T09:30:00.0000000Z Start-up report, version 1.2.3: Crashlytics initialized"], lines);
    }

    [Fact]
    public void A_real_exception_is_reported_with_its_stack_trace_and_the_recent_log()
    {
        var reporter = NewReporter();
        reporter.RecordStartup(new CrashlyticsInitializedMessage("Crashlytics initialized"));
        reporter.Log("Scene changed: Game");
        try
        {
            // Really thrown, not just constructed, because an exception has no stack trace until
            // it is thrown; the assertion below looks for this method's full name in the trace.
            ThrowSomething();
        }
        catch (InvalidOperationException e)
        {
            reporter.RecordException(e);
        }

        string text = File.ReadAllText(reporter.FilePath);
        Assert.Contains("=== Non-fatal report, 2026-03-01T09:30:00.0000000Z, version 1.2.3 ===", text);
        Assert.Contains("System.InvalidOperationException: the hold is full", text);
        Assert.Contains("at Korvane.Tests.Bootstrap.CrashReporterTests.ThrowSomething()", text);
        Assert.Contains("Scene changed: Game", text);
    }

    private static void ThrowSomething() => throw new InvalidOperationException("the hold is full");
}

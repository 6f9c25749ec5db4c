/*
 * Checks the file behind FileLogSink: line format, rotation on opening, concurrent writes and
 * behaviour after Dispose. Each test writes through a sink in its own temporary directory and
 * reads the file back with ReadLines. A manual clock makes the timestamps exact where they matter.
 */
using System.Text.RegularExpressions;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Level names are padded to five characters so that messages line up.
    /// </summary>
    private static readonly Regex LinePattern = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(DEBUG|INFO |WARN |ERROR)\] .*$");

    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void Lines_carry_a_utc_timestamp_and_the_level_and_are_readable_while_open()
    {
        // The clock's zone is three hours behind UTC, so local time would print 02:06 where 05:06
        // is expected.
        var clock = new ManualWallClock(new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc), TimeSpan.FromHours(-3));
        string path = _directory.File("logs", "game.log");
        using var sink = new FileLogSink(path, clock);

        sink.Write(LogLevel.Info, "harbour opened");
        clock.Advance(TimeSpan.FromSeconds(1));
        sink.Write(LogLevel.Error, "anzol perdido ⚓");

        Assert.Equal(
            ["2025-03-04T05:06:07.089Z [INFO ] harbour opened", "2025-03-04T05:06:08.089Z [ERROR] anzol perdido ⚓"],
            ReadLines(path));
    }

    [Fact]
    public void Opening_keeps_the_previous_session_as_dot_one()
    {
        string path = _directory.File("game.log");
        foreach (string session in new[] { "first", "second", "third" })
        {
            // Each pass closes its sink before the next opens; the third opening moves "second" to
            // .1, replacing "first".
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, session);
        }

        Assert.EndsWith("third", Assert.Single(ReadLines(path)));
        Assert.EndsWith("second", Assert.Single(ReadLines(path + ".1")));
    }

    [Fact]
    public void Concurrent_writers_produce_whole_lines()
    {
        string path = _directory.File("game.log");
        using (var sink = new FileLogSink(path))
        {
            // The remainder cycles through four levels, and varied lengths make torn or mixed
            // lines easier to notice.
            Parallel.For(0, 2000, i => sink.Write((LogLevel)(i % 4), $"line {i} " + new string('x', i % 50)));
        }

        string[] lines = ReadLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, line => Assert.Matches(LinePattern, line));
    }

    [Fact]
    public void Writing_after_dispose_is_ignored()
    {
        string path = _directory.File("game.log");
        var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "kept");
        sink.Dispose();
        sink.Write(LogLevel.Error, "dropped");
        // A second Dispose must do no harm.
        sink.Dispose();

        Assert.EndsWith("kept", Assert.Single(ReadLines(path)));
    }

    private static string[] ReadLines(string path)
    {
        // The sink may still be open for writing, so the reader has to share write access or
        // Windows refuses to open the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}

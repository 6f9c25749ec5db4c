/*
 * Exercises the capture scopes that collect log lines for a test. Log.Capture opens a scope tied
 * to the current async flow, lines logged in that flow are added to its Entries, and Dispose ends
 * the collecting. The tests cover flows running side by side, nested scopes, levels, exceptions
 * and null input.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class LogCaptureTests
{
    [Fact]
    public async Task Each_async_flow_sees_only_its_own_lines()
    {
        // Yielding after each line lets the three flows interleave and change threads, so a
        // capture tied to a thread would mix up their lines.
        static async Task<IReadOnlyList<(LogLevel Level, string Message)>> LogFrom(string tag)
        {
            using LogCapture capture = Log.Capture();
            for (int i = 0; i < 50; i++)
            {
                Log.Info($"{tag} {i}");
                await Task.Yield();
            }

            // Work started inside the scope belongs to it.
            await Task.Run(() => Log.Warning($"{tag} from worker"));
            return capture.Entries;
        }

        IReadOnlyList<(LogLevel Level, string Message)>[] results =
            await Task.WhenAll(LogFrom("alpha"), LogFrom("beta"), LogFrom("gamma"));

        string[] tags = ["alpha", "beta", "gamma"];
        for (int i = 0; i < tags.Length; i++)
        {
            // Fifty lines from the loop and one from the worker. The worker is awaited after the
            // loop, so its line must come last.
            Assert.Equal(51, results[i].Count);
            Assert.All(results[i], e => Assert.StartsWith(tags[i] + " ", e.Message));
            Assert.Equal((LogLevel.Warning, tags[i] + " from worker"), results[i][^1]);
        }
    }

    [Fact]
    public void Records_every_level_whatever_the_minimum()
    {
        using LogCapture capture = Log.Capture();
        Log.Debug("d");
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");

        Assert.Equal(
            [(LogLevel.Debug, "d"), (LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e")],
            capture.Entries);
    }

    [Fact]
    public void Exceptions_are_errors_with_context_type_message_and_stack()
    {
        using LogCapture capture = Log.Capture();
        try
        {
            // Thrown for real, because an exception that was only constructed has no stack trace
            // and the last assertion looks for this method's name in it.
            throw new InvalidOperationException("net snapped");
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reeling in");
        }

        (LogLevel level, string message) = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("Reeling in: System.InvalidOperationException: net snapped", message);
        Assert.Contains(nameof(Exceptions_are_errors_with_context_type_message_and_stack), message);
    }

    [Fact]
    public void Nested_scopes_feed_the_outer_one_and_stop_when_disposed()
    {
        using LogCapture outer = Log.Capture();
        Log.Info("before");
        LogCapture inner = Log.Capture();
        Log.Info("inside");
        inner.Dispose();
        Log.Info("after");

        // The inner entries stay readable after Dispose and stop at that point, while the outer
        // scope receives lines before, during and after the inner one.
        Assert.Equal(["inside"], inner.Entries.Select(e => e.Message));
        Assert.Equal(["before", "inside", "after"], outer.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Null_text_is_logged_as_empty_rather_than_throwing()
    {
        using LogCapture capture = Log.Capture();
        Log.Info(null!);
        // With no exception the fixed text stands alone, without a context prefix.
        Log.Exception(null!, null!);

        Assert.Equal(["", "(no exception)"], capture.Entries.Select(e => e.Message));
    }
}

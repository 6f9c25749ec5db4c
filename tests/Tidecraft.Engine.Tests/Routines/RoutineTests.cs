/*
 * Checks routines, timers and the main-thread context by stepping a headless runner frame by
 * frame. Setup makes an empty scene with one Host, whose component methods start the routines and
 * timers. The bodies write to Trace or raise counters, and the asserts between steps show in which
 * frame each part ran. The last two tests post work to the loop's context and check when, and on
 * which thread, it runs.
 */
using System.Collections;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Routines;

namespace Tidecraft.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it exists because routines and timers are started on, and
    /// stopped with, a component.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Trace = new();
    }

    private static (Tidecraft.Engine.Hosting.HeadlessRunner Runner, Host Host) Setup()
    {
        var runner = TestScenes.Empty(out var scene);
        var host = scene.CreateObject("Host").AddComponent<Host>();
        return (runner, host);
    }

    [Fact]
    public void Runs_to_the_first_yield_at_once_then_once_per_frame()
    {
        var (runner, host) = Setup();
        IEnumerator Body()
        {
            host.Trace.Add("a");
            yield return null;
            host.Trace.Add("b");
            yield return null;
            host.Trace.Add("c");
        }
        // StartRoutine itself runs the body up to its first yield, so "a" is there before any
        // step.
        var r = host.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, host.Trace);
        runner.Step();
        Assert.Equal(new[] { "a", "b" }, host.Trace);
        // The first of these frames adds "c" and ends the body; the other two show that a finished
        // routine is not resumed.
        runner.Step(3);
        Assert.Equal(new[] { "a", "b", "c" }, host.Trace);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var (runner, host) = Setup();
        IEnumerator Game() { yield return new WaitForSeconds(1f); host.Trace.Add("game"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); host.Trace.Add("real"); }
        runner.Loop.Clock.TimeScale = 0f;
        host.StartRoutine(Game());
        host.StartRoutine(Real());

        // 1.1 seconds leaves a margin over the 1 second wait, so the result does not hang on frame
        // rounding.
        runner.StepSeconds(1.1f);
        Assert.Equal(new[] { "real" }, host.Trace);

        runner.Loop.Clock.TimeScale = 1f;
        // The game wait gained nothing while the scale was 0, so it needs its whole second now.
        runner.StepSeconds(1.1f);
        Assert.Equal(new[] { "real", "game" }, host.Trace);
    }

    [Fact]
    public void Nested_routines_conditions_and_end_of_frame()
    {
        var (runner, host) = Setup();
        bool open = false;
        IEnumerator Inner() { host.Trace.Add("inner"); yield return null; host.Trace.Add("inner done"); }
        IEnumerator Outer()
        {
            // A yielded enumerator runs as a nested routine, and its first part runs at once:
            // "inner" needs no extra frame.
            yield return Inner();
            host.Trace.Add("after inner");
            yield return new WaitUntil(() => open);
            host.Trace.Add("opened");
            // Here Inner is a routine of its own, and yielding its handle makes Outer wait until
            // it has ended.
            var child = host.StartRoutine(Inner());
            yield return child;
            host.Trace.Add("after child");
            yield return WaitForEndOfFrame.Instance;
            host.Trace.Add($"eof {runner.Frame}");
        }
        host.StartRoutine(Outer());
        runner.Step(3);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, host.Trace);

        open = true;
        runner.Step(4);
        // Frame reads the same during a step and after it, as the await test below shows. Frame -
        // 1 therefore means that the end-of-frame part ran in the third of these four steps, and
        // the last step adds nothing.
        Assert.Equal(new[] { "inner", "inner done", "after inner", "opened", "inner", "inner done", "after child",
            $"eof {runner.Frame - 1}" }, host.Trace);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void Routines_and_timers_stop_with_their_owner(string how)
    {
        var (runner, host) = Setup();
        int ticks = 0, fired = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        host.StartRoutine(Forever());
        host.InvokeRepeating(() => fired++, 0f, 0.1f);
        // Both the routine and the timer must be under way before the baseline is taken, or the
        // limits below would prove little.
        runner.Step(2);
        int ticksBefore = ticks, firedBefore = fired;

        switch (how)
        {
            case "deactivate": host.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(host.GameObject); break;
            case "stop all": host.StopAllRoutines(); break;
        }
        runner.Step(20);

        // One more tick is allowed for a stop that takes effect during the next frame. A routine
        // still running would add 20 over these steps.
        Assert.True(ticks <= ticksBefore + 1);
        Assert.True(fired <= firedBefore + 1);
        // Holds for all three rows, so StopAllRoutines must clear timers as well as routines.
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Timers_fire_on_game_time_once_or_repeatedly_and_can_be_cancelled()
    {
        var (runner, host) = Setup();
        int once = 0, repeat = 0;
        host.Invoke(() => once++, 0.5f);
        // Kept in a variable because CancelInvoke is given the same delegate to pick out this
        // timer.
        Action tick = () => repeat++;
        host.InvokeRepeating(tick, 0f, 1f);

        runner.Step(); // first delay 0: fires in the first frame
        Assert.Equal(1, repeat);
        // The repeating timer has now fired at about 0, 1 and 2 seconds, which makes three; the
        // single one fired at 0.5.
        runner.StepSeconds(2.05f);
        Assert.Equal(1, once);
        Assert.Equal(3, repeat);

        host.CancelInvoke(tick);
        runner.StepSeconds(2f);
        Assert.Equal(3, repeat);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void An_exception_stops_only_that_routine()
    {
        var (runner, host) = Setup();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        IEnumerator Good() { while (true) { host.Trace.Add("good"); yield return null; } }
        // The exception goes to the log and not to the caller of Step, so the capture must be open
        // before the frames run.
        using var capture = Tidecraft.Engine.Platform.Log.Capture();
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        runner.Step(3);
        Assert.False(bad.IsRunning);
        // One entry from StartRoutine plus one for each of the three steps.
        Assert.Equal(4, host.Trace.Count);
        Assert.Contains(capture.Entries, e => e.Message.Contains("bad routine"));
    }

    [Fact]
    public async Task Main_thread_context_runs_posted_work_once_per_frame_and_defers_work_posted_while_draining()
    {
        var (runner, host) = Setup();
        var ctx = runner.Loop.MainThread;
        var order = new List<string>();
        // Awaiting the task makes sure the work is already queued, so the empty list below shows
        // that Post does not run it by itself.
        await Task.Run(() => ctx.Post(() =>
        {
            order.Add("first");
            // Work queued during a drain waits for the next frame; otherwise work that keeps
            // reposting itself could hold a frame forever.
            ctx.Post(() => order.Add("posted while draining"));
        }));
        Assert.Empty(order);
        runner.Step();
        Assert.Equal(new[] { "first" }, order);
        runner.Step();
        Assert.Equal(new[] { "first", "posted while draining" }, order);
    }

    [Fact]
    public void Await_inside_a_frame_continues_on_the_main_thread_in_a_later_frame()
    {
        var (runner, host) = Setup();
        // SetResult then does not run continuations inline on the completing thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int continuedOnFrame = -1;
        // The test is not async, so it stays on this thread throughout and the comparison at the
        // end is meaningful.
        int mainThread = Environment.CurrentManagedThreadId;
        int continuedOnThread = -1;
        runner.Loop.MainThread.Post(async () =>
        {
            await gate.Task;
            continuedOnFrame = runner.Frame;
            continuedOnThread = Environment.CurrentManagedThreadId;
        });
        // Runs the posted lambda up to its await, where the loop's context is captured for the
        // continuation.
        runner.Step();
        // Completed from another thread, and finished before the next frame.
        var completer = new Thread(() => gate.SetResult());
        completer.Start();
        completer.Join();
        // The gate is already open, so -1 shows that the continuation waits for a step.
        Assert.Equal(-1, continuedOnFrame);
        runner.Step();
        Assert.Equal(runner.Frame, continuedOnFrame);
        Assert.Equal(mainThread, continuedOnThread);
    }
}

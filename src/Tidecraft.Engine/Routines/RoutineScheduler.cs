/*
 * Runs enumerator bodies and delayed actions by polling one list of Routine objects. Start and
 * StartTimer put each Routine both in that list and in its owner's RoutinesOwned, which the static
 * stop and query methods work from. RunFrame and RunEndOfFrame share Run, which hands due entries
 * to Fire or Advance; Advance records on the Routine the wait that IsReady tests in later passes.
 * Stopping a Routine unlinks it from its owner at once, but it stays in the scheduler's list until
 * Run sweeps it out.
 */
using System.Collections;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Timing;

namespace Tidecraft.Engine.Routines;

/// <summary>
/// Steps timed routines and timers once per frame after the per-frame steps, and routines that
/// wait for the end of the frame after drawing. A routine runs to its first yield when started
/// and is stepped at most once per frame after that.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Depth of nested Run calls; entries are removed only at depth 0, because removal would shift
    /// the indexes an outer pass is using.
    /// </summary>
    private int _iterating;
    private bool _hasDead;

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner);
        (owner.RoutinesOwned ??= new List<Routine>()).Add(routine);
        routine.Stack.Add(body);
        _routines.Add(routine);
        // Must follow both list additions: a body that ends in this first step calls Stop, which
        // has to find the routine in the owner's list to remove it.
        Advance(routine);
        return routine;
    }

    internal Routine StartTimer(Component owner, Action action, float delay, float period)
    {
        var routine = new Routine(owner)
        {
            TimerAction = action,
            Period = period,
            Wait = Routine.WaitKind.GameTime,
            ResumeAt = _clock.TimeAsDouble + MathF.Max(0f, delay),
            LastStepFrame = _clock.FrameCount,
        };
        (owner.RoutinesOwned ??= new List<Routine>()).Add(routine);
        _routines.Add(routine);
        return routine;
    }

    internal static void StopAllOwnedBy(Component owner)
    {
        var owned = owner.RoutinesOwned;
        if (owned == null) return;
        // Goes backwards because Stop removes the entry from this same list.
        for (int i = owned.Count - 1; i >= 0; i--)
            if (i < owned.Count) owned[i].Stop();
    }

    internal static void StopTimersOwnedBy(Component owner, Action? action)
    {
        var owned = owner.RoutinesOwned;
        if (owned == null) return;
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            if (i >= owned.Count) continue;
            var r = owned[i];
            // A null action matches every timer of the owner; plain routines are left running.
            if (r.IsTimer && (action == null || r.TimerAction == action)) r.Stop();
        }
    }

    internal static bool HasTimersOwnedBy(Component owner)
    {
        var owned = owner.RoutinesOwned;
        if (owned == null) return false;
        foreach (var r in owned)
            if (r.IsTimer) return true;
        return false;
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        _iterating++;
        int frame = _clock.FrameCount;
        try
        {
            // Count is read again on each turn, so routines started by a callback during the pass
            // are visited too.
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (!r.IsRunning) { _hasDead = true; continue; }
                if (endOfFrame)
                {
                    // LastStepFrame is not checked here, since a routine stepped earlier in this
                    // frame may have just yielded the end-of-frame wait.
                    if (r.Wait == Routine.WaitKind.EndOfFrame) Advance(r);
                    continue;
                }
                // The frame check keeps a routine or timer started in this frame, even one with
                // zero delay, from running again before the next.
                if (r.LastStepFrame == frame || !IsReady(r)) continue;
                if (r.IsTimer) Fire(r);
                else Advance(r);
            }
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0 && _hasDead)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _hasDead = false;
        }
    }

    private bool IsReady(Routine r) => r.Wait switch
    {
        Routine.WaitKind.None or Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.GameTime => _clock.TimeAsDouble >= r.ResumeAt,
        Routine.WaitKind.RealTime => _clock.UnscaledTimeAsDouble >= r.ResumeAt,
        Routine.WaitKind.EndOfFrame => false,
        Routine.WaitKind.Condition => !r.Condition!.KeepWaiting,
        Routine.WaitKind.Child => !r.Child!.IsRunning,
        Routine.WaitKind.Task => r.Task!.IsCompleted,
        _ => true,
    };

    private void Fire(Routine r)
    {
        r.LastStepFrame = _clock.FrameCount;
        var action = r.TimerAction!;
        // A one-shot timer stops before its action runs, which is why the action was copied out
        // first: Stop clears TimerAction. A repeating timer counts from its due time, not from
        // now, so lateness does not add up: due at 1.0 with period 0.5 and fired at 1.2, it is
        // next due at 1.5.
        if (r.Period < 0f) r.Stop();
        else r.ResumeAt = Math.Max(r.ResumeAt + r.Period, r.Period == 0f ? _clock.TimeAsDouble : r.ResumeAt);
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"timer of {r.Owner}");
        }
    }

    /// <summary>Runs the routine until its next yield and records what it waits for.</summary>
    private void Advance(Routine r)
    {
        r.LastStepFrame = _clock.FrameCount;
        r.Wait = Routine.WaitKind.None;
        r.Condition = null;
        r.Child = null;
        r.Task = null;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {r.Owner}");
                r.Stop();
                return;
            }
            // The body may have stopped its own routine, which empties Stack, so neither the
            // removal nor the switch below may go on.
            if (!r.IsRunning) return;
            if (!moved)
            {
                // The enclosing enumerator resumes in this same step, so returning from a nested
                // one costs no frame.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Wait = Routine.WaitKind.GameTime;
                    // At time 10.0 a wait of 0.5 ends in the first frame whose time is at least
                    // 10.5.
                    r.ResumeAt = _clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = Routine.WaitKind.RealTime;
                    r.ResumeAt = _clock.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = Routine.WaitKind.EndOfFrame;
                    return;
                // Must precede the IYieldCondition case, which Routine also matches. A finished
                // child lets the body continue at once, whereas a condition already met still
                // waits one frame.
                case Routine child:
                    if (!child.IsRunning) continue;
                    r.Wait = Routine.WaitKind.Child;
                    r.Child = child;
                    return;
                case IYieldCondition condition:
                    if (!condition.KeepWaiting) { r.Wait = Routine.WaitKind.NextFrame; return; }
                    r.Wait = Routine.WaitKind.Condition;
                    r.Condition = condition;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts in this same step; an exception inside it ends
                    // the whole routine, not just that level.
                    r.Stack.Add(nested);
                    continue;
                case Task task:
                    r.Wait = Routine.WaitKind.Task;
                    r.Task = task;
                    return;
                default:
                    // Any other value waits one frame.
                    r.Wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
        // Marks the finished routine as not running, which releases any routine waiting on it as a
        // child.
        if (r.Stack.Count == 0) r.Stop();
    }
}

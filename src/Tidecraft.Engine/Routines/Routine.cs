using System.Collections;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.Routines;

/// <summary>
/// A running timed routine (or a timer) owned by a component. It stops when it ends, when
/// stopped, and when its owner's object is deactivated or destroyed. Yield one from another
/// routine to wait for it to finish.
/// </summary>
public sealed class Routine : IYieldCondition
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, EndOfFrame, Condition, Child, Task }

    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal IYieldCondition? Condition;
    internal Routine? Child;
    internal Task? Task;
    internal int LastStepFrame = -1;

    // Timers: an action called at ResumeAt, then every Period seconds when Period >= 0.
    internal Action? TimerAction;
    internal float Period = -1f;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal bool IsTimer => TimerAction != null;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.RoutinesOwned?.Remove(this);
        Stack.Clear();
        Condition = null;
        Child = null;
        Task = null;
        TimerAction = null;
    }

    bool IYieldCondition.KeepWaiting => IsRunning;
}

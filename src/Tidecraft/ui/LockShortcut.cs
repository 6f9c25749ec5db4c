using System.Runtime.CompilerServices;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.UI;

/// <summary>
/// While any of these is active (a text field, a popup), keyboard shortcuts are ignored, so
/// typing an "F" or answering a question never jumps to another screen.
/// </summary>
public sealed class LockShortcut : Component
{
    private sealed class Counter
    {
        public int active;
    }

    private static readonly ConditionalWeakTable<GameLoop, Counter> Counters = new();

    /// <summary>True while a lock is active in the game stepping now.</summary>
    public static bool isLock => GameLoop.Current is { } loop && CounterOf(loop).active > 0;

    protected override void OnEnable()
    {
        if (CounterOf(Loop).active++ == 0) Log.Info("Lock Shortcut");
    }

    protected override void OnDisable()
    {
        var counter = CounterOf(Loop);
        if (counter.active == 0) return;
        if (--counter.active == 0) Log.Info("Unlock Shortcut");
    }

    private static Counter CounterOf(GameLoop loop) => Counters.GetValue(loop, static _ => new Counter());
}

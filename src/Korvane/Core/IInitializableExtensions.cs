namespace Korvane.Core;

public static class IInitializableExtensions
{
    /// <summary>
    /// Runs <paramref name="action"/> exactly once: now when <paramref name="initializable"/> is
    /// initialized, else at the moment it becomes so.
    /// </summary>
    public static void RunOnInitialized(this IInitializable initializable, Action? action)
    {
        ArgumentNullException.ThrowIfNull(initializable);
        if (action is null)
        {
            return;
        }

        if (initializable.IsInitialized)
        {
            action();
        }
        else
        {
            initializable.OnInitialized += action;
        }
    }

    /// <summary>Withdraws an action registered with <see cref="RunOnInitialized"/> that has not run yet.</summary>
    public static void UnregisterRunOnInitialized(this IInitializable initializable, Action? action)
    {
        ArgumentNullException.ThrowIfNull(initializable);
        initializable.OnInitialized -= action;
    }

    /// <summary>
    /// Finishes once <paramref name="initializable"/> is initialized, looking again on each turn
    /// of the main thread's loop; ends as cancelled when <paramref name="cancellation"/> is signalled first.
    /// </summary>
    public static async Task WaitUntilInitialized(this IInitializable initializable, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(initializable);
        if (initializable.IsInitialized)
        {
            return;
        }

        var mainThread = MainThreadYield.CurrentContext();
        while (!initializable.IsInitialized)
        {
            cancellation.ThrowIfCancellationRequested();
            await new MainThreadYield(mainThread);
        }
    }
}

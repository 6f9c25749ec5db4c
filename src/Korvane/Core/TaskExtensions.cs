using Tidecraft.Engine.Platform;

namespace Korvane.Core;

public static class TaskExtensions
{
    /// <summary>
    /// Lets <paramref name="task"/> run on without waiting for it. A cancellation is ignored; any
    /// other failure is logged rather than lost.
    /// </summary>
    public static void Forget(this Task? task)
    {
        if (task is null)
        {
            return;
        }

        _ = ObserveAsync(task);
    }

    private static async Task ObserveAsync(Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "A background task failed");
        }
    }
}

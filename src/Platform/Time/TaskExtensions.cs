using Countertop.Platform.Services;

namespace Countertop.Platform.Time;

/// <summary>Helpers for tasks the game starts and does not wait for.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on its own: nobody waits for it, but a failure is not lost, it goes to the
    /// log (never back to the caller). Cancellation is not a failure. When the task is still
    /// running, the failure is reported where the caller's context runs its work (on the frame
    /// loop's thread for the game's code).
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        Observe(task);
    }

    private static async void Observe(Task task)
    {
        try
        {
            await task;
        }
        catch
        {
            // The failure itself is read from the task below, so every inner exception is logged.
        }
        Report(task);
    }

    private static void Report(Task task)
    {
        if (!task.IsFaulted || task.Exception is null) return;
        foreach (var e in task.Exception.Flatten().InnerExceptions) Log.Failure(e);
    }
}

using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>Awaits a task without blocking the caller.</summary>
public static class TaskUtils
{
    /// <summary>Fire and forget; a failure is logged rather than left to tear the process down.</summary>
    public static async void PlayTask(Task task)
    {
        try
        {
            await task.ConfigureAwait(true);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "A background task failed");
        }
    }
}

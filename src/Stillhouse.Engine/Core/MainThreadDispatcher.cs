using System.Collections.Concurrent;

namespace Stillhouse.Engine;

/// <summary>Actions queued from any thread, run in order on the main thread at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public static MainThreadDispatcher Instance => Runtime.Current.Dispatcher;

    public int Pending => _queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs what was queued before the call; actions queued meanwhile wait for the next frame.</summary>
    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, "Queued main-thread action failed");
            }
        }
    }
}

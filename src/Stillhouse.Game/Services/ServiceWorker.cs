namespace Stillhouse.Game.Services;

/// <summary>
/// The thread the local services answer on, as the real services answer on threads of their own: work posted here
/// runs one piece at a time, in the order posted, on a pool thread, never on the main thread. Nothing waits for it
/// except <see cref="WaitIdle"/>, which a headless run and the tests call so that every answer is in the dispatcher's
/// queue by a known frame.
/// </summary>
public sealed class ServiceWorker
{
    // A plain object rather than a Lock: WaitIdle needs the monitor's wait and pulse.
    private readonly object _gate = new();
    private readonly Queue<Action> _work = new();
    private bool _running;

    /// <summary>Runs <paramref name="work"/> off the main thread after everything posted before it. An exception it
    /// throws is handed to <see cref="Failed"/> and the work after it still runs.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            _work.Enqueue(work);
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static worker => worker.RunQueued(), this, preferLocal: false);
    }

    /// <summary>Called on the worker's thread with what a piece of work threw.</summary>
    public Action<Exception>? Failed { get; set; }

    /// <summary>True while work is queued or running.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate) return _running;
        }
    }

    /// <summary>Blocks until everything posted so far, and whatever it posted in turn, has run.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    private void RunQueued()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (!_work.TryDequeue(out next!))
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            try
            {
                next();
            }
            catch (Exception exception)
            {
                Failed?.Invoke(exception);
            }
        }
    }
}

using System.Diagnostics;

namespace Stillhouse.Engine.Hosting;

/// <summary>Real time: each frame covers the time since the previous one was asked for (since <see cref="Start"/> for the first).</summary>
public sealed class StopwatchClock : IFrameClock
{
    private readonly Stopwatch _watch = new();
    private double _last;

    public void Start()
    {
        _watch.Restart();
        _last = 0;
    }

    public double NextFrameTime()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var frameTime = now - _last;
        _last = now;
        return frameTime;
    }
}

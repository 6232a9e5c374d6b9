using Stillhouse.Engine;

namespace Stillhouse.Game.Tests;

/// <summary>Base of game tests: a fresh runtime and a captured log for each case.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Runtime = Runtime.Reset();
        Log = new CaptureLogSink();
        Debug.SetSinks(Log);
    }

    protected Runtime Runtime { get; }
    protected CaptureLogSink Log { get; }

    protected void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    public virtual void Dispose()
    {
        Debug.SetSinks(ConsoleLogSink.Instance);
        GC.SuppressFinalize(this);
    }
}

using Stillhouse.Engine;

namespace Stillhouse.Engine.Tests;

/// <summary>Base of engine tests: a fresh runtime and a captured log for each case.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Runtime = Runtime.Reset();
        Log = new CaptureLogSink();
        Debug.SetSinks(Log);
    }

    protected Runtime Runtime { get; }
    protected CaptureLogSink Log { get; }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds (1/60 unless told).</summary>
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

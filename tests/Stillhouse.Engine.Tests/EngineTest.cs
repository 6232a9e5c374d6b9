using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Engine.Tests;

/// <summary>
/// Base of engine tests: each case starts from the state of a fresh process with a new runtime and a captured log.
/// Afterwards every runtime of the case ends (all nodes destroyed, as at the end of the process) and the case fails
/// when something it registered process-wide is still there, naming it; then the process state is reset again.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        // The executable is tested here too and brings the game along, so the game's reset (which includes the
        // engine's) is the one that leaves nothing of an earlier case.
        GameProcessState.Reset();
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

    /// <summary>Derived cases clean up what they made themselves first, then call this.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        EngineProcessState.EndRuntime(Runtime);
        var leaks = GameProcessState.Leaks();
        GameProcessState.Reset();
        if (leaks.Count > 0) Assert.Fail("The case left process state behind:\n  " + string.Join("\n  ", leaks));
    }
}

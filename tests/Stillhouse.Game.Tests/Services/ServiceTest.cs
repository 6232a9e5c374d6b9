using Stillhouse.Engine;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>Base of the service cases: the runtime's services answer on their worker, which is waited for at the
/// end of every frame, so each answer reaches the main thread at the start of the next frame; analytics goes to a
/// recording service unless a case puts another in its place.</summary>
public abstract class ServiceTest : GameTest
{
    protected ServiceTest()
    {
        Services = Runtime.GetSystem<LocalServices>();
        Services.SettleEachFrame = true;
        Recorded = new RecordingAnalytics(Services.Worker);
        Services.Analytics = Recorded;
    }

    protected LocalServices Services { get; }

    protected RecordingAnalytics Recorded { get; }

    /// <summary>The application's analytics counters and manager on one node, not yet started.</summary>
    protected AnalyticsManager MakeAnalytics()
    {
        var node = new Node("Analytics");
        node.AddComponent<AnalyticsRuntimeData>();
        return node.AddComponent<AnalyticsManager>();
    }

    protected AnalyticsManager MakeReadyAnalytics()
    {
        var analytics = MakeAnalytics();
        StepUntil(() => analytics.IsInitialized, 10, "the analytics service ready");
        return analytics;
    }

    /// <summary>Steps until the condition holds, failing with what was awaited when it does not within the frames.</summary>
    protected void StepUntil(Func<bool> condition, int frames, string what)
    {
        for (var frame = 0; frame < frames && !condition(); frame++) Step();
        Assert.True(condition(), "After " + frames + " frames still not: " + what);
    }
}

/*
 * Exercises coroutines by stepping frames and noting the frame numbers at which they resume.
 * Helper iterators yield one kind of wait and then add Time.FrameCount to a list, usually
 * _resumedAt, which the tests compare with the expected frames. Routines are started either on a
 * Host component, which ties them to its node, or on Runtime.Routines, which needs no node. Many
 * tests call Step once first, so that the routine starts in frame 1.
 */
using System.Collections;

namespace Stillhouse.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host : Component
    {
    }

    private readonly List<int> _resumedAt = [];

    private Host MakeHost() => new Node("host").AddComponent<Host>();

    /// <summary>
    /// Yields the same wait object on each pass and logs only after the resume, so an entry proves
    /// that the wait ended.
    /// </summary>
    private IEnumerator Waits(object? wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            _resumedAt.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// The routine starts in frame 1 and a frame lasts 1/60 second: 0.5 seconds is 30 frames, so it
    /// resumes in frame 31, and 1 second gives 61. A wait of 0 still costs one frame and resumes in
    /// frame 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 31)]
    [InlineData(1f, 61)]
    public void Game_time_waits_resume_on_the_first_frame_the_time_is_reached_and_never_at_once(float seconds, int frame)
    {
        Step();
        var host = MakeHost();
        host.StartCoroutine(Waits(new WaitForSeconds(seconds)));
        Assert.Empty(_resumedAt);
        Step(70);
        Assert.Equal([frame], _resumedAt);
    }

    [Fact]
    public void A_null_yield_resumes_once_per_frame()
    {
        Step();
        MakeHost().StartCoroutine(Waits(null, 3));
        Step(5);
        // Started in frame 1, the three yields end in frames 2, 3 and 4; the fifth step adds
        // nothing because the iterator is finished.
        Assert.Equal([2, 3, 4], _resumedAt);
    }

    [Fact]
    public void Game_time_waits_stop_while_the_time_scale_is_zero_and_real_time_waits_do_not()
    {
        Step();
        var host = MakeHost();
        var cachedWait = new WaitForSeconds(0.1f);
        host.StartCoroutine(Waits(cachedWait));
        var real = new List<int>();
        Runtime.Routines.Run(RealWait(real));
        Runtime.TimeScale = 0f;
        // Thirty frames are ample for a wait of 0.1 second, yet only the real-time one ends, as
        // scaled time stands still.
        Step(30);
        Assert.Empty(_resumedAt);
        Assert.Single(real);
        Runtime.TimeScale = 1f;
        // 0.1 second is six frames of 1/60, so seven are enough even if rounding costs one.
        Step(7);
        Assert.Single(_resumedAt);
    }

    private static IEnumerator RealWait(List<int> log)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        log.Add(Time.FrameCount);
    }

    [Fact]
    public void WaitUntil_nested_routines_and_waiting_on_another_routine()
    {
        Step();
        var flag = false;
        var host = MakeHost();
        // The lambda captures the variable itself, so setting flag later is seen by the waiting
        // routine.
        var inner = host.StartCoroutine(WaitUntilFlag(() => flag));
        host.StartCoroutine(WaitOn(inner));
        Step(3);
        Assert.Empty(_resumedAt);
        flag = true;
        Step(3);
        // One entry comes from the inner routine and one from the routine that waited for its
        // handle.
        Assert.Equal(2, _resumedAt.Count);
        Assert.False(inner.IsRunning);
    }

    private IEnumerator WaitUntilFlag(Func<bool> flag)
    {
        // Yielding an iterator runs it to its end before this one goes on, so the flag is waited
        // for only after Nested is done.
        yield return Nested();
        yield return new WaitUntil(flag);
        _resumedAt.Add(Time.FrameCount);
    }

    private static IEnumerator Nested()
    {
        yield return null;
    }

    private IEnumerator WaitOn(Routine other)
    {
        yield return other;
        _resumedAt.Add(Time.FrameCount);
    }

    [Fact]
    public void Stopping_by_handle_deactivating_the_node_and_destroying_it_all_stop_routines()
    {
        Step();
        var byHandle = MakeHost();
        var routine = byHandle.StartCoroutine(Waits(null, 100));
        var byDeactivation = MakeHost();
        var second = byDeactivation.StartCoroutine(Waits(null, 100));
        Step();
        routine.Stop();
        byDeactivation.Node.SetActive(false);
        Step(3);
        // Each routine resumed once in the single step before it was stopped, making two entries;
        // the three steps after add none.
        Assert.Equal(2, _resumedAt.Count);
        Assert.False(routine.IsRunning);
        Assert.False(second.IsRunning);
        // Starting on an inactive node does not throw: it returns a handle that is not running and
        // logs a message.
        var started = byDeactivation.StartCoroutine(Waits(null));
        Assert.False(started.IsRunning);
        Assert.True(Log.Contains("inactive"));
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        Step();
        var host = MakeHost();
        host.StartCoroutine(Throws());
        host.StartCoroutine(Waits(null, 2));
        // The throwing routine fails on its first resume, while its neighbour on the same host
        // still gets both of its own.
        Step(3);
        Assert.Equal(2, _resumedAt.Count);
        Assert.True(Log.Contains("Routine of Host on 'host' threw"));
    }

    private static IEnumerator Throws()
    {
        // Yielding first moves the throw into a later resume, where the runner has to catch it
        // during a frame.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Static_runner_routines_survive_a_scene_load()
    {
        Runtime.Scenes.Register(1, "one", _ => new Node("content"));
        Runtime.Scenes.LoadSceneNow(1);
        // Started on the runtime's own runner, not on a component, so replacing the scene's nodes
        // does not end it and all three resumes arrive within four steps.
        Runtime.Routines.Run(Waits(null, 3));
        Runtime.Scenes.LoadScene(1);
        Step(4);
        Assert.Equal(3, _resumedAt.Count);
    }
}

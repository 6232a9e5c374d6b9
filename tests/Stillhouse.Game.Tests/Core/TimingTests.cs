/*
 * Checks delayed actions, interpolated movements and the clock helpers by stepping the engine a
 * known number of frames. Routines are started first and the frames are run afterwards, so
 * anything recorded before the first step ran inside the starting call itself. Expected frame
 * numbers follow from sixty frames a second. The clock case replaces a static time source and must
 * restore it.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

public sealed class TimingTests : GameTest
{
    [Fact]
    public void A_zero_delay_runs_on_the_next_frame_and_a_half_second_after_its_time_has_passed()
    {
        var ran = new List<string>();
        CoroutineUtils.PlayCoroutine(() => ran.Add("zero@" + Time.FrameCount), 0f);
        CoroutineUtils.PlayCoroutineHaftSecond(() => ran.Add("half@" + Time.FrameCount));
        // Even a delay of zero does not run inside the call; it waits for frame 1. Half a second
        // is 30 frames, hence "half@30".
        Assert.Empty(ran);
        Step(40);
        Assert.Equal(["zero@1", "half@30"], ran);
    }

    [Fact]
    public void Delays_never_elapse_at_time_scale_zero_but_unscaled_movements_run()
    {
        var ran = false;
        var finished = false;
        CoroutineUtils.PlayCoroutine(() => ran = true, 0.1f);
        CoroutineUtils.MoveTowardsUnscaleTime(0f, 1f, null, () => finished = true, speed: 2f);
        Runtime.TimeScale = 0f;
        // At scale zero, 120 frames add no scaled time, so the 0.1 s delay stays pending. In
        // unscaled time they are two seconds, and a distance of 1 at speed 2 needs only half a
        // second.
        Step(120);
        Assert.False(ran);
        Assert.True(finished);
    }

    [Fact]
    public void Delayed_actions_survive_a_scene_reload()
    {
        Runtime.Scenes.Register(1, "Ingame", _ => new Node("house"));
        Runtime.Scenes.LoadSceneNow(1);
        var ran = false;
        CoroutineUtils.PlayCoroutineOneSecond(() => ran = true);
        // The action is already pending when the scene is loaded again, so whatever runs it must
        // not go away with the scene. The 65 frames cover its one second with a small margin.
        Runtime.Scenes.LoadScene(1);
        Step(65);
        Assert.True(ran);
    }

    [Fact]
    public void Require_waits_for_the_predicate_after_the_delay_and_many_runs_in_order_with_gaps()
    {
        var open = false;
        var log = new List<int>();
        // The frame number is logged as a negative so that it cannot be mistaken for the 1 and 2
        // of the other sequence.
        CoroutineUtils.PlayCoroutineRequire(() => log.Add(-Time.FrameCount), 0.1f, () => open);
        CoroutineUtils.PlayManyCoroutine(0f, 0.5f, () => log.Add(1), () => log.Add(2));
        Step(20);
        Assert.Equal([1], log);
        open = true;
        Step(20);
        // The 0.1 s delay is long over by frame 20, so opening the predicate lets the action run
        // on the very next frame, 21. The second action of the sequence waits for its half-second
        // gap and comes later.
        Assert.Equal([1, -21, 2], log);
    }

    [Fact]
    public void Cached_waits_are_shared_by_duration()
    {
        Assert.Same(WaitForSecondCache.GetWFSCache(0.5f), WaitForSecondCache.WAIT_TIME_HAFT);
        Assert.Same(WaitForSecondCache.GetWFSCache(0.123f), WaitForSecondCache.GetWFSCache(0.123f));
    }

    [Fact]
    public void MoveTowards_reports_every_frame_and_lands_exactly_on_the_end()
    {
        var values = new List<float>();
        var done = 0;
        CoroutineUtils.MoveTowards(0f, 1f, values.Add, () => done++, speed: 3f);
        Step(30);
        Assert.Equal(1, done);
        Assert.Equal(1f, values[^1]);
        // Each value must be strictly greater than the one before, so neither a repeated end value
        // nor an overshoot that is pulled back would pass.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.First < p.Second));
        var equal = 0;
        CoroutineUtils.MoveTowards(2f, 2f, null, () => equal++);
        // Nothing is stepped in between: with equal ends the completion callback runs inside the
        // call.
        Assert.Equal(1, equal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_moved_onto_itself_finishes_at_once_and_reports_nothing(bool unscaled)
    {
        var reported = new List<System.Numerics.Vector3>();
        // The starting value -1 means "not finished"; frame 0 can only be recorded if the callback
        // runs before any step.
        var finishedAtFrame = -1;
        var here = new System.Numerics.Vector3(3f, 1f, -2f);
        var routine = unscaled
            ? CoroutineUtils.MoveTowardsUnscaleTime(here, here, reported.Add, () => finishedAtFrame = Time.FrameCount)
            : CoroutineUtils.MoveTowards(here, here, reported.Add, () => finishedAtFrame = Time.FrameCount);
        Assert.Equal(0, finishedAtFrame);
        Assert.False(routine.IsRunning);
        Assert.Empty(reported);
    }

    [Fact]
    public void A_point_moves_at_its_speed_and_lands_on_the_end()
    {
        var reported = new List<System.Numerics.Vector3>();
        var finished = 0;
        var end = new System.Numerics.Vector3(0f, 0f, 2f);
        CoroutineUtils.MoveTowards(System.Numerics.Vector3.Zero, end, reported.Add, () => finished++, speed: 4f);
        Step(40);
        Assert.Equal(1, finished);
        Assert.Equal(end, reported[^1]);
        // Two units at four a second take 0.5 s, about 30 frames; one frame either way allows for
        // float rounding.
        Assert.InRange(reported.Count, 29, 31);
    }

    /// <summary>
    /// Minutes are not carried into hours: 6001 seconds are 100 minutes and 1 second.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15", "1m 15s")]
    [InlineData(5, "00:05", "0m 5s")]
    [InlineData(600, "10:00", "10m 0s")]
    [InlineData(6001, "100:01", "100m 1s")]
    public void Time_texts(int seconds, string countdown, string playTime)
    {
        Assert.Equal(countdown, StaticTimerHelper.FormatTime(seconds));
        Assert.Equal(playTime, StaticTimerHelper.ConvertSeconds(seconds));
    }

    [Fact]
    public void The_clock_reads_local_time_from_the_epoch()
    {
        StaticTimerHelper.Now = () => new DateTime(1970, 1, 2, 1, 2, 3);
        try
        {
            // The time is one full day (86400) plus 1 h 2 min 3 s, which is 3600 + 120 + 3 = 3723.
            // The day index is therefore 1, and the last second of that day is 2 * 86400 - 1 =
            // 172799.
            Assert.Equal(86400 + 3723, StaticTimerHelper.CurrentTimeInSecond());
            Assert.Equal(3723, StaticTimerHelper.CurrentSecondInDay());
            Assert.Equal(1, StaticTimerHelper.CurrenTimeInDay());
            Assert.Equal(2 * 86400 - 1, StaticTimerHelper.CurrentTimeDayInSecond());
        }
        finally
        {
            // The clock is static, so it is put back even when an assertion fails; otherwise later
            // cases would read 1970.
            StaticTimerHelper.Now = static () => DateTime.Now;
        }
    }
}

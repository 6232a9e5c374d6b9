/*
 * Checks when tweens move, finish, loop and call back, by advancing the engine a counted number of
 * frames. A test builds tweens over _value or a local variable, runs frames with Step, then
 * compares values, state flags and callback counts. Step without a frame length advances a
 * sixtieth of a second per frame, so Step(30) is half a second; the loop tests pass 0.25 to land
 * on quarter points. Where a value partway is checked, a linear ease usually keeps the arithmetic
 * plain, since the default ease is not linear.
 */
using System.Numerics;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Engine.Tests.Tweening;

public sealed class TweenTimingTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this is 0 at the start unless the test
    /// sets it.
    /// </summary>
    private float _value;

    /// <summary>
    /// Runs an action from inside the engine's own update, so a test can create tweens in the
    /// middle of a frame instead of between frames.
    /// </summary>
    private sealed class OnFirstUpdate : Component
    {
        public Action? Run;

        protected internal override void Update()
        {
            // Run is cleared before the call, so the action runs once even if it throws or sets
            // Run again for the next frame.
            var run = Run;
            Run = null;
            run?.Invoke();
        }
    }

    private sealed class Marker : Component
    {
    }

    private ValueTween<float> ValueTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void A_one_second_tween_completes_on_the_sixtieth_frame_then_reports_complete_and_kill_once()
    {
        var calls = new List<string>();
        var tween = ValueTo(10f, 1f)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Step(30);
        // The default ease is out-quad: three quarters of the way at half time.
        Assert.Equal(7.5f, _value, 3);
        // This makes 59 frames in all, one short of the full second, so the tween must still be
        // playing.
        Step(29);
        Assert.True(tween.IsPlaying);
        Assert.DoesNotContain("complete", calls);
        Step();
        Assert.Equal(10f, _value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        // The last frame still reports an update, giving 60, and complete comes before kill.
        Assert.Equal(Enumerable.Repeat("update", 60).Concat(["complete", "kill"]), calls);
        // 62 is 60 updates, one complete and one kill; ten more frames must add nothing.
        Step(10);
        Assert.Equal(62, calls.Count);
    }

    [Fact]
    public void The_delay_holds_the_start_value_back_until_it_is_over()
    {
        _value = 1f;
        var tween = ValueTo(3f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Step(15);
        // Changed halfway through the delay to show that the start value is read when the delay
        // ends. Starting from 2, half time gives 2.5; a start of 1 read at creation would give 2.
        _value = 2f;
        Step(15);
        Assert.Equal(2f, _value);
        Step(30);
        Assert.Equal(2.5f, _value, 3);
        Step(30);
        Assert.Equal(3f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame_and_a_zero_second_delayed_call_runs_then()
    {
        var called = 0;
        ValueTween<float>? tween = null;
        var spawner = new Node("spawner").AddComponent<OnFirstUpdate>();
        // One frame passes with Run still null, so the spawner is already updating when the action
        // is set.
        Step();
        spawner.Run = () =>
        {
            tween = ValueTo(1f, 1f).SetEase(Ease.Linear);
            Tween.DelayedCall(0f, () => called++);
        };
        Step();
        Assert.NotNull(tween);
        // The frame that created both has ended, yet neither has advanced: zero duration does not
        // mean running at once.
        Assert.Equal(0f, _value);
        Assert.Equal(0, called);
        Step();
        Assert.Equal(1f / 60f, _value, 5);
        Assert.Equal(1, called);
        Step(5);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_killed_tween_never_calls_back_again_even_when_killed_by_another_tweens_callback()
    {
        var updates = 0;
        var completes = 0;
        var kills = 0;
        var victim = ValueTo(1f, 1f).OnUpdate(() => updates++).OnComplete(() => completes++).OnKill(() => kills++);
        // 0.25 seconds is frame 15, so the kill comes from another tween's callback while the
        // tweens are being updated.
        Tween.DelayedCall(0.25f, () => victim.Kill());
        Step(15);
        // The count is taken after the kill frame, so the test doesn't depend on which of the two
        // tweens ran first in it.
        var updatesAtKill = updates;
        Step(120);
        Assert.Equal(updatesAtKill, updates);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(victim.IsPlaying);
        Assert.False(victim.IsComplete);
        // On a tween that is already dead, both calls must do nothing, even the kill that asks for
        // completion.
        victim.Kill(complete: true);
        victim.Complete();
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Completing_a_tween_from_its_own_update_ends_it_once_at_the_end_value()
    {
        var completes = 0;
        // Declared before it is assigned because the lambda captures the variable; the lambda
        // first runs in Step, when the tween is there.
        ValueTween<float> tween = null!;
        tween = ValueTo(10f, 1f).OnUpdate(() => tween.Complete()).OnComplete(() => completes++);
        // Complete is called from within the update callback, so a repeated end, on the spot or in
        // the next two frames, would raise the count above one.
        Step(3);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_only_that_targets_tweens_and_can_complete_them_first(bool complete)
    {
        var a = new Node("a");
        var b = new Node("b");
        var completed = 0;
        // The shortcuts register the node as their target, which is what lets Tween.Kill(a) find
        // both.
        a.TweenLocalMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completed++);
        a.TweenScale(2f, 1f).OnComplete(() => completed++);
        b.TweenLocalMove(new Vector3(0f, 5f, 0f), 1f);
        Step(30);
        var aPositionAtKill = a.LocalPosition;
        var aScaleAtKill = a.LocalScale;

        // The result is the number of tweens stopped: the move and the scale of a, without the
        // move of b.
        Assert.Equal(2, Tween.Kill(a, complete));

        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        Assert.Equal(complete ? 2 : 0, completed);
        Assert.Equal(complete ? new Vector3(5f, 0f, 0f) : aPositionAtKill, a.LocalPosition);
        Assert.Equal(complete ? new Vector3(2f) : aScaleAtKill, a.LocalScale);
        // Frame 70 is past the one second duration, so b has arrived while a would have moved on
        // if it were still tweening.
        Step(40);
        Assert.Equal(complete ? new Vector3(5f, 0f, 0f) : aPositionAtKill, a.LocalPosition);
        Assert.Equal(new Vector3(0f, 5f, 0f), b.LocalPosition);
        Assert.Equal(0, Tween.Kill(a));
    }

    [Fact]
    public void Kill_all_stops_every_running_tween()
    {
        var first = ValueTo(1f, 1f);
        // A delayed call counts as a tween, hence the 2 below. Exceptions in callbacks are logged,
        // so the empty log at the end proves that this one didn't run.
        var second = Tween.DelayedCall(1f, () => throw new InvalidOperationException("must not run"));
        Step(2);
        Assert.Equal(2, Tween.KillAll());
        Step(90);
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Equal(0, Tween.Manager.PlayingCount);
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// Four frames make one loop. At frame 6 the yoyo is halfway back, at 5, and at frame 8 it is
    /// back at 0. Restart shows 0 at frame 4 because the next loop has already begun, but frame 12
    /// ends the last loop and stays at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 1, 2.5f)]
    [InlineData(LoopType.Yoyo, 4, 10f)]
    [InlineData(LoopType.Yoyo, 6, 5f)]
    [InlineData(LoopType.Yoyo, 8, 0f)]
    [InlineData(LoopType.Yoyo, 10, 5f)]
    [InlineData(LoopType.Yoyo, 12, 10f)]
    [InlineData(LoopType.Restart, 4, 0f)]
    [InlineData(LoopType.Restart, 6, 5f)]
    [InlineData(LoopType.Restart, 12, 10f)]
    public void Three_loops_of_a_linear_tween_from_0_to_10_in_quarter_second_frames(LoopType loopType, int frames, float expected)
    {
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType);
        Step(frames, 0.25);
        Assert.Equal(expected, _value, 4);
        Assert.Equal(frames >= 12, tween.IsComplete);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging()
    {
        var completes = 0;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        // 1000 quarter-second frames are 250 whole loops, an even number, so the swing is back at
        // its start.
        Step(1000, 0.25);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0f, _value, 4);
        Step(1, 0.25);
        Assert.Equal(2.5f, _value, 4);
        Step(2, 0.25);
        Assert.Equal(7.5f, _value, 4);
        // Six frames into the new swing is 1.5 loops, so the value is on its way down at 5.
        Step(3, 0.25);
        Assert.Equal(5f, _value, 4);
        Assert.Equal(0, completes);
        Assert.Equal(1, Tween.Manager.PlayingCount);
    }

    [Fact]
    public void At_time_scale_zero_a_game_time_tween_is_frozen_while_a_real_time_one_runs()
    {
        var real = 0f;
        var game = ValueTo(10f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        var delayedRuns = 0;
        Tween.DelayedCall(0.25f, () => delayedRuns++);
        // Adding 10 here and 1 above lets a single number tell which call ran: 10 is the real-time
        // one alone, 11 is both once.
        Tween.DelayedCall(0.25f, () => delayedRuns += 10, realTime: true);
        Runtime.TimeScale = 0f;
        Step(30);
        Assert.Equal(0f, _value);
        Assert.Equal(5f, real, 3);
        Assert.Equal(10, delayedRuns);
        Assert.True(game.IsPlaying);
        Runtime.TimeScale = 1f;
        // Game time starts counting only now, and 15 frames give a quarter of the way for the
        // tween and the full delay for the call.
        Step(15);
        Assert.Equal(2.5f, _value, 3);
        Assert.Equal(11, delayedRuns);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_quietly()
    {
        var node = new Node("door");
        var marker = node.AddComponent<Marker>();
        var other = new Node("other");
        var calls = 0;
        var nodeTween = node.TweenLocalMove(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        // This one targets a component instead of the node, and must stop when the node that
        // carries it is destroyed.
        var componentTween = Tween.To(() => _value, v => _value = v, 1f, 1f).SetTarget(marker).OnKill(() => calls++);
        var otherTween = other.TweenLocalMove(Vector3.One, 1f);
        Step(10);
        node.Destroy();
        Step();
        // Counted one frame after the destruction, so the test leaves open whether OnKill runs
        // then and only forbids later calls.
        var callsAtDestruction = calls;
        Step(120);
        Assert.Equal(callsAtDestruction, calls);
        Assert.False(nodeTween.IsPlaying);
        Assert.False(componentTween.IsPlaying);
        Assert.True(otherTween.IsComplete);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_own_tween()
    {
        var faulty = ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("bad step"));
        var other = 0f;
        var healthy = Tween.To(() => other, v => other = v, 1f, 1f);
        Step(60);
        Assert.False(faulty.IsPlaying);
        Assert.True(healthy.IsComplete);
        Assert.Equal(1f, other);
        // The callback would throw in each of the 60 frames, so a single line shows that the tween
        // stopped at the first.
        Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, Log.Lines[0].Level);
        Assert.Contains("bad step", Log.Lines[0].Text);
    }

    [Fact]
    public void From_starts_at_the_given_value_or_plays_back_from_the_end_value_to_the_current_one()
    {
        _value = 4f;
        // From(0f) replaces the start but waits for the delay, so _value is still 4 after 15
        // frames.
        ValueTo(10f, 1f).SetEase(Ease.Linear).From(0f).SetDelay(0.5f);
        var other = 4f;
        // Without a value the ends are swapped: it runs from 10 down to 4, so a quarter of the way
        // is 10 - 6 * 0.25 = 8.5.
        Tween.To(() => other, v => other = v, 10f, 1f).SetEase(Ease.Linear).From();
        Step(15);
        Assert.Equal(4f, _value);
        Assert.Equal(8.5f, other, 3);
        // At frame 60 the delayed tween has run for half a second, from 0 to 5, and the other has
        // finished.
        Step(45);
        Assert.Equal(5f, _value, 3);
        Assert.Equal(4f, other);
    }

    [Fact]
    public void A_number_count_shows_whole_steps_and_ends_on_the_target()
    {
        var gold = 0;
        var seen = new List<int>();
        Tween.To(() => gold, v => gold = v, 50, 1f).OnUpdate(() => seen.Add(gold));
        Step(60);
        Assert.Equal(50, gold);
        // Equal to its own sorted copy means the count doesn't step backwards; repeated numbers
        // are allowed.
        Assert.Equal(seen.Order(), seen);
        // With the default out-quad ease, frame 17 gives about 24.3 and frame 18 about 25.5, so
        // the 25 comes from frame 18.
        Assert.Contains(25, seen);
    }
}

/*
 * Checks how a sequence places tweens, callbacks and pauses on one timeline, and how it loops,
 * reverses and is killed. The tweens built by X and Y drive two plain floats, and their
 * completions go through Note into _events together with the game time. Most tests step in
 * quarters of a second, then compare the floats along the way and the event list at the end, so
 * both the order and the moment of each event count.
 */
using System.Numerics;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineTest
{
    private readonly List<string> _events = [];
    private float _x;
    private float _y;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on all machines, as the stamps are
    /// compared as text.
    /// </summary>
    private void Note(string what) => _events.Add(what + "@" + Runtime.GameTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Only the end is given; the start is read from _x through the getter. In a chain, the next
    /// tween therefore goes on from where the one before it left the field.
    /// </summary>
    private ValueTween<float> X(float end, float duration, string name) =>
        Tween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear).OnComplete(() => Note(name));

    private ValueTween<float> Y(float end, float duration, string name) =>
        Tween.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear).OnComplete(() => Note(name));

    [Fact]
    public void Append_join_insert_and_callbacks_play_on_one_timeline_and_chained_tweens_start_where_the_last_ended()
    {
        // Append and AppendInterval extend the end, while Join and the inserts do not move it
        // here. This puts a at 0 to 1, b at 0 to 0.5, c at 1 to 2 and d at 0.25 to 0.75, and the
        // closing interval brings the total to 2.5.
        var sequence = Tween.Sequence()
            .Append(X(1f, 1f, "a"))
            .Join(Y(1f, 0.5f, "b"))
            .AppendCallback(() => Note("first callback"))
            .Append(X(3f, 1f, "c"))
            .Insert(0.25f, Y(-1f, 0.5f, "d"))
            .InsertCallback(1.5f, () => Note("second callback"))
            .AppendInterval(0.5f)
            .OnComplete(() => Note("sequence"));
        Assert.Equal(2.5f, sequence.Duration);

        Step(6, 0.25);
        // At 1.5 seconds c is halfway from 1, where a ended, to 3.
        Assert.Equal(2f, _x, 4);
        Step(4, 0.25);
        Assert.Equal(
            ["b@0.50", "d@0.75", "a@1.00", "first callback@1.00", "second callback@1.50", "c@2.00", "sequence@2.50"],
            _events);
        Assert.Equal(3f, _x);
        // b and d overlap on the same field; d starts and ends later, so its value is the one that
        // stays.
        Assert.Equal(-1f, _y);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void Prepend_interval_shifts_everything_added_so_far()
    {
        // The pause moves a to 0.5 to 1.5 and the callback with it, so after the first half second
        // _x has not changed.
        Tween.Sequence().Append(X(1f, 1f, "a")).AppendCallback(() => Note("callback")).PrependInterval(0.5f);
        Step(2, 0.25);
        Assert.Equal(0f, _x);
        Step(4, 0.25);
        Assert.Equal(["a@1.50", "callback@1.50"], _events);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_run_the_callbacks_again()
    {
        var sequence = Tween.Sequence()
            .AppendCallback(() => Note("start"))
            .Append(X(1f, 1f, "a"))
            .SetLoops(2)
            .OnComplete(() => Note("sequence"));
        Step(2, 0.25);
        Assert.Equal(0.5f, _x, 4);
        Step(4, 0.25);
        // At 1.5 seconds the second pass is half done. _x is 0.5 again only because the loop put
        // it back to 0 first.
        Assert.Equal(0.5f, _x, 4);
        Step(2, 0.25);
        // A callback at time zero runs in the first step, hence 0.25. At the turn, the old pass
        // finishes before the new one starts, and the sequence completes once, after both loops.
        Assert.Equal(["start@0.25", "a@1.00", "start@1.00", "a@2.00", "sequence@2.00"], _events);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_backwards_on_the_way_back()
    {
        // Two seconds out and two back: _x is 1.5 at both 1.5 and 2.5 seconds, 0.5 at 3.5 and 0 at
        // 4. The children report completion only on the way out.
        Tween.Sequence().Append(X(1f, 1f, "a")).Append(X(2f, 1f, "b")).SetLoops(2, LoopType.Yoyo);
        Step(6, 0.25);
        Assert.Equal(1.5f, _x, 4);
        Step(4, 0.25);
        Assert.Equal(1.5f, _x, 4);
        Step(4, 0.25);
        Assert.Equal(0.5f, _x, 4);
        Step(2, 0.25);
        Assert.Equal(0f, _x, 4);
        Assert.Equal(["a@1.00", "b@2.00"], _events);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_killing_the_node_kills_a_sequence_that_moves_it()
    {
        var childKills = 0;
        var child = X(1f, 1f, "a").OnKill(() => childKills++);
        var sequence = Tween.Sequence().Append(child);
        Step(10);
        sequence.Kill();
        Assert.False(child.IsPlaying);
        Assert.Equal(1, childKills);
        var xAtKill = _x;
        Step(60);
        Assert.Equal(xAtKill, _x);
        // A kill is not a completion: the value stays where it was and OnComplete does not run.
        Assert.Empty(_events);

        var node = new Node("door");
        var moves = Tween.Sequence().Append(node.TweenLocalMove(Vector3.One, 1f)).Append(node.TweenLocalMove(Vector3.Zero, 1f));
        Assert.Same(node, moves.Target);
        Step(10);
        Assert.True(Tween.IsTweening(node));
        // The sequence took its target from the tweens inside it, and it counts as one tween, not
        // as two children.
        Assert.Equal(1, node.KillTweens());
        Assert.False(moves.IsPlaying);
    }

    [Fact]
    public void A_tween_added_to_a_sequence_leaves_the_manager_and_a_started_sequence_cannot_change()
    {
        var child = X(1f, 1f, "a");
        var sequence = Tween.Sequence().Append(child);
        // Once appended, the child is played by the sequence and no longer counted by the manager,
        // so it cannot be given to a second sequence either.
        Assert.Equal(1, Tween.Manager.PlayingCount);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(child));
        Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}

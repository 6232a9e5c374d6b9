/*
 * Checks that a finished, killed or running tween can be started again with Restart, keeping its
 * settings and callbacks. The tween reads and writes _value, so a test can change that field
 * between runs to prove that the new run starts from the value it finds. Times are counted in
 * frames of a sixtieth of a second. The last test reuses one tween many times and measures that
 * this allocates no memory.
 */
using System.Numerics;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Engine.Tests.Tweening;

public sealed class TweenRestartTests : EngineTest
{
    private float _value;

    private ValueTween<float> ValueTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// Each name selects a branch of the switch in the test; "playing" has no case of its own and
    /// is handled by the default.
    /// </summary>
    public static TheoryData<string> HowItEnded => new() { "completed", "killed", "killed in the frame it restarts", "playing" };

    [Theory]
    [MemberData(nameof(HowItEnded))]
    public void A_restarted_tween_plays_again_from_the_value_it_finds_with_its_settings_and_callbacks(string ended)
    {
        var calls = new List<string>();
        // The delay takes 15 frames and the movement 30. Step(50) therefore runs past the end,
        // while Step(20) stops 5 frames into the movement.
        var tween = ValueTo(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetTarget(this)
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        switch (ended)
        {
            case "completed":
                Step(50);
                Assert.True(tween.IsComplete);
                break;
            case "killed":
                Step(20);
                tween.Kill();
                Step();
                break;
            // No step follows this kill, unlike in the case above, so Restart meets a tween that
            // was killed in the very same frame. Tween.Kill finds it through the target set with
            // SetTarget.
            case "killed in the frame it restarts":
                Step(20);
                Tween.Kill(this);
                break;
            default:
                Step(20);
                break;
        }
        // Calls from the first run are dropped, so the list checked at the end belongs to the
        // restarted run alone. With the value set to 4 and a new end of -4, the halfway point is
        // 0.
        calls.Clear();
        _value = 4f;

        tween.Restart(-4f);
        // Joining in this frame, it first moves in the next, and waits out its delay again.
        Assert.True(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Step(15);
        Assert.Equal(4f, _value);
        // Listed once however it ended: a quarter of a second takes it half way, as one tween stepping once a frame.
        Step(15);
        Assert.Equal(0f, _value, 3);
        Assert.Equal(1, Tween.Manager.PlayingCount);
        Step(15);
        Assert.Equal(-4f, _value);
        Assert.Equal(["complete", "kill"], calls);
        Assert.False(Tween.IsTweening(this));
    }

    [Fact]
    public void Restart_without_an_end_goes_back_to_the_last_one_and_a_reversed_tween_stays_reversed()
    {
        var forward = ValueTo(8f, 0.25f);
        Step(20);
        Assert.Equal(8f, _value);
        // The end of 8 is remembered, but the start is read anew, so this run goes from 2 to 8.
        _value = 2f;
        forward.Restart();
        Step(20);
        Assert.Equal(8f, _value);

        var number = 0f;
        // From swaps the direction: the tween starts at 6 and runs to the value it found, here 0.
        // After the restart it runs from 6 to 1, which is why a single step already puts it above
        // 1.
        var reversed = Tween.To(() => number, v => number = v, 6f, 0.25f).From();
        Step(20);
        Assert.Equal(0f, number);
        number = 1f;
        reversed.Restart();
        Step();
        Assert.True(number > 1f);
        Step(20);
        Assert.Equal(1f, number);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_restarted_on_its_own()
    {
        // Appending hands the timing of the tween over to the sequence, so a restart from outside
        // is refused.
        var inner = ValueTo(1f, 0.25f);
        Tween.Sequence().Append(inner);

        Assert.Throws<InvalidOperationException>(() => inner.Restart(2f));
    }

    [Fact]
    public void A_node_turned_back_and_forth_by_one_restarted_tween_allocates_nothing_after_the_first_turn()
    {
        var leaf = new Node("leaf");
        var swing = leaf.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);
        void TurnTo(float yaw)
        {
            // The 40 steps outlast the 30 frames of a turn, so each call ends at rest at the angle
            // asked for.
            leaf.KillTweens();
            swing.Restart(new Vector3(0f, yaw, 0f));
            Step(40);
        }

        // The first turns may still allocate, for instance while code runs for the first time, so
        // they are kept out of the measurement.
        for (var i = 0; i < 4; i++) TurnTo(i % 2 == 0 ? 0f : 90f);
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) TurnTo(i % 2 == 0 ? 270f : 0f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last of the 50 turns has an odd index and so ends at 0, which shows that the tween
        // really moved the node while being measured.
        Assert.Equal(0f, leaf.LocalEulerAngles.Y, 2);
    }
}

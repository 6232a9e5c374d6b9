/*
 * Plays DWAnimation on a bare node and checks the scale or position it leaves after a counted
 * number of steps, sixty to the second. Make fills the list of kinds, which starts playing on a
 * later Step, whereas PlayAnimation starts a single kind directly and reports its end through a
 * callback. Anything a test sets on the node between Make and the first Step is therefore the
 * state the listed animation starts from.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class DWAnimationTests : GameTest
{
    private static DWAnimation Make(Vector3 scale, params DWAnimtionType[] list)
    {
        // The scale given here is the size the pop has to return to: with 2 the badge drops to
        // zero on the first step, overshoots to 2.4 and ends at exactly 2.
        var node = new Node("Badge") { LocalScale = scale };
        var animation = node.AddComponent<DWAnimation>();
        animation.dWAnimtionTypes = [.. list];
        return animation;
    }

    [Fact]
    public void A_list_with_a_loop_in_the_middle_plays_the_pop_then_pulses_forever_and_never_reaches_the_last_entry()
    {
        var badge = Make(new Vector3(2f), DWAnimtionType.Scale, DWAnimtionType.LoopScale, DWAnimtionType.Scale).Node;
        Step();
        Assert.Equal(Vector3.Zero, badge.LocalScale);
        var peak = 0f;
        var frame = 0;
        // The exact comparison ends the loop only when the pop lands on its final value. The cap
        // of 120 turns a pop that never lands into a failed range check instead of an endless
        // loop.
        for (; frame < 120 && badge.LocalScale != new Vector3(2f); frame++)
        {
            Step();
            peak = MathF.Max(peak, badge.LocalScale.X);
        }
        Assert.Equal(2.4f, peak, 2);
        Assert.InRange(frame, 47, 50);

        // A tenth of a second later the pulse takes over: from where the pop left it down to 1.1, then between
        // 0.9 and 1.1 on every axis, for good.
        var rest = 0;
        for (; rest < 60 && badge.LocalScale == new Vector3(2f); rest++) Step();
        Assert.InRange(rest, 7, 10);
        // Half a second lets the first leg from 2 down to 1.1 finish; sampled earlier, it would
        // push the highest value above 1.1.
        Step(30);
        var low = float.MaxValue;
        var high = float.MinValue;
        // Twenty seconds of sampling would catch the last entry if it ever ran, because a Scale
        // starts at zero and would pull the lowest value below 0.9.
        for (var i = 0; i < 60 * 20; i++)
        {
            Step();
            low = MathF.Min(low, badge.LocalScale.X);
            high = MathF.Max(high, badge.LocalScale.X);
            Assert.Equal(badge.LocalScale.X, badge.LocalScale.Y);
        }
        Assert.Equal(0.9f, low, 2);
        Assert.Equal(1.1f, high, 2);
    }

    [Theory]
    [InlineData(DWAnimtionType.LoopHorizontal, 0f, 1f)]
    [InlineData(DWAnimtionType.LoopVertical, 1f, 0f)]
    public void The_sway_loops_move_half_a_unit_either_side_on_the_axis_their_names_do_not_say(DWAnimtionType type, float alongX, float alongY)
    {
        var animation = Make(Vector3.One, type);
        animation.Node.Position = new Vector3(10f, 20f, 0f);
        Step();
        var seenX = new List<float>();
        var seenY = new List<float>();
        for (var i = 0; i < 60 * 6; i++)
        {
            Step();
            seenX.Add(animation.Node.Position.X);
            seenY.Add(animation.Node.Position.Y);
        }
        // A factor of 0 folds both bounds onto the starting value. For LoopHorizontal, X must stay
        // at 10 while Y swings from 19.5 to 20.5.
        Assert.Equal(10f - 0.5f * alongX, seenX.Min(), 2);
        Assert.Equal(10f + 0.5f * alongX, seenX.Max(), 2);
        Assert.Equal(20f - 0.5f * alongY, seenY.Min(), 2);
        Assert.Equal(20f + 0.5f * alongY, seenY.Max(), 2);
    }

    [Fact]
    public void Moving_to_the_centre_takes_two_seconds_and_then_completes()
    {
        var animation = Make(Vector3.One);
        animation.Node.LocalPosition = new Vector3(300f, 40f, 0f);
        var done = false;
        animation.PlayAnimation(DWAnimtionType.MoveVerticalToCenter, () => done = true);
        Step(60);
        Assert.False(done);
        Assert.InRange(animation.Node.LocalPosition.X, 1f, 299f);
        // 60 and 62 steps make 122, just past the 120 of two seconds. Only X is brought to zero; Y
        // keeps its 40.
        Step(62);
        Assert.True(done);
        Assert.Equal(new Vector3(0f, 40f, 0f), animation.Node.LocalPosition);
    }

    [Fact]
    public void An_unknown_kind_completes_at_once_and_the_list_goes_on()
    {
        var animation = Make(Vector3.One, (DWAnimtionType)42, DWAnimtionType.Scale);
        var done = false;
        animation.PlayAnimation((DWAnimtionType)42, () => done = true);
        Assert.True(done);
        // The list begins with the same unknown kind. If it stuck there the scale would still be
        // 1, so a value near zero shows that the Scale after it has begun.
        Step();
        Step(8);
        Assert.InRange(animation.Node.LocalScale.X, 0f, 0.2f);
    }
}

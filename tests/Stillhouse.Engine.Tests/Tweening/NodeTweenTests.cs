/*
 * Checks the tweens that move, turn, shake and punch a node. Each test starts a tween on a fresh
 * node and advances the runtime with Step, where 60 steps make one second, then looks at the
 * transform midway or at the end. Shakes and punches are also watched through OnUpdate, since
 * their limits have to hold on the way and not just at rest.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Engine.Tests.Tweening;

public sealed class NodeTweenTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the shared random source starts from the same
    /// seed every time and a shake does not vary with the order of the tests.
    /// </summary>
    public NodeTweenTests() => SeededRandom.SeedShared(1234);

    /// <summary>
    /// The way from 350 to 20 is +30 degrees, so halfway is 365, read back as 5; plain
    /// interpolation would pass through 185. From 0 to -90 the halfway point is -45, read back as
    /// 315.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, 315f)]
    [InlineData(270f, 0f, 315f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(350f, 20f, 5f)]
    public void Euler_rotation_turns_each_angle_the_short_way_round(float fromY, float toY, float halfwayY)
    {
        var leaf = new Node("leaf") { LocalEulerAngles = new Vector3(0f, fromY, 0f) };
        var tween = leaf.TweenLocalRotate(new Vector3(0f, toY, 0f), 1f).SetEase(Ease.Linear);
        Step(30);
        Assert.Equal(halfwayY, leaf.LocalEulerAngles.Y, 2);
        Step(30);
        Assert.True(tween.IsComplete);
        // Angles read back from 0 up to 360, so the target of -90 has to be normalised to 270
        // before comparing.
        Assert.Equal(Mathf.NormalizeAngle(toY), leaf.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void World_moves_and_quaternion_turns_work_under_a_parent()
    {
        // The parent is both shifted and turned so that world and local space differ. A target of
        // (0, 5, 0) wrongly taken as local would end at (10, 5, 0) in the world.
        var parent = new Node("parent") { LocalPosition = new Vector3(10f, 0f, 0f), LocalEulerAngles = new Vector3(0f, 90f, 0f) };
        var child = new Node("child", parent);
        child.TweenMove(new Vector3(0f, 5f, 0f), 0.5f);
        child.TweenRotate(Rotation.Euler(0f, 0f, 90f), 0.5f);
        Step(30);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), child.Position) < 1e-4f);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, 90f), child.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(ShakeRandomnessMode.Full, 0.01f)]
    [InlineData(ShakeRandomnessMode.Harmonic, 1f)]
    public void A_fading_shake_stays_within_its_strength_and_ends_exactly_at_rest(ShakeRandomnessMode mode, float strength)
    {
        // 5.2 and -1.7 have no exact float form, so adding an offset and taking it away again
        // could leave a small error. The exact comparison with rest below would show it.
        var rest = new Vector3(3f, 5.2f, -1.7f);
        var leaf = new Node("leaf") { LocalPosition = rest };
        var farthest = Vector3.Zero;
        // Keeps the largest offset seen on each axis, whatever its sign.
        var tween = leaf.TweenShakePosition(0.5f, strength, 10, 90f, snapping: false, fadeOut: true, mode)
            .OnUpdate(() => farthest = Vector3.Max(farthest, Vector3.Abs(leaf.LocalPosition - rest)));
        Step(30);
        Assert.True(tween.IsComplete);
        Assert.Equal(rest, leaf.LocalPosition);
        // The lower bound catches a shake that hardly moves, which the upper bound alone would let
        // through. The upper one leaves a little room for rounding.
        Assert.True(MathF.Max(farthest.X, MathF.Max(farthest.Y, farthest.Z)) > strength * 0.3f, "barely moved: " + farthest);
        Assert.True(farthest.X <= strength * 1.0001f && farthest.Y <= strength * 1.0001f && farthest.Z <= strength * 1.0001f, "too far: " + farthest);
    }

    [Fact]
    public void A_shake_on_one_axis_leaves_the_others_alone()
    {
        var leaf = new Node("leaf") { LocalPosition = new Vector3(1f, 2f, 3f) };
        // The checks run inside the callback because at the end all axes are back at rest, and a
        // stray movement on X or Z would no longer be visible.
        leaf.TweenShakePosition(0.5f, new Vector3(0f, 0.5f, 0f)).OnUpdate(() =>
        {
            Assert.Equal(1f, leaf.LocalPosition.X, 5);
            Assert.Equal(3f, leaf.LocalPosition.Z, 5);
        });
        Step(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), leaf.LocalPosition);
    }

    [Theory]
    [InlineData(0.1f, 0.25f, 2, 0.2f)]
    [InlineData(1.2f, 0.2f, 10, 1f)]
    [InlineData(0.5f, 1f, 10, 0.5f)]
    public void A_punch_reaches_out_towards_the_punch_and_returns_exactly_to_the_start(float punch, float duration, int vibrato, float elasticity)
    {
        var panel = new Node("panel");
        var highest = 1f;
        var lowest = 1f;
        var tween = panel.TweenPunchScale(new Vector3(punch), duration, vibrato, elasticity).OnUpdate(() =>
        {
            highest = MathF.Max(highest, panel.LocalScale.X);
            lowest = MathF.Min(lowest, panel.LocalScale.X);
        });
        // The duration is rounded up to whole frames, so 0.25 seconds gives 15 steps and the tween
        // has finished when they are done.
        Step((int)MathF.Ceiling(duration * 60f));
        Assert.True(tween.IsComplete);
        Assert.Equal(Vector3.One, panel.LocalScale);
        // The first swing must reach at least 80% of the punch, and the swing back is limited by
        // elasticity. For a punch of 0.1 with elasticity 0.2, the peak lies between 1.08 and 1.1
        // and the scale never drops below 0.98.
        Assert.InRange(highest, 1f + punch * 0.8f, 1f + punch);
        Assert.InRange(lowest, 1f - punch * elasticity, 1f);
    }
}

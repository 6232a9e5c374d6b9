/*
 * Checks the fireball's life: it flies its distance along its local forward axis, waits two
 * seconds and hides its node. Each case steps to just before and just after an expected moment,
 * with a few frames of margin. Showing the node again must start the whole course anew.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class FireballTests : GameTest
{
    private static Fireball Make(float speed, float distance, Vector3 start)
    {
        // The turned parent makes local and world forward differ, so the checks on the local
        // position would catch movement along the world axis.
        var holder = new Node("Emitter") { Rotation = Rotation.Euler(0, 90, 0) };
        var ball = new Node("Fireball", holder) { LocalPosition = start }.AddComponent<Fireball>();
        ball.Speed = speed;
        ball.Distance = distance;
        return ball;
    }

    [Fact]
    public void With_no_distance_it_waits_two_seconds_and_disappears_without_moving()
    {
        var ball = Make(10f, 0f, new Vector3(1, 2, 3));
        // Two seconds are 120 frames; 118 stays just short of them and the next five go past.
        Step(118);
        Assert.True(ball.Node.ActiveSelf, "gone before its 2 s");
        Assert.Equal(new Vector3(1, 2, 3), ball.Node.LocalPosition);
        Step(5);
        Assert.False(ball.Node.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), ball.Node.LocalPosition);
    }

    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(7f, 5f)]
    [InlineData(100f, 1f)]
    public void It_travels_exactly_its_distance_forward_then_lingers_two_seconds(float speed, float distance)
    {
        var ball = Make(speed, distance, Vector3.Zero);
        // The flight is rounded up to whole frames, plus one spare. At speed 100 a frame covers
        // about 1.67 units, so a distance of 1 also shows that the last move is cut to what is
        // left.
        var flight = (int)MathF.Ceiling(distance / speed * 60f) + 1;
        Step(flight);
        Assert.Equal(distance, ball.Node.LocalPosition.Z, 4);
        Assert.Equal(0f, ball.Node.LocalPosition.X);
        Assert.Equal(distance, ball.Travelled, 4);
        Step(115);
        Assert.True(ball.Node.ActiveSelf);
        Assert.Equal(distance, ball.Node.LocalPosition.Z, 4);
        Step(10);
        Assert.False(ball.Node.ActiveSelf);
    }

    [Fact]
    public void Shown_again_it_flies_afresh()
    {
        var ball = Make(60f, 2f, Vector3.Zero);
        Step(140);
        Assert.False(ball.Node.ActiveSelf);
        // The position is put back first; left at the end of the old flight, the final check would
        // pass without any new movement.
        ball.Node.LocalPosition = Vector3.Zero;
        ball.Node.SetActive(true);
        Step(3);
        Assert.True(ball.Node.LocalPosition.Z > 0.5f);
    }
}

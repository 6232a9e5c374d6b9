/*
 * Checks when and where an emitter sends out fireballs, and that it reuses hidden ones instead of
 * piling up new nodes. Make sets up a pool, a switched-off template and an emitter with the given
 * delay; the cases then step frames and look at the emitter's children, since each ball hangs
 * under it.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class SpawnFireballsTests : GameTest
{
    private (SpawnFireballs Emitter, Node Template) Make(float delay)
    {
        new Node("Pools").AddComponent<PoolByID>();
        var template = new Node("Ember");
        template.AddComponent<Fireball>().Distance = 0f;
        template.SetActive(false);
        var emitter = new Node("Hearth") { Position = new Vector3(5, 1, 2), Rotation = Rotation.Euler(-90, 0, 0) }
            .AddComponent<SpawnFireballs>();
        emitter.FireballPrefabs = [template];
        emitter.Delay = delay;
        return (emitter, template);
    }

    private static int Shown(Node parent)
    {
        // A hidden ball stays a child, so this can be lower than ChildCount.
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).ActiveSelf) count++;
        return count;
    }

    [Fact]
    public void The_first_fireball_goes_out_at_once_near_the_emitter_turned_as_it_and_under_it()
    {
        var (emitter, _) = Make(2f);
        Step();
        Assert.Equal(1, emitter.Node.ChildCount);
        var ball = emitter.Node.GetChild(0);
        Assert.True(ball.ActiveSelf);
        // The ball may start up to one unit away; the extra 1e-4 only absorbs rounding.
        Assert.InRange(Vector3.Distance(ball.Position, emitter.Node.Position), 0f, 1f + 1e-4f);
        Assert.True(Rotation.Angle(emitter.Node.Rotation, ball.Rotation) < 0.01f);
        Assert.Equal("Ember", ball.Name);
    }

    [Fact]
    public void One_goes_out_every_delay_and_hidden_ones_are_sent_again()
    {
        var (emitter, _) = Make(0.5f);
        // 0, 0.5, 1, 1.5 and 2 s: five out, the first lingering just past its 2 s.
        Step(125);
        Assert.Equal(5, emitter.Node.ChildCount);
        Assert.Equal(4, Shown(emitter.Node));
        // From then on each new one takes the place of one that has gone.
        Step(600);
        // 600 more frames are 10 s, about 20 further shots, so without reuse there would be some
        // 25 children.
        Assert.InRange(emitter.Node.ChildCount, 5, 6);
    }

    [Fact]
    public void Without_templates_it_says_so_once()
    {
        var emitter = new Node("Hearth").AddComponent<SpawnFireballs>();
        emitter.Delay = 0.1f;
        Step(60);
        // At a delay of 0.1 s about ten shots fall due in these 60 frames, yet one line is logged.
        Assert.Single(Log.Lines, l => l.Text.Contains("has no fireball template", StringComparison.Ordinal));
        Assert.Equal(0, emitter.Node.ChildCount);
    }
}

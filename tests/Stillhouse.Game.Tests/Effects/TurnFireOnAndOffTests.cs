/*
 * Checks that the component drives the animator's Fire parameter in a cycle of 2 s on and 2 s off,
 * starting with on, and that it stays silent on a node with no animation controller.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class TurnFireOnAndOffTests : GameTest
{
    [Fact]
    public void The_fire_parameter_turns_on_at_once_then_flips_every_two_seconds()
    {
        var node = new Node("Stove");
        var animator = node.AddComponent<AnimationController>();
        animator.Graph = new AnimationGraph().Parameter("Fire", AnimationParameterType.Bool).State("Idle");
        node.AddComponent<TurnFireOnAndOff>();

        var seen = new List<bool>();
        for (var i = 0; i < 60 * 9; i++)
        {
            Step();
            // Samples fall on frames 15, 45, 75 and so on. The first flip is due near frame 120,
            // between the samples at 105 and 135, so a flip one frame early or late changes
            // nothing. 540 frames give 18 samples.
            if (i % 30 == 15) seen.Add(animator.GetBool("Fire"));
        }
        // Sampled every half second from 0.25 s: on for 2 s, off for 2 s, ...
        bool[] expected = [true, true, true, true, false, false, false, false, true, true, true, true, false, false, false, false, true, true];
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Without_an_animation_controller_nothing_happens()
    {
        var node = new Node("Stove");
        node.AddComponent<TurnFireOnAndOff>();
        Step(300);
        Assert.Empty(Log.Lines);
        Assert.Null(node.GetComponent<AnimationController>());
    }
}

/*
 * Checks the state graphs behind the family's animation: which trigger leads to which state, where
 * one-shots go when they end, and how the upper-body layer runs beside the body. Each test builds
 * a rig, sets triggers on its main controller and steps the game, because a trigger is taken up
 * during a step and not when it is set.
 */
using Stillhouse.Engine.Animation;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;

namespace Stillhouse.Game.Tests.Npc;

public sealed class FamilyAnimationGraphTests : GameTest
{
    public FamilyAnimationGraphTests() => GameContent.Register();

    /// <summary>
    /// Pairs each rig with the states of its own list, so a state added to either list is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string, string> StatesOfEachRig()
    {
        var data = new TheoryData<string, string>();
        foreach (var prefab in new[] { "mother", "father", "grandmother" })
            foreach (var state in FamilyAnimationGraphs.HumanStates) data.Add(prefab, state);
        foreach (var state in FamilyAnimationGraphs.DogStates) data.Add("dog", state);
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesOfEachRig))]
    public void Each_state_is_entered_by_its_trigger_from_another_state(string prefab, string state)
    {
        var rig = new FamilyRig(prefab);
        // The start must differ from the state under test, or entering it would prove nothing;
        // only Walk itself needs the other start.
        rig.Animator.Play(state == "Walk" ? "Sleep" : "Walk");
        Step();
        rig.Animator.SetTrigger(state);
        Step();
        Assert.Equal(state, rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet(state));
    }

    [Theory]
    [InlineData("Attack", "Idle")]
    [InlineData("Hit React", "Hit")]
    public void A_one_shot_runs_on_into_the_state_after_it(string oneShot, string after)
    {
        var rig = new FamilyRig("mother");
        rig.Animator.SetTrigger(oneShot);
        // After half a second the one-shot is still playing, and after one and a half it has moved
        // on by itself with no further trigger.
        Step(30);
        Assert.Equal(oneShot, rig.Animator.CurrentStateName);
        Step(60);
        Assert.Equal(after, rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_for_the_state_already_playing_is_spent_and_does_not_fire_later()
    {
        var rig = new FamilyRig("grandmother");
        Step();
        rig.Animator.SetTrigger("Idle");
        rig.Animator.SetTrigger("Idle_Upper");
        // These two steps must use up the idle triggers. One left waiting would pull the rig out
        // of the walk during the 30 steps that follow.
        Step(2);
        rig.Animator.SetTrigger("Walk");
        Step(30);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Upper_body_twins_reach_the_upper_layer_and_leave_the_legs_in_their_state()
    {
        var rig = new FamilyRig("grandmother");
        rig.Animator.SetTrigger("Run");
        rig.Animator.SetTrigger("Run_Upper");
        Step(20);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        Assert.Equal("Run_Upper", rig.UpperBody!.CurrentStateName);

        rig.Animator.SetTrigger("Attack_Upper");
        Step(3);
        Assert.Equal("Attack_Upper", rig.UpperBody.CurrentStateName);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        Step(70);
        // When the swing ends the layer goes back to following the body, not to the upper-body run
        // that it interrupted.
        Assert.Equal(FamilyAnimationGraphs.FollowBody, rig.UpperBody.CurrentStateName);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void The_upper_layer_keeps_the_pace_of_the_body_controller()
    {
        var rig = new FamilyRig("grandmother");
        rig.Animator.Speed = 0.2f;
        Step(2);
        // The pace is set on the main controller only and reaches the upper layer through the
        // steps.
        Assert.Equal(0.2f, rig.UpperBody!.Speed);
    }

    [Fact]
    public void Every_grown_up_has_an_upper_body_layer_and_the_dog_none()
    {
        foreach (var prefab in new[] { "mother", "father", "grandmother" })
        {
            var rig = new FamilyRig(prefab);
            Assert.NotNull(rig.UpperBody);
            // No step has been taken, so following the body is the state the layer starts in.
            Assert.Equal(FamilyAnimationGraphs.FollowBody, rig.UpperBody!.CurrentStateName);
        }
        Assert.Null(new FamilyRig("dog").UpperBody);
    }
}

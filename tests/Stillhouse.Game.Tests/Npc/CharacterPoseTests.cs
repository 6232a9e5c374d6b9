/*
 * Checks the poses that the animation controllers give the family's bodies, by measuring joints
 * rather than comparing stored pictures. Each test builds one or more rigs, sets triggers on their
 * controllers, steps the game through the blend, and reads joint positions with Local or joint
 * angles with Angles. In the rig's space +Y is up and +Z is the way the body faces. Tests about
 * layers run two rigs side by side in the same steps, so that any difference comes from the extra
 * trigger alone.
 */
using System.Numerics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;
using Stillhouse.Tests;

namespace Stillhouse.Game.Tests.Npc;

public sealed class CharacterPoseTests : GameTest
{
    /// <summary>
    /// The content is registered before any test body runs, so it is in place when the rigs are
    /// built.
    /// </summary>
    public CharacterPoseTests() => GameContent.Register();

    [Theory]
    [InlineData("mother", "Walk")]
    [InlineData("father", "Walk")]
    [InlineData("grandmother", "Run")]
    public void A_gait_swings_the_feet_in_opposite_phase(string prefab, string gait)
    {
        var rig = new FamilyRig(prefab);
        rig.Animator.SetTrigger(gait);
        // Half a second lets the blend from the standing pose pass before anything is measured.
        Step(30);
        float sum = 0f, reach = 0f;
        for (var i = 0; i < 90; i++)
        {
            Step();
            var left = rig.Local("Foot L").Z - rig.Local("Hips").Z;
            var right = rig.Local("Foot R").Z - rig.Local("Hips").Z;
            // Each foot is measured forward or back from the hips. Feet on opposite sides give a
            // negative product, such as 0.6 * -0.6 = -0.36, and feet on the same side a positive
            // one, so the sign of the sum over 90 frames tells the phase. The reach is checked as
            // well, since nearly still feet could pass on sign alone.
            sum += left * right;
            reach = MathF.Max(reach, MathF.Abs(left));
        }
        Assert.True(reach > 0.5f, "the feet barely move: " + reach);
        Assert.True(sum < 0f, "the feet swing together, not against each other");
    }

    [Theory]
    [InlineData("mother")]
    [InlineData("father")]
    public void Sitting_bends_the_knees_and_keeps_the_feet_on_the_floor(string prefab)
    {
        var rig = new FamilyRig(prefab);
        Step(5);
        var standingHips = rig.Local("Hips").Y;
        rig.Animator.SetTrigger("Sit");
        Step(60);
        foreach (var side in new[] { "L", "R" })
        {
            var thigh = Vector3.Normalize(rig.Local("Shin " + side) - rig.Local("Thigh " + side));
            var shin = Vector3.Normalize(rig.Local("Foot " + side) - rig.Local("Shin " + side));
            // The angle between the directions of thigh and shin is 0 for a straight leg and 90
            // for a thigh level with the seat and a shin hanging down. The clamp is needed because
            // rounding can push the dot product just past 1, where Acos gives NaN.
            var knee = MathF.Acos(Math.Clamp(Vector3.Dot(thigh, shin), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(knee, 70f, 110f);
            // The direction has length 1, so a forward part above 0.9 keeps the thigh within about
            // 26 degrees of straight ahead.
            Assert.True(thigh.Z > 0.9f, "the thigh does not point forward");
            Assert.InRange(rig.Local("Foot " + side).Y, 0.2f, 0.8f);
        }
        Assert.True(rig.Local("Hips").Y < standingHips - 1.5f, "the hips did not come down onto the seat");
    }

    [Fact]
    public void A_swing_of_the_upper_body_moves_the_arm_and_leaves_the_legs_to_the_walk()
    {
        var walking = new FamilyRig("grandmother");
        var swinging = new FamilyRig("grandmother");
        walking.Animator.SetTrigger("Walk");
        swinging.Animator.SetTrigger("Walk");
        Step(40);
        swinging.Animator.SetTrigger("Attack_Upper");
        var raised = false;
        for (var i = 0; i < 40; i++)
        {
            Step();
            // Both rigs got the same walk on the same step, so their legs are in the same phase
            // and the angles can be compared exactly, with no tolerance.
            foreach (var leg in new[] { HumanJoint.Hips, HumanJoint.ThighL, HumanJoint.ShinL, HumanJoint.ThighR, HumanJoint.ShinR, HumanJoint.FootR })
                Assert.Equal(walking.Angles((int)leg), swinging.Angles((int)leg));
            // The hand is over the head for only part of the swing, so one frame of the 40 is
            // enough.
            raised |= swinging.Local("Hand R").Y > swinging.Local("Head").Y;
        }
        Assert.True(raised, "the right hand never rose over the head in the swing");
        Assert.True(walking.Local("Hand R").Y < walking.Local("Hips").Y + 1f, "the walker's hand rose without a swing");
    }

    [Fact]
    public void Seated_legs_keep_their_own_arms_under_a_gait_of_the_upper_body()
    {
        var walkedThenSat = new FamilyRig("grandmother");
        var sat = new FamilyRig("grandmother");
        walkedThenSat.Animator.SetTrigger("Walk");
        walkedThenSat.Animator.SetTrigger("Walk_Upper");
        Step(30);
        walkedThenSat.Animator.SetTrigger("Sit");
        sat.Animator.SetTrigger("Sit");
        Step(60);
        // The upper layer is still in its gait, yet the arms equal those of a rig that only sat
        // down. The seated pose therefore wins over the layer without the layer having to leave
        // its state.
        Assert.Equal("Walk_Upper", walkedThenSat.UpperBody!.CurrentStateName);
        Assert.Equal(sat.Angles((int)HumanJoint.UpperArmL), walkedThenSat.Angles((int)HumanJoint.UpperArmL));
        Assert.Equal(sat.Angles((int)HumanJoint.ForearmR), walkedThenSat.Angles((int)HumanJoint.ForearmR));
    }

    [Fact]
    public void The_stun_raises_both_hands_before_the_face()
    {
        var rig = new FamilyRig("father");
        rig.Animator.SetTrigger("Hit");
        Step(45);
        var shoulders = rig.Local("Upper Arm L").Y;
        Assert.True(rig.Local("Hand L").Y > shoulders && rig.Local("Hand R").Y > shoulders, "the hands stay below the shoulders");
        Assert.True(rig.Local("Hand L").Z > rig.Local("Head").Z, "the hands are not in front of the face");
    }

    [Fact]
    public void A_change_of_state_blends_rather_than_jumps()
    {
        var rig = new FamilyRig("mother");
        Step(10);
        var before = rig.Angles((int)HumanJoint.ThighL);
        rig.Animator.SetTrigger("Sit");
        Step(2);
        var during = rig.Angles((int)HumanJoint.ThighL);
        // Bending the thigh forward makes X more negative. Two frames in, it must have moved by
        // more than a degree but not yet passed -80, while the finished pose lies between -90 and
        // -85; a jump would land there at once.
        Assert.True(during.X < before.X - 1f && during.X > -80f, "the thigh went " + before.X + " -> " + during.X + " in two frames");
        Step(30);
        Assert.InRange(rig.Angles((int)HumanJoint.ThighL).X, -90f, -85f);
    }

    [Fact]
    public void The_dog_barks_with_an_open_jaw_and_sits_on_its_haunches()
    {
        var rig = new FamilyRig("dog");
        rig.Animator.SetTrigger("Attack");
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Step();
            // The jaw opens and shuts during the bark, so the widest angle over a second is kept
            // instead of the angle at one moment.
            widest = MathF.Max(widest, rig.Angles((int)DogJoint.Jaw).X);
        }
        Assert.True(widest > 30f, "the jaw opened only " + widest + " degrees");

        rig.Animator.SetTrigger("Sit");
        Step(60);
        Assert.True(rig.Local("Head").Y > rig.Local("Trunk").Y + 1f, "the dog does not sit up");
        Assert.True(rig.Local("Tail").Y < 1.2f, "the tail is not on the ground");
    }

    [Fact]
    public void Frames_of_the_posed_family_allocate_nothing_through_every_state_change()
    {
        var rigs = new[] { new FamilyRig("mother"), new FamilyRig("father"), new FamilyRig("grandmother"), new FamilyRig("dog") };
        string[] humanTriggers = ["Walk", "Run", "Attack", "Hit React", "Sit", "Sleep", "Eat", "Idle"];
        string[] dogTriggers = ["Walk", "Run", "Sit", "Attack", "Sleep", "Idle"];
        // Plays 480 frames with a new trigger every 60, which takes the grown-ups through their
        // eight triggers once. The dog has six, so its list wraps and it walks and runs again at
        // the end. A rig without an upper body is treated as the dog, and the others also swing
        // the upper body on every second change, so both layers blend at the same time.
        void EveryState()
        {
            for (var frame = 0; frame < 480; frame++)
            {
                if (frame % 60 == 0)
                {
                    var k = frame / 60;
                    foreach (var rig in rigs)
                    {
                        rig.Animator.SetTrigger(rig.UpperBody is null ? dogTriggers[k % dogTriggers.Length] : humanTriggers[k % humanTriggers.Length]);
                        if (rig.UpperBody is not null && k % 2 == 1) rig.Animator.SetTrigger("Attack_Upper");
                    }
                }
                Step();
            }
        }

        // A first run through every state, so every lazily made thing of the runtime is made.
        EveryState();
        Assert.Equal(0, Allocations.LeastOf(3, EveryState));
    }
}

/*
 * Checks the sensor button that outlines the family, and what the game's start and replay do to
 * them. Both cases drive the members through InGameEvent rather than by direct calls, then read
 * their outlines, triggers and states. The boy stays in the bedroom so that no chase disturbs the
 * result.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;

namespace Stillhouse.Game.Tests.Npc;

public sealed class SensorTests : FamilyTest
{
    public SensorTests() : base(new Vector3(-100f, 0f, -100f)) => Boy._Room = Stillhouse.Game.World.EnviromentSystem.Room.Bedroom;

    /// <summary>
    /// The outline starts switched off, so finding it on later can only be the sensor's doing.
    /// </summary>
    private static Outline Glow(NPCHandle member)
    {
        var outline = new Node("Body", member.Node).AddComponent<Outline>();
        outline.Enabled = false;
        return outline;
    }

    [Fact]
    public void The_sensor_lights_the_mother_father_and_grandmother_through_walls_and_pressed_again_leaves_them_as_they_were()
    {
        var mother = FamilyFixtures.Member<NPCMother>("NPCMother", Vector3.Zero);
        var father = FamilyFixtures.Member<NPCFather>("NPCFather", new Vector3(20f, 0f, 0f));
        var grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", new Vector3(40f, 0f, 0f));
        mother.outlines = [Glow(mother)];
        father.outlines = [Glow(father)];
        grany.outlines = [Glow(grany)];
        Step();

        InGameEvent.OnSceneButtonMethod("Checking");
        // Checked without a step in between, so the button must act on the members at once. The
        // outlines and outlineState have to change together.
        Assert.True(mother.outlines[0]!.Enabled && father.outlines[0]!.Enabled && grany.outlines[0]!.Enabled);
        Assert.True(mother.outlineState && father.outlineState && grany.outlineState);

        InGameEvent.OnSceneButtonMethod("Checking");
        Assert.False(mother.outlines[0]!.Enabled || father.outlines[0]!.Enabled || grany.outlines[0]!.Enabled);
        Assert.False(mother.outlineState || father.outlineState || grany.outlineState);
    }

    [Fact]
    public void The_start_poses_come_3_seconds_after_the_start_and_the_replay_puts_everyone_home_at_the_start_of_the_patrol()
    {
        var father = FamilyFixtures.Member<NPCFather>("NPCFather", new Vector3(20f, 0f, 0f), 180f);
        var dog = FamilyFixtures.Member<NPCDog>("NPCDog", new Vector3(0f, 0f, -30f));
        Step();
        // Clears a trigger that may be set from the first frame, so that the check after 3 seconds
        // sees a new one.
        father.animator!.ResetTrigger("Sit");
        // After the reset, 2.8 seconds is still too early for the pose and 3.2 is past it.
        StepSeconds(2.8f);
        Assert.False(father.animator.IsTriggerSet("Sit"));
        StepSeconds(0.4f);
        Assert.True(father.animator.IsTriggerSet("Sit"));

        // Position, state and way index are all moved away from their starting values, and the dog
        // is put to sleep, so each check after the replay has something to undo.
        father.Node.Position = new Vector3(5f, 0f, 5f);
        father._state = NPCHandle.State.Wait;
        father.currentPointIndex = 3;
        InGameEvent.OnGameNPCMethod(NPCDog.SleepEvent);
        Assert.True(dog._isSleep);
        // No step follows, so everything below must be put back within the event itself, not by a
        // later update.
        InGameEvent.OnGameReplayMethod(1);

        Assert.Equal(new Vector3(20f, 0f, 0f), father.Node.Position);
        Assert.Equal(NPCHandle.State.Init, father._state);
        Assert.Equal(0, father.currentPointIndex);
        Assert.False(dog._isSleep);
    }
}

/*
 * Checks which family members walk, sit or are absent in each of the three modes. ModeTest builds
 * the same family for each mode and lets 1.5 seconds pass; the derived classes only pass the
 * mode's name and look at the outcome. Since the base constructor has already run the game, a case
 * starts with the patrols under way.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Npc;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The family of each mode, as the home screen describes it.</summary>
public abstract class ModeTest : FamilyTest
{
    protected ModeTest(string mode) : base(new Vector3(-100f, 0f, -100f), mode)
    {
        // The boy is kept in the bedroom, so that no sighting turns a patrol into a chase.
        Boy._Room = EnviromentSystem.Room.Bedroom;
        var waypoints = FamilyFixtures.Corridor(Graph, 40f, 0f, 20f);
        var locations = LocationManager.Instance!;
        // The ways and the grandmother's points are set before the members are made and before
        // time runs, so they are there when a member looks for its way.
        locations._granyNode = waypoints[0];
        locations._granyNodes = [waypoints[^1]];
        locations._fatherWay = FamilyFixtures.Way("Father Way", new Vector3(-40f, 0f, 0f), new Vector3(-40f, 0f, 20f));
        Mother = FamilyFixtures.Member<NPCMother>("NPCMother", Vector3.Zero);
        Mother._lineObject = FamilyFixtures.Way("Mother Way", Vector3.Zero, new Vector3(0f, 0f, 20f));
        Father = FamilyFixtures.Member<NPCFather>("NPCFather", new Vector3(-40f, 0f, 0f));
        Grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", new Vector3(40f, 0f, 0f));
        Dog = FamilyFixtures.Member<NPCDog>("NPCDog", new Vector3(0f, 0f, -60f));
        // The dog is left out of this list, and in the easy mode it is the one that stays active.
        Game._npcs = [Grany.Node, Mother.Node, Father.Node];
        // A wait of 0.5 seconds at home is over well within the 1.5 seconds stepped, so whoever
        // patrols is already in Move.
        foreach (var member in new NPCHandle[] { Mother, Father, Grany }) member._initTime = 0.5f;
        StepSeconds(1.5f);
    }

    protected NPCMother Mother { get; }
    protected NPCFather Father { get; }
    protected NPCGrany Grany { get; }
    protected NPCDog Dog { get; }

    protected static bool Walks(NPCHandle member) => member.Node.ActiveInHierarchy && member._state == NPCHandle.State.Move;
}

public sealed class EasyModeTests() : ModeTest("Easy")
{
    [Fact]
    public void No_hunting_member_is_in_the_house_and_the_dog_still_watches_the_yard()
    {
        Assert.False(Mother.Node.ActiveInHierarchy);
        Assert.False(Father.Node.ActiveInHierarchy);
        Assert.False(Grany.Node.ActiveInHierarchy);
        Assert.True(Dog.Node.ActiveInHierarchy);

        // Leaving the bedroom makes the boy visible again, 20 in front of the dog's place at z
        // -60.
        Boy._Room = EnviromentSystem.Room.None;
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, -40f);
        StepSeconds(0.6f);
        Assert.True(Dog._seedPlayer);
    }
}

public sealed class NormalModeTests() : ModeTest("Normal")
{
    [Fact]
    public void The_mother_and_the_grandmother_walk_and_the_father_sits()
    {
        Assert.True(Walks(Mother));
        Assert.True(Walks(Grany));
        Assert.True(Father.Node.ActiveInHierarchy);
        Assert.Equal(NPCHandle.State.Init, Father._state);
        Assert.Equal("", Father._wayIndex);
        // Together with the constructor's 1.5 seconds this makes 3.5, past the 3 seconds after
        // which the start poses come.
        StepSeconds(2f);
        Assert.True(Father.animator!.IsTriggerSet("Sit"));
        Assert.Equal(Father._createPosition, Father.Node.Position);
    }
}

public sealed class HardModeTests() : ModeTest("Hard")
{
    [Fact]
    public void All_three_walk_the_father_along_a_line_of_his_own_and_back_to_his_chair()
    {
        Assert.True(Walks(Mother));
        Assert.True(Walks(Grany));
        Assert.True(Walks(Father));
        Assert.Equal("Father Way", Father._wayIndex);

        // Shortens his stay at the far end, so that the way back begins within the time limit
        // below.
        Father._waitTime = 0.5f;
        StepUntil(() => Father._state == NPCHandle.State.Wait, 10f, "the father at his line's end");
        // He counts as arrived slightly before the last point, so up to 0.11 short of z 20 is
        // accepted.
        Assert.InRange(Father.Node.Position.Z, 19.89f, 20f);
        StepUntil(() => Father._state == NPCHandle.State.Init, 10f, "the father back in his chair");
        Assert.Equal(Father._createPosition, Father.Node.Position);
        Assert.True(Father.animator!.IsTriggerSet("Sit"));
    }
}

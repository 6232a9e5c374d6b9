/*
 * Checks that a door on a family member's way opens for her and shuts behind her, and that the boy
 * does not set it off. The constructor puts the door at 10 along a straight way from 0 to 20 and
 * keeps the boy far off in a bedroom.
 */
using System.Numerics;
using Stillhouse.Game.Npc;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

public sealed class DoorSupportTests : FamilyTest
{
    private readonly DoorObject _door;
    private readonly NPCMother _mother;

    public DoorSupportTests() : base(new Vector3(-100f, 0f, -100f))
    {
        Boy._Room = EnviromentSystem.Room.Bedroom;
        _door = FamilyFixtures.Door("cua2", new Vector3(0f, 0f, 10f));
        _mother = FamilyFixtures.Member<NPCMother>("NPCMother", Vector3.Zero);
        _mother._lineObject = FamilyFixtures.Way("Mother Way", Vector3.Zero, new Vector3(0f, 0f, 20f));
        _mother._initTime = 0.2f;
        Step();
    }

    [Fact]
    public void The_door_opens_for_a_member_walking_through_and_closes_behind_her()
    {
        StepUntil(() => _door._State == ItemCore.State.Using, 5f, "the door open before her");
        // She must still be short of the door when it opens, or she would walk through a shut one.
        Assert.InRange(_mother.Node.Position.Z, 4f, 10f);
        StepUntil(() => _door._State == ItemCore.State.None, 5f, "the door shut behind her");
        Assert.True(_mother.Node.Position.Z > 13f);
    }

    [Fact]
    public void The_boy_walking_in_by_himself_opens_nothing()
    {
        // With the mother switched off, the boy standing right at the door is the only one who
        // could open it.
        _mother.Node.SetActive(false);
        Boy._Room = EnviromentSystem.Room.None;
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, 10f);
        StepSeconds(0.5f);
        Assert.Equal(ItemCore.State.None, _door._State);
    }
}

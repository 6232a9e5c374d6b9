using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>The house's own mission list through a save and a continue: the objects report as they are used, and the
/// list of a later start gets back exactly what was done.</summary>
public sealed class HouseMissionRestoreTests : HouseSaveTest
{
    private static readonly string[] Click = ["Click", "Part", "Static Object"];

    private static MissionSystem Missions => MissionSystem.Instance!;

    private void Use(string path) => Find(path).GetComponent<ItemCore>()!.OnListenMessage(Click);

    [Fact]
    public void A_continued_house_game_resumes_the_mission_list_with_exactly_its_done_tasks()
    {
        var first = Missions;
        Use("House/Bedroom/Desk/Position");
        Step(40);
        Use("House/Bedroom/Desk/KeyBedroom");
        // The bedroom door opened and shut again: one task, once.
        Use("House/Doors/cua10");
        Step(40);
        Use("House/Doors/cua10");
        Step(40);
        Assert.Equal((1, 0), (first.MissionNumber, first.MissionPosition));
        Use("House/Doors/cua3");
        Step(40);
        Use("House/Bathroom/Medicine Cabinet/Rotation");
        Step(40);
        Use("House/Bathroom/Medicine Cabinet/KeyCenter");
        Assert.Equal((1, 1), (first.MissionNumber, first.MissionPosition));

        // A later start of the application: the list comes new with the play scene and reads the save.
        first.Node.Destroy();
        Step();
        RestoreIntoFreshScene();
        Assert.NotSame(first, Missions);
        Assert.Equal("00|00|00", MissionFixture.Done(Missions.missionDatas[..3]));
        Missions.LoadMission();

        Assert.Equal((1, 1), (Missions.MissionNumber, Missions.MissionPosition));
        Assert.Equal("11|10|00", MissionFixture.Done(Missions.missionDatas[..3]));
        Assert.Equal("- Take the lighter from the kitchen cupboard", "- " + Missions.GetMissionData()!.Missions[1].MissionID);
        Assert.Equal([[0, 1], [0], [], [], [], [], [], [], [], [], []], GameRuntimeData.Instance!.MissionTasks!);
        Assert.Empty(Complaints());
    }
}

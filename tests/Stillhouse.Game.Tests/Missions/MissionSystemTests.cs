/*
 * Drives MissionSystem through the same static event the game uses: Report raises it for an object
 * with its parameters, and the list marks matching tasks done. A test reads the outcome in up to
 * four places: the mission number and position, the done tasks written as digits by Done, the
 * refreshes collected from OnGameMissionComplete, and the save parsed back by Stored. Make builds
 * the save service and the list together and must run before the first report; the two tests about
 * duplicate lists build their own nodes instead. The position is a count of done tasks in the
 * current mission, not an index into it.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using static Stillhouse.Game.Tests.Missions.MissionFixture;

namespace Stillhouse.Game.Tests.Missions;

public sealed class MissionSystemTests : GameTest
{
    private static readonly string[] BedroomDoor = ["cua10"];

    /// <summary>
    /// Holds the flag of each raised OnGameMissionComplete in order, so its length tells how many
    /// refreshes there were.
    /// </summary>
    private readonly List<bool> _refreshes = [];

    public MissionSystemTests() => InGameEvent.OnGameMissionComplete += _refreshes.Add;

    /// <summary>
    /// The event is static and would keep calling this test's list after the test is over. The
    /// method group makes a new delegate here, but delegates with the same target and method are
    /// equal, so the handler added in the constructor is the one removed.
    /// </summary>
    public override void Dispose()
    {
        InGameEvent.OnGameMissionComplete -= _refreshes.Add;
        base.Dispose();
    }

    /// <summary>The application's services as the loading scene brings them: the save (reading the profile) and the list.</summary>
    private (MissionSystem Missions, Node App) Make(MissionSystem.MissionData[]? missions = null)
    {
        var app = new Node("App");
        // The node stays inactive while it is put together, so the components do not wake before
        // the mission list is assigned. Activating it then starts both with everything in place.
        app.SetActive(false);
        app.AddComponent<GameRuntimeData>();
        var list = app.AddComponent<MissionSystem>();
        // ThreeMissions builds new objects on each call, so tasks done in one test cannot leak
        // into another.
        list.missionDatas = missions ?? ThreeMissions();
        app.SetActive(true);
        Step();
        return (list, app);
    }

    private static void Report(PoolName target, params string[] parameters) => InGameEvent.OnGameMissionMethod(target, parameters);

    /// <summary>
    /// Parsed afresh from the profile's text on each call, so it shows what was really written and
    /// not the state in memory.
    /// </summary>
    private static GameRuntimeData.GameSave Stored() => GameRuntimeData.GameSave.FromJson(RuntimeStorageData.Player.JsonGameData);

    [Fact]
    public void Each_report_is_logged_as_a_block_of_its_object_and_its_parameters()
    {
        Make();
        Report(PoolName.Door, "cua10", "Using");
        var lines = Log.Lines.Select(l => l.Text).ToList();
        // The block is found by its header, since other lines may have been logged before it. Five
        // lines follow from one header, one object line, two parameters and one footer.
        var at = lines.IndexOf(MissionSystem.LogHeader);
        Assert.Equal(
            ["================= [Mission System] =================", "Object ID: Door", "cua10", "Using",
             "===================================================="],
            lines.Skip(at).Take(5));
        Assert.Equal(52, MissionSystem.LogFooter.Length);
    }

    [Fact]
    public void A_task_done_once_is_not_done_again_by_the_same_report()
    {
        var (missions, _) = Make();
        Report(PoolName.Door, BedroomDoor);
        Report(PoolName.Door, BedroomDoor);
        Report(PoolName.Door, BedroomDoor);
        // The door is the second task, yet the position is 1 because one task is done. Counting
        // repeats would give 3 here.
        Assert.Equal((0, 1), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal("01|000|0", Done(missions.missionDatas));
        Assert.Equal([false], _refreshes);
        Assert.Equal((0, 1), (Stored()._missionNumber, Stored()._missionPosition));
    }

    [Fact]
    public void The_last_task_of_the_current_mission_moves_on_to_the_next_with_its_position_at_zero()
    {
        var (missions, _) = Make();
        // The key's task asks for no parameters, so a report with three still satisfies it.
        Report(PoolName.KeyBedroom, "Click", "Part", "Static Object");
        Assert.Equal((0, 1), (missions.MissionNumber, missions.MissionPosition));
        Report(PoolName.Door, BedroomDoor);
        Assert.Equal((1, 0), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal("light", missions.GetMissionData()!.MissionID);
        // One refresh for each completed task; moving on to the next mission adds none of its own.
        Assert.Equal([false, false], _refreshes);
        Assert.Equal((1, 0), (Stored()._missionNumber, Stored()._missionPosition));
    }

    [Fact]
    public void A_task_of_a_later_mission_is_done_early_without_counting_for_the_current_one()
    {
        var (missions, _) = Make();
        Report(PoolName.Lighter);
        Assert.Equal((0, 0), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal("00|010|0", Done(missions.missionDatas));
        // The early task is the next mission's position once that mission is current.
        Report(PoolName.KeyBedroom);
        Report(PoolName.Door, BedroomDoor);
        // Lighter was done while the first mission was current, so the second one starts with one
        // of its three tasks counted. KeyCenter and Rag are then enough to finish it.
        Assert.Equal((1, 1), (missions.MissionNumber, missions.MissionPosition));
        Report(PoolName.KeyCenter);
        Report(PoolName.Rag);
        Assert.Equal((2, 0), (missions.MissionNumber, missions.MissionPosition));
    }

    [Fact]
    public void A_mission_done_in_full_before_its_turn_is_passed_over()
    {
        var (missions, _) = Make();
        Report(PoolName.KeyGold);
        Report(PoolName.KeyCenter);
        Report(PoolName.Lighter);
        Report(PoolName.Rag);
        Report(PoolName.KeyBedroom);
        // Missions 1 and 2 are complete by now, but the number waits for the door task of mission
        // 0. That report then carries it past both in one go, to 3, which is beyond the last index
        // and so gives no mission data.
        Assert.Equal(0, missions.MissionNumber);
        Report(PoolName.Door, BedroomDoor);
        Assert.Equal(3, missions.MissionNumber);
        Assert.Null(missions.GetMissionData());
    }

    [Fact]
    public void One_report_completes_its_task_in_each_mission_and_counts_only_the_current_one()
    {
        var (missions, _) = Make(
        [
            Mission("first", On(PoolName.Door, "cua10"), On(PoolName.KeyBedroom)),
            Mission("second", On(PoolName.KeyCenter), On(PoolName.Door, "cua10")),
        ]);
        Report(PoolName.Door, BedroomDoor);
        Assert.Equal("10|01", Done(missions.missionDatas));
        Assert.Equal((0, 1), (missions.MissionNumber, missions.MissionPosition));
        // Two refreshes from a single report: the task completed in the later mission raises one
        // as well, although only the current mission's position moves.
        Assert.Equal([false, false], _refreshes);
    }

    [Fact]
    public void A_report_no_task_names_changes_nothing_but_the_log()
    {
        var (missions, _) = Make();
        Report(PoolName.Door, "cua2");
        // The right door with one parameter too many: the task asks for exactly "cua10", and lists
        // of different length do not match.
        Report(PoolName.Door, "cua10", "Using");
        Report(PoolName.Phone);
        Assert.Equal((0, 0), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal("00|000|0", Done(missions.missionDatas));
        Assert.Empty(_refreshes);
    }

    [Fact]
    public void After_every_mission_there_is_none_and_each_further_check_counts_one_more()
    {
        var (missions, _) = Make([Mission("only", On(PoolName.KeyGold))]);
        Report(PoolName.KeyGold);
        Assert.Equal(1, missions.MissionNumber);
        Assert.Null(missions.GetMissionData());
        Report(PoolName.KeyGold);
        // A report that completes nothing leaves the number alone. LoadMission does check again
        // each time, so the two calls below take it from 1 to 3 and raise one refresh each, three
        // in all with the completed task's own.
        Assert.Equal(1, missions.MissionNumber);
        missions.LoadMission();
        missions.LoadMission();
        Assert.Equal(3, missions.MissionNumber);
        Assert.Null(missions.GetMissionData());
        Assert.Equal([false, false, false], _refreshes);
    }

    [Fact]
    public void Reports_reach_the_list_only_while_it_is_enabled()
    {
        var (missions, app) = Make();
        app.SetActive(false);
        // A report made while the node is inactive is lost, not kept for later, which is why the
        // same one is sent again after activation.
        Report(PoolName.KeyBedroom);
        Assert.Equal("00|000|0", Done(missions.missionDatas));
        app.SetActive(true);
        Report(PoolName.KeyBedroom);
        Assert.Equal("10|000|0", Done(missions.missionDatas));
    }

    [Fact]
    public void The_copy_a_reload_of_the_play_scene_brings_leaves_quietly_and_the_list_in_play_keeps_its_progress()
    {
        Runtime.Scenes.Register(7, "Play", static scene => new Node("Missions").AddComponent<MissionSystem>().missionDatas = ThreeMissions());
        Runtime.Scenes.LoadSceneNow("Play");
        Step();
        // Taken before the reload, so that the asserts can tell the surviving list from the copy
        // the second load creates.
        var missions = MissionSystem.Instance!;
        Report(PoolName.KeyBedroom);
        Runtime.Scenes.LoadSceneNow("Play");
        Step();
        Assert.Same(missions, MissionSystem.Instance);
        Assert.Single(Runtime.FindObjectsOfType<MissionSystem>());
        // The key was reported before the reload and the door after it. Only a list that kept the
        // first task can reach mission 1 here.
        Report(PoolName.Door, BedroomDoor);
        Assert.Equal(1, missions.MissionNumber);
        // This test adds no GameRuntimeData, and lines starting with "No instance of " are let
        // through; any other warning or error would mean that the copy did not leave quietly.
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info && !l.Text.StartsWith("No instance of ", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_lists_in_one_scene_are_an_authoring_fault_and_named()
    {
        var first = new Node("Missions");
        var second = new Node("More Missions");
        first.SetActive(false);
        second.SetActive(false);
        first.AddComponent<MissionSystem>();
        second.AddComponent<MissionSystem>();
        first.SetActive(true);
        second.SetActive(true);
        Step();
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Another instance of MissionSystem is already exist! Destroying self...");
        // Exactly one of the two nodes must go; which one is left open.
        Assert.True(first.IsDestroyed ^ second.IsDestroyed);
    }

    [Fact]
    public void Resetting_clears_every_task_and_saves_the_start()
    {
        var (missions, _) = Make();
        Report(PoolName.KeyBedroom);
        Report(PoolName.Door, BedroomDoor);
        // A task of a later mission is done as well, so the reset is shown to clear the whole list
        // and not just the current mission.
        Report(PoolName.Lighter);
        missions.ResetMission();
        Assert.Equal((0, 0), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal("00|000|0", Done(missions.missionDatas));
        var stored = Stored();
        Assert.Equal((0, 0), (stored._missionNumber, stored._missionPosition));
        Assert.All(stored._missionTasks!, Assert.Empty);
    }

    [Fact]
    public void Holes_in_the_authored_list_are_named_and_left_out()
    {
        // One hole is a missing mission and the other a missing task, which accounts for the two
        // warnings. The remaining tasks close up, so two reports must finish the mission; a hole
        // still counted would keep it open.
        var (missions, _) = Make([null!, Mission("room", On(PoolName.KeyBedroom), null!, On(PoolName.Door, "cua10"))]);
        Assert.Single(missions.missionDatas);
        Assert.Equal(2, missions.missionDatas[0].Missions.Length);
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Warning));
        Report(PoolName.KeyBedroom);
        Report(PoolName.Door, BedroomDoor);
        Assert.Equal(1, missions.MissionNumber);
    }
}

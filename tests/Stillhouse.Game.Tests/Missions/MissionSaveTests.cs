using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using static Stillhouse.Game.Tests.Missions.MissionFixture;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>Mission progress through the game save and back, as a game continued after the application was closed.</summary>
public sealed class MissionSaveTests : GameTest
{
    private static readonly string[] BedroomDoor = ["cua10"];

    private readonly List<bool> _refreshes = [];
    private Node? _app;

    public MissionSaveTests() => InGameEvent.OnGameMissionComplete += _refreshes.Add;

    public override void Dispose()
    {
        InGameEvent.OnGameMissionComplete -= _refreshes.Add;
        base.Dispose();
    }

    /// <summary>A fresh start of the application's services: the save read from the profile, the authored list untouched.</summary>
    private MissionSystem Start()
    {
        if (_app is not null)
        {
            _app.Destroy();
            Step();
        }
        _app = new Node("App");
        _app.SetActive(false);
        _app.AddComponent<GameRuntimeData>();
        var list = _app.AddComponent<MissionSystem>();
        list.missionDatas = ThreeMissions();
        _app.SetActive(true);
        Step();
        _refreshes.Clear();
        return list;
    }

    private static void Report(PoolName target, params string[] parameters) => InGameEvent.OnGameMissionMethod(target, parameters);

    private static string Stored() => RuntimeStorageData.Player.JsonGameData;

    [Fact]
    public void A_continued_game_gets_back_exactly_the_tasks_that_were_done()
    {
        Start();
        // The bedroom door opened and closed again, and a later mission's tool taken early.
        Report(PoolName.Door, BedroomDoor);
        Report(PoolName.Door, BedroomDoor);
        Report(PoolName.Rag);

        var missions = Start();
        missions.LoadMission();

        Assert.Equal("01|001|0", Done(missions.missionDatas));
        Assert.Equal((0, 1), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal([false], _refreshes);
    }

    [Fact]
    public void The_save_keeps_the_two_counters_as_before_and_the_done_tasks_last()
    {
        Start();
        Report(PoolName.KeyBedroom);
        Report(PoolName.Door, BedroomDoor);
        Report(PoolName.Rag);
        Assert.EndsWith("""
            "_missionNumber":1,"_missionPosition":1,"_missionTasks":[[0,1],[2],[]]}
            """, Stored());
        // A reader that knows only the counters still reads them.
        var older = RecordJson.Read<CountersOnly>(Stored());
        Assert.Equal((1, 1), (older._missionNumber, older._missionPosition));
    }

    [Fact]
    public void A_continued_game_that_completes_its_mission_moves_on_at_once()
    {
        Start();
        Report(PoolName.KeyBedroom);
        // Written before the door task was done; the door's own record came after.
        RuntimeStorageData.Player.JsonGameData = """{"GameMode":"Easy","Doors":[],"Items":[],"_missionNumber":0,"_missionPosition":2,"_missionTasks":[[0,1],[],[]]}""";

        var missions = Start();
        missions.LoadMission();

        Assert.Equal((1, 0), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal("11|000|0", Done(missions.missionDatas));
    }

    [Fact]
    public void Saved_positions_that_name_no_task_are_passed_over()
    {
        RuntimeStorageData.Player.JsonGameData = """{"GameMode":"Easy","Doors":[],"Items":[],"_missionNumber":1,"_missionPosition":1,"_missionTasks":[[0,1,7,-1],null,[0],[0,1]]}""";
        var missions = Start();
        missions.LoadMission();
        Assert.Equal("11|000|1", Done(missions.missionDatas));
        Assert.Equal((1, 0), (missions.MissionNumber, missions.MissionPosition));
    }

    public static TheoryData<int, int, int, int, string> OlderSaves => new()
    {
        { 0, 0, 0, 0, "00|000|0" },
        { 0, 1, 0, 1, "10|000|0" },
        // As many positions as the mission has tasks, or more: it is done and the next one is current.
        { 0, 2, 1, 0, "11|000|0" },
        { 0, 9, 1, 0, "11|000|0" },
        // Every mission before the current one is done.
        { 1, 0, 1, 0, "11|000|0" },
        { 1, 2, 1, 2, "11|110|0" },
        { 2, 0, 2, 0, "11|111|0" },
        { 2, 1, 3, 0, "11|111|1" },
        // Past the last mission: every mission is done and the check counts one more.
        { 3, 0, 4, 0, "11|111|1" },
        { 8, 5, 9, 0, "11|111|1" },
    };

    [Theory]
    [MemberData(nameof(OlderSaves))]
    public void An_older_save_without_its_done_tasks_restores_from_the_two_counters(
        int number, int position, int restoredNumber, int restoredPosition, string done)
    {
        RuntimeStorageData.Player.JsonGameData =
            $$"""{"GameMode":"Normal","Doors":[],"Items":[],"_missionNumber":{{number}},"_missionPosition":{{position}}}""";
        var missions = Start();
        missions.LoadMission();
        Assert.Equal((restoredNumber, restoredPosition), (missions.MissionNumber, missions.MissionPosition));
        Assert.Equal(done, Done(missions.missionDatas));
        Assert.Equal([false], _refreshes);
        // From now on the save keeps the tasks themselves.
        Assert.Contains("\"_missionTasks\":", Stored(), StringComparison.Ordinal);
    }

    [Fact]
    public void Counters_below_zero_are_named_and_start_the_list_from_the_first_mission()
    {
        RuntimeStorageData.Player.JsonGameData = """{"GameMode":"Normal","Doors":[],"Items":[],"_missionNumber":-3,"_missionPosition":1}""";
        var missions = Start();
        missions.LoadMission();
        Assert.Equal((0, 0), (missions.MissionNumber, missions.MissionPosition));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("-3/1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_game_over_a_saved_one_leaves_no_done_task_in_the_save()
    {
        var missions = Start();
        Report(PoolName.KeyBedroom);
        var save = GameRuntimeData.Instance!;
        save.RemoveAllData();
        Assert.Null(save.MissionTasks);
        missions.ResetMission();

        missions = Start();
        missions.LoadMission();
        Assert.Equal("00|000|0", Done(missions.missionDatas));
        Assert.EndsWith("""
            "_missionNumber":0,"_missionPosition":0,"_missionTasks":[[],[],[]]}
            """, Stored());
    }

    /// <summary>The game save as readers before the done tasks were kept know it.</summary>
    private sealed class CountersOnly
    {
        public string GameMode = "";
        public List<GameRuntimeData.ObjectSave> Doors = [];
        public List<GameRuntimeData.ObjectSave> Items = [];
        public int _missionNumber = -1;
        public int _missionPosition = -1;
    }
}

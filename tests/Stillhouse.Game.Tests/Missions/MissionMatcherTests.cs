using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Task = Stillhouse.Game.Missions.MissionSystem.Mission;

namespace Stillhouse.Game.Tests.Missions;

public sealed class MissionMatcherTests
{
    public static TheoryData<string[]?, string[]?, bool> ParameterRules => new()
    {
        // A task that asks for nothing takes any report of its object.
        { null, ["cua10"], true },
        { [], ["Position", "Disable"], true },
        { null, [], true },
        { [], null, true },
        // Otherwise the same texts, as many, in the same order, exactly.
        { ["cua10"], ["cua10"], true },
        { ["Position", "Disable"], ["Position", "Disable"], true },
        { ["a"], ["a", "b"], false },
        { ["a"], ["b"], false },
        { ["a", "b"], ["a"], false },
        { ["a", "b"], ["b", "a"], false },
        { ["a"], [], false },
        { ["a"], null, false },
        { ["cua10"], ["Cua10"], false },
        { ["JustLooks"], ["JustLooks "], false },
    };

    [Theory]
    [MemberData(nameof(ParameterRules))]
    public void A_report_satisfies_a_task_by_the_parameter_rules(string[]? wanted, string[]? reported, bool matches) =>
        Assert.Equal(matches, MissionMatcher.ParamsMatch(wanted, reported));

    private static MissionSystem.MissionData Mission(params Task[] tasks) => new() { Missions = tasks };

    private static Task On(PoolName target, params string[] parameters) =>
        new() { MissionTarget = target, MissionParams = parameters.Length == 0 ? null : parameters };

    public static TheoryData<string, string[], int> FirstMatchingTask => new()
    {
        // Two doors in one mission are told apart by their names.
        { "two doors", ["cua1"], 0 },
        { "two doors", ["Gate"], 1 },
        { "two doors", ["cua4"], -1 },
        // Two tasks asking for the same report: only the first is ever found.
        { "twice the same", ["cua1"], 0 },
        // A task asking for nothing after one that asks for a name takes what the first does not.
        { "named then any", ["Gate"], 1 },
        { "named then any", ["cua1"], 0 },
        { "another object", ["cua1"], -1 },
    };

    [Theory]
    [MemberData(nameof(FirstMatchingTask))]
    public void A_report_finds_the_first_task_on_its_object_that_it_satisfies(string missions, string[] reported, int expected)
    {
        var mission = missions switch
        {
            "two doors" => Mission(On(PoolName.Door, "cua1"), On(PoolName.Door, "Gate")),
            "twice the same" => Mission(On(PoolName.Door, "cua1"), On(PoolName.Door, "cua1")),
            "named then any" => Mission(On(PoolName.Door, "cua1"), On(PoolName.Door)),
            _ => Mission(On(PoolName.KeyGold), On(PoolName.Rag)),
        };
        Assert.Equal(expected, MissionMatcher.FindTask(mission, PoolName.Door, reported));
    }

    [Fact]
    public void A_mission_is_done_when_every_task_is_and_counts_what_is_done()
    {
        var mission = Mission(On(PoolName.KeyGold), On(PoolName.Rag), On(PoolName.Door, "cua1"));
        Assert.False(MissionMatcher.IsDone(mission));
        mission.Missions[0]._IsComplete = true;
        mission.Missions[2]._IsComplete = true;
        Assert.Equal(2, MissionMatcher.DoneCount(mission));
        Assert.False(MissionMatcher.IsDone(mission));
        mission.Missions[1]._IsComplete = true;
        Assert.True(MissionMatcher.IsDone(mission));
        Assert.True(MissionMatcher.IsDone(Mission()));
        Assert.Equal(0, MissionMatcher.DoneCount(null));
    }
}

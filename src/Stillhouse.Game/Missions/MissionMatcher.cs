using Stillhouse.Game.Core;

namespace Stillhouse.Game.Missions;

/// <summary>Which task of a mission an object's report completes: plain data in, an index out.</summary>
public static class MissionMatcher
{
    /// <summary>
    /// True when the reported parameters satisfy the task's: a task that asks for none (absent or empty) takes any
    /// report; otherwise the report must hold the same texts in the same order, compared exactly.
    /// </summary>
    public static bool ParamsMatch(string[]? wanted, string[]? reported)
    {
        if (wanted is null || wanted.Length == 0) return true;
        if (reported is null || reported.Length != wanted.Length) return false;
        for (var i = 0; i < wanted.Length; i++)
            if (!string.Equals(wanted[i], reported[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// The index of the first task of the mission that names the object and whose parameters the report satisfies,
    /// or -1. Two tasks on one object that ask for different parameters (two doors of one mission) are told apart;
    /// two that ask for the same are not, so only the first of them is ever completed.
    /// </summary>
    public static int FindTask(MissionSystem.MissionData? mission, PoolName target, string[]? reported)
    {
        var tasks = mission?.Missions;
        if (tasks is null) return -1;
        for (var i = 0; i < tasks.Length; i++)
        {
            var task = tasks[i];
            if (task is not null && task.MissionTarget == target && ParamsMatch(task.MissionParams, reported)) return i;
        }
        return -1;
    }

    /// <summary>True when every task of the mission is complete (a mission without tasks is).</summary>
    public static bool IsDone(MissionSystem.MissionData? mission)
    {
        var tasks = mission?.Missions;
        if (tasks is null) return true;
        foreach (var task in tasks)
            if (task is not null && !task._IsComplete) return false;
        return true;
    }

    /// <summary>How many tasks of the mission are complete (none for no mission).</summary>
    public static int DoneCount(MissionSystem.MissionData? mission)
    {
        var count = 0;
        var tasks = mission?.Missions;
        if (tasks is null) return 0;
        foreach (var task in tasks)
            if (task is not null && task._IsComplete) count++;
        return count;
    }
}

using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Missions;

public sealed partial class MissionSystem
{
    /// <summary>
    /// Restores progress from the game save, after the house was rebuilt from it. A save that keeps its done tasks
    /// gets exactly those back; an older one only has the counters, so every mission before the current one counts as
    /// done and the current one's first <see cref="MissionPosition"/> tasks. Then the check runs, which moves on when
    /// the restored tasks complete the current mission and always refreshes the HUD.
    /// </summary>
    public void LoadMission()
    {
        var tasks = loadData();
        if (tasks is null)
        {
            RestoreFromCounters();
        }
        else
        {
            RestoreTasks(tasks);
            MissionPosition = MissionMatcher.DoneCount(GetMissionData());
        }
        CheckingCompleteTask();
    }

    /// <summary>Clears all progress and saves it: a new game over a saved one, or a game won.</summary>
    public void ResetMission()
    {
        MissionNumber = 0;
        MissionPosition = 0;
        foreach (var mission in missionDatas)
            foreach (var task in mission.Missions)
                task._IsComplete = false;
        saveData();
    }

    // The done tasks go in first without a save of their own; each counter then saves, as it always has.
    private void saveData()
    {
        if (GameRuntimeData.Instance is not { } save) return;
        save.MissionTasks = DoneTasks();
        save.MissionNumber = MissionNumber;
        save.MissionPosition = MissionPosition;
    }

    /// <summary>Reads the two counters and hands back the saved done tasks, null when the save does not keep them.</summary>
    private int[][]? loadData()
    {
        if (GameRuntimeData.Instance is not { } save) return null;
        MissionNumber = save.MissionNumber;
        MissionPosition = save.MissionPosition;
        if (MissionNumber < 0 || MissionPosition < 0)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "The saved mission progress {0}/{1} is not a position; the missions start from the first.", MissionNumber, MissionPosition));
            MissionNumber = 0;
            MissionPosition = 0;
        }
        return save.MissionTasks;
    }

    private int[][] DoneTasks()
    {
        var done = new int[missionDatas.Length][];
        for (var m = 0; m < missionDatas.Length; m++)
        {
            var tasks = missionDatas[m].Missions;
            var positions = new int[MissionMatcher.DoneCount(missionDatas[m])];
            var n = 0;
            for (var k = 0; k < tasks.Length; k++)
                if (tasks[k] is { _IsComplete: true }) positions[n++] = k;
            done[m] = positions;
        }
        return done;
    }

    // Positions that name no task (a save from a longer list) are passed over.
    private void RestoreTasks(int[][] saved)
    {
        for (var m = 0; m < missionDatas.Length; m++)
        {
            var tasks = missionDatas[m].Missions;
            foreach (var task in tasks) task._IsComplete = false;
            if (m >= saved.Length || saved[m] is not { } positions) continue;
            foreach (var k in positions)
                if (k >= 0 && k < tasks.Length) tasks[k]._IsComplete = true;
        }
    }

    // Flags already set stay set; positions past a mission's tasks are passed over.
    private void RestoreFromCounters()
    {
        for (var m = 0; m <= MissionNumber && m < missionDatas.Length; m++)
        {
            var tasks = missionDatas[m].Missions;
            var upTo = m < MissionNumber ? tasks.Length : Math.Min(MissionPosition, tasks.Length);
            for (var k = 0; k < upTo; k++) tasks[k]._IsComplete = true;
        }
    }
}

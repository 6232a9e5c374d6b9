using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The mission list: ordered missions of tasks, each task done when its object reports a use with the parameters
/// it asks for. Progress is kept in the game save so a continued game resumes where it stopped. Lives with the
/// application; the play scene brings it and the copy each reload of that scene brings makes way for it.
/// </summary>
public sealed partial class MissionSystem : MonoSingletonGlobal<MissionSystem>
{
    public const string LogHeader = "================= [Mission System] =================";
    public const string LogFooter = "====================================================";

    /// <summary>Index of the current mission in <see cref="missionDatas"/>; at or past its length, none is left.</summary>
    public int MissionNumber;

    /// <summary>Completed tasks of the current mission: 0 when it becomes current, unless some were done before their turn.</summary>
    public int MissionPosition;

    public MissionData[] missionDatas = [];

    /// <summary>True while the guidance walks the boy; any press of the stick or the look pad, the end of the walk and
    /// a catch by the family clear it.</summary>
    public bool MissionAutomationControl;

    private Action<PoolName, string[]>? _onGameMission;

    // The scene this list came with, while it is the one in play: a later load of that scene brings a copy of it.
    private Stillhouse.Engine.Scene? _broughtBy;

    protected override void Awake()
    {
        // The reload of the play scene for a new game, a replay or the home screen brings the authored list again; the
        // list in play keeps its progress and the copy leaves without a word, as that reload is no fault. A second list
        // in the same scene is still an authoring fault, which the base names.
        if (InstanceIfAny is { _broughtBy: { } first, IsDestroying: false } kept && !ReferenceEquals(kept, this)
            && !ReferenceEquals(first, Node.Scene) && first.Name == Node.Scene.Name)
        {
            Node.SetActive(false);
            Node.Destroy();
            return;
        }
        var scene = Node.Scene;
        base.Awake();
        if (!IsRegisteredInstance) return;
        _broughtBy = scene;
        DropMissingEntries();
    }

    // Scene data with a hole in it (a null mission, task list or task) would stop every report; the holes go, named.
    private void DropMissingEntries()
    {
        missionDatas ??= [];
        var kept = new List<MissionData>(missionDatas.Length);
        for (var m = 0; m < missionDatas.Length; m++)
        {
            var mission = missionDatas[m];
            if (mission is null)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Mission {0} of the mission list is empty and left out.", m));
                continue;
            }
            mission.Missions ??= [];
            if (Array.IndexOf(mission.Missions, null) >= 0)
            {
                Debug.LogWarning("Mission '" + mission.MissionID + "' holds an empty task; it is left out.");
                mission.Missions = Array.FindAll(mission.Missions, static t => t is not null);
            }
            kept.Add(mission);
        }
        if (kept.Count != missionDatas.Length) missionDatas = [.. kept];
    }

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        _onGameMission ??= OnGameMission;
        InGameEvent.OnGameMission += _onGameMission;
    }

    protected override void OnDisable()
    {
        if (_onGameMission is not null) InGameEvent.OnGameMission -= _onGameMission;
    }

    /// <summary>The current mission, or null when every mission is done.</summary>
    public MissionData? GetMissionData() =>
        MissionNumber >= 0 && MissionNumber < missionDatas.Length ? missionDatas[MissionNumber] : null;

    /// <summary>
    /// An object was used. In every mission the first task on the object whose parameters the report satisfies is
    /// completed, unless it is complete already; it counts towards <see cref="MissionPosition"/> only when it belongs
    /// to the current mission, so toggling a door or doing a later mission's task early never counts twice.
    /// </summary>
    public void OnGameMission(PoolName _missionTarget, string[] _missionParams)
    {
        var reported = _missionParams ?? [];
        Debug.Log(LogHeader);
        Debug.Log("Object ID: " + _missionTarget);
        foreach (var parameter in reported) Debug.Log(parameter);
        Debug.Log(LogFooter);
        for (var m = 0; m < missionDatas.Length; m++)
        {
            var mission = missionDatas[m];
            var at = MissionMatcher.FindTask(mission, _missionTarget, reported);
            if (at < 0) continue;
            var task = mission.Missions[at];
            if (task._IsComplete) continue;
            task._IsComplete = true;
            if (m == MissionNumber) MissionPosition++;
            CheckingCompleteTask();
        }
        saveData();
    }

    /// <summary>
    /// Moves on when the current mission is done, or when none is left (which still counts one more). The missions
    /// after it whose tasks were all done before their turn are passed over too, since no report can finish them
    /// again; tasks of the new current mission done before its turn are its position. Then the HUD hears of it.
    /// </summary>
    private void CheckingCompleteTask()
    {
        var current = GetMissionData();
        if (current is null || MissionMatcher.IsDone(current))
        {
            MissionNumber++;
            while (GetMissionData() is { } next && MissionMatcher.IsDone(next)) MissionNumber++;
            MissionPosition = MissionMatcher.DoneCount(GetMissionData());
        }
        InGameEvent.OnGameMissionCompleteMethod(false);
        saveData();
    }
}

using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The mission list: ordered missions of tasks, each task done when its object reports a use with the parameters
/// it asks for. Progress is kept in the game save so a continued game resumes where it stopped.
/// </summary>
public sealed class MissionSystem : MonoSingletonGlobal<MissionSystem>
{
    [Serializable]
    public sealed class MissionData
    {
        public string MissionID = "";
        public Mission[] Missions = [];
    }

    [Serializable]
    public sealed class Mission
    {
        public string MissionID = "";
        public PoolName MissionTarget;
        public string[]? MissionParams;
        public bool _IsComplete;
    }

    public int MissionNumber;
    public int MissionPosition;
    public MissionData[] missionDatas = [];
    public bool MissionAutomationControl;

    /// <summary>The current mission, or null when every mission is done.</summary>
    public MissionData? GetMissionData() =>
        MissionNumber >= 0 && MissionNumber < missionDatas.Length ? missionDatas[MissionNumber] : null;

    /// <summary>Restores progress from the game save.</summary>
    public void LoadMission()
    {
    }

    /// <summary>Clears all progress and saves it.</summary>
    public void ResetMission()
    {
    }
}

using Stillhouse.Game.Core;

namespace Stillhouse.Game.Missions;

public sealed partial class MissionSystem
{
    /// <summary>One mission: a label for its authors and its tasks in order.</summary>
    [Serializable]
    public sealed class MissionData
    {
        public string MissionID = "";
        public Mission[] Missions = [];
    }

    /// <summary>One task: its text as shown, the object that completes it and what that object must report.</summary>
    [Serializable]
    public sealed class Mission
    {
        public string MissionID = "";
        public PoolName MissionTarget;

        /// <summary>The exact texts the object must report; absent or empty takes any report of the object.</summary>
        public string[]? MissionParams;

        public bool _IsComplete;
    }
}

using System.Globalization;
using System.Text.Json.Serialization;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

public sealed partial class GameRuntimeData
{
    /// <summary>The saved game, stored as one JSON object in this key order.</summary>
    [Serializable]
    public sealed class GameSave
    {
        public string GameMode = "";
        public List<ObjectSave> Doors = [];
        public List<ObjectSave> Items = [];
        public int _missionNumber;
        public int _missionPosition;

        /// <summary>
        /// Which tasks are done: for each mission in play order, the positions of its completed tasks. Absent from
        /// saves written before it was kept (and from those no mission was saved into yet); readers that do not know
        /// it skip it, so it comes last and the two counters above stay as they were.
        /// </summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int[][]? _missionTasks;

        public string ToJson() => RecordJson.Write(this);

        /// <summary>
        /// The save in the text; an empty save when the text is empty or is not one. A null or missing field reads as
        /// its default; an object record that is null, has no key or holds a null text is left out with a warning.
        /// </summary>
        public static GameSave FromJson(string? json)
        {
            if (string.IsNullOrWhiteSpace(json) || !ProfileCodec.TryReadJson(json, out GameSave save, out _)) return new GameSave();
            var dropped = save.Doors.RemoveAll(static r => r is null || !r.IsSound) + save.Items.RemoveAll(static r => r is null || !r.IsSound);
            if (dropped > 0)
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "The saved game holds {0} damaged object record(s); those objects start as new.", dropped));
            return save;
        }
    }

    /// <summary>One object's record: the key and the texts the object wrote (element 0 is the key).</summary>
    [Serializable]
    public sealed class ObjectSave
    {
        public string ObjectId = "";
        public string[] ObjectData = [];

        internal bool IsSound => !string.IsNullOrEmpty(ObjectId) && ObjectData is { Length: > 0 } && !Array.Exists(ObjectData, static t => t is null);
    }
}

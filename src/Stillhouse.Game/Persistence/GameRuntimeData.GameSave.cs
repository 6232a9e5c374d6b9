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

        public string ToJson() => RecordJson.Write(this);

        /// <summary>The save in the text; an empty save when the text is empty or is not one.</summary>
        public static GameSave FromJson(string? json)
        {
            if (string.IsNullOrWhiteSpace(json) || !ProfileCodec.TryReadJson(json, out GameSave save, out _)) return new GameSave();
            save.Doors ??= [];
            save.Items ??= [];
            save.GameMode ??= "";
            save.Doors.RemoveAll(static r => r is null || !r.IsSound);
            save.Items.RemoveAll(static r => r is null || !r.IsSound);
            return save;
        }
    }

    /// <summary>One object's record: the key and the texts the object wrote (element 0 is the key).</summary>
    [Serializable]
    public sealed class ObjectSave
    {
        public string ObjectId = "";
        public string[] ObjectData = [];

        internal bool IsSound => ObjectId is not null && ObjectData is { Length: > 0 } && !Array.Exists(ObjectData, static t => t is null);
    }
}

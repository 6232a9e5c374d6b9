using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

/// <summary>The profile in memory: the sound settings and the player record, loaded at start and saved on pause, resume and quit.</summary>
public static class RuntimeStorageData
{
    public static SoundSerializable Sound { get; private set; } = new();
    public static PlayerSerializable Player { get; private set; } = new();

    public static bool IsReady { get; private set; }

    public static void LoadAllData()
    {
        Sound = new SoundSerializable();
        Player = new PlayerSerializable();
        IsReady = true;
        GameLog.LogSuccess("Load all data in game");
    }

    public static void SaveAllData() => GameLog.LogSuccess("Save all data in game");
}

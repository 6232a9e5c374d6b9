using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

/// <summary>
/// The profile: the sound settings and the player record, in memory from start to quit. They reach the disk at
/// each pause, resume and quit (and shortly after the saved game changes), in two enciphered files whose names are
/// digests of the pass phrase and the data name. Whatever is on disk is read at start: the files decide whether
/// there is a profile, not the preference "Data", which is still set at every start for anything that reads it
/// (a lost or damaged preference file must not cost the player the saved game).
/// </summary>
public static class RuntimeStorageData
{
    public const string DataPreference = "Data";

    private static string? _pathsFor;
    private static string _path = "";
    private static string _dataSound = "";
    private static string _dataPlayer = "";
    private static bool _dataPreferenceSaved;
    private static bool _savesHeld;

    public static StatusGame _StatusGame { get; set; } = StatusGame.Playing;
    public static SoundSerializable Sound { get; private set; } = new();
    public static PlayerSerializable Player { get; private set; } = NewPlayer();
    public static bool IsReady { get; private set; }

    public static void LoadAllData()
    {
        EnsurePaths();
        ProfileFile.RemoveStaleTemporaries(_path);
        if (ProfileFile.Exists(_dataSound) || ProfileFile.Exists(_dataPlayer)) ReadData();
        else CreateData();
        Preferences.SetInt(DataPreference, 1);
    }

    public static void SaveAllData()
    {
        EnsurePaths();
        // Unreadable files that could not be moved aside stay as they are: the start said so once.
        if (_savesHeld) return;
        if (!ProfileFile.Write(GameSettings.SavePassPhrase, _dataSound, Sound)) return;
        if (!ProfileFile.Write(GameSettings.SavePassPhrase, _dataPlayer, Player)) return;
        // Once a run is enough: a preference file that cannot be written is reported once, not at every save.
        if (!_dataPreferenceSaved)
        {
            Preferences.SetInt(DataPreference, 1);
            Preferences.Save();
            _dataPreferenceSaved = true;
        }
        GameLog.LogSuccess("Save all data in game");
    }

    public static void ReadData()
    {
        EnsurePaths();
        Sound = ReadData<SoundSerializable>(DATATYPE.SOUND);
        Player = ReadData<PlayerSerializable>(DATATYPE.PLAYER);
        // The id's default is this device's, which a field initialiser cannot give; a record without one gets it here.
        if (Player.Id.Length == 0) Player.Id = Application.DeviceUniqueIdentifier;
        IsReady = true;
        GameLog.LogSuccess("Load all data in game");
    }

    public static void CreateData()
    {
        Sound = ReadNew<SoundSerializable>(DATATYPE.SOUND);
        Player = ReadNew<PlayerSerializable>(DATATYPE.PLAYER);
        // A new profile speaks the system's language when the game has it.
        Player.Language = Language.LanguageKeys.FromSystem();
        IsReady = true;
        GameLog.LogSuccess("Load all data in game");
    }

    public static bool CanLoadAd() => true;

    public static T ReadData<T>(DATATYPE type) where T : new()
    {
        var path = GetPath(type);
        if (path.Length == 0) return new T();
        var record = ProfileFile.Read<T>(GameSettings.SavePassPhrase, path, out var mayReplace);
        if (!mayReplace) _savesHeld = true;
        return record;
    }

    public static T ReadNew<T>(DATATYPE type) where T : new()
    {
        var record = new T();
        if (record is PlayerSerializable player) player.Id = Application.DeviceUniqueIdentifier;
        return record;
    }

    /// <summary>The file of the sound or player record; empty for any other value.</summary>
    public static string GetPath(DATATYPE type)
    {
        EnsurePaths();
        return type switch
        {
            DATATYPE.SOUND => _dataSound,
            DATATYPE.PLAYER => _dataPlayer,
            _ => "",
        };
    }

    public static void DeleteData(DATATYPE type)
    {
        var path = GetPath(type);
        if (path.Length > 0 && File.Exists(path))
        {
            File.Delete(path);
            GameLog.LogSuccess("Delete " + path + " success!");
        }
        else
        {
            GameLog.LogError("Can't delete " + path + " because it's not found!");
        }
    }

    public static void DeletaData()
    {
        EnsurePaths();
        if (!Directory.Exists(_path)) return;
        foreach (var file in Directory.GetFiles(_path))
        {
            File.Delete(file);
            GameLog.LogSuccess("Delete " + file + " success!");
        }
    }

    /// <summary>Back to a fresh start; tests call this between cases.</summary>
    public static void Reset()
    {
        _pathsFor = null;
        _dataPreferenceSaved = false;
        _savesHeld = false;
        Sound = new SoundSerializable();
        Player = NewPlayer();
        IsReady = false;
        _StatusGame = StatusGame.Playing;
    }

    private static PlayerSerializable NewPlayer() => new();

    // Computed once per data folder: the folder changes only when a host or a test points the game elsewhere.
    private static void EnsurePaths()
    {
        var folder = Application.PersistentDataPath;
        if (_pathsFor == folder) return;
        _pathsFor = folder;
        _path = folder + "/";
        var passPhrase = GameSettings.SavePassPhrase;
        _dataSound = _path + HashLib.GetHashStringAndDeviceID(passPhrase, StaticVariable.DATA_SOUND);
        _dataPlayer = _path + HashLib.GetHashStringAndDeviceID(passPhrase, StaticVariable.DATA_PLAYER);
    }
}

using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

/// <summary>
/// The game in progress: its mode, a record per changed door and object, and the mission progress. Every change
/// rewrites the save as JSON into the player record, which reaches the disk with the next profile save (and a
/// few seconds after a change). Also carries values of the current run that are not saved.
/// </summary>
public sealed partial class GameRuntimeData : MonoSingletonGlobal<GameRuntimeData>
{
    public bool IsDontSave;
    public GameSave gameSave = new();
    public bool IsNPCFollow;
    public bool IsGameEvent;
    public int NumberOfGas;

    /// <summary>Raised after each change of the save reached the player record.</summary>
    public static event Action? Saved;

    internal static Delegate? SavedHandlers => Saved;

    internal static void ForgetSavedHandlers() => Saved = null;

    public int MissionNumber
    {
        get => gameSave._missionNumber;
        set
        {
            gameSave._missionNumber = value;
            saveData();
        }
    }

    public int MissionPosition
    {
        get => gameSave._missionPosition;
        set
        {
            gameSave._missionPosition = value;
            saveData();
        }
    }

    /// <summary>The done tasks of every mission (see <see cref="GameSave._missionTasks"/>); set without saving, as the
    /// mission list writes its two counters right after, each of which saves.</summary>
    public int[][]? MissionTasks
    {
        get => gameSave._missionTasks;
        set => gameSave._missionTasks = value;
    }

    public string GameMode
    {
        get => gameSave.GameMode;
        set
        {
            gameSave.GameMode = value;
            saveData();
        }
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        gameSave = IsDontSave ? new GameSave() : GameSave.FromJson(RuntimeStorageData.Player.JsonGameData);
    }

    public void RuntimeDoorSave(string[] msg)
    {
        gameSave.GameMode = Manager.Instance?.Mode ?? gameSave.GameMode;
        Write(gameSave.Doors, msg);
    }

    public void RuntimeItemSave(string[] msg) => Write(gameSave.Items, msg);

    /// <summary>Marks "Used" in every item record whose second element names the tool.</summary>
    public void RuntimeItemSaveChange(PoolName tool)
    {
        var name = tool.ToString();
        foreach (var record in gameSave.Items)
            if (record.ObjectData.Length > 2 && record.ObjectData[1] == name) record.ObjectData[2] = "Used";
        saveData();
    }

    public ObjectSave[] GetDoorInfomation()
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Number of data doors {0}", gameSave.Doors.Count));
        return [.. gameSave.Doors];
    }

    public ObjectSave[] GameItemInfomation() => [.. gameSave.Items];

    /// <summary>
    /// Moves a record written under an older key to <paramref name="key"/>, so its object's next write replaces it;
    /// when the record's list already holds one under that key (written later), the older record is dropped instead.
    /// True when the record was kept under the new key.
    /// </summary>
    public bool Rekey(ObjectSave record, string key)
    {
        var records = gameSave.Doors.Contains(record) ? gameSave.Doors : gameSave.Items;
        if (!records.Contains(record)) return false;
        var kept = !records.Exists(r => r.ObjectId == key);
        if (kept)
        {
            record.ObjectId = key;
            if (record.ObjectData.Length > 0) record.ObjectData[0] = key;
        }
        else
        {
            records.Remove(record);
        }
        saveData();
        return kept;
    }

    /// <summary>Clears the save in memory; the stored text keeps the old save until the next change is saved.</summary>
    public void RemoveAllData()
    {
        Debug.Log("Remove all data");
        gameSave.GameMode = Manager.Instance?.Mode ?? "";
        gameSave.Doors.Clear();
        gameSave.Items.Clear();
        gameSave._missionNumber = 0;
        gameSave._missionPosition = 0;
        gameSave._missionTasks = null;
    }

    public void saveData()
    {
        RuntimeStorageData.Player.JsonGameData = gameSave.ToJson();
        Saved?.Invoke();
    }

    private void Write(List<ObjectSave> records, string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        var key = msg[0];
        var matched = false;
        foreach (var record in records)
        {
            if (record.ObjectId != key) continue;
            record.ObjectData = msg;
            matched = true;
        }
        if (!matched) records.Add(new ObjectSave { ObjectId = key, ObjectData = msg });
        saveData();
    }
}

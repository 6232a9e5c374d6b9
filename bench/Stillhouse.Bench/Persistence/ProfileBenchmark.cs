using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Bench.Persistence;

/// <summary>
/// Saving and loading the player profile through <see cref="ProfileFile"/> in a temporary folder, with a saved game
/// of 60 records (30 doors and 30 items of 3 to 6 texts each) inside it. The save replaces a good profile, as every
/// save after the first does, so it also checks the old file and keeps it as the backup. Beside them: the same save
/// without flushing to the disk (what durability costs), and the cipher alone each way (what the disk costs).
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmark
{
    private const string PassPhrase = "Stillhouse bench phrase!!";
    private const int RecordsPerList = 30;

    private string _folder = "";
    private string _path = "";
    private string _unflushedPath = "";
    private string _cipherText = "";
    private PlayerSerializable _player = new();

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetSinks();
        _folder = Directory.CreateTempSubdirectory("stillhouse-profile-bench-").FullName;
        _path = Path.Combine(_folder, "player");
        _unflushedPath = Path.Combine(_folder, "player-unflushed");
        _player = new PlayerSerializable { Id = "bench-device", Gold = 1200, Language = "English", NumberOfDay = 12, JsonGameData = SavedGame().ToJson() };
        _cipherText = ProfileCodec.Encode(PassPhrase, _player);
        if (!ProfileFile.Write(PassPhrase, _path, _player) || !ProfileFile.Write(PassPhrase, _path, _player))
            throw new InvalidOperationException("The profile could not be written to " + _folder);
        WriteWithoutFlush();
        var read = ProfileFile.Read<PlayerSerializable>(PassPhrase, _path);
        if (GameRuntimeData.GameSave.FromJson(read.JsonGameData).Doors.Count != RecordsPerList)
            throw new InvalidOperationException("The profile did not read back.");
        Console.WriteLine($"// profile file {new FileInfo(_path).Length} bytes, saved game {_player.JsonGameData.Length} characters, in {_folder}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public bool Save() => ProfileFile.Write(PassPhrase, _path, _player);

    [Benchmark]
    public PlayerSerializable Load() => ProfileFile.Read<PlayerSerializable>(PassPhrase, _path);

    /// <summary>The same files as <see cref="Save"/> leaves, written plainly: the old file renamed to the backup, the new
    /// one written in place, nothing flushed. A torn write here would lose the profile.</summary>
    [Benchmark]
    public bool SaveWithoutFlush() => WriteWithoutFlush();

    [Benchmark]
    public string EncodeOnly() => ProfileCodec.Encode(PassPhrase, _player);

    [Benchmark]
    public bool DecodeOnly() => ProfileCodec.TryDecode(PassPhrase, _cipherText, out PlayerSerializable _, out _);

    private bool WriteWithoutFlush()
    {
        var cipherText = ProfileCodec.Encode(PassPhrase, _player);
        if (File.Exists(_unflushedPath) && ProfileCodec.TryDecode(PassPhrase, File.ReadAllText(_unflushedPath), out PlayerSerializable _, out _))
            File.Move(_unflushedPath, _unflushedPath + ProfileFile.BackupSuffix, overwrite: true);
        File.WriteAllText(_unflushedPath, cipherText);
        return true;
    }

    private static GameRuntimeData.GameSave SavedGame()
    {
        var save = new GameRuntimeData.GameSave { GameMode = "Normal", _missionNumber = 3, _missionPosition = 7 };
        for (var i = 0; i < RecordsPerList; i++)
        {
            save.Doors.Add(Record("door.room" + i, 3 + i % 4, i % 2 == 0 ? "Open" : "Locked"));
            save.Items.Add(Record("item.tool" + i, 3 + (i + 1) % 4, i % 3 == 0 ? "Used" : "Taken"));
        }
        return save;
    }

    private static GameRuntimeData.ObjectSave Record(string key, int texts, string state)
    {
        var data = new string[texts];
        data[0] = key;
        data[1] = state;
        for (var i = 2; i < texts; i++) data[i] = (i * 37.125f + key.Length).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new GameRuntimeData.ObjectSave { ObjectId = key, ObjectData = data };
    }
}

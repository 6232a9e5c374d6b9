/*
 * Sends JSON with nulls and damaged object records through the profile reader and compares what is
 * written back with the complete expected text. The theory works on strings alone, using Read for
 * the player and sound records and GameSave's own FromJson and ToJson for the save. The last test
 * takes the whole way through an enciphered file, RuntimeStorageData and back to disk, where
 * loading also fills in the player's Id.
 */
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

/// <summary>A field written as null reads as its default, as a missing key does, and is written back as that default.</summary>
public sealed class NullFieldTests : GameTest
{
    /// <summary>
    /// Every key in the order it is written, because the comparison is on the exact text; a field
    /// added to the record has to be added here and in the rows that spell the record out.
    /// </summary>
    private const string DefaultPlayer = "{\"Id\":\"\",\"Gold\":0,\"Language\":\"English\",\"LastDayLogin\":0,\"NumberOfDay\":0,\"IsFirstOpen\":false,\"JsonGameData\":\"\"}";
    private const string EmptySave = "{\"GameMode\":\"\",\"Doors\":[],\"Items\":[],\"_missionNumber\":0,\"_missionPosition\":0}";

    /// <summary>
    /// The sound row matters because its defaults are true and 1: a null read as the type's zero
    /// would give false and 0. In the last row a null id, null data or a null entry inside the data
    /// each discards the record, so only Door_4 survives.
    /// </summary>
    [Theory]
    [InlineData("player", "{\"Id\":null,\"Language\":null,\"JsonGameData\":null}", DefaultPlayer)]
    [InlineData("player", "{\"Gold\":null,\"LastDayLogin\":null,\"NumberOfDay\":null,\"IsFirstOpen\":null,\"Language\":\"Deutsch\"}",
        "{\"Id\":\"\",\"Gold\":0,\"Language\":\"Deutsch\",\"LastDayLogin\":0,\"NumberOfDay\":0,\"IsFirstOpen\":false,\"JsonGameData\":\"\"}")]
    [InlineData("player", "{\"Gold\":12,\"Unknown\":{\"Deep\":null},\"Language\":null}",
        "{\"Id\":\"\",\"Gold\":12,\"Language\":\"English\",\"LastDayLogin\":0,\"NumberOfDay\":0,\"IsFirstOpen\":false,\"JsonGameData\":\"\"}")]
    [InlineData("sound", "{\"isSound\":null,\"volumeSound\":null,\"isMusic\":false,\"volumeMusic\":null,\"isVibrate\":null}",
        "{\"isSound\":true,\"volumeSound\":1,\"isMusic\":false,\"volumeMusic\":1,\"isVibrate\":true}")]
    [InlineData("save", "{\"GameMode\":null,\"Doors\":null,\"Items\":null,\"_missionNumber\":null,\"_missionPosition\":null}", EmptySave)]
    [InlineData("save", "{\"GameMode\":\"Easy\",\"Doors\":[null],\"Items\":[null,null],\"_missionNumber\":3}",
        "{\"GameMode\":\"Easy\",\"Doors\":[],\"Items\":[],\"_missionNumber\":3,\"_missionPosition\":0}")]
    [InlineData("save",
        "{\"Doors\":[{\"ObjectId\":null,\"ObjectData\":[\"Door_1\",\"Open\"]},{\"ObjectId\":\"Door_2\",\"ObjectData\":null}," +
        "{\"ObjectId\":\"Door_3\",\"ObjectData\":[\"Door_3\",null]},{\"ObjectId\":\"Door_4\",\"ObjectData\":[\"Door_4\",\"Open\"]}]}",
        "{\"GameMode\":\"\",\"Doors\":[{\"ObjectId\":\"Door_4\",\"ObjectData\":[\"Door_4\",\"Open\"]}],\"Items\":[],\"_missionNumber\":0,\"_missionPosition\":0}")]
    public void A_null_field_reads_as_its_default_and_is_written_back_as_it(string record, string json, string written)
    {
        // The save takes the last arm because it is not a profile record but the JSON held inside
        // one, with its own reader that drops damaged records.
        var rewritten = record switch
        {
            "player" => RecordJson.Write(Read<PlayerSerializable>(json)),
            "sound" => RecordJson.Write(Read<SoundSerializable>(json)),
            _ => GameRuntimeData.GameSave.FromJson(json).ToJson(),
        };
        Assert.Equal(written, rewritten);
    }

    [Fact]
    public void Damaged_object_records_are_left_out_with_a_warning()
    {
        // Two damaged records of different kinds: an entry that is null itself, and Knife, whose
        // data holds a null. Both go into one warning with their count.
        GameRuntimeData.GameSave.FromJson("{\"Items\":[null,{\"ObjectId\":\"Knife\",\"ObjectData\":[\"Knife\",null]}]}");
        Assert.True(Log.Contains("The saved game holds 2 damaged object record(s); those objects start as new."));
    }

    [Fact]
    public void A_profile_file_with_null_fields_loads_defaults_and_saves_them()
    {
        RuntimeStorageData.LoadAllData();
        var playerPath = RuntimeStorageData.GetPath(DATATYPE.PLAYER);
        Directory.CreateDirectory(Path.GetDirectoryName(playerPath)!);
        // Enciphered with the game's own pass phrase, as the loader expects of a profile file.
        File.WriteAllText(playerPath, HashLib.EncryptAndDeviceID(GameSettings.SavePassPhrase, "{\"Id\":null,\"Gold\":5,\"Language\":null,\"JsonGameData\":null}"));
        // Marks a profile as present; without this flag loading starts from a fresh one and the
        // file just written would not be read.
        Preferences.SetInt(RuntimeStorageData.DataPreference, 1);

        RuntimeStorageData.LoadAllData();
        var player = RuntimeStorageData.Player;
        // Unlike the bare decoder, which leaves a null Id empty, loading the profile puts the
        // device identifier there.
        Assert.Equal(Application.DeviceUniqueIdentifier, player.Id);
        Assert.Equal("English", player.Language);
        Assert.Equal("", player.JsonGameData);
        // Shows that the file was really read, since a fresh profile would hold 0.
        Assert.Equal(5, player.Gold);

        RuntimeStorageData.SaveAllData();
        var stored = HashLib.DecryptAndDeviceID(GameSettings.SavePassPhrase, File.ReadAllText(playerPath));
        // Searches the deciphered text on disk, so a null in any field would be found, not only in
        // those set above.
        Assert.DoesNotContain("null", stored, StringComparison.Ordinal);
        Assert.Contains("\"Language\":\"English\"", stored, StringComparison.Ordinal);
    }

    /// <summary>
    /// Asserts that the text is accepted before handing back the value, so a refusal fails with the
    /// codec's reason instead of as a puzzling text difference.
    /// </summary>
    private static T Read<T>(string json) where T : new()
    {
        Assert.True(ProfileCodec.TryReadJson(json, out T value, out var reason), reason);
        return value;
    }
}

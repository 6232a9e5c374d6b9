/*
 * Builds a small, fixed set of fuzzing inputs under two folders: outer holds encrypted profiles
 * and inner holds the plain JSON. One player, one sound record and generated saves supply the
 * valid files, and the damaged ones are either derived from these or written by hand, each aimed
 * at a different stage of decoding. Save and Record use no random values, so the plain records
 * come out the same on each run. Files already there under the same names are overwritten.
 */
using Stillhouse.Game.Persistence;

namespace Stillhouse.Fuzz;

/// <summary>
/// Writes the starting inputs of both targets: profiles made by the game's own encoder, and damaged copies of
/// them. Kept small, because the fuzzer's speed falls with the size of what it mutates.
/// </summary>
public static class SeedCorpus
{
    public static void Write(string root)
    {
        var outer = Directory.CreateDirectory(Path.Combine(root, "outer")).FullName;
        var inner = Directory.CreateDirectory(Path.Combine(root, "inner")).FullName;

        // The saved game is stored as a JSON string inside the player record, so decoding this
        // seed involves one JSON text nested in another.
        var player = new PlayerSerializable { Id = "device-1f3a", Gold = 120, Language = "Japanese", LastDayLogin = 20251124, NumberOfDay = 3, JsonGameData = Save(2).ToJson() };
        var sound = new SoundSerializable { isMusic = false, volumeSound = 0.4f };
        var playerCipher = ProfileCodec.Encode(DecodeTargets.PassPhrase, player);

        File.WriteAllText(Path.Combine(outer, "player-valid.txt"), playerCipher);
        File.WriteAllText(Path.Combine(outer, "player-fresh-valid.txt"), ProfileCodec.Encode(DecodeTargets.PassPhrase, new PlayerSerializable()));
        File.WriteAllText(Path.Combine(outer, "sound-valid.txt"), ProfileCodec.Encode(DecodeTargets.PassPhrase, sound));
        File.WriteAllText(Path.Combine(outer, "player-cut-short.txt"), playerCipher[..(playerCipher.Length / 2)]);
        File.WriteAllText(Path.Combine(outer, "player-foreign-phrase.txt"), ProfileCodec.Encode("another phrase, 25 chars!", player));
        File.WriteAllText(Path.Combine(outer, "player-last-block-changed.txt"), ChangeLastBlock(playerCipher));
        // Encrypted under the expected phrase but holding unfinished JSON, so the failure is meant
        // to come from the JSON reader and not from decryption.
        File.WriteAllText(Path.Combine(outer, "not-json-inside.txt"), HashLib.EncryptAndDeviceID(DecodeTargets.PassPhrase, "[1,2,{\"Gold\":"));

        File.WriteAllText(Path.Combine(inner, "player-valid.json"), RecordJson.Write(player));
        File.WriteAllText(Path.Combine(inner, "sound-valid.json"), RecordJson.Write(sound));
        File.WriteAllText(Path.Combine(inner, "save-valid.json"), Save(4).ToJson());
        // Puts null in place of a text, a whole list, a list element, an id and an array entry,
        // and gives a number as the string "7".
        File.WriteAllText(Path.Combine(inner, "save-nulls.json"), "{\"GameMode\":null,\"Doors\":[null,{\"ObjectId\":null,\"ObjectData\":[\"a\",null]}],\"Items\":null,\"_missionNumber\":\"7\"}");
        File.WriteAllText(Path.Combine(inner, "save-empty-records.json"), "{\"Doors\":[{\"ObjectId\":\"door.1\",\"ObjectData\":null},{\"ObjectId\":\"door.2\",\"ObjectData\":[]}],\"Items\":[{\"ObjectId\":\"item.1\"}]}");
        File.WriteAllText(Path.Combine(inner, "player-wrong-types.json"), "{\"Id\":5,\"Gold\":\"lots\",\"IsFirstOpen\":\"yes\"}");
        File.WriteAllText(Path.Combine(inner, "sound-named-numbers.json"), "{\"volumeSound\":\"NaN\",\"volumeMusic\":\"-Infinity\",\"isSound\":false}");
        // The range needs at least 40 characters of JSON and throws on less, so keep the player
        // record longer than that.
        File.WriteAllText(Path.Combine(inner, "player-cut-short.json"), RecordJson.Write(player)[..40]);
    }

    /// <summary>A saved game of <paramref name="recordsPerList"/> doors and as many items, each with 3 to 6 texts.</summary>
    public static GameRuntimeData.GameSave Save(int recordsPerList)
    {
        var save = new GameRuntimeData.GameSave { GameMode = "Story", _missionNumber = 2, _missionPosition = 5 };
        for (var i = 0; i < recordsPerList; i++)
        {
            // The items' text counts run two steps ahead of the doors', so even Save(2) covers all
            // four sizes: doors get 3 and 4 texts, items 5 and 6.
            save.Doors.Add(Record("door." + i, 3 + i % 4, "Open"));
            save.Items.Add(Record("item." + i, 3 + (i + 2) % 4, "Used"));
        }
        return save;
    }

    /// <summary>
    /// Slots 0 and 1 are always filled, so texts must be at least 2. The rest hold numbers in
    /// invariant format, such as "34.5" for slot 2 and "51.75" for slot 3, so the decimal point
    /// does not depend on the machine's culture.
    /// </summary>
    private static GameRuntimeData.ObjectSave Record(string key, int texts, string state)
    {
        var data = new string[texts];
        data[0] = key;
        data[1] = state;
        for (var i = 2; i < texts; i++) data[i] = (i * 17.25f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new GameRuntimeData.ObjectSave { ObjectId = key, ObjectData = data };
    }

    // The last cipher block carries the padding, so changing it is the damage most likely to pass Base64 and
    // fail only in the cipher.
    private static string ChangeLastBlock(string cipherText)
    {
        // Works on the decoded bytes so that the result is valid Base64 of the same length. XOR
        // with a nonzero value is certain to change the byte, and the text must decode to at least
        // 3 bytes.
        var bytes = Convert.FromBase64String(cipherText);
        bytes[^3] ^= 0x5a;
        return Convert.ToBase64String(bytes);
    }
}

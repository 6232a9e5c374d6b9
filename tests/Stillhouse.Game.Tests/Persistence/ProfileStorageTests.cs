/*
 * Follows the encrypted profile through its life on disk: first start, save, load, damage, an
 * interrupted save and a refused one. Most tests save through RuntimeStorageData, change the files
 * directly, call Reset to drop the records in memory, and load again. Gold serves as the marker,
 * with a different value for each save, so the value read back tells which file it came from; 0
 * means the default record. IndependentCipher builds files without the game's writer, which keeps
 * the format from being checked only against itself.
 */
using System.Security.Cryptography;
using System.Text;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

public sealed class ProfileStorageTests : GameTest
{
    private static string PassPhrase => GameSettings.SavePassPhrase;

    private static string SoundPath => RuntimeStorageData.GetPath(DATATYPE.SOUND);
    private static string PlayerPath => RuntimeStorageData.GetPath(DATATYPE.PLAYER);

    // The published algorithm written straight on the .NET primitives, not through the game's code.
    private static string IndependentCipher(string json)
    {
        // The JSON is put in Base64 before it is encrypted, and the cipher bytes are put in Base64
        // again at the end, so a reader has to undo two layers of it.
        var inner = Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(PassPhrase));
        using var des = TripleDES.Create();
        // MD5 gives 16 bytes and Triple DES takes 24 here, so the first 8 are repeated at the end:
        // parts one and three of the key are equal.
        des.Key = [.. digest, .. digest[..8]];
        // ECB uses no initialisation vector, so the file holds the cipher blocks and nothing in
        // front of them.
        des.Mode = CipherMode.ECB;
        des.Padding = PaddingMode.PKCS7;
        using var encryptor = des.CreateEncryptor();
        return Convert.ToBase64String(encryptor.TransformFinalBlock(inner, 0, inner.Length));
    }

    [Fact]
    public void A_first_start_uses_defaults_and_the_files_and_the_Data_flag_appear_with_the_first_save()
    {
        RuntimeStorageData.LoadAllData();
        Assert.Equal(1f, RuntimeStorageData.Sound.volumeSound);
        Assert.Equal(Application.DeviceUniqueIdentifier, RuntimeStorageData.Player.Id);
        Assert.False(File.Exists(PlayerPath));
        // The load sets the flag in memory only; the next assertion shows that no preference file
        // exists until something is saved.
        Assert.Equal(1, Preferences.GetInt("Data", 0));
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, Preferences.FileName)));
        RuntimeStorageData.Player.Gold = 42;
        RuntimeStorageData.Sound.volumeMusic = 0.25f;
        RuntimeStorageData.SaveAllData();
        Assert.True(File.Exists(SoundPath));
        Assert.True(File.Exists(PlayerPath));
        Assert.Equal(1, Preferences.GetInt("Data", 0));
        Assert.True(Path.GetFileName(PlayerPath).All(char.IsAsciiDigit));

        // Only the profile records are dropped here; the preferences stay in memory, unlike in a
        // full restart.
        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();
        Assert.Equal(42, RuntimeStorageData.Player.Gold);
        Assert.Equal(0.25f, RuntimeStorageData.Sound.volumeMusic);
    }

    [Fact]
    public void A_profile_from_another_implementation_of_the_cipher_is_read()
    {
        RuntimeStorageData.LoadAllData();
        Directory.CreateDirectory(Path.GetDirectoryName(PlayerPath)!);
        // The record has a member the game does not know and lacks others such as JsonGameData;
        // neither may make the load fail.
        File.WriteAllText(PlayerPath, IndependentCipher("{\"Id\":\"x\",\"Gold\":7,\"Language\":\"Japanese\",\"IsFirstOpen\":true,\"Unknown\":{\"a\":1}}"));
        Preferences.SetInt("Data", 1);
        // No Reset comes between the two loads, so this one has to read the file again and replace
        // the record in memory.
        RuntimeStorageData.LoadAllData();
        Assert.Equal(7, RuntimeStorageData.Player.Gold);
        Assert.Equal("Japanese", RuntimeStorageData.Player.Language);
        Assert.True(RuntimeStorageData.Player.IsFirstOpen);
    }

    /// <summary>
    /// The cases fail at different stages of reading: the outer Base64, the cipher, the JSON text,
    /// and last the fit of valid JSON to the record. The 24 bytes are three whole 8-byte blocks, so
    /// their length alone is no reason to refuse them. "CUT" is only a marker, because the test has
    /// to save a good file before it can halve it.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "not base64", "@@@ not base64 @@@" },
        { "wrong padding", Convert.ToBase64String(new byte[24]) },
        { "cut short", "CUT" },
        { "not json", IndependentCipher("this is not json") },
        { "empty", "" },
        { "wrong types", IndependentCipher("{\"Gold\":\"lots\"}") },
        { "json array", IndependentCipher("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_reads_as_the_backup_with_a_log_line(string kind, string damaged)
    {
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 5;
        RuntimeStorageData.SaveAllData();
        RuntimeStorageData.Player.Gold = 9;
        // After this save the file holds 9 and the backup 5, so reading 5 below can mean neither
        // the damaged file nor the default of 0.
        RuntimeStorageData.SaveAllData();
        var good = File.ReadAllText(PlayerPath);
        File.WriteAllText(PlayerPath, damaged == "CUT" ? good[..(good.Length / 2)] : damaged);

        RuntimeStorageData.Reset();
        var exception = Record.Exception(RuntimeStorageData.LoadAllData);

        Assert.Null(exception);
        Assert.Equal(5, RuntimeStorageData.Player.Gold);
        // The kind is passed as the failure message, so a failing case names itself.
        Assert.True(Log.Contains("could not be read"), kind);
        Assert.True(Log.Contains("Read the backup"), kind);
    }

    [Fact]
    public void Damage_in_both_the_file_and_its_backup_gives_the_default_record()
    {
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 3;
        RuntimeStorageData.SaveAllData();
        RuntimeStorageData.SaveAllData();
        File.WriteAllText(PlayerPath, "garbage");
        File.WriteAllText(PlayerPath + ProfileFile.BackupSuffix, "garbage too");
        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();
        Assert.Equal(0, RuntimeStorageData.Player.Gold);
        Assert.True(Log.Contains("starting from the default record"));
    }

    [Fact]
    public void A_save_killed_before_its_rename_leaves_the_old_profile_and_the_stale_file_is_cleared()
    {
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 11;
        RuntimeStorageData.SaveAllData();
        var folder = Path.GetDirectoryName(PlayerPath)!;
        // Has the shape of a save's temporary file: a dot, the profile's name, a middle part and
        // ".tmp", in the profile's own folder. The load must remove it though this run did not
        // create it.
        var stale = Path.Combine(folder, "." + Path.GetFileName(PlayerPath) + ".deadbeef.tmp");
        File.WriteAllText(stale, "half a write");

        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();

        Assert.Equal(11, RuntimeStorageData.Player.Gold);
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void A_refused_write_keeps_the_old_profile_and_leaves_no_temporary_file()
    {
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 1;
        RuntimeStorageData.SaveAllData();
        // A folder where the backup must go makes the disk refuse the save, whoever runs the test.
        Directory.CreateDirectory(PlayerPath + ProfileFile.BackupSuffix);
        RuntimeStorageData.Player.Gold = 2;
        RuntimeStorageData.SaveAllData();
        // The failed save is logged and does not throw, so the test simply goes on.
        Assert.True(Log.Contains("failed, the previous profile is kept"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PlayerPath)!, ".*.tmp"));
        // Memory still holds 2; dropping it makes sure that the 1 below is read from disk.
        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();
        Assert.Equal(1, RuntimeStorageData.Player.Gold);
    }
}

/*
 * Plays out several runs of the game over one data folder, to show that the profile files alone
 * decide what is loaded. A test saves a known game, spoils the preference file or the profile
 * files, and calls Restart, which drops the state in memory and loads from disk again. Whatever
 * the assertions then read must have come from the files. When neither the profile nor its backup
 * can be read, both are moved to free names, and if that fails they stay where they are and saving
 * leaves them alone.
 */
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

/// <summary>The profile on disk is read whatever the preferences say, and a profile that cannot be read is never saved over.</summary>
public sealed class ProfileFilesDecideTests : GameTest
{
    /// <summary>
    /// JSON held as a string inside the profile's own JSON, so its quotes have to survive escaping;
    /// the comparison is on the exact text.
    /// </summary>
    private const string SavedGame = "{\"level\":3,\"items\":[\"key\"]}";

    private static string SoundPath => RuntimeStorageData.GetPath(DATATYPE.SOUND);
    private static string PlayerPath => RuntimeStorageData.GetPath(DATATYPE.PLAYER);
    private static string PreferencePath => Path.Combine(Application.PersistentDataPath, Preferences.FileName);

    // As the next run of the game finds the folder: nothing of the profile or the preferences in memory.
    private void Restart()
    {
        // The order matters: memory is emptied first, then the application is pointed back at the
        // test's folder, and only then does the load look for files.
        RuntimeStorageData.Reset();
        Application.Reset();
        Application.UseDataFolder(DataFolder);
        RuntimeStorageData.LoadAllData();
    }

    private static void SaveAGame()
    {
        RuntimeStorageData.LoadAllData();
        // Not the default of 0, so a load that fell back to the default record cannot pass for the
        // saved game.
        RuntimeStorageData.Player.Gold = 21;
        RuntimeStorageData.Player.JsonGameData = SavedGame;
        RuntimeStorageData.Sound.volumeMusic = 0.5f;
        RuntimeStorageData.SaveAllData();
    }

    private static void AssertTheSavedGame()
    {
        Assert.Equal(21, RuntimeStorageData.Player.Gold);
        Assert.Equal(SavedGame, RuntimeStorageData.Player.JsonGameData);
        Assert.Equal(0.5f, RuntimeStorageData.Sound.volumeMusic);
    }

    /// <summary>
    /// States without a case of their own in the switch are pasted in as the raw JSON value of
    /// Data: "1.0" gives {"Data":1.0}, and "\"1\"" gives a string in place of a number.
    /// </summary>
    public static TheoryData<string> PreferenceStates =>
    [
        "missing", "damaged", "a directory", "\"1\"", "1.0", "true", "null", "0", "deep nesting", "killed before the preferences were written",
    ];

    [Theory]
    [MemberData(nameof(PreferenceStates))]
    public void A_saved_game_is_read_whatever_the_preference_file_holds(string state)
    {
        if (state == "killed before the preferences were written")
        {
            // The first save of a fresh install, ended after both profile files and before prefs.json.
            RuntimeStorageData.LoadAllData();
            RuntimeStorageData.Player.Gold = 21;
            RuntimeStorageData.Player.JsonGameData = SavedGame;
            RuntimeStorageData.Sound.volumeMusic = 0.5f;
            Assert.True(ProfileFile.Write(GameSettings.SavePassPhrase, SoundPath, RuntimeStorageData.Sound));
            Assert.True(ProfileFile.Write(GameSettings.SavePassPhrase, PlayerPath, RuntimeStorageData.Player));
        }
        else
        {
            SaveAGame();
            Assert.True(File.Exists(PreferencePath));
            // The delete comes first for each state, since CreateDirectory throws when a file
            // already has that name.
            File.Delete(PreferencePath);
            switch (state)
            {
                case "missing":
                    break;
                case "damaged":
                    File.WriteAllText(PreferencePath, "{\"Data\": 1, \"tut");
                    break;
                case "a directory":
                    Directory.CreateDirectory(PreferencePath);
                    break;
                case "deep nesting":
                    // The 5000 brackets are balanced, so the text is well formed and only its
                    // depth is out of the ordinary.
                    File.WriteAllText(PreferencePath, "{\"Data\":" + new string('[', 5000) + new string(']', 5000) + "}");
                    break;
                default:
                    File.WriteAllText(PreferencePath, "{\"Data\":" + state + "}");
                    break;
            }
        }

        Restart();

        AssertTheSavedGame();
        // The load leaves the flag at 1 even where the file said 0 or null or could not be parsed.
        Assert.Equal(1, Preferences.GetInt(RuntimeStorageData.DataPreference));
        // The next saves keep it too.
        RuntimeStorageData.SaveAllData();
        // A save turns the previous file into the backup, so after two of them both the file and
        // its backup date from after the restart.
        RuntimeStorageData.SaveAllData();
        Restart();
        AssertTheSavedGame();
    }

    [Fact]
    public void A_profile_that_does_not_decode_is_kept_aside_before_a_new_one_is_written()
    {
        SaveAGame();
        // The first save had no earlier file to keep; this second one produces the backup.
        RuntimeStorageData.SaveAllData();
        Assert.True(File.Exists(PlayerPath + ProfileFile.BackupSuffix));
        File.WriteAllText(PlayerPath, "damaged");
        File.WriteAllText(PlayerPath + ProfileFile.BackupSuffix, "damaged backup");

        Restart();

        Assert.Equal(0, RuntimeStorageData.Player.Gold);
        Assert.Single(Log.Lines, line => line.Text.Contains("keeping the unreadable files aside as " + Path.GetFileName(PlayerPath) + ".bad and " + Path.GetFileName(PlayerPath) + ".bak.bad", StringComparison.Ordinal));
        Assert.Equal("damaged", File.ReadAllText(PlayerPath + ".bad"));
        Assert.Equal("damaged backup", File.ReadAllText(PlayerPath + ".bak.bad"));

        RuntimeStorageData.Player.Gold = 4;
        RuntimeStorageData.SaveAllData();
        // Two saves renew both the profile and its backup, the two names the damaged files came
        // from, and the kept copies must survive that.
        RuntimeStorageData.SaveAllData();
        Assert.Equal("damaged", File.ReadAllText(PlayerPath + ".bad"));
        Assert.Equal("damaged backup", File.ReadAllText(PlayerPath + ".bak.bad"));

        // A second unreadable profile gets names of its own; the first one kept stays as it is.
        File.WriteAllText(PlayerPath, "damaged again");
        File.WriteAllText(PlayerPath + ProfileFile.BackupSuffix, "damaged again");
        Restart();
        Assert.Equal("damaged", File.ReadAllText(PlayerPath + ".bad"));
        // The number goes before the last suffix: the first kept file is ".bad", the next
        // ".2.bad", and the backup follows with ".bak.2.bad".
        Assert.Equal("damaged again", File.ReadAllText(PlayerPath + ".2.bad"));
        Assert.Equal("damaged again", File.ReadAllText(PlayerPath + ".bak.2.bad"));
    }

    [Fact]
    public void Unreadable_files_that_cannot_be_kept_aside_are_not_saved_over()
    {
        SaveAGame();
        RuntimeStorageData.SaveAllData();
        File.WriteAllText(PlayerPath, "damaged");
        File.WriteAllText(PlayerPath + ProfileFile.BackupSuffix, "damaged backup");
        // Every name a kept file could take is already used, so nothing can be moved aside.
        File.WriteAllText(PlayerPath + ".bad", "");
        // Together with ".bad" this takes 1000 names. Only the profile's names are blocked, not
        // those of the backup, yet the backup must stay in place too.
        for (var number = 2; number <= 1000; number++) File.WriteAllText(PlayerPath + "." + number + ".bad", "");

        Restart();
        // Gives the save something new to write, so unchanged files below mean that it was held
        // back.
        RuntimeStorageData.Player.Gold = 4;
        RuntimeStorageData.SaveAllData();

        Assert.Contains(Log.Lines, line => line.Text.Contains("without saving over them", StringComparison.Ordinal));
        Assert.Equal("damaged", File.ReadAllText(PlayerPath));
        Assert.Equal("damaged backup", File.ReadAllText(PlayerPath + ProfileFile.BackupSuffix));
    }
}

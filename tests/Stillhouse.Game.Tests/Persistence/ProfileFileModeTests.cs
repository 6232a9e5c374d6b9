/*
 * Runs loads and saves on Unix and reads the file modes they leave behind. Both tests first open
 * files up to other accounts with SetMode, then let RuntimeStorageData work on them, so an
 * owner-only mode at the end comes from the game and not from the process's default mask. Each
 * test skips itself on Windows before it touches a file.
 */
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

/// <summary>What the game keeps about its player is readable by the player's own account alone.</summary>
public sealed class ProfileFileModeTests : GameTest
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// In octal OwnerOnly is 0600 and this is 0644, so the two differ only in the read bits of
    /// group and others.
    /// </summary>
    private const UnixFileMode EveryoneReads = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    // The cases skip on Windows; these keep the platform check visible to the analyzer.
    private static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? default : File.GetUnixFileMode(path);

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    [SkippableFact]
    public void Profile_files_backups_and_preferences_are_private_after_a_save_even_when_they_were_not()
    {
        Skip.If(OperatingSystem.IsWindows(), "File modes are a Unix thing.");
        var player = RuntimeStorageData.GetPath(DATATYPE.PLAYER);
        var sound = RuntimeStorageData.GetPath(DATATYPE.SOUND);
        var preferences = Path.Combine(Application.PersistentDataPath, Preferences.FileName);
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.SaveAllData();
        // Files an earlier version left readable by everyone.
        foreach (var path in (string[])[player, sound, preferences]) SetMode(path, EveryoneReads);

        RuntimeStorageData.Reset();
        Application.Reset();
        Application.UseDataFolder(DataFolder);
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 3;
        // The backups come from the files loosened above, so they would show 0644 if a save
        // carried the old mode along.
        RuntimeStorageData.SaveAllData();

        // GetUnixFileMode throws for a missing path, so the loop also proves that both backups
        // exist.
        foreach (var path in (string[])[player, player + ProfileFile.BackupSuffix, sound, sound + ProfileFile.BackupSuffix, preferences])
            Assert.True(ModeOf(path) == OwnerOnly, Path.GetFileName(path) + " is " + ModeOf(path));
    }

    [SkippableFact]
    public void The_copy_of_damaged_preferences_and_kept_aside_profiles_are_private()
    {
        Skip.If(OperatingSystem.IsWindows(), "File modes are a Unix thing.");
        var player = RuntimeStorageData.GetPath(DATATYPE.PLAYER);
        var preferences = Path.Combine(Application.PersistentDataPath, Preferences.FileName);
        File.WriteAllText(preferences, "{ damaged");
        SetMode(preferences, EveryoneReads);
        File.WriteAllText(player, "damaged");
        SetMode(player, EveryoneReads);

        // No save follows, so the load alone has to make both copies and give them their mode.
        RuntimeStorageData.LoadAllData();

        Assert.Equal(OwnerOnly, ModeOf(preferences + PreferenceStore.CorruptSuffix));
        Assert.Equal(OwnerOnly, ModeOf(player + ProfileFile.AsideSuffix));
    }
}

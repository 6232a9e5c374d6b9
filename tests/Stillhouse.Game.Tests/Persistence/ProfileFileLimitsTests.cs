using Stillhouse.Engine.Platform;
using Stillhouse.Game.Persistence;
using Stillhouse.Tests;

namespace Stillhouse.Game.Tests.Persistence;

/// <summary>A profile name that holds something other than a profile file (too large, a device, a pipe, a directory)
/// is refused in one line and read as an unreadable file: the backup, else a default beside the thing kept aside.</summary>
public sealed class ProfileFileLimitsTests : GameTest
{
    private static string PlayerPath => RuntimeStorageData.GetPath(DATATYPE.PLAYER);

    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    private void Restart()
    {
        RuntimeStorageData.Reset();
        Application.Reset();
        Application.UseDataFolder(DataFolder);
        Log.Clear();
        var load = Task.Run(RuntimeStorageData.LoadAllData);
        // A pipe that was opened would wait for a writer for ever: finishing at all is part of the check.
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "the profile load did not return");
        load.GetAwaiter().GetResult();
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Something_that_is_not_a_profile_file_falls_back_to_the_backup_then_is_kept_aside(string kind)
    {
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 5;
        RuntimeStorageData.SaveAllData();
        RuntimeStorageData.Player.Gold = 9;
        RuntimeStorageData.SaveAllData();
        SpecialFiles.Make(kind, PlayerPath, ProfileFile.MaxFileBytes);

        Restart();

        Assert.Equal(5, RuntimeStorageData.Player.Gold);
        Assert.Single(Log.Lines, line => line.Text.StartsWith("The profile file " + Path.GetFileName(PlayerPath) + " could not be read: it is ", StringComparison.Ordinal));
        Assert.True(Log.Contains("Read the backup"));

        SpecialFiles.Make(kind, PlayerPath + ProfileFile.BackupSuffix, ProfileFile.MaxFileBytes);
        Restart();

        Assert.Equal(0, RuntimeStorageData.Player.Gold);
        Assert.True(Log.Contains("keeping the unreadable files aside"));
        Assert.True(Path.Exists(PlayerPath + ProfileFile.AsideSuffix));
        RuntimeStorageData.Player.Gold = 2;
        RuntimeStorageData.SaveAllData();
        Restart();
        Assert.Equal(2, RuntimeStorageData.Player.Gold);
    }
}

using System.Diagnostics;
using System.Runtime.Versioning;
using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

/// <summary>
/// The disk refusing a save, each way a player's machine can: the save fails with one log line, the game goes
/// on, the profile saved before still reads, and no temporary file is left. The full disk and the read-only
/// mount are real (a small tmpfs the test mounts, so they need root and skip without it). The folder the user
/// cannot write is the profiles' folder without its write bit for a user other than root; root writes every
/// folder whatever its mode, so as root the folder is made immutable (chattr +i) instead.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DiskFaultTests : GameTest
{
    private string? _mount;
    private string? _unwritable;
    private string? _immutable;

    public override void Dispose()
    {
        if (_immutable is not null) Run("chattr", "-i", _immutable);
        if (_unwritable is not null) File.SetUnixFileMode(_unwritable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (_mount is not null)
        {
            Run("umount", "-l", _mount);
            Directory.Delete(_mount, recursive: true);
        }
        base.Dispose();
    }

    [SkippableTheory]
    [InlineData("full disk")]
    [InlineData("read-only mount")]
    [InlineData("unwritable folder")]
    public void A_refused_save_logs_one_line_keeps_the_old_profile_and_leaves_nothing(string fault)
    {
        Skip.If(OperatingSystem.IsWindows(), "Mounts and file modes are a Unix thing.");
        var folder = fault == "unwritable folder" ? DataFolder : MountSmallDisk();
        Application.UseDataFolder(folder);
        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.Gold = 1;
        RuntimeStorageData.SaveAllData();
        RuntimeStorageData.Player.Gold = 2;
        RuntimeStorageData.SaveAllData();
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);

        var undo = Break(fault, folder);
        Log.Clear();
        RuntimeStorageData.Player.Gold = 3;
        RuntimeStorageData.SaveAllData();

        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Single(errors);
        Assert.Contains("failed, the previous profile is kept", errors[0], StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        // The game goes on: frames run and the next save is refused the same way, not thrown.
        Step(30);
        RuntimeStorageData.SaveAllData();
        Assert.Equal(3, RuntimeStorageData.Player.Gold);

        // The profile on the broken disk still reads, as the one saved before the fault.
        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();
        Assert.Equal(2, RuntimeStorageData.Player.Gold);

        undo();
        RuntimeStorageData.Reset();
        RuntimeStorageData.LoadAllData();
        Assert.Equal(2, RuntimeStorageData.Player.Gold);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    private Action Break(string fault, string folder)
    {
        switch (fault)
        {
            case "full disk":
                var filler = Path.Combine(folder, "filler");
                FillDisk(filler);
                return () => File.Delete(filler);
            case "read-only mount":
                Skip.IfNot(Run("mount", "-o", "remount,ro", folder), "Could not remount the test disk read-only.");
                return () => Run("mount", "-o", "remount,rw", folder);
            default:
                var profiles = Path.GetDirectoryName(RuntimeStorageData.GetPath(DATATYPE.PLAYER))!;
                _unwritable = profiles;
                if (Environment.UserName != "root")
                {
                    File.SetUnixFileMode(profiles, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                    return () => File.SetUnixFileMode(profiles, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
                // Root writes every folder whatever its mode; an immutable folder refuses new names even to root.
                Skip.IfNot(Run("chattr", "+i", profiles), "As root, a folder is made unwritable with chattr +i, which failed here.");
                _immutable = profiles;
                return () =>
                {
                    Run("chattr", "-i", profiles);
                    _immutable = null;
                };
        }
    }

    private string MountSmallDisk()
    {
        var point = Directory.CreateTempSubdirectory("stillhouse-disk-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", "size=256k,mode=0700", "tmpfs", point))
        {
            Directory.Delete(point);
            Skip.If(true, "Mounting a small disk needs root (mount -t tmpfs).");
        }
        _mount = point;
        return point;
    }

    private static void FillDisk(string filler)
    {
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (process is null) return false;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

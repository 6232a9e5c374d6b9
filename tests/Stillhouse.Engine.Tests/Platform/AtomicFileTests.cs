/*
 * Checks that AtomicFile replaces a file so that a reader finds a whole copy at every moment, with
 * the previous content optionally kept as a backup. The simpler tests look at the folder after a
 * write. The others use the BeforeStep hook, which runs ahead of each disk operation, to inspect
 * the folder midway or to throw there.
 */
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

public sealed class AtomicFileTests : PlatformTest
{
    private string Target => Path.Combine(Folder, "profile");
    private string Backup => Target + ".bak";

    [Fact]
    public void Replacing_with_a_backup_keeps_the_old_content_under_the_backup_name_and_leaves_no_temporary_file()
    {
        AtomicFile.WriteAllText(Target, "first");
        File.WriteAllText(Backup, "older backup");

        AtomicFile.WriteAllText(Target, "second", Backup);
        // Each write moves the backup on by one: after "second" it holds "first", and after
        // "third" it holds "second". The older backup is overwritten on the way.
        AtomicFile.WriteAllText(Target, "third", Backup);

        Assert.Equal("third", File.ReadAllText(Target));
        Assert.Equal("second", File.ReadAllText(Backup));
        // The exact list rules out any leftover file; ordinal order puts "profile" before
        // "profile.bak".
        Assert.Equal([Target, Backup], Directory.GetFiles(Folder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_first_write_with_a_backup_name_makes_no_backup()
    {
        AtomicFile.WriteAllText(Target, "first", Backup);

        Assert.Equal("first", File.ReadAllText(Target));
        Assert.False(File.Exists(Backup));
    }

    [Fact]
    public void A_backup_name_the_disk_refuses_fails_the_write_and_keeps_the_old_file()
    {
        AtomicFile.WriteAllText(Target, "first");
        // A directory under the backup name cannot be replaced by a file, so the backup step fails
        // before the target is touched.
        Directory.CreateDirectory(Backup);

        var exception = Record.Exception(() => AtomicFile.WriteAllText(Target, "second", Backup));

        Assert.True(exception is IOException or UnauthorizedAccessException, exception?.ToString());
        Assert.Equal("first", File.ReadAllText(Target));
        Assert.Empty(Directory.GetFiles(Folder, ".*.tmp"));
    }

    /// <summary>
    /// One number for each of the five steps listed in the replacement test, 0 being "write
    /// temporary" and 4 "sync folder". A new step needs a new number here, or its failure goes
    /// untested.
    /// </summary>
    public static TheoryData<int> StepNumbers => [0, 1, 2, 3, 4];

    // What a reader finds at this moment: the target when it holds a whole copy, else the backup.
    private string ReadableCopy()
    {
        foreach (var name in (string[])[Target, Backup])
        {
            if (File.Exists(name) && File.ReadAllText(name) is "second" or "third") return File.ReadAllText(name);
        }
        // Empty means that neither name holds "second" or "third". "first" does not count, as it
        // is older than the content being replaced.
        return "";
    }

    [Fact]
    public void At_every_step_of_a_replacement_a_whole_copy_and_a_backup_are_on_disk_and_new_files_are_private()
    {
        AtomicFile.WriteAllText(Target, "first");
        // Leaves "second" in the target and "first" in the backup, the state from which the third
        // write starts.
        AtomicFile.WriteAllText(Target, "second", Backup);
        var steps = new List<string>();
        AtomicFile.BeforeStep = (step, path) =>
        {
            steps.Add(step + " " + (path == Target ? "target" : path == Backup ? "backup" : path == Folder ? "folder" : "temporary"));
            // A kill here would leave this on disk.
            Assert.NotEqual("", ReadableCopy());
            Assert.True(File.Exists(Backup), "no backup before " + step);
            if (!OperatingSystem.IsWindows())
            {
                foreach (var temporary in Directory.GetFiles(Folder, ".*.tmp"))
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(temporary));
            }
        };

        AtomicFile.WritePrivateText(Target, "third", Backup);

        // The backup is renamed into place before the target, so the old content is already under
        // the backup name when the target changes.
        Assert.Equal(["write temporary", "copy temporary", "rename backup", "rename target", "sync folder"], steps);
        Assert.Equal("third", File.ReadAllText(Target));
        Assert.Equal("second", File.ReadAllText(Backup));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Target));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Backup));
        }
    }

    [Theory]
    [MemberData(nameof(StepNumbers))]
    public void A_failure_at_any_step_leaves_a_whole_copy_and_no_temporary_file(int failingStep)
    {
        AtomicFile.WriteAllText(Target, "first");
        AtomicFile.WriteAllText(Target, "second", Backup);
        var step = 0;
        AtomicFile.BeforeStep = (name, _) =>
        {
            // Compares before counting up, so failingStep 0 throws ahead of the very first step.
            if (step++ == failingStep) throw new IOException("injected failure before " + name);
        };

        var exception = Record.Exception(() => AtomicFile.WritePrivateText(Target, "third", Backup));
        AtomicFile.BeforeStep = null;

        Assert.IsType<IOException>(exception);
        Assert.NotEqual("", ReadableCopy());
        // Failures at steps 0 to 2 come before the backup is renamed and leave "first"; at steps 3
        // and 4 it is already "second".
        Assert.True(File.ReadAllText(Backup) is "first" or "second");
        Assert.Empty(Directory.GetFiles(Folder, ".*.tmp"));
    }
}

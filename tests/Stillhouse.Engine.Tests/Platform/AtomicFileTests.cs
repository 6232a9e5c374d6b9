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
        AtomicFile.WriteAllText(Target, "third", Backup);

        Assert.Equal("third", File.ReadAllText(Target));
        Assert.Equal("second", File.ReadAllText(Backup));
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
        Directory.CreateDirectory(Backup);

        var exception = Record.Exception(() => AtomicFile.WriteAllText(Target, "second", Backup));

        Assert.True(exception is IOException or UnauthorizedAccessException, exception?.ToString());
        Assert.Equal("first", File.ReadAllText(Target));
        Assert.Empty(Directory.GetFiles(Folder, ".*.tmp"));
    }
}

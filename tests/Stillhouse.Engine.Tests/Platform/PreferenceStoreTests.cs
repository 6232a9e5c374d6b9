/*
 * Checks the preference store, from single values to its file on disk, and the static Preferences
 * facade over it. Setters change only memory, Save writes the file, and a new store reads it, so
 * the tests save through one store and check through a second. Failed saves and damaged files must
 * lose neither the values in memory nor the old content.
 */
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : PlatformTest
{
    private string PrefsPath => Path.Combine(Folder, "data", Preferences.FileName);

    /// <summary>
    /// Each call builds a new store that reads the file again, so what it returns comes from disk
    /// and not from an earlier store's memory.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath);

    [Fact]
    public void The_file_maps_each_key_to_its_value_with_floats_keeping_a_decimal_point()
    {
        var store = Open();
        store.SetInt("Data", 1);
        store.SetFloat("whole", 1f);
        store.SetString("name", "Tom");
        Assert.True(store.Save());
        var text = File.ReadAllText(PrefsPath);
        Assert.Contains("\"Data\": 1,", text, StringComparison.Ordinal);
        // The decimal point is what marks the kind: written as 1, the value would come back as an
        // int and GetFloat would give its default.
        Assert.Contains("\"whole\": 1.0", text, StringComparison.Ordinal);
        var read = Open();
        Assert.Equal(1f, read.GetFloat("whole"));
        Assert.Equal(1, read.GetInt("Data"));
        Assert.Equal("Tom", read.GetString("name"));
    }

    [Fact]
    public void Values_of_every_kind_survive_a_save_and_a_fresh_read()
    {
        var store = Open();
        store.SetInt("Data", 1);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("tiny", -1.5e-30f);
        // JSON has no number for NaN or infinity, so these two check that the store's own way of
        // writing them reads back.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("name", "Tôm \"the\" boy\n\u2603");
        store.SetString("empty", "");
        store.SetInt("gone", 5);
        // Deleted before the save, so the key must not reach the file.
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var read = Open();
        Assert.Equal(1, read.GetInt("Data"));
        Assert.Equal(int.MinValue, read.GetInt("min"));
        Assert.Equal(0.1f, read.GetFloat("volume"));
        Assert.Equal(-1.5e-30f, read.GetFloat("tiny"));
        Assert.True(float.IsNaN(read.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, read.GetFloat("inf"));
        Assert.Equal("Tôm \"the\" boy\n\u2603", read.GetString("name"));
        Assert.True(read.HasKey("empty"));
        Assert.False(read.HasKey("gone"));
        // The unusual values must also load without a warning or an error.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_their_default()
    {
        var store = Open();
        store.SetFloat("k", 2.5f);
        // Nothing is converted: the stored 2.5 does not become 2, and the caller's default of 7 is
        // returned.
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("x", store.GetString("k", "x"));
        // Setting another kind replaces the value under the key, so the float is gone afterwards.
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));
    }

    [Fact]
    public void Saves_replace_the_file_whole_and_leave_no_temporary_files()
    {
        var store = Open();
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("count", i);
            Assert.True(store.Save());
        }
        // The next save writes only what is in memory now, so "count" disappears from the file
        // too.
        store.DeleteAll();
        store.SetString("last", "yes");
        Assert.True(store.Save());

        Assert.Equal([PrefsPath], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!));
        var read = Open();
        Assert.False(read.HasKey("count"));
        Assert.Equal("yes", read.GetString("last"));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_succeeds_once_the_disk_allows()
    {
        var store = Open();
        store.SetInt("gold", 40);
        // A directory where the file should be makes the final rename fail.
        Directory.CreateDirectory(PrefsPath);

        Assert.False(store.Save());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Could not save the preferences"));
        Assert.Equal(40, store.GetInt("gold"));
        // The flag stays set after a failure, which lets the later Save write the value without it
        // being set again.
        Assert.True(store.HasUnsavedChanges);
        // Lists directories as well as files: only the blocking directory is there, so the failed
        // save removed its temporary file.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(Path.GetDirectoryName(PrefsPath)!));

        Directory.Delete(PrefsPath);
        Assert.True(store.Save());
        Assert.Equal(40, Open().GetInt("gold"));
    }

    /// <summary>
    /// Valid JSON can be damaged too: the top level must be an object, and its values may not be
    /// objects, null or booleans.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"a\": { \"b\": 1 } }")]
    [InlineData("{ \"a\": null }")]
    [InlineData("{ \"a\": true }")]
    public void A_damaged_file_is_reported_kept_aside_and_left_until_the_next_good_save(string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, damaged);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("damaged"));
        // The copy is made while the store opens, before any save could overwrite the damaged
        // file.
        Assert.Equal(damaged, File.ReadAllText(PrefsPath + PreferenceStore.CorruptSuffix));
        // With nothing changed, Save reports success without writing, so the damaged file is still
        // in place.
        Assert.True(store.Save());
        Assert.Equal(damaged, File.ReadAllText(PrefsPath));

        store.SetInt("a", 2);
        // Now there is a change to write, so the file is replaced, while the copy put aside stays.
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal(damaged, File.ReadAllText(PrefsPath + PreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void The_facade_uses_the_data_folder_and_saves_when_the_application_quits()
    {
        Preferences.SetInt("tutorial_bathroom", 1);
        // Setting a value through the facade does not touch the disk.
        Assert.False(File.Exists(PrefsPath));

        // Stands in for a normal exit; no Save is called here, so the write must come from the
        // quit notice.
        Application.NotifyQuit();

        Assert.Equal(1, Open().GetInt("tutorial_bathroom"));
    }

    [Fact]
    public void Another_data_folder_opens_another_store()
    {
        Preferences.SetInt("Rated", 1);
        Assert.True(Preferences.Save());
        var other = Path.Combine(Folder, "other");

        // The facade must drop the store of the old folder here, or the key saved there would
        // still be found.
        Application.UseDataFolder(other);

        Assert.False(Preferences.HasKey("Rated"));
        Assert.Equal(Path.Combine(other, "data", Preferences.FileName), Preferences.Store.FilePath);
    }
}

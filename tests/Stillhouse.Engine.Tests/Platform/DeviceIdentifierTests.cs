/*
 * Checks how the device id is derived: the first usable machine id file is hashed with a prefix,
 * and without one a random id is made and kept in the data folder. Resolve takes the list of
 * sources and the folder as arguments, so the tests can supply their own files.
 */
using System.Text;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

public sealed class DeviceIdentifierTests : PlatformTest
{
    private const string MachineId = "4c4c4544005a3610804bb3c04f4d3732";

    private string WriteFile(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_id_is_the_hash_of_the_machine_id_never_the_id_itself()
    {
        // The line break is not part of the id: the expected hash below is taken without it.
        var file = WriteFile("machine-id", MachineId + "\n");

        var id = DeviceIdentifier.Resolve([file], Folder);

        Assert.Equal(DeviceIdentifier.Sha256Hex(Encoding.UTF8.GetBytes(DeviceIdentifier.DigestPrefix + MachineId)), id);
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain(MachineId, id);
        // With a machine id present the data folder has no influence, so the id survives a change
        // of folder.
        Assert.Equal(id, DeviceIdentifier.Resolve([file], Path.Combine(Folder, "elsewhere")));
    }

    [Fact]
    public void A_missing_or_empty_first_source_falls_through_to_the_next()
    {
        // Only white space, which counts as empty once trimmed.
        var empty = WriteFile("empty-id", "  \n");
        var second = WriteFile("dbus-id", MachineId);

        var id = DeviceIdentifier.Resolve([Path.Combine(Folder, "absent"), empty, second], Folder);

        Assert.Equal(DeviceIdentifier.Resolve([second], Folder), id);
    }

    [Fact]
    public void Without_a_machine_id_a_random_id_is_made_once_and_kept_in_the_data_folder()
    {
        var first = DeviceIdentifier.Resolve([], Folder);
        var again = DeviceIdentifier.Resolve([], Folder);
        // A folder without a kept id gets a new random one, so the fallback id belongs to the data
        // folder and not to the machine.
        var elsewhere = DeviceIdentifier.Resolve([], Path.Combine(Folder, "other"));

        Assert.Matches("^[0-9a-f]{64}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
        Assert.Equal(first, File.ReadAllText(Path.Combine(Folder, DeviceIdentifier.FallbackFileName)).Trim());
    }

    [Fact]
    public void A_damaged_kept_id_is_replaced()
    {
        WriteFile(DeviceIdentifier.FallbackFileName, "not an id");

        var id = DeviceIdentifier.Resolve([], Folder);

        Assert.Matches("^[0-9a-f]{64}$", id);
        // The second call must find the replacement on disk; otherwise it would make another
        // random id.
        Assert.Equal(id, DeviceIdentifier.Resolve([], Folder));
    }

    [Fact]
    public void The_application_reports_the_same_id_every_time_and_not_the_systems_raw_id()
    {
        var id = Application.DeviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{64}$", id);
        Application.Reset();
        // Set again to the same folder after the reset, so that an id kept there is found on a
        // system without a machine id.
        Application.UseDataFolder(Folder);
        Assert.Equal(id, Application.DeviceUniqueIdentifier);
        // Absent and blank sources are skipped. A blank one would fail the check, since every
        // string contains the empty string.
        foreach (var source in DeviceIdentifier.MachineIdFiles)
            if (File.Exists(source) && File.ReadAllText(source).Trim() is { Length: > 0 } raw) Assert.DoesNotContain(raw, id);
    }
}

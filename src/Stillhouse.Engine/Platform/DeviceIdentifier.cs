using System.Security;
using System.Security.Cryptography;
using System.Text;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// A stable identifier of this machine that does not give the machine away: the SHA-256 (lower-case hex) of the
/// system's machine id under the game's own prefix (so it matches no other program's digest of the same id), or,
/// on a system without one, a random id made once and kept in the data folder.
/// </summary>
internal static class DeviceIdentifier
{
    public const string FallbackFileName = "device-id";
    public const string DigestPrefix = "stillhouse:";

    public static readonly IReadOnlyList<string> MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string Resolve(IReadOnlyList<string> machineIdFiles, string dataFolder)
    {
        foreach (var file in machineIdFiles)
        {
            var machineId = TryReadTrimmed(file);
            if (machineId.Length > 0) return Sha256Hex(Encoding.UTF8.GetBytes(DigestPrefix + machineId));
        }
        return StoredRandomId(Path.Combine(dataFolder, FallbackFileName));
    }

    public static string Sha256Hex(byte[] data) => Convert.ToHexStringLower(SHA256.HashData(data));

    private static string StoredRandomId(string path)
    {
        var stored = TryReadTrimmed(path);
        if (IsHexId(stored)) return stored;
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        try
        {
            AtomicFile.WritePrivateText(path, made + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SecurityException)
        {
            Debug.LogWarning("Could not keep the device id in " + path + " (it will change next run): " + exception.Message);
        }
        return made;
    }

    private static string TryReadTrimmed(string path)
    {
        // An id is 32 hex digits; anything much longer, or not a file, is not one.
        return BoundedFile.TryReadAllText(path, 4096, out var text, out _) == FileReadResult.Read ? text.Trim() : "";
    }

    private static bool IsHexId(string text)
    {
        if (text.Length != 64) return false;
        foreach (var c in text)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}

using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

/// <summary>
/// One profile file on disk, written so that nothing is lost: the new text goes to a temporary file that replaces
/// the old one in a single rename, and the last good file is kept beside it as a backup that is read when the
/// main file does not decode.
/// </summary>
public static class ProfileFile
{
    public const string BackupSuffix = ".bak";

    /// <summary>The record at <paramref name="path"/>; the backup when that does not decode; else the default record.
    /// Every fallback is logged with its reason.</summary>
    public static T Read<T>(string passPhrase, string path) where T : new()
    {
        if (!File.Exists(path) && !File.Exists(path + BackupSuffix)) return new T();
        if (TryReadFile(passPhrase, path, out T record, out var reason)) return record;
        Debug.LogWarning("The profile file " + Path.GetFileName(path) + " could not be read: " + reason);
        if (TryReadFile(passPhrase, path + BackupSuffix, out record, out var backupReason))
        {
            Debug.LogWarning("Read the backup of " + Path.GetFileName(path) + " instead.");
            return record;
        }
        Debug.LogWarning("The backup of " + Path.GetFileName(path) + " could not be read either (" + backupReason + "); starting from the default record.");
        return new T();
    }

    /// <summary>Replaces the file with the record, keeping the previous good file as the backup. False (logged) when the
    /// disk refused: the old file and backup are untouched and no temporary file is left.</summary>
    public static bool Write<T>(string passPhrase, string path, T record) where T : new()
    {
        var json = RecordJson.Write(record);
        if (string.IsNullOrEmpty(json) || json == "{}") return true;
        GameLog.LogSuccess(json);
        try
        {
            var cipher = HashLib.EncryptAndDeviceID(passPhrase, json);
            // Only a file that still decodes may become the backup; a damaged one is replaced and the backup kept.
            if (File.Exists(path) && TryReadFile(passPhrase, path, out T _, out _)) AtomicFile.WriteAllText(path, cipher, path + BackupSuffix);
            else AtomicFile.WriteAllText(path, cipher);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Debug.LogError("Saving " + Path.GetFileName(path) + " failed, the previous profile is kept: " + exception.Message);
            return false;
        }
    }

    /// <summary>Removes temporary files a killed save left beside the profile files.</summary>
    public static void RemoveStaleTemporaries(string directory)
    {
        if (!Directory.Exists(directory)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, ".*.tmp")) File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not clear old temporary files in " + directory + ": " + exception.Message);
        }
    }

    private static bool TryReadFile<T>(string passPhrase, string path, out T record, out string reason) where T : new()
    {
        record = new T();
        try
        {
            if (!File.Exists(path))
            {
                reason = "missing";
                return false;
            }
            return ProfileCodec.TryDecode(passPhrase, File.ReadAllText(path), out record, out reason);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            reason = exception.Message;
            return false;
        }
    }
}

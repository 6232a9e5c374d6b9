using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

/// <summary>
/// One profile file on disk, written so that nothing is lost: the new text goes to a temporary file that replaces
/// the old one in a single rename, and the last good file is kept beside it as a backup that is read when the
/// main file does not decode. When neither decodes, both are renamed aside before anything new is written, so a
/// fresh profile never replaces one that could not be read. The files are readable by their owner alone.
/// </summary>
public static class ProfileFile
{
    public const string BackupSuffix = ".bak";

    /// <summary>The end of the name an unreadable profile file is kept under.</summary>
    public const string AsideSuffix = ".bad";

    /// <summary>The largest profile file read: a record with a saved game takes a few kilobytes.</summary>
    public const int MaxFileBytes = BoundedFile.Megabyte;

    /// <summary>Whether anything is at <paramref name="path"/> or its backup, readable or not.</summary>
    public static bool Exists(string path) => Present(path) || Present(path + BackupSuffix);

    /// <summary>As <see cref="Read{T}(string, string, out bool)"/>, for callers that never save what they read.</summary>
    public static T Read<T>(string passPhrase, string path) where T : new() => Read<T>(passPhrase, path, out _);

    /// <summary>The record at <paramref name="path"/>; the backup when that does not decode; else the default record,
    /// after the unreadable files are kept aside. <paramref name="mayReplace"/> is false only when they could not be
    /// moved aside, so writing the path would destroy them. Every fallback is logged with its reason.</summary>
    public static T Read<T>(string passPhrase, string path, out bool mayReplace) where T : new()
    {
        mayReplace = true;
        if (!Exists(path)) return new T();
        var name = Path.GetFileName(path);
        if (TryReadFile(passPhrase, path, out T record, out var reason)) return record;
        Debug.LogWarning("The profile file " + name + " could not be read: " + reason);
        if (TryReadFile(passPhrase, path + BackupSuffix, out record, out var backupReason))
        {
            Debug.LogWarning("Read the backup of " + name + " instead.");
            return record;
        }
        if (TryKeepAside(path, out var asideNames, out var asideProblem))
        {
            Debug.LogWarning("The backup of " + name + " could not be read either (" + backupReason + "); starting from the default record and keeping the unreadable files aside as " + asideNames + ".");
        }
        else
        {
            mayReplace = false;
            Debug.LogError("The backup of " + name + " could not be read either (" + backupReason + ") and the unreadable files could not be kept aside (" + asideProblem + "); starting from the default record without saving over them.");
        }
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
            if (Present(path) && TryReadFile(passPhrase, path, out T _, out _)) AtomicFile.WritePrivateText(path, cipher, path + BackupSuffix);
            else AtomicFile.WritePrivateText(path, cipher);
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
        if (BoundedFile.TryReadAllText(path, MaxFileBytes, out var text, out reason) != FileReadResult.Read) return false;
        return ProfileCodec.TryDecode(passPhrase, text, out record, out reason);
    }

    // A dangling link counts too: it is something a save would replace.
    private static bool Present(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // Renames the file and its backup, whichever exist, to names no save writes and no earlier kept file holds.
    private static bool TryKeepAside(string path, out string names, out string problem)
    {
        names = "";
        problem = "";
        foreach (var unreadable in (ReadOnlySpan<string>)[path, path + BackupSuffix])
        {
            if (!Present(unreadable)) continue;
            try
            {
                var aside = FreeAsideName(unreadable);
                if (Directory.Exists(unreadable) && new DirectoryInfo(unreadable).LinkTarget is null) Directory.Move(unreadable, aside);
                else File.Move(unreadable, aside, overwrite: false);
                MakePrivate(aside);
                names += (names.Length > 0 ? " and " : "") + Path.GetFileName(aside);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                problem = exception.Message;
                return false;
            }
        }
        return true;
    }

    private static string FreeAsideName(string path)
    {
        var aside = path + AsideSuffix;
        for (var number = 2; Present(aside); number++)
        {
            if (number > 1000) throw new IOException("too many unreadable profile files are kept already");
            aside = path + "." + number + AsideSuffix;
        }
        return aside;
    }

    // Only a plain file: the mode of a link's target (a device, say) is not the game's to change.
    private static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var info = new FileInfo(path);
        if (!info.Exists || info.LinkTarget is not null) return;
        try
        {
            File.SetUnixFileMode(path, OwnerOnly.FileMode);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The file keeps the mode it had; it is still out of the save's way.
        }
    }
}

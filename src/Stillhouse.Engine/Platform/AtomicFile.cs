using System.Text;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Whole-file writes that leave either the old or the new content on disk, never a torn mix: the text goes to
/// a temporary file beside the target, is flushed to the disk, then replaces the target in one rename.
/// The private forms create the file readable and writable by its owner alone (on Unix, mode 0600, from the
/// moment the temporary file exists), for what the game keeps about its player.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Called with the name of each file-system step and the path it acts on, just before the step;
    /// tests look at the disk there, as a kill at that moment would leave it.</summary>
    internal static Action<string, string>? BeforeStep { get; set; }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/>; throws on I/O failure, leaving no temporary file.</summary>
    public static void WriteAllText(string path, string text) => Write(path, Utf8.GetBytes(text), backupPath: null, isPrivate: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws on I/O failure, leaving no temporary file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, backupPath: null, isPrivate: false);

    /// <summary>
    /// As <see cref="WriteAllText(string, string)"/>, and the file being replaced becomes <paramref name="backupPath"/>
    /// (in the same folder). The new backup is written under a temporary name and renamed over the old one before the
    /// target is replaced, so at every moment the target, the backup or both hold a complete good copy.
    /// </summary>
    public static void WriteAllText(string path, string text, string backupPath) => Write(path, Utf8.GetBytes(text), backupPath, isPrivate: false);

    /// <summary>As <see cref="WriteAllText(string, string)"/>, readable by the owner alone.</summary>
    public static void WritePrivateText(string path, string text) => Write(path, Utf8.GetBytes(text), backupPath: null, isPrivate: true);

    /// <summary>As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, readable by the owner alone.</summary>
    public static void WritePrivateBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, backupPath: null, isPrivate: true);

    /// <summary>As <see cref="WriteAllText(string, string, string)"/>, both files readable by the owner alone.</summary>
    public static void WritePrivateText(string path, string text, string backupPath) => Write(path, Utf8.GetBytes(text), backupPath, isPrivate: true);

    private static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath, bool isPrivate)
    {
        var target = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(target) ?? throw new IOException("No directory for " + target);
        if (isPrivate) OwnerOnly.CreateFolder(directory);
        else Directory.CreateDirectory(directory);
        var temporary = TemporaryName(target);
        string? backupTemporary = null;
        try
        {
            Step("write", temporary);
            using (var stream = Create(temporary, isPrivate))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(target))
            {
                var backup = Path.GetFullPath(backupPath);
                backupTemporary = TemporaryName(backup);
                Step("copy", backupTemporary);
                using (var source = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read))
                using (var copy = Create(backupTemporary, isPrivate))
                {
                    source.CopyTo(copy);
                    copy.Flush(flushToDisk: true);
                }
                Step("rename", backup);
                File.Move(backupTemporary, backup, overwrite: true);
                backupTemporary = null;
            }
            Step("rename", target);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            if (backupTemporary is not null) TryDelete(backupTemporary);
            throw;
        }
        // The renames are only durable once the directory entries reach the disk.
        Step("sync", directory);
        DirectorySync.TryFlush(directory);
    }

    // A dot name with a random part: never mistaken for the real file, never shared by two writers, and found
    // by the ".*.tmp" sweep that clears what a killed write left.
    private static string TemporaryName(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".tmp");

    private static FileStream Create(string path, bool isPrivate)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (isPrivate && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly.FileMode;
        return new FileStream(path, options);
    }

    private static void Step(string name, string path) => BeforeStep?.Invoke(name, path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not remove the temporary file " + path + ": " + exception.Message);
        }
    }
}

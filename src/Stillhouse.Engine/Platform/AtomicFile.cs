using System.Text;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Whole-file writes that leave either the old or the new content on disk, never a torn mix: the text goes to
/// a temporary file beside the target, is flushed to the disk, then replaces the target in one rename.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/>; throws on I/O failure, leaving no temporary file.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text), backupPath: null);

    /// <summary>
    /// As <see cref="WriteAllText(string, string)"/>, and the file being replaced stays on as <paramref name="backupPath"/>,
    /// which must be in the same folder. The backup is a second name for the old data (already on the disk), not a
    /// copy, so keeping it costs no write and no flush.
    /// </summary>
    public static void WriteAllText(string path, string text, string backupPath) => WriteAllBytes(path, Utf8.GetBytes(text), backupPath);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws on I/O failure, leaving no temporary file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, backupPath: null);

    private static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        var target = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(target) ?? throw new IOException("No directory for " + target);
        Directory.CreateDirectory(directory);
        // A dot name with a random part: never mistaken for the real file, never shared by two writers.
        var temporary = Path.Combine(directory, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // On Unix the replaced file is hard-linked as the backup before the rename: at every moment the
            // target name holds either the old or the new content.
            if (backupPath is not null && File.Exists(target)) File.Replace(temporary, target, Path.GetFullPath(backupPath), ignoreMetadataErrors: true);
            else File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        // The rename (and the backup's name) is only durable once the directory entries reach the disk.
        DirectorySync.TryFlush(directory);
    }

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

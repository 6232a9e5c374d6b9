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
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws on I/O failure, leaving no temporary file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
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
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        // The rename itself is only durable once the directory entry reaches the disk.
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

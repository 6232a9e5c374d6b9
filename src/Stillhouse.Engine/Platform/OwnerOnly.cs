namespace Stillhouse.Engine.Platform;

/// <summary>
/// Folders and files of the game that only their owner may open, as the XDG base directory rules ask of a
/// program's data: folders the game makes are 0700 and the files it writes 0600, whatever the umask allows. A
/// folder that already exists keeps the mode its owner gave it. On Windows the folder's own access rules apply.
/// </summary>
public static class OwnerOnly
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes <paramref name="path"/> and any missing folder above it, each 0700; throws as <see cref="Directory.CreateDirectory(string)"/> does.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        // The runtime gives the mode to the last folder only; the ones above it would get whatever the umask leaves.
        var missing = new Stack<string>();
        for (var folder = Path.GetFullPath(path); folder is not null && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            missing.Push(folder);
        while (missing.TryPop(out var folder)) Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing from empty, made 0600. A file with content left by an earlier run is
    /// replaced in place and narrowed to 0600 as well; anything else that stands there (a device, say) keeps its mode.
    /// <paramref name="bufferSize"/> 0 writes every call straight through to the file.
    /// </summary>
    public static FileStream CreateFile(string path, int bufferSize = 4096)
    {
        var options = new FileStreamOptions
        {
            Mode = System.IO.FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.Read,
            BufferSize = bufferSize,
        };
        if (OperatingSystem.IsWindows()) return new FileStream(path, options);
        // Devices report no length, so a length is what tells an old file from a device that must not be touched.
        var earlierFile = new FileInfo(path) is { Exists: true, Length: > 0 };
        options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        if (!earlierFile) return stream;
        try
        {
            File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Another user's file we may still write: it keeps the mode its owner chose.
        }
        return stream;
    }
}

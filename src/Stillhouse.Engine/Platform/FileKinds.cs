using System.Runtime.InteropServices;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Tells a stored file from a device, a pipe or a socket before it is opened: opening a pipe for reading waits
/// for a writer that may never come, and a device like /dev/zero never ends, and .NET reports all of them as
/// ordinary files. On Unix this asks the runtime's own native layer (the same stat call .NET makes itself);
/// elsewhere, or when that layer cannot be reached, only directories are told apart.
/// </summary>
internal static class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private static bool _unavailable;

    /// <summary>The kind of what <paramref name="path"/> names, following links.</summary>
    public static FileKind Of(string path)
    {
        if (!_unavailable && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            try
            {
                if (Stat(path, out var status) != 0) return ManagedKind(path);
                return (status.Mode & TypeMask) switch
                {
                    RegularType => FileKind.Regular,
                    DirectoryType => FileKind.Directory,
                    _ => FileKind.Special,
                };
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                _unavailable = true;
            }
        }
        return ManagedKind(path);
    }

    private static FileKind ManagedKind(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // The runtime's status record starts with its flags and the mode; the rest (sizes, times, ids) is not read,
    // and the record is declared larger than any version of it so the call never writes past it.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    // A native call allowed here against the layer rule (src/BannedSymbols.txt), beside the directory flush:
    // .NET has no managed way to ask what kind of file a path names, and reading a pipe or a device as a profile
    // hangs or exhausts memory. The library is part of every .NET runtime on Unix, not a graphics or sound library.
#pragma warning disable RS0030
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
#pragma warning restore RS0030
}

using System.Runtime.InteropServices;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Flushes a directory's entries to the disk, so a file renamed into it survives a power cut. .NET cannot open a
/// directory as a stream, so this asks the C library directly; where that is not possible it quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private static bool _unavailable;

    public static void TryFlush(string directory)
    {
        if (_unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            var descriptor = Open(directory, ReadOnly);
            if (descriptor < 0) return;
            FileSync(descriptor);
            Close(descriptor);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _unavailable = true;
        }
    }

    // The one native call the engine makes, allowed here alone against the layer rule (src/BannedSymbols.txt):
    // a save must outlive a power cut, and .NET has no managed way to flush a directory. These are calls into
    // the C library every Unix has, guarded above, not a graphics or sound library.
#pragma warning disable RS0030
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
#pragma warning restore RS0030
}

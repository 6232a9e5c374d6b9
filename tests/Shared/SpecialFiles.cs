using System.Diagnostics;

namespace Stillhouse.Tests;

/// <summary>
/// Things that can sit where the game expects one of its files and must not be read as one: a file too large,
/// a link to a device that never ends, a pipe that never answers, a directory. A kind this system cannot make
/// skips the case.
/// </summary>
public static class SpecialFiles
{
    public const string TooLarge = "too large";
    public const string LinkToDevZero = "a link to /dev/zero";
    public const string Pipe = "a pipe";
    public const string Directory = "a directory";

    public static TheoryData<string> Kinds => [TooLarge, LinkToDevZero, Pipe, Directory];

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/>, replacing any file there;
    /// a file too large is one byte over <paramref name="limitBytes"/>.</summary>
    public static void Make(string kind, string path, int limitBytes)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case TooLarge:
                using (var stream = new FileStream(path, FileMode.CreateNew)) stream.SetLength(limitBytes + 1L);
                break;
            case LinkToDevZero:
                Skip.IfNot(File.Exists("/dev/zero"), "This system has no /dev/zero.");
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                Skip.If(OperatingSystem.IsWindows(), "Named pipes in the file system are a Unix thing.");
                MakePipe(path);
                break;
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of special file");
        }
    }

    private static void MakePipe(string path)
    {
        Process? maker;
        try
        {
            maker = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            maker = null;
        }
        Skip.If(maker is null, "mkfifo is not installed.");
        using (maker)
        {
            maker!.WaitForExit();
            Skip.IfNot(maker.ExitCode == 0, "mkfifo could not make a pipe here.");
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>An Xvfb server for window tests, made the display of this process (native code included).</summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string? _previous;

    private VirtualDisplay(Process server, string display, string? previous)
    {
        _server = server;
        Display = display;
        _previous = previous;
    }

    public string Display { get; }

    /// <summary>Starts Xvfb with a 1280x720 screen, or returns null with the reason when it cannot.</summary>
    public static VirtualDisplay? Start(out string reason)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb); the window smoke test did not run.";
            return null;
        }
        for (var number = 91; number < 120; number++)
        {
            if (File.Exists("/tmp/.X" + number + "-lock")) continue;
            var start = new ProcessStartInfo(xvfb, [":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(start)!;
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = "/tmp/.X11-unix/X" + number;
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (server.HasExited || !File.Exists(socket))
            {
                if (!server.HasExited) server.Kill();
                continue;
            }
            var previous = Environment.GetEnvironmentVariable("DISPLAY");
            SetDisplay(":" + number);
            reason = "";
            return new VirtualDisplay(server, ":" + number, previous);
        }
        reason = "No free display number for Xvfb; the window smoke test did not run.";
        return null;
    }

    public void Dispose()
    {
        if (_previous is null) UnsetEnvironment("DISPLAY");
        else SetDisplay(_previous);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }

    // The window library reads the variable from the C environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
    private static void SetDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetEnvironment("DISPLAY", display, 1);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}

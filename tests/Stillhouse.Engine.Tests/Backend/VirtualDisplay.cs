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

    /// <summary>Starts Xvfb for a window test, or reports the test skipped (not passed) where no display can be had.</summary>
    public static VirtualDisplay StartOrSkip()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window tests run on Linux under Xvfb only.");
        var display = Start(out var reason);
        Skip.If(display is null, reason);
        return display!;
    }

    /// <summary>Starts Xvfb with a 1280x720 screen, or returns null with the reason when it cannot.</summary>
    private static VirtualDisplay? Start(out string reason)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb); the window test cannot run.";
            return null;
        }
        // Xvfb picks a free display itself and writes its number to the descriptor named (here its output), so
        // neither a parallel run nor the lock files of a killed server can keep it from starting.
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var firstLine = server.StandardOutput.ReadLineAsync();
        if (!firstLine.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(firstLine.Result, out var number))
        {
            Stop(server);
            reason = "Xvfb did not report a display within 10 s; the window test cannot run.";
            return null;
        }
        _ = server.StandardOutput.ReadToEndAsync();
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(":" + number);
        reason = "";
        return new VirtualDisplay(server, ":" + number, previous);
    }

    public void Dispose()
    {
        if (_previous is null) UnsetEnvironment("DISPLAY");
        else SetDisplay(_previous);
        Stop(_server);
    }

    // A terminated server removes its socket and lock file; a killed one leaves them behind for every later run.
    private static void Stop(Process server)
    {
        if (!server.HasExited) _ = SendSignal(server.Id, Terminate);
        if (!server.WaitForExit(5000)) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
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

    private const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}

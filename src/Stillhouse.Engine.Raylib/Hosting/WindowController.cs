using Raylib_cs;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Hosting;

/// <summary>
/// The window's life: opening it (or saying in one line why it cannot), borderless fullscreen on F11,
/// frame pacing from <see cref="DisplaySettings"/>, the screen size for the engine and focus changes.
/// </summary>
internal sealed class WindowController
{
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = -1;
    private bool _focused = true;

    /// <summary>Ignore the display settings and draw as fast as possible (the benchmark).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    public bool Open(string title, int width, int height)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("stillhouse: no display found; run `xvfb-run ./play` or `./play --headless`.");
            return false;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!Uncapped && DisplaySettings.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(320, width), Math.Max(240, height), title);
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("stillhouse: the window could not be opened; run `xvfb-run ./play` or `./play --headless`.");
            return false;
        }
        // Esc belongs to the game's pause, not to raylib's quit.
        Rl.SetExitKey(KeyboardKey.Null);
        _appliedVSync = Uncapped ? 0 : DisplaySettings.VSyncCount;
        ApplyPacing();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        return true;
    }

    /// <summary>Per frame, before the engine steps: pacing, F11, size, focus.</summary>
    public void BeginFrame(Runtime runtime, bool fullscreenKey)
    {
        ApplyPacing();
        // Borderless windowed keeps the monitor's video mode, unlike exclusive fullscreen.
        if (fullscreenKey) Rl.ToggleBorderlessWindowed();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var focused = Rl.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        runtime.NotifyPause(!focused);
    }

    public void Close() => Rl.CloseWindow();

    private void ApplyPacing()
    {
        var frameRate = Uncapped ? 0 : DisplaySettings.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Rl.SetTargetFPS(Math.Max(0, frameRate));
        }
        var vsync = Uncapped ? 0 : DisplaySettings.VSyncCount;
        if (vsync == _appliedVSync) return;
        _appliedVSync = vsync;
        if (vsync > 0) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

using Raylib_cs;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Hosting;

/// <summary>
/// The window's life: opening it (or saying in one line why it cannot), the window mode of
/// <see cref="DisplaySettings.WindowMode"/> (F11 flips windowed and borderless fullscreen), frame pacing from
/// <see cref="Application"/>, the screen size for the engine and focus changes.
/// </summary>
internal sealed class WindowController
{
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = -1;
    private bool _focused = true;
    private WindowMode? _appliedMode;
    private WindowMode? _modeAtOpen;

    /// <summary>Ignore the display settings and draw as fast as possible (the benchmark).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The window keeps the size it was opened with (the command line's --windowed) until the player picks
    /// another window mode than the one stored; the benchmarks never leave it.</summary>
    public bool KeepsWindow { get; init; }

    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    public bool Open(string title, int width, int height)
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("stillhouse: " + RaylibHost.NoDisplayMessage);
            return false;
        }
        // raylib's own warnings are mostly about glyph sizes and defaults; real failures are checked here.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (!Uncapped && Application.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(320, width), Math.Max(240, height), title);
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("stillhouse: the window could not be opened; run `xvfb-run ./play` or `./play --headless`.");
            return false;
        }
        // Esc belongs to the game's pause, not to raylib's quit.
        Rl.SetExitKey(KeyboardKey.Null);
        _appliedVSync = Uncapped ? 0 : Application.VSyncCount;
        ApplyPacing();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        return true;
    }

    /// <summary>Per frame, before the engine steps: pacing, F11 and the window mode, size, focus.</summary>
    public void BeginFrame(bool fullscreenKey)
    {
        ApplyPacing();
        if (fullscreenKey)
            DisplaySettings.WindowMode = DisplaySettings.WindowMode == WindowMode.Windowed ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;
        ApplyWindowMode();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var focused = Rl.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        Application.NotifyFocus(focused);
        Application.NotifyPause(!focused);
    }

    public bool Focused => _focused;

    public void Close() => Rl.CloseWindow();

    private void ApplyWindowMode()
    {
        var wanted = DisplaySettings.WindowMode;
        if (KeepsWindow || Uncapped)
        {
            // The mode stored when the window opened is not the player's new choice; only a change is.
            _modeAtOpen ??= wanted;
            if (wanted == _modeAtOpen) return;
        }
        if (wanted == _appliedMode) return;
        _appliedMode = wanted;
        var borderless = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var exclusive = Rl.IsWindowFullscreen();
        switch (wanted)
        {
            case WindowMode.Windowed:
                if (exclusive) Rl.ToggleFullscreen();
                if (borderless) Rl.ToggleBorderlessWindowed();
                break;
            case WindowMode.BorderlessFullscreen:
                // Borderless keeps the monitor's video mode, so switching to it and back is quick.
                if (exclusive) Rl.ToggleFullscreen();
                if (!Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
                break;
            case WindowMode.ExclusiveFullscreen:
                if (borderless) Rl.ToggleBorderlessWindowed();
                if (exclusive) break;
                // Exclusive fullscreen takes the window's size as the video mode: the monitor's own, not the window's.
                var monitor = Rl.GetCurrentMonitor();
                Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
                Rl.ToggleFullscreen();
                break;
        }
    }

    private void ApplyPacing()
    {
        var frameRate = Uncapped ? 0 : Application.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Rl.SetTargetFPS(Math.Max(0, frameRate));
        }
        var vsync = Uncapped ? 0 : Application.VSyncCount;
        if (vsync == _appliedVSync) return;
        _appliedVSync = vsync;
        if (vsync > 0) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }
}

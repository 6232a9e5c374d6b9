using Raylib_cs;
using Stillhouse.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Hosting;

/// <summary>
/// The window's life: opening it (or saying in one line why it cannot), borderless fullscreen on F11,
/// frame pacing from <see cref="Application"/>, the screen size for the engine and focus changes.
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

    /// <summary>Per frame, before the engine steps: pacing, F11, size, focus.</summary>
    public void BeginFrame(bool fullscreenKey)
    {
        ApplyPacing();
        // Borderless windowed keeps the monitor's video mode, unlike exclusive fullscreen.
        if (fullscreenKey) Rl.ToggleBorderlessWindowed();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var focused = Rl.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        Application.NotifyFocus(focused);
        Application.NotifyPause(!focused);
    }

    public bool Focused => _focused;

    /// <summary>Borderless fullscreen now, unless the window is already so.</summary>
    public void EnterFullscreen()
    {
        if (!Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    public void Close() => Rl.CloseWindow();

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

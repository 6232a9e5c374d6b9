using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Raylib.Hosting;

namespace Stillhouse.Engine.Raylib;

/// <summary>
/// The desktop window: runs <see cref="HostLoop"/> in real time (a <see cref="StopwatchClock"/>), draws its
/// rendering and interface models, feeds it the window's input and plays its sound through raylib; what each
/// frame does around the step is <see cref="WindowPresenter"/>'s. The run also ends when the window is closed.
/// A failure in Boot or a frame is logged and gives exit code 1; a missing display gives 2 after one line on
/// the error output. A data folder that cannot be used throws <see cref="StartupProblemException"/> before the
/// window opens (see <see cref="HostSession.Begin"/>).
/// </summary>
public sealed class RaylibHost : IHost
{
    public const string NoDisplayMessage = "no display found; run `xvfb-run ./play` or `./play --headless`";

    /// <summary>Whether a window can be opened here: on Linux an X or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var session = HostSession.Begin(options, headless: false);
        using var window = WindowSession.Open(options.Title, options.Width, options.Height, uncapped: false, options.NoAudio, keepsWindow: options.Windowed);
        if (window is null) return 2;
        var presenter = new WindowPresenter(options, window.Window, window.Audio, window.Composer, window.Interface);
        IFrameClock clock = options.FixedFrameTime ? new FixedStepClock(options.FrameTime) : new StopwatchClock();
        return new HostLoop().Run(options, clock, presenter);
    }
}

namespace Stillhouse.Engine.Hosting;

/// <summary>
/// Runs the game without a window, sound or clock: every frame is exactly <see cref="HostOptions.FrameTime"/>
/// long and follows the previous one at once, so a run is as fast as the machine and repeats exactly.
/// The frames are <see cref="HostLoop"/>'s: it stops after <see cref="HostOptions.Frames"/> frames or when the
/// game asks to quit, then closes as a window would (quit notification, preference save, exit code 0); a failure
/// in Boot or in a frame is logged and gives exit code 1. A data folder that cannot be used throws
/// <see cref="StartupProblemException"/> before anything starts (see <see cref="HostSession.Begin"/>).
/// </summary>
public sealed class HeadlessHost : IHost
{
    /// <summary>Called before each frame with the frame's number (from 0) and the runtime; scripted input goes here.</summary>
    public Action<int, Runtime>? BeforeFrame { get; set; }

    /// <summary>How many frames the last <see cref="Run"/> stepped.</summary>
    public int FramesRun { get; private set; }

    public int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!(options.FrameTime > 0 && double.IsFinite(options.FrameTime)))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameTime, "The frame time must be a positive number of seconds.");
        if (options.Frames < 0)
            throw new ArgumentOutOfRangeException(nameof(options), options.Frames, "The frame count cannot be negative.");

        FramesRun = 0;
        using var session = HostSession.Begin(options, headless: true);
        if (options.ScreenshotPath is not null) Debug.LogWarning("No screenshot without a window: " + options.ScreenshotPath + " is not written");
        var loop = new HostLoop();
        try
        {
            return loop.Run(options, new FixedStepClock(options.FrameTime), new ScriptPresenter(BeforeFrame));
        }
        finally
        {
            FramesRun = loop.FramesRun;
        }
    }

    // Nothing to show: the script's input goes in before each step.
    private sealed class ScriptPresenter(Action<int, Runtime>? beforeFrame) : IFramePresenter
    {
        private Runtime? _runtime;

        public bool IsOpen => true;

        public void Begin(Runtime runtime) => _runtime = runtime;

        public void BeforeStep(int frame) => beforeFrame?.Invoke(frame, _runtime!);

        public bool AfterStep(int frame) => true;
    }
}

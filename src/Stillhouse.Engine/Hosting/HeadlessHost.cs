using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Hosting;

/// <summary>
/// Runs the game without a window, sound or clock: every frame is exactly <see cref="HostOptions.FrameTime"/>
/// long and follows the previous one at once, so a run is as fast as the machine and repeats exactly.
/// Stops after <see cref="HostOptions.Frames"/> frames or when the game asks to quit, then closes as a window
/// would: the quit notification, the preference save, exit code 0. A failure in Boot or in a frame is logged
/// and gives exit code 1.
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

        var runtime = Runtime.Reset();
        try
        {
            options.Boot(runtime);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Boot failed");
            return 1;
        }

        try
        {
            while (!runtime.QuitRequested && (options.Frames is not { } limit || FramesRun < limit))
            {
                BeforeFrame?.Invoke(FramesRun, runtime);
                runtime.Step(options.FrameTime);
                FramesRun++;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Frame " + FramesRun + " failed");
            Preferences.Save();
            return 1;
        }

        session.Quit();
        return 0;
    }
}

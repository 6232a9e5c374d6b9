using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Hosting;

/// <summary>
/// The frame loop every host runs, whatever its clock and its presenter: resets the runtime, boots it with
/// <see cref="HostOptions.Boot"/>, then runs frames until the game asks to quit, the presenter closes or
/// <see cref="HostOptions.Frames"/> have run, and ends as a window close does: the quit notification and the
/// preference save, exit code 0. A failure in Boot is logged ("Boot failed") and gives 1 without a frame (a
/// <see cref="StartupProblemException"/> as its message alone, one line for the user to act on); a
/// failure in a frame is logged ("Frame N failed", N from 0), the preferences are saved and it gives 1.
/// </summary>
public sealed class HostLoop
{
    /// <summary>How many frames the last <see cref="Run"/> completed.</summary>
    public int FramesRun { get; private set; }

    public int Run(HostOptions options, IFrameClock clock, IFramePresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(presenter);
        if (options.Frames < 0)
            throw new ArgumentOutOfRangeException(nameof(options), options.Frames, "The frame count cannot be negative.");

        FramesRun = 0;
        var runtime = Runtime.Reset();
        try
        {
            options.Boot(runtime);
        }
        catch (StartupProblemException problem)
        {
            Debug.LogError(problem.Message);
            return 1;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Boot failed");
            return 1;
        }

        var limit = options.Frames;
        try
        {
            presenter.Begin(runtime);
            clock.Start();
            while (!runtime.QuitRequested && (limit is null || FramesRun < limit) && presenter.IsOpen)
            {
                presenter.BeforeStep(FramesRun);
                runtime.Step(clock.NextFrameTime());
                Debug.FlushRepeats();
                var goOn = presenter.AfterStep(FramesRun);
                FramesRun++;
                if (!goOn) break;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Frame " + FramesRun + " failed");
            Preferences.Save();
            Debug.FlushRepeats(all: true);
            return 1;
        }

        Application.NotifyQuit();
        Debug.FlushRepeats(all: true);
        return 0;
    }
}

/*
 * Runs a HeadlessHost from boot to exit and checks what is left behind: exit code, frame count,
 * quit callbacks, saved preferences and log output. Options builds a run whose Boot adds one Probe
 * to a fresh node and keeps it in _probe, so a test can read the probe's counters once Run has
 * returned. Folder holds the data of the run, and Log is added as an extra sink so that log lines
 * can be searched.
 */
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Tests.Platform;

namespace Stillhouse.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : PlatformTest
{
    private sealed class Probe : Component
    {
        public int Updates;
        public int Quits;
        /// <summary>
        /// Updates counts up from 1, so the default of -1 is never reached and the probe does not
        /// quit by itself.
        /// </summary>
        public int QuitAfter = -1;

        protected internal override void Update()
        {
            Updates++;
            if (Updates == QuitAfter) Application.Quit();
        }

        protected internal override void OnApplicationQuit()
        {
            Quits++;
            // Written inside the quit callback, so finding it on disk afterwards shows that the
            // preferences are saved after this callback has run.
            Preferences.SetInt("updates_at_quit", Updates);
        }
    }

    /// <summary>
    /// Stays null until Boot has run, and stays null in a test that replaces Boot.
    /// </summary>
    private Probe? _probe;

    private HostOptions Options(int? frames, Action<Probe>? setUp = null)
    {
        var options = new HostOptions
        {
            Frames = frames,
            DataFolder = Folder,
            Boot = _ =>
            {
                _probe = new Node("probe").AddComponent<Probe>();
                setUp?.Invoke(_probe);
            },
        };
        options.ExtraLogSinks.Add(Log);
        return options;
    }

    [Fact]
    public void Runs_the_asked_frames_then_quits_once_and_saves_the_preferences()
    {
        var host = new HeadlessHost();

        var exit = host.Run(Options(frames: 30));

        Assert.Equal(0, exit);
        Assert.Equal(30, host.FramesRun);
        Assert.Equal(30, Runtime.Current.FrameCount);
        Assert.Equal(30, _probe!.Updates);
        Assert.Equal(1, _probe.Quits);
        Assert.Equal(30, new PreferenceStore(Path.Combine(Folder, "data", Preferences.FileName)).GetInt("updates_at_quit"));
        Assert.True(Application.IsHeadless);

        // The run has already told the components to quit, so a second notice must not reach the
        // probe again.
        Application.NotifyQuit();
        Assert.Equal(1, _probe.Quits);
    }

    [Fact]
    public void A_quit_asked_by_the_game_ends_the_run_after_that_frame()
    {
        var host = new HeadlessHost();

        // Without a frame limit, only the probe's own quit in update 12 can end this run.
        var exit = host.Run(Options(frames: null, p => p.QuitAfter = 12));

        Assert.Equal(0, exit);
        Assert.Equal(12, host.FramesRun);
        Assert.Equal(12, _probe!.Updates);
        Assert.Equal(1, _probe.Quits);
    }

    [Fact]
    public void The_script_runs_before_each_frame_on_a_clock_of_fixed_steps()
    {
        var seen = new List<(int Frame, double RealTime)>();
        var host = new HeadlessHost { BeforeFrame = (frame, runtime) => seen.Add((frame, runtime.RealTime)) };
        var options = Options(frames: 4);
        options.FrameTime = 0.25;

        host.Run(options);

        // Each frame sees the time before its own step is added: frame 3 sees 3 * 0.25 = 0.75, and
        // the clock reads 1.0 only after the fourth step.
        Assert.Equal([(0, 0.0), (1, 0.25), (2, 0.5), (3, 0.75)], seen);
        Assert.Equal(1.0, Runtime.Current.RealTime);
    }

    [Fact]
    public void A_failing_boot_is_logged_and_exits_with_1_without_running_frames()
    {
        var host = new HeadlessHost();
        var options = Options(frames: 10);
        options.Boot = _ => throw new InvalidOperationException("no scenes");

        Assert.Equal(1, host.Run(options));
        Assert.Equal(0, host.FramesRun);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Boot failed") && l.Text.Contains("no scenes"));
    }

    [Fact]
    public void The_log_goes_to_the_log_file_in_the_data_folder_too()
    {
        var host = new HeadlessHost { BeforeFrame = (frame, _) => { if (frame == 1) Debug.LogWarning("creaking floorboard"); } };

        host.Run(Options(frames: 3));

        Assert.Contains("[warning] creaking floorboard", File.ReadAllText(Path.Combine(Folder, Application.LogFileName)));
        Assert.True(Log.Contains("creaking floorboard"));
    }
}

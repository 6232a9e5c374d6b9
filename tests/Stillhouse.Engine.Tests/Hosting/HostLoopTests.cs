/*
 * Drives HostLoop with a scripted clock and presenter in place of real ones, to pin down the order
 * of calls in a frame and the ways a run can end. The clock, the presenter and the booted Probe
 * all write to the one list in _calls, so the order across the three can be compared as a whole.
 * Frame numbers count from 0, and -1 in a script setting means that the event never happens.
 * Normal endings must exit with 0 and quit once, while a throwing boot or frame must exit with 1
 * and be logged.
 */
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Tests.Platform;

namespace Stillhouse.Engine.Tests.Hosting;

/// <summary>The frame loop both hosts share, driven by a scripted clock and presenter that write down every call.</summary>
public sealed class HostLoopTests : PlatformTest
{
    /// <summary>
    /// Must be the same list for the clock, the presenter and the probe of a test, or the order
    /// between them is lost.
    /// </summary>
    private readonly List<string> _calls = [];

    private sealed class Probe : Component
    {
        public List<string>? Calls;
        public int QuitAfterUpdates = -1;
        private int _updates;

        protected internal override void Update()
        {
            Calls!.Add("update");
            // Counts before comparing, so 3 means that the quit is asked for during the third
            // update, which is frame 2.
            if (++_updates == QuitAfterUpdates) Application.Quit();
        }

        protected internal override void OnApplicationQuit() => Calls!.Add("quit");
    }

    private sealed class ScriptedClock(List<string> calls, params double[] frameTimes) : IFrameClock
    {
        public int ThrowsOnFrame = -1;
        private int _next;

        public void Start() => calls.Add("clock start");

        public double NextFrameTime()
        {
            calls.Add("clock");
            // Compared with the count of times handed out so far, so 2 throws on the third call,
            // after frames 0 and 1 got their times.
            if (_next == ThrowsOnFrame) throw new InvalidOperationException("the clock stopped");
            // Wraps round at the end of the list, so a single value gives a constant step, and
            // 0.25, 0.5 would go on with 0.25 again.
            return frameTimes[_next++ % frameTimes.Length];
        }
    }

    private sealed class ScriptedPresenter(List<string> calls) : IFramePresenter
    {
        public int ClosesBeforeFrame = -1;
        public int StopsAfterFrame = -1;
        public int ThrowsBeforeFrame = -1;
        public int ThrowsAfterFrame = -1;
        private int _asked;

        /// <summary>
        /// Every read counts as one frame asked, so ClosesBeforeFrame is a frame number only as
        /// long as the loop reads this once per frame. With 4, the reads for frames 0 to 3 give
        /// true and the fifth gives false.
        /// </summary>
        public bool IsOpen => _asked++ != ClosesBeforeFrame;

        public void Begin(Runtime runtime) => calls.Add("begin " + runtime.FrameCount);

        public void BeforeStep(int frame)
        {
            calls.Add("before " + frame);
            if (frame == ThrowsBeforeFrame) throw new InvalidOperationException("the mouse came loose");
        }

        public bool AfterStep(int frame)
        {
            calls.Add("after " + frame);
            if (frame == ThrowsAfterFrame) throw new InvalidOperationException("the picture tore");
            // False asks the loop to stop, but this frame has been stepped already: stopping after
            // frame 6 makes 7 frames run.
            return frame != StopsAfterFrame;
        }
    }

    private HostOptions Options(int? frames, int quitAfterUpdates = -1) => new()
    {
        Frames = frames,
        Boot = _ =>
        {
            _calls.Add("boot");
            // Serves as a mark that the tests look for on disk, to see that the preferences were
            // saved at the end of the run, even a failed one.
            Preferences.SetInt("booted", 1);
            var probe = new Node("probe").AddComponent<Probe>();
            probe.Calls = _calls;
            probe.QuitAfterUpdates = quitAfterUpdates;
        },
    };

    [Fact]
    public void Each_frame_asks_the_presenter_then_the_clock_then_steps_then_presents_and_the_run_ends_with_the_quit()
    {
        var loop = new HostLoop();

        var exit = loop.Run(Options(frames: 2), new ScriptedClock(_calls, 0.25, 0.5), new ScriptedPresenter(_calls));

        Assert.Equal(0, exit);
        Assert.Equal(2, loop.FramesRun);
        // Reads of IsOpen are not written down, so the list starts each frame with "before". The
        // quit comes once, after the last frame is fully presented.
        Assert.Equal(["boot", "begin 0", "clock start", "before 0", "clock", "update", "after 0", "before 1", "clock", "update", "after 1", "quit"], _calls);
        // The sum of the two scripted frame times, 0.25 + 0.5.
        Assert.Equal(0.75, Runtime.Current.RealTime);
        Assert.Equal(1, new PreferenceStore(Path.Combine(Folder, "data", Preferences.FileName)).GetInt("booted"));
    }

    public static TheoryData<string, int?, int, int, int, int> Endings => new()
    {
        // How the run ends, the frame limit, the update after which the game quits, the frame before which the
        // presenter closes, the frame after which it stops, and the frames run.
        { "the frame limit", 5, -1, -1, -1, 5 },
        { "no frames asked", 0, -1, -1, -1, 0 },
        { "the game quits", null, 3, -1, -1, 3 },
        { "the window closes", null, -1, 4, -1, 4 },
        { "the presenter stops after its frame", null, -1, -1, 6, 7 },
        { "the limit before the presenter stops", 2, -1, -1, 6, 2 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_run_ends_on_the_first_of_its_limits_and_quits_once(string ending, int? frames, int quitAfter, int closesBefore, int stopsAfter, int framesRun)
    {
        var loop = new HostLoop();
        var presenter = new ScriptedPresenter(_calls) { ClosesBeforeFrame = closesBefore, StopsAfterFrame = stopsAfter };

        var exit = loop.Run(Options(frames, quitAfterUpdates: quitAfter), new ScriptedClock(_calls, 0.1), presenter);

        // The name of the case is passed as the message, so a failure tells which ending went
        // wrong.
        Assert.True(exit == 0, ending);
        Assert.True(framesRun == loop.FramesRun, ending + ": " + loop.FramesRun + " frames");
        // The loop's own count is checked against the updates a component really got.
        Assert.Equal(framesRun, _calls.Count(static call => call == "update"));
        Assert.Single(_calls, static call => call == "quit");
    }

    [Theory]
    [InlineData("before", "the mouse came loose")]
    [InlineData("clock", "the clock stopped")]
    [InlineData("after", "the picture tore")]
    public void A_frame_that_throws_is_logged_by_its_number_saves_the_preferences_and_exits_with_1(string where, string message)
    {
        var loop = new HostLoop();
        var presenter = new ScriptedPresenter(_calls)
        {
            ThrowsBeforeFrame = where == "before" ? 2 : -1,
            ThrowsAfterFrame = where == "after" ? 2 : -1,
        };

        var clock = new ScriptedClock(_calls, 0.1) { ThrowsOnFrame = where == "clock" ? 2 : -1 };

        var exit = loop.Run(Options(frames: 10), clock, presenter);

        Assert.Equal(1, exit);
        // Frames 0 and 1 were completed. The failing frame is not counted, not even when it throws
        // in AfterStep, after its update has run.
        Assert.Equal(2, loop.FramesRun);
        Assert.Contains(Log.Lines, line => line.Level == LogLevel.Error && line.Text.Contains("Frame 2 failed") && line.Text.Contains(message));
        // A failed run skips the quit callbacks, yet the preferences are still saved, as the last
        // check shows.
        Assert.DoesNotContain("quit", _calls);
        Assert.DoesNotContain("before 3", _calls);
        Assert.Equal(1, new PreferenceStore(Path.Combine(Folder, "data", Preferences.FileName)).GetInt("booted"));
    }

    [Fact]
    public void A_failing_boot_exits_with_1_before_the_presenter_or_the_clock_is_asked()
    {
        var loop = new HostLoop();
        var options = Options(frames: 10);
        options.Boot = _ => throw new InvalidOperationException("no scenes");

        Assert.Equal(1, loop.Run(options, new ScriptedClock(_calls, 0.1), new ScriptedPresenter(_calls)));
        // The replaced Boot writes nothing itself, so an empty list means that neither Begin nor
        // Start was called.
        Assert.Empty(_calls);
        Assert.Equal(0, loop.FramesRun);
        Assert.Contains(Log.Lines, static line => line.Level == LogLevel.Error && line.Text.Contains("Boot failed") && line.Text.Contains("no scenes"));
    }
}

/*
 * Exercises the three calls that separate one test case from the next: EndRuntime, Leaks and
 * Reset. The tests dirty the engine's static state on purpose, through nodes, listeners, a capture
 * request or changed settings, then make the call and check what is left. Recorder notes the order
 * in which nodes are torn down.
 */
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Core;

/// <summary>The engine's process-wide state between cases: ending a runtime, naming what is left registered, and
/// the reset back to a fresh process.</summary>
public sealed class ProcessStateTests : EngineTest
{
    private static readonly List<string> Calls = [];

    private sealed class Recorder : Component
    {
        public string Id = "?";
        public bool MakesAnotherWhenDestroyed;

        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");

        protected internal override void OnDestroy()
        {
            Calls.Add(Id + ".OnDestroy");
            // Adds a node while the teardown is already running, so a single pass over the nodes
            // existing at its start would miss it.
            if (MakesAnotherWhenDestroyed) new Node("late").AddComponent(new Recorder { Id = "late" });
        }
    }

    public ProcessStateTests() => Calls.Clear();

    private static void OnResized(int width, int height)
    {
    }

    private static void OnLogged(LogLevel level, string text)
    {
    }

    private static void OnPacing()
    {
    }

    /// <summary>
    /// Maps the exact report Leaks must give to the action that causes it. The reports contain the
    /// names of the handlers above, so renaming a handler means changing its key.
    /// </summary>
    private static readonly Dictionary<string, Action> Leavers = new()
    {
        ["Screen.Resized still has 1 listener(s): ProcessStateTests.OnResized"] = static () => Screen.Resized += OnResized,
        ["Debug.Logged still has 1 listener(s): ProcessStateTests.OnLogged"] = static () => Debug.Logged += OnLogged,
        ["Application.FramePacingChanged still has 1 listener(s): ProcessStateTests.OnPacing"] = static () => Application.FramePacingChanged += OnPacing,
        ["ScreenCapture has 1 requests no host took"] = static () =>
        {
            // The request is left waiting because no host runs here to take it.
            ScreenCapture.IsAvailable = true;
            ScreenCapture.CaptureScreenshot("never.png");
        },
    };

    public static TheoryData<string> Leaks => [.. Leavers.Keys];

    [Fact]
    public void Ending_the_runtime_destroys_the_kept_and_the_loaded_nodes_and_what_their_hooks_make_and_stops_its_routines()
    {
        new Node("scene").AddComponent(new Recorder { Id = "scene", MakesAnotherWhenDestroyed = true });
        var kept = new Node("kept");
        kept.AddComponent(new Recorder { Id = "kept" });
        kept.DontDestroyOnLoad();
        var routine = Runtime.Routines.Run(Forever());
        Step();

        EngineProcessState.EndRuntime();

        // Nodes of the loaded scene go first, then the kept one, and last the node made by a hook
        // during the teardown.
        Assert.Equal(["scene.OnDisable", "scene.OnDestroy", "kept.OnDisable", "kept.OnDestroy", "late.OnDisable", "late.OnDestroy"], Calls);
        Assert.False(routine.IsRunning);
        Assert.All(Runtime.Scenes.LoadedScenes, scene => Assert.Empty(scene.Roots));
        Assert.Empty(Runtime.Scenes.KeptScene.Roots);
        // The ended runtime must no longer be the current one.
        Assert.NotSame(Runtime, Runtime.Current);
    }

    [Theory]
    [MemberData(nameof(Leaks))]
    public void What_a_case_leaves_registered_is_named_and_the_reset_clears_it(string leak)
    {
        Leavers[leak]();

        // Exactly this one report: anything else left registered by the case's setup would fail
        // here too.
        Assert.Equal([leak], EngineProcessState.Leaks());
        EngineProcessState.Reset();
        Assert.Empty(EngineProcessState.Leaks());
    }

    [Fact]
    public void The_reset_puts_the_engine_statics_back_as_a_fresh_process_has_them()
    {
        // Each setting below is moved off its default, so one the reset forgets shows up in the
        // checks.
        var folder = Path.GetFullPath("somewhere");
        Application.UseDataFolder(folder);
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 0;
        Application.IsHeadless = true;
        Screen.SetSize(300, 200);
        DisplaySettings.RenderScale = 0.5f;
        DisplaySettings.PointLights = 1;
        ScreenCapture.IsAvailable = true;
        // Read before it is changed, since the expected folder depends on where the tests run.
        var content = ContentRoot.Directory;
        ContentRoot.Directory = Path.GetTempPath();
        var random = SeededRandom.Shared;
        var input = Stillhouse.Engine.Input.Input.State;

        EngineProcessState.Reset();

        Assert.NotEqual(folder, Application.DataFolder);
        Assert.Equal((-1, 1, false), (Application.TargetFrameRate, Application.VSyncCount, Application.IsHeadless));
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(0.75f, DisplaySettings.RenderScale);
        Assert.Equal(DisplaySettings.MostPointLights, DisplaySettings.PointLights);
        Assert.False(ScreenCapture.IsAvailable);
        Assert.Equal(content, ContentRoot.Directory);
        // The shared objects must be replaced, not merely have their values reset, so references
        // taken before the reset are stale.
        Assert.NotSame(random, SeededRandom.Shared);
        Assert.NotSame(input, Stillhouse.Engine.Input.Input.State);
        Debug.Log("after the reset");
        // The reset also detaches the test's log, so a line written afterwards no longer arrives
        // there.
        Assert.False(Log.Contains("after the reset"));
    }

    /// <summary>
    /// Never finishes by itself, so only ending the runtime can stop it.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}

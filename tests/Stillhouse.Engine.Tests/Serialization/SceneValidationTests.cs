/*
 * Checks the validation run that reads scene files, writes its findings to a text writer and
 * returns an exit code. Validate turns fixture names into paths and splits the output into lines
 * for the tests. Validation must stay free of side effects: no hooks, no nodes in the active
 * scene, no log lines and no change of the current runtime. The last test covers the
 * WakeComponents option, which also loads without hooks.
 */
using Stillhouse.Engine.Serialization;
using static Stillhouse.Engine.Tests.Serialization.SceneFixtures;

namespace Stillhouse.Engine.Tests.Serialization;

// Named in full: the executable's own validate command sits in the enclosing namespace.
public sealed class SceneValidationTests : SceneFileTest
{
    private static (int Code, string[] Lines) Validate(params string[] scenes)
    {
        var output = new StringWriter();
        var code = Engine.Serialization.SceneValidation.Run(scenes.Select(ScenePath).ToArray(), output, Options);
        // Dropping empty entries removes the piece after the final line break, so the last line is
        // the summary.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Clean_files_give_ok_and_exit_code_0()
    {
        var (code, lines) = Validate("good", "house", "forward");
        Assert.Equal(0, code);
        // There is one ok for the whole run, not one for each file.
        Assert.Equal(["ok"], lines);
    }

    [Fact]
    public void Every_problem_is_a_line_naming_file_node_and_field_and_the_exit_code_is_1()
    {
        var (code, lines) = Validate("good", "broken", "malformed");

        Assert.Equal(1, code);
        // The broken scene gives three problems, the malformed one gives one and the good one
        // none. With the summary that makes five lines.
        Assert.Equal("4 problems", lines[^1]);
        Assert.Equal(4, lines.Length - 1);
        Assert.Contains(lines, l => l.Contains("broken.json: node 'Hall/Lamp' SceneHinge.Leaf: broken reference"));
        Assert.Contains(lines, l => l.Contains("broken.json: node 'Hall/Lamp' SceneHinge.Wobble: unknown field"));
        Assert.Contains(lines, l => l.Contains("malformed.json:4:5: malformed JSON"));
    }

    [Fact]
    public void Validation_runs_no_hook_and_leaves_the_current_runtime_untouched()
    {
        // The instance is kept so that it can be compared afterwards; a runtime swapped in and not
        // put back would fail here.
        var before = Runtime.Current;
        var (code, _) = Validate("forward");

        Assert.Equal(0, code);
        Assert.Same(before, Runtime.Current);
        Assert.Empty(Runtime.Scenes.ActiveScene.Roots);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Without_files_there_is_nothing_to_call_ok()
    {
        var output = new StringWriter();
        // An empty list counts as a failure, so a call that matched no files cannot pass for a
        // successful check.
        Assert.Equal(1, Engine.Serialization.SceneValidation.Run([], output));
    }

    [Fact]
    public void A_load_without_waking_makes_everything_but_runs_no_hook()
    {
        // The inherited Options leave WakeComponents at its default, so this test builds its own
        // and repeats the prefab folder.
        var loaded = SceneFile.Load(ScenePath("forward"), new SceneFileOptions { PrefabDirectory = Prefabs, WakeComponents = false });

        var probe = Root(loaded, "Early").GetComponent<SceneProbe>()!;
        Assert.Equal(4.5f, probe.Speed);
        Assert.NotNull(probe.Partner);
        // Speed and Partner are filled from the file, yet -1 shows that Awake did not run.
        Assert.Equal(-1f, probe.SpeedInAwake);
        // The roots are left inactive, whatever the file says about them.
        Assert.All(loaded.Roots, r => Assert.False(r.ActiveSelf));
    }
}

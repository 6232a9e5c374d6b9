/*
 * Pins down when the engine calls a component's hooks and in what order. Recorder components
 * append "id.Hook" to one shared list, and the tests act on nodes, advance the runtime with Step
 * and compare the list with the expected sequence. Most tests clear the list after their setup, so
 * that only the calls of interest are compared. UpdateOnly and Thrower serve the cases where a
 * count or a failure matters rather than the order.
 */
using Stillhouse.Engine;

namespace Stillhouse.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that recorders on different nodes write into one sequence. xUnit runs the cases of
    /// one class one after another, and the constructor empties the list before each.
    /// </summary>
    private static readonly List<string> Calls = [];

    private class Recorder : Component
    {
        public string Id = "?";
        public Action<Recorder>? OnUpdate;

        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected internal override void Update()
        {
            // Recorded before the callback runs, so whatever the callback causes appears after
            // this entry.
            Calls.Add(Id + ".Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private sealed class UpdateOnly : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    public LifecycleTests() => Calls.Clear();

    private static Recorder Add(Node node, string id)
    {
        var recorder = new Recorder { Id = id };
        node.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_across_a_frame_and_destruction()
    {
        var node = new Node("a");
        Add(node, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Calls);
        Calls.Clear();
        // One frame of 0.02 s, which is exactly one fixed step. Start was held back until this
        // frame, while Awake and OnEnable ran inside AddComponent.
        Step(1, 0.02);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Calls);
        Calls.Clear();
        node.Destroy();
        // Destroy only marks the node: it still takes part in the whole next frame, and OnDisable
        // and OnDestroy follow after LateUpdate.
        Assert.Empty(Calls);
        Step(1, 0.02);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Calls);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_node_wakes_when_the_node_first_becomes_active()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        var child = new Node("c", parent);
        Add(child, "c");
        Assert.Empty(Calls);
        Step();
        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Calls);
    }

    [Fact]
    public void Deactivating_a_parent_mid_frame_disables_children_at_once_and_they_skip_the_rest_of_the_frame()
    {
        var parent = new Node("p");
        var first = Add(parent, "first");
        var child = new Node("c", parent);
        Add(child, "child");
        Step();
        Calls.Clear();
        // The parent goes inactive inside the first recorder's Update, before the child's turn.
        // Both OnDisable calls come at once, so the child gets no Update and neither gets a
        // LateUpdate.
        first.OnUpdate = _ => parent.SetActive(false);
        Step(1, 0.02);
        Assert.Equal(["first.FixedUpdate", "child.FixedUpdate", "first.Update", "first.OnDisable", "child.OnDisable"], Calls);
        Calls.Clear();
        first.OnUpdate = null;
        parent.SetActive(true);
        Assert.Equal(["first.OnEnable", "child.OnEnable"], Calls);
        Calls.Clear();
        Step();
        // Waking again repeats OnEnable but not Start, which already ran in the first Step.
        Assert.DoesNotContain("first.Start", Calls);
        Assert.Contains("first.Update", Calls);
        Assert.Contains("child.Update", Calls);
    }

    [Fact]
    public void A_component_added_during_Update_starts_taking_part_in_the_next_frame()
    {
        var node = new Node("a");
        var a = Add(node, "a");
        Step(1, 0.02);
        Calls.Clear();
        a.OnUpdate = self =>
        {
            // Clears itself first, so that only one "b" is ever added.
            self.OnUpdate = null;
            Add(new Node("b"), "b");
        };
        // The setup frame used up its 0.02 s, so this 0.01 s is half a fixed step and no
        // FixedUpdate runs. The next 0.01 s completes the step, and by then "b" takes part, its
        // Start coming before its first FixedUpdate.
        Step(1, 0.01);
        Assert.Equal(["a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate"], Calls);
        Calls.Clear();
        Step(1, 0.01);
        Assert.Equal(["b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Calls);
    }

    [Fact]
    public void Disabling_and_enabling_a_component_calls_its_hooks_and_Start_runs_once()
    {
        var recorder = Add(new Node("a"), "a");
        Step(1, 0.02);
        Calls.Clear();
        recorder.Enabled = false;
        // Setting the same value again must not call OnDisable a second time.
        recorder.Enabled = false;
        Step(1, 0.02);
        recorder.Enabled = true;
        Step(1, 0.02);
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Calls);
        Assert.Single(Calls, "a.OnEnable");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_names_and_the_others_still_run()
    {
        var before = new Node("before").AddComponent<UpdateOnly>();
        new Node("bad").AddComponent<Thrower>();
        var after = new Node("after").AddComponent<UpdateOnly>();
        // The thrower is not switched off by its first failure: three frames give three errors,
        // while the components added before and after it both keep counting.
        Step(3);
        Assert.Equal(3, before.Updates);
        Assert.Equal(3, after.Updates);
        Assert.Equal(3, Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Thrower.Update on 'bad'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With a fixed step of 0.02 s, a frame of 0.02 s gives 1 step, 0.01 s gives none and stays in
    /// the accumulator, and 0.1 s gives 5.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.01, 0)]
    [InlineData(0.1, 5)]
    public void Fixed_steps_follow_game_time_through_an_accumulator(double frame, int steps)
    {
        Add(new Node("a"), "a");
        // Gets Start out of the way and leaves the accumulator empty, so the count depends on the
        // tested frame alone.
        Step(1, 0.02);
        Calls.Clear();
        Step(1, frame);
        Assert.Equal(steps, Calls.Count(c => c == "a.FixedUpdate"));
    }

    [Fact]
    public void No_fixed_steps_run_while_the_time_scale_is_zero()
    {
        Add(new Node("a"), "a");
        Step();
        Calls.Clear();
        // Stops game time, which feeds the fixed steps, but frames go on and Update still runs in
        // each.
        Runtime.TimeScale = 0f;
        Step(10);
        Assert.DoesNotContain("a.FixedUpdate", Calls);
        Assert.Equal(10, Calls.Count(c => c == "a.Update"));
    }

    [Fact]
    public void Component_lookups_find_self_children_and_parents()
    {
        var root = new Node("root");
        var mid = new Node("mid", root);
        var leaf = new Node("leaf", mid);
        var onRoot = root.AddComponent<UpdateOnly>();
        var onLeaf = leaf.AddComponent<Thrower>();
        Assert.Same(onLeaf, root.GetComponentInChildren<Thrower>());
        Assert.Same(onRoot, leaf.GetComponentInParent<UpdateOnly>());
        // GetComponent looks at the node itself only, although its parent has such a component.
        Assert.Null(mid.GetComponent<UpdateOnly>());
        // The leaf is now inactive through its parent, so the lookup passes over it unless told
        // otherwise; Find by path still reaches it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Thrower>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Thrower>(includeInactive: true));
        Assert.Same(leaf, root.Find("mid/leaf"));
        onLeaf.Destroy();
        // The component is removed during the step, not by the Destroy call itself.
        Step();
        Assert.Null(leaf.GetComponent<Thrower>());
    }
}

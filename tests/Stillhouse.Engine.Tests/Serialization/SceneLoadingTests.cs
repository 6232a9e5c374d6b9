/*
 * Checks how a scene file becomes nodes and components, and how mistakes in it are reported.
 * Loading makes the objects, fills their fields and references, and only then runs Awake and
 * OnEnable, which SceneProbe makes visible. Bad input comes back as entries in Problems holding
 * file, node path, component and field, or a line and column when the JSON itself cannot be read.
 * The tests also check what survives beside a mistake, since a bad field must not cost its
 * neighbours.
 */
using Stillhouse.Engine.Serialization;
using static Stillhouse.Engine.Tests.Serialization.SceneFixtures;

namespace Stillhouse.Engine.Tests.Serialization;

public sealed class SceneLoadingTests : SceneFileTest
{
    [Fact]
    public void References_resolve_forwards_and_Awake_sees_the_file_values()
    {
        var loaded = LoadFixture("forward");
        Assert.Empty(loaded.Problems);
        var early = Root(loaded, "Early");
        var part = Root(loaded, "Late").Find("Part")!;

        var probe = early.GetComponent<SceneProbe>()!;
        // Early comes before Late in this test's scene, so the reference points at a node that
        // does not exist yet when Early is read.
        Assert.Same(part.GetComponent<SceneLeaf>(), probe.Partner);
        Assert.Same(part, early.GetComponent<SceneHinge>()!.Leaf);
        Assert.Same(early.GetComponent<SceneHinge>(), part.GetComponent<SceneLeaf>()!.Owner);
        Assert.Equal(4.5f, probe.SpeedInAwake);
        // The label belongs to the later node, so that node's fields too were filled before the
        // first Awake ran.
        Assert.Equal("from later", probe.PartnerLabelInAwake);
        Assert.True(probe.SiblingInAwake);
        Assert.Equal(1, probe.Enables);
        Assert.Same(Runtime.Scenes.ActiveScene, early.Scene);
    }

    [Fact]
    public void Inactive_nodes_and_disabled_components_keep_their_flags_from_the_file()
    {
        var loaded = LoadFixture("forward");

        var sleeping = Root(loaded, "Sleeping").GetComponent<SceneProbe>()!;
        // On an inactive node Awake is put off, so the probe still holds its starting value of -1.
        Assert.Equal(-1f, sleeping.SpeedInAwake);
        Assert.Equal(0, sleeping.Enables);
        // Activating the node runs the pending Awake at once, with no Step between, and it sees
        // the speed from the file.
        Root(loaded, "Sleeping").SetActive(true);
        Assert.Equal(1f, sleeping.SpeedInAwake);

        var switched = Root(loaded, "Switched").GetComponent<SceneProbe>()!;
        Assert.False(switched.Enabled);
        // A disabled component on an active node differs from an inactive node: Awake runs, but
        // OnEnable does not.
        Assert.Equal(2f, switched.SpeedInAwake);
        Assert.Equal(0, switched.Enables);
    }

    [Fact]
    public void A_broken_reference_and_an_unknown_field_are_both_reported_and_the_rest_loads()
    {
        var loaded = LoadFixture("broken");

        // One broken reference, one unknown field and one unknown component type, all on the same
        // node.
        Assert.Equal(3, loaded.Problems.Count);
        Assert.All(loaded.Problems, p => Assert.EndsWith("broken.json", p.File));
        Assert.All(loaded.Problems, p => Assert.Equal("Hall/Lamp", p.NodePath));
        var reference = loaded.Problems.Single(p => p.Field == "Leaf");
        Assert.Equal("SceneHinge", reference.Component);
        Assert.Contains("broken reference: no node 'Nowhere' under 'Hall'", reference.Message);
        var unknown = loaded.Problems.Single(p => p.Field == "Wobble");
        Assert.Equal("SceneHinge", unknown.Component);
        Assert.Contains("unknown field", unknown.Message);
        var skipped = loaded.Problems.Single(p => p.Component == "NoSuchComponent");
        Assert.Contains("unknown component type 'NoSuchComponent'; the component was skipped", skipped.Message);
        // The text form is file, node path, then component and field, then the message; validation
        // output has the same shape.
        Assert.Matches(@"broken\.json: node 'Hall/Lamp' SceneHinge\.Leaf: broken reference", reference.ToString());

        var lamp = Root(loaded, "Hall").Find("Lamp")!;
        Assert.Equal(2f, lamp.GetComponent<SceneHinge>()!.Speed);
        // The broken reference is left null while Speed on the same component is still set.
        Assert.Null(lamp.GetComponent<SceneHinge>()!.Leaf);
        Assert.Equal("kept", lamp.GetComponent<SceneLeaf>()!.Label);
        // Only the hinge and the leaf are there, as the component of unknown type was skipped.
        Assert.Equal(2, lamp.Components.Count);
        Assert.NotNull(Root(loaded, "Hall").Find("Rug"));
        // Each problem is also logged as a warning, so it shows even if the caller ignores the
        // result.
        Assert.Equal(3, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("broken.json")));
    }

    [Fact]
    public void Malformed_json_is_reported_with_its_line_and_position_and_loads_nothing()
    {
        var loaded = LoadFixture("malformed");

        var problem = Assert.Single(loaded.Problems);
        // Without a parsed tree there is no node path to give, so the place is a line and column,
        // and the text form becomes file:line:column.
        Assert.Equal((4, 5), (problem.Line, problem.Column));
        Assert.Contains("malformed JSON", problem.Message);
        Assert.Matches(@"malformed\.json:4:5: malformed JSON", problem.ToString());
        Assert.Empty(loaded.Roots);
        // The active scene is checked as well as the result, so a failed load leaves no stray
        // nodes behind.
        Assert.Empty(Runtime.Scenes.ActiveScene.Roots);
    }

    /// <summary>
    /// Each row breaks one rule and must give a single problem whose field is the key at fault. For
    /// something absent it is the key that is needed, as with a node lacking a name; a component
    /// without a type is reported under "components". Layer 40 lies above the limit of 31, and a
    /// position of two numbers is one short.
    /// </summary>
    [Theory]
    [InlineData("""{"nodes": {}}""", "nodes", "a scene file is an object with a \"nodes\" array")]
    [InlineData("""{"nodes": [], "rooms": []}""", "rooms", "unknown key of a scene file")]
    [InlineData("""{"nodes": [{"name": "A", "layer": 40}]}""", "layer", "layers are 0 to 31")]
    [InlineData("""{"nodes": [{"name": "A", "colour": 1}]}""", "colour", "unknown key of a node")]
    [InlineData("""{"nodes": [{"tag": "Door"}]}""", "name", "a node needs a name")]
    [InlineData("""{"nodes": [{"name": "A", "components": [{"type": "SceneLeaf", "field": {}}]}]}""", "field", "unknown key of a component")]
    [InlineData("""{"nodes": [{"name": "A", "components": [{"fields": {}}]}]}""", "components", "a component is an object")]
    [InlineData("""{"nodes": [{"name": "A", "position": [0, 1]}]}""", "position", "3 numbers")]
    public void Structural_mistakes_are_reported_by_key(string json, string field, string message)
    {
        var problem = Assert.Single(LoadText(json).Problems);
        Assert.Equal(field, problem.Field);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void A_missing_file_is_a_problem_not_an_exception()
    {
        var loaded = SceneFile.Load(SceneFixtures.ScenePath("absent"), Options);
        Assert.Contains("scene file not found", Assert.Single(loaded.Problems).Message);
        Assert.Empty(loaded.Roots);
    }
}

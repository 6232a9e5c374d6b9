/*
 * Checks prefab instances inside scene files and prefabs made at run time. An instance first takes
 * the prefab's tree, then the overrides of each enclosing level, and its references are resolved
 * to nodes of the finished scene. Mistakes do not throw: they come back in Problems with a node
 * path and file, while the other nodes still load. The scenes come from the house fixture or from
 * JSON text in the test, with prefabs looked up through the inherited Options.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Serialization;
using static Stillhouse.Engine.Tests.Serialization.SceneFixtures;

namespace Stillhouse.Engine.Tests.Serialization;

public sealed class PrefabTests : SceneFileTest
{
    [Fact]
    public void An_instance_takes_the_prefab_tree_then_its_overrides()
    {
        var loaded = LoadFixture("house");
        Assert.Empty(loaded.Problems);
        var door = Root(loaded, "House").Find("Kitchen/KitchenDoor")!;
        var leaf = door.Find("Leaf")!;

        Assert.Equal(("Door", new Vector3(10, 0, 4)), (door.Tag, door.LocalPosition));
        Assert.Equal(new Vector3(0, 5.2f, 0), leaf.LocalPosition);
        Assert.False(leaf.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 1), leaf.LocalScale);
        var hinge = door.GetComponent<SceneHinge>()!;
        Assert.Equal(3f, hinge.Speed);
        Assert.Same(leaf, hinge.Leaf);
        // Both kinds of reference, to a node and to a component, must reach this instance's own
        // leaf and not one of another door.
        Assert.Same(leaf.GetComponent<SceneLeaf>(), hinge.LeafPart);
        var leafPart = leaf.GetComponent<SceneLeaf>()!;
        Assert.Equal("kitchen", leafPart.Label);
        // Read in the scene, so the path starts at the scene root and reaches a later node.
        Assert.Same(Root(loaded, "House").Find("Kitchen/Cellar/Left")!.GetComponent<SceneHinge>(), leafPart.Owner);

        Assert.Equal(["Leaf", "Sign"], door.Children.Select(c => c.Name));
        Assert.Equal([typeof(SceneHinge), typeof(SceneProbe)], door.Components.Select(c => c.GetType()));
        // The probe notes Speed in Awake and holds -1 until then, so 7 shows that its value was in
        // place before it woke.
        Assert.Equal(7f, door.GetComponent<SceneProbe>()!.SpeedInAwake);
    }

    [Fact]
    public void Nested_prefabs_apply_the_inner_values_then_each_enclosing_override()
    {
        var loaded = LoadFixture("house");
        var cellar = Root(loaded, "House").Find("Kitchen/Cellar")!;
        var left = cellar.Find("Left")!;
        var right = cellar.Find("Right")!;

        Assert.Equal("cellar left", left.Find("Leaf")!.GetComponent<SceneLeaf>()!.Label);
        var rightLeaf = right.Find("Leaf")!.GetComponent<SceneLeaf>()!;
        Assert.Equal("right", rightLeaf.Label);
        // The right leaf's owner is the left door's hinge, while the left leaf's is its own, so a
        // reference can cross from one instance to its sibling.
        Assert.Same(left.GetComponent<SceneHinge>(), rightLeaf.Owner);
        Assert.Same(left.GetComponent<SceneHinge>(), left.Find("Leaf")!.GetComponent<SceneLeaf>()!.Owner);
        Assert.Equal(1.5f, right.GetComponent<SceneHinge>()!.Speed);
        Assert.Same(right.Find("Leaf"), right.GetComponent<SceneHinge>()!.Leaf);
        // Rotations are compared by the angle between them, since a quaternion and its negative
        // mean the same turn.
        Assert.True(Rotation.Angle(Rotation.Euler(0, 180, 0), right.LocalRotation) < 1e-3f);
        Assert.Equal(new Vector3(-3, 0, 0), left.LocalPosition);
    }

    [Fact]
    public void A_prefab_cycle_is_reported_and_not_followed()
    {
        // Start opens loop_a, which holds loop_b, which names loop_a again. The problem is placed
        // on the node and file holding that last link, and LoopB stays in the tree without
        // children.
        var loaded = LoadText("""{"nodes": [{"prefab": "loop_a", "name": "Start"}]}""", "loop.json");

        var problem = Assert.Single(loaded.Problems);
        Assert.Contains("prefab cycle loop_a -> loop_b -> loop_a", problem.Message);
        Assert.Equal("Start/LoopB", problem.NodePath);
        Assert.EndsWith("loop_b.json", problem.File);
        var start = Root(loaded, "Start");
        Assert.Equal(["Step", "LoopB"], start.Children.Select(c => c.Name));
        Assert.Equal(0, start.Find("LoopB")!.ChildCount);
    }

    /// <summary>
    /// Each row has one mistake and must give exactly one problem. Override paths start at the
    /// instance's own root, so 'Handle' is sought under 'Hall/Door'. In the fourth row the hinge
    /// exists, but on the door's root and not on Leaf.
    /// </summary>
    [Theory]
    [InlineData("""{"prefab": "window"}""", "prefab 'window' not found")]
    [InlineData("""{"prefab": "../scenes/good"}""", "is not a prefab name")]
    [InlineData("""{"prefab": "door", "overrides": [{"path": "Handle", "active": false}]}""", "no node 'Handle' under 'Hall/Door'")]
    [InlineData("""{"prefab": "door", "overrides": [{"path": "Leaf", "component": "SceneHinge", "fields": {"Speed": 1}}]}""", "the prefab puts no SceneHinge on this node")]
    [InlineData("""{"prefab": "door", "overrides": [{"component": "SceneHinge"}]}""", "names its \"component\" type and its \"fields\"")]
    [InlineData("""{"prefab": "door", "colour": "red"}""", "unknown key of a prefab instance")]
    public void A_bad_instance_is_reported_and_the_rest_of_the_scene_loads(string instance, string message)
    {
        // The bad instance sits inside Hall, so finding both roots shows that neither its parent
        // nor the node after it was lost.
        var loaded = LoadText("{\"nodes\": [{\"name\": \"Hall\", \"children\": [" + instance + "]}, {\"name\": \"Yard\"}]}");

        Assert.Contains(message, Assert.Single(loaded.Problems).Message);
        Assert.Equal(["Hall", "Yard"], loaded.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_prefab_instantiated_at_run_time_wakes_under_its_parent()
    {
        var parent = new Node("Room");
        // The new door is reported as the only root of the result even though it hangs under Room.
        var made = SceneFile.InstantiatePrefab("door", parent, Options);

        Assert.Empty(made.Problems);
        var door = Assert.Single(made.Roots);
        Assert.Same(parent, door.Parent);
        Assert.True(door.ActiveInHierarchy);
        var hinge = door.GetComponent<SceneHinge>()!;
        Assert.Same(door.Find("Leaf"), hinge.Leaf);
        // The hinge and the leaf point at each other, so both must exist before either reference
        // can be filled.
        Assert.Same(hinge, door.Find("Leaf")!.GetComponent<SceneLeaf>()!.Owner);
    }
}

/*
 * Checks SceneFileWriter on whole trees: that scenes and prefabs survive being written and loaded,
 * that defaults are left out, and that references which could not be read back are reported.
 * BuildHouse makes a tree in code, and the main test writes it, resets the runtime, loads the text
 * and compares both the text and the objects. The prefab test goes through a temporary folder,
 * because prefabs are loaded by name from a directory.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Serialization;
using static Stillhouse.Engine.Tests.Serialization.SceneFixtures;

namespace Stillhouse.Engine.Tests.Serialization;

public sealed class SceneWriterTests : SceneFileTest
{
    // A small house made in code, as an authoring tool would before saving it.
    private static List<Node> BuildHouse()
    {
        var house = new Node("House") { Tag = "Building", Layer = 8 };
        var hall = new Node("Hall", house) { LocalPosition = new Vector3(1, 0, -2), LocalEulerAngles = new Vector3(0, 90, 0) };
        var lamp = new Node("Lamp", hall) { LocalScale = new Vector3(0.5f, 2, 0.5f) };
        lamp.SetActive(false);
        var yard = new Node("Yard") { Layer = 30 };

        // The hinge and the leaf refer to each other, so one link can only be set after both
        // exist. The cycle also means that the loader cannot resolve references simply by
        // finishing one component before the next.
        var hinge = hall.AddComponent<SceneHinge>();
        hinge.Speed = 2.5f;
        hinge.Leaf = lamp;
        var leaf = lamp.AddComponent<SceneLeaf>();
        leaf.Label = "lamp";
        leaf.Owner = hinge;
        hinge.LeafPart = leaf;
        // These references lead from the second root into the first, and the null in the middle
        // must keep its place in the list.
        var kinds = yard.AddComponent<SceneKinds>();
        kinds.Targets = [house, null, lamp];
        kinds.Leaves = [leaf];
        kinds.Turn = Rotation.Euler(10, 20, 30);
        kinds.Tint = new Color(0.25f, 0.5f, 1f, 0.75f);
        kinds.Mission = new Mission { Id = "escape", Tasks = [new MissionTask { Text = "find the key", Target = Mode.Running, Params = ["Kitchen"] }] };
        kinds.Enabled = false;
        return [house, yard];
    }

    [Fact]
    public void A_written_tree_loads_back_as_the_same_tree()
    {
        var problems = new List<SceneProblem>();
        var json = SceneFileWriter.SceneToJson(BuildHouse(), problems);
        Assert.Empty(problems);

        // The built tree is dropped from the runtime before loading, so that the checks below see
        // only the nodes made from the text.
        Runtime.Reset();
        var loaded = LoadText(json);
        Assert.Empty(loaded.Problems);
        // Equal text alone would not show a value that the writer left out both times, so the
        // objects are checked one by one as well.
        Assert.Equal(json, SceneFileWriter.SceneToJson(loaded.Roots));

        var house = Root(loaded, "House");
        var hall = house.Find("Hall")!;
        var lamp = hall.Find("Lamp")!;
        Assert.Equal(("Building", 8, 30), (house.Tag, house.Layer, Root(loaded, "Yard").Layer));
        Assert.Equal(new Vector3(1, 0, -2), hall.LocalPosition);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 90, 0), hall.LocalRotation) < 1e-3f);
        Assert.Equal(new Vector3(0.5f, 2, 0.5f), lamp.LocalScale);
        Assert.False(lamp.ActiveSelf);
        var hinge = hall.GetComponent<SceneHinge>()!;
        var leaf = lamp.GetComponent<SceneLeaf>()!;
        Assert.Equal((2.5f, lamp, leaf), (hinge.Speed, hinge.Leaf, hinge.LeafPart));
        Assert.Same(hinge, leaf.Owner);
        var kinds = Root(loaded, "Yard").GetComponent<SceneKinds>()!;
        Assert.Equal([house, null, lamp], kinds.Targets);
        Assert.Same(leaf, Assert.Single(kinds.Leaves));
        Assert.True(Rotation.Angle(Rotation.Euler(10, 20, 30), kinds.Turn) < 1e-3f);
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 0.75f), kinds.Tint);
        Assert.Equal(["Kitchen"], kinds.Mission!.Tasks[0].Params!);
        Assert.False(kinds.Enabled);
    }

    [Fact]
    public void Only_what_differs_from_the_defaults_is_written()
    {
        var node = new Node("Plain");
        node.AddComponent<SceneHinge>();

        var json = SceneFileWriter.SceneToJson([node]);

        // Tag, layer, transform and active state are all at their defaults and must be absent, and
        // a component without changed fields gets no "fields" key at all.
        Assert.Equal(Compact("""{"nodes": [{"name": "Plain", "components": [{"type": "SceneHinge"}]}]}"""), Compact(json));
    }

    [Fact]
    public void A_prefab_is_written_with_paths_from_its_root_and_instantiates_the_same()
    {
        var made = SceneFile.InstantiatePrefab("door", null, Options);
        var json = SceneFileWriter.PrefabToJson(made.Roots[0]);
        // Within a prefab, paths start below its root: the child is "Leaf" and the root itself is
        // ".". In a scene the path begins with the name of a root node, as in "Other/Child".
        Assert.Contains("\"LeafPart\": {\"component\": \"Leaf\", \"type\": \"SceneLeaf\"}", json);
        Assert.Contains("\"Owner\": {\"component\": \".\", \"type\": \"SceneHinge\"}", json);

        // The name "copy" is looked up as copy.json in PrefabDirectory, so the text has to be on
        // disk first. The finally block removes the folder even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("stillhouse-prefab-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "copy.json"), json);
            var copy = SceneFile.InstantiatePrefab("copy", null, new SceneFileOptions { PrefabDirectory = folder });
            Assert.Empty(copy.Problems);
            Assert.Equal(json, SceneFileWriter.PrefabToJson(copy.Roots[0]));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void References_that_would_not_read_back_are_reported()
    {
        // Two references that cannot be written: one to a node that is not among the roots handed
        // to the writer, and one to a node whose sibling has the same name, so that the path
        // Room/Twin would fit both.
        var outside = new Node("Outside");
        var room = new Node("Room");
        var twinA = new Node("Twin", room);
        _ = new Node("Twin", room);
        var hinge = room.AddComponent<SceneHinge>();
        hinge.Leaf = outside;
        var kinds = room.AddComponent<SceneKinds>();
        kinds.Target = twinA;

        var problems = new List<SceneProblem>();
        var json = SceneFileWriter.SceneToJson([room], problems);

        // Writing does not stop at the first bad reference; both are collected and the JSON is
        // still returned.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p is { Component: "SceneHinge", Field: "Leaf" } && p.Message.Contains("outside the nodes written"));
        Assert.Contains(problems, p => p is { Component: "SceneKinds", Field: "Target" } && p.Message.Contains("ambiguous"));
        Assert.DoesNotContain("Outside", json);
    }
}

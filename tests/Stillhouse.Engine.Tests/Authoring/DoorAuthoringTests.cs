/*
 * Runs the "author doors" command on scene files and checks what it writes. The constructor
 * supplies two prefabs, House builds the usual scene text, Author runs the program in-process, and
 * LoadAwake and Find open the result for inspection. A prepared door has its leaf under a new
 * Rotation pivot at the hinge, with the leaf made clickable and listed on the DoorObject. Other
 * cases cover cabinets, repeated runs, prefab instances that must be left alone, and the exit
 * codes. Most cases run the command first and load the scene only afterwards, since the command
 * works on the file and not on loaded nodes.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.World;

namespace Stillhouse.Engine.Tests.Authoring;

public sealed class DoorAuthoringTests : EngineTest
{
    /// <summary>
    /// Holds the scenes and prefabs of one case. xunit makes a new instance of the class for each
    /// case, so none sees another's files.
    /// </summary>
    private readonly SceneFolder _folder = new();

    public DoorAuthoringTests()
    {
        // Scenes refer to game components such as DoorObject by name, so the types are registered
        // before any scene is read.
        GameBoot.RegisterComponentTypes();
        _folder.Prefab("lamp", """{"name": "Lamp", "components": [{"type": "MeshRenderer", "fields": {"Primitive": "Sphere"}}]}""");
        _folder.Prefab("door", """{"name": "cua9", "children": [{"name": "Leaf", "scale": [4, 10.38, 0.3], "components": [{"type": "MeshRenderer", "fields": {"Primitive": "Box"}}]}]}""");
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point. With a decimal comma, 1.5 would become 1,5
    /// and add a number to the JSON array.
    /// </summary>
    private static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");

    // A door at (10, 0, 5) with a frame and a raw leaf, a cabinet wing, a lamp instance with an override and a
    // door that a prefab brings.
    private static string House(Vector3 doorScale, Vector3 leafPosition, Vector3 leafScale) => $$$$"""
        {
         "nodes": [
          {"name": "House", "children": [
           {"name": "cua4", "position": [10, 0, 5], "scale": {{{{V(doorScale)}}}},
            "components": [{"type": "DoorObject", "fields": {"_msgRequire": "It is locked."}}],
            "children": [
             {"name": "Frame", "position": [0, 5.5, 0], "scale": [0.3, 11, 0.3], "components": [{"type": "MeshRenderer", "fields": {"Primitive": "Box", "Static": true}}]},
             {"name": "Leaf", "position": {{{{V(leafPosition)}}}}, "scale": {{{{V(leafScale)}}}}, "components": [{"type": "MeshRenderer", "fields": {"Primitive": "Box", "Static": true}}]}
            ]},
           {"name": "Cabinet", "position": [-6, 0, 0], "children": [
             {"name": "Rotation", "components": [{"type": "InteractObject", "fields": {"_interactDirection": "Y"}}], "children": [
               {"name": "Wing", "components": [{"type": "MeshRenderer", "fields": {"Primitive": "Box"}}]}]}
           ]},
           {"prefab": "lamp", "position": [1, 2, 3], "overrides": [{"path": ".", "active": false}]},
           {"prefab": "door", "position": [30, 0, 0]}
          ]}
         ]
        }
        """;

    /// <summary>
    /// Returns the exit code together with all that was written to the two streams, so cases can
    /// check messages without starting a process.
    /// </summary>
    private static (int Code, string Output, string Errors) Author(params string[] words)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(words, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private SceneLoadResult LoadAwake(string path)
    {
        // Problems are left out of the log because cases read them from the result. The step lets
        // the components come to life before they are inspected.
        var loaded = SceneFile.Load(path, new SceneFileOptions { LogProblems = false });
        Step();
        return loaded;
    }

    /// <summary>
    /// The first part of the path picks the root and the rest is looked up below it:
    /// "House/cua4/Rotation" searches House for "cua4/Rotation". A path needs at least one slash. A
    /// missing node throws, so a case fails with the path in the message.
    /// </summary>
    private static Node Find(SceneLoadResult loaded, string path) =>
        loaded.Roots.Single(r => r.Name == path.Split('/')[0]).Find(path[(path.IndexOf('/') + 1)..])
        ?? throw new InvalidOperationException("no node " + path);

    /// <summary>
    /// The door stands at (10, 0, 5). A leaf along x has its hinge at its low end: centre 12 and
    /// width 4 give 10. A leaf along z has it at its high end: centre 7 and depth 4 give 9. In the
    /// third case the unscaled leaf spans x from 6 to 10, so the hinge is at 6.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Leaves => new()
    {
        // Door scale, leaf position, leaf scale; the hinge and the leaf's centre in the world afterwards.
        { Vector3.One, new(2, 5.19f, 0), new(4, 10.38f, 0.3f), new(10, 5.19f, 5), new(12, 5.19f, 5) },
        { Vector3.One, new(0, 5.19f, 2), new(0.3f, 10.38f, 4), new(10, 5.19f, 9), new(10, 5.19f, 7) },
        // The door's scale goes back to 1 before the leaf is measured, so a scaled door's leaf is still found.
        { new(1.5f, 1.5f, 1.5f), new(-2, 5.19f, 0), new(4, 10.38f, 0.3f), new(6, 5.19f, 5), new(8, 5.19f, 5) },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_raw_leaf_gets_a_pivot_at_its_hinge_and_stays_where_it_was(Vector3 doorScale, Vector3 leafPosition, Vector3 leafScale, Vector3 hinge, Vector3 leafCentre)
    {
        var path = _folder.Scene("house", House(doorScale, leafPosition, leafScale));

        var (code, output, errors) = Author("author", "doors", path);

        Assert.True(code == 0, errors);
        Assert.Contains("Leaf center:", output);
        var loaded = LoadAwake(path);
        Assert.Empty(loaded.Problems);
        var door = Find(loaded, "House/cua4");
        var doorObject = door.GetComponent<DoorObject>()!;
        var pivot = Find(loaded, "House/cua4/Rotation");
        var leaf = Find(loaded, "House/cua4/Rotation/Leaf");
        Assert.Equal(Vector3.One, door.LocalScale);
        // The pivot is wired into the DoorObject, while fields already in the scene, such as the
        // message below, must survive the rewrite.
        Assert.Same(pivot, doorObject._doorObject);
        Assert.Equal("It is locked.", doorObject._msgRequire);
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
        AssertNear(hinge, pivot.Position);
        AssertNear(leafCentre, leaf.Position);
        // The pivot adds no scale or rotation of its own, so the leaf keeps the scale it was
        // written with.
        Assert.Equal(leafScale, leaf.LocalScale);
        // Only the leaf becomes a receiver. The frame is a box mesh too, but must get no
        // ListenMessage, as checked further down.
        var receiver = Assert.Single(doorObject._ListenMessages);
        Assert.Same(leaf, receiver.Node);
        Assert.Same(leaf.GetComponent<Engine.Rendering.MeshRenderer>(), receiver._meshRenderer);
        Assert.Equal((8, "Static Object"), (leaf.Layer, leaf.Tag));
        Assert.NotNull(leaf.GetComponent<Engine.Physics.MeshCollider>());
        // The outline is added switched off, so a prepared door is not highlighted when the scene
        // starts.
        Assert.False(leaf.GetComponent<Engine.Rendering.Outline>()!.Enabled);
        var frame = Find(loaded, "House/cua4/Frame");
        Assert.Null(frame.GetComponent<ListenMessage>());
        // The leaf moves now, so it may no longer be merged into the static draw; the frame still may.
        Assert.False(leaf.GetComponent<Engine.Rendering.MeshRenderer>()!.Static);
        Assert.True(frame.GetComponent<Engine.Rendering.MeshRenderer>()!.Static);
    }

    [Fact]
    public void A_prepared_door_opens_about_its_hinge_when_its_leaf_is_clicked()
    {
        var path = _folder.Scene("house", House(Vector3.One, new(2, 5.19f, 0), new(4, 10.38f, 0.3f)));
        Assert.Equal(0, Author("author", "doors", path).Code);
        var loaded = LoadAwake(path);
        var leaf = Find(loaded, "House/cua4/Rotation/Leaf");
        var hinge = new Vector3(10, 5.19f, 5);

        // The words after Click are the leaf's name and the tag that the command gave it.
        leaf.GetComponent<ListenMessage>()!.SendMessage(["Click", "Leaf", "Static Object"]);
        Step(40);

        Assert.Equal(ItemCore.State.Using, Find(loaded, "House/cua4").GetComponent<DoorObject>()!._State);
        // The centre of a leaf 4 wide is 2 from its edge. A turn about the hinge keeps that
        // distance, while a turn about any other point would generally change it.
        Assert.Equal(2f, Vector3.Distance(hinge, leaf.Position), 3);
        // After a quarter turn the centre has gone from (12, 5.19, 5) to z 7 or z 3 at the hinge's
        // x. The door may swing either way, so the side is taken from where the leaf is.
        AssertNear(hinge with { Z = hinge.Z + (leaf.Position.Z > hinge.Z ? 2 : -2) }, leaf.Position);
    }

    [Fact]
    public void Furniture_parts_become_clickable_and_its_receivers_are_listed()
    {
        var path = _folder.Scene("house", House(Vector3.One, new(2, 5.19f, 0), new(4, 10.38f, 0.3f)));
        Assert.Equal(0, Author("author", "doors", path).Code);
        var loaded = LoadAwake(path);

        // The cabinet has no DoorObject. Its InteractObject sits on a node already called
        // Rotation, so the wing keeps its place in the tree and only gains what makes it
        // clickable.
        var wing = Find(loaded, "House/Cabinet/Rotation/Wing");
        var cabinet = Find(loaded, "House/Cabinet/Rotation").GetComponent<InteractObject>()!;
        Assert.Same(wing, Assert.Single(cabinet._ListenMessages).Node);
        Assert.Equal(InteractObject.Direction.Y, cabinet._interactDirection);
        Assert.Equal(8, wing.Layer);
    }

    [Fact]
    public void A_second_run_leaves_the_file_byte_for_byte_and_instances_stay_instances()
    {
        var path = _folder.Scene("house", House(Vector3.One, new(2, 5.19f, 0), new(4, 10.38f, 0.3f)));
        // The first run does the work and its output is kept for the message about the skipped
        // door. The second must find nothing left to do.
        var (_, first, _) = Author("author", "doors", path);
        var written = File.ReadAllBytes(path);

        var (code, second, _) = Author("author", "doors", path);

        Assert.Equal(0, code);
        Assert.Equal(written, File.ReadAllBytes(path));
        Assert.Contains("nothing to change, not written", second);
        Assert.Contains("skipped: door 'House/cua9' is inside the prefab instance 'House/cua9'", first);
        // The file is read as plain JSON here, because loading it as a scene would turn the
        // instances into ordinary nodes and hide how they are stored.
        var house = JsonNode.Parse(File.ReadAllText(path))!["nodes"]![0]!["children"]!.AsArray();
        var lamp = house.Single(n => (string?)n!["prefab"] == "lamp")!;
        Assert.Equal(false, (bool?)lamp["overrides"]![0]!["active"]);
        // An instance written out in full would have children or components of its own. The lamp
        // must still be a reference to its prefab plus the override.
        Assert.Null(lamp["children"]);
        Assert.Null(lamp["components"]);
    }

    [Fact]
    public void A_door_known_by_its_door_object_is_prepared_whatever_its_name_and_lights_like_the_house()
    {
        // The door is called Gate, unlike the cua names in the house, so only its DoorObject marks
        // it as a door.
        var path = _folder.Scene("yard", """
            {"nodes": [{"name": "Yard", "children": [
             {"name": "Gate", "position": [5, 0, -50], "components": [{"type": "DoorObject", "fields": {"_require": "KeyGate"}}],
              "children": [{"name": "Leaf", "position": [0, 5.19, 0], "scale": [4.6, 10.38, 0.3], "components": [{"type": "MeshRenderer", "fields": {"Primitive": "Box"}}]}]}
            ]}]}
            """);

        var (code, output, errors) = Author("author", "doors", path);

        Assert.True(code == 0, errors);
        Assert.Contains("doors 1,", output);
        var loaded = LoadAwake(path);
        var gate = Find(loaded, "Yard/Gate").GetComponent<DoorObject>()!;
        var leaf = Find(loaded, "Yard/Gate/Rotation/Leaf");
        Assert.Same(Find(loaded, "Yard/Gate/Rotation"), gate._doorObject);
        Assert.Same(leaf, Assert.Single(gate._ListenMessages).Node);
        // The leaf is 4.6 wide and centred on the gate at x 5, so its low end is at 5 - 2.3 = 2.7.
        AssertNear(new Vector3(2.7f, 5.19f, -50), gate._doorObject!.Position);
        var outline = leaf.GetComponent<Engine.Rendering.Outline>()!;
        // The highlight the command gives a door's leaf is fixed here by colour and width, so a
        // change to either fails this case.
        Assert.Equal(Engine.Mathematics.Color.FromBytes(0xff, 0xd3, 0x6a), outline.Color);
        Assert.Equal(5f, outline.Width);
        // The hinge is written as the model gives it, not with the float noise of the world bounds.
        var pivot = JsonNode.Parse(File.ReadAllText(path))!["nodes"]![0]!["children"]![0]!["children"]![0]!;
        // The pivot has taken the leaf's place as the gate's first child. Its position is local to
        // the gate, hence -4.6 / 2 = -2.3, and the exact text is compared because a tolerance
        // would let rounding noise through.
        Assert.Equal("[-2.3,5.19,0]", pivot["position"]!.ToJsonString());
    }

    [Theory]
    [InlineData("author", 2)]
    [InlineData("author doors", 2)]
    [InlineData("author windows x.json", 2)]
    [InlineData("author doors a.json b.json", 2)]
    [InlineData("author doors /nowhere/missing.json", 1)]
    public void Bad_usage_exits_2_and_an_unreadable_file_1(string line, int expected)
    {
        // Too few words, an unknown kind and a second file are all usage errors with code 2. A
        // well-formed command whose file is missing gives 1. Either way something must be said on
        // the error stream.
        var (code, _, errors) = Author(line.Split(' '));
        Assert.Equal(expected, code);
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void A_scene_with_problems_is_not_touched()
    {
        // The component type is unknown, so loading reports a problem. The command must then stop
        // before writing, since saving a scene that was only partly understood could lose data.
        var path = _folder.Scene("broken", """{"nodes": [{"name": "cua1", "components": [{"type": "NoSuchThing"}]}]}""");
        var before = File.ReadAllText(path);

        var (code, _, errors) = Author("author", "doors", path);

        Assert.Equal(1, code);
        Assert.Contains("NoSuchThing", errors);
        Assert.Equal(before, File.ReadAllText(path));
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each coordinate. It allows
    /// for float rounding in the world transforms.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);
}

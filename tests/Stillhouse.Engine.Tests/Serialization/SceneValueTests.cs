/*
 * Checks how single field values in scene JSON reach a component and come back out, and how
 * component type names resolve. SceneWith wraps one field and value in a small scene, LoadText
 * turns that into nodes and a list of problems, and SceneFileWriter and WrittenFields give the
 * text to compare with. Good values are loaded, written, loaded again after Runtime.Reset and
 * written once more. Bad values are only loaded, and have to yield one problem at the right field.
 * The type name test needs no scene and relies on the two nested Twin classes at the end.
 */
using System.Numerics;
using System.Text.Json;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Serialization;
using static Stillhouse.Engine.Tests.Serialization.SceneFixtures;

namespace Stillhouse.Engine.Tests.Serialization;

public sealed class SceneValueTests : SceneFileTest
{
    // The holder's one field is under test; "Other" gives references something to point at.
    private static string SceneWith(string field, string value) =>
        "{\"nodes\": [" +
        "{\"name\": \"Holder\", \"components\": [{\"type\": \"SceneKinds\", \"fields\": {\"" + field + "\": " + value + "}}]}," +
        "{\"name\": \"Other\", \"components\": [{\"type\": \"SceneHinge\"}], \"children\": [{\"name\": \"Child\", \"components\": [{\"type\": \"SceneLeaf\"}]}]}]}";

    /// <summary>
    /// Takes the first component of the first node, which is the Holder only because SceneWith
    /// lists it first. The Clone is needed because the document is disposed on return, and an
    /// element still tied to it would throw when read.
    /// </summary>
    private static JsonElement WrittenFields(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.GetProperty("nodes")[0].GetProperty("components")[0].GetProperty("fields").Clone();
    }

    /// <summary>
    /// A null in the last column means the value is written just as it was given; otherwise that
    /// column holds the normal form. A turn of -10 comes back as 350, and a pitch of 100 as 80 with
    /// yaw and roll of 180, which is the same orientation. 9007199254740993 is 2^53 + 1, which a
    /// double cannot hold, so it shows that whole numbers do not pass through one. A colour between
    /// byte steps, such as 0.3 * 255 = 76.5, stays an array, and a task's missing members are
    /// written out with their defaults.
    /// </summary>
    [Theory]
    [InlineData("Flag", "true", null)]
    [InlineData("Count", "-42", null)]
    [InlineData("Count", "7.0", "7")]
    [InlineData("Big", "9007199254740993", null)]
    [InlineData("Small", "255", null)]
    [InlineData("Speed", "0.1", null)]
    [InlineData("Precise", "0.1", null)]
    [InlineData("Label", "\"Bà ngoại <b>\\\"3\\\"</b>\"", null)]
    [InlineData("Note", "\"set\"", null)]
    [InlineData("State", "\"Running\"", null)]
    [InlineData("Carried", "\"Key, Crank\"", null)]
    [InlineData("Flat", "[1.5, -2]", null)]
    [InlineData("Offset", "[1, 2.25, -3]", null)]
    [InlineData("Border", "[1, 2, 3, 4]", null)]
    [InlineData("Turn", "[30, 45, 60]", null)]
    [InlineData("Turn", "[-10, 0, 0]", "[350, 0, 0]")]
    [InlineData("Turn", "[100, 0, 0]", "[80, 180, 180]")]
    [InlineData("Tint", "\"#FF8000\"", null)]
    [InlineData("Tint", "\"#ff800080\"", "\"#FF800080\"")]
    [InlineData("Tint", "[0.3, 0.2, 0.1]", null)]
    [InlineData("Tint", "[0.3, 0.2, 0.1, 0.5]", null)]
    [InlineData("Numbers", "[1, 2, 3]", null)]
    [InlineData("Names", "[\"a\", \"b\"]", null)]
    [InlineData("Mission", "{\"Id\": \"m1\", \"Tasks\": [{\"Text\": \"open\", \"Target\": \"Walking\", \"Params\": [\"Door\"], \"_done\": true}]}", null)]
    [InlineData("Mission", "{\"Tasks\": [{\"Text\": \"any\"}]}", "{\"Id\": \"\", \"Tasks\": [{\"Text\": \"any\", \"Target\": \"Idle\", \"Params\": null, \"_done\": false}]}")]
    [InlineData("Missions", "[{\"Id\": \"a\", \"Tasks\": []}, null]", null)]
    [InlineData("Range", "{\"Min\": 1, \"Max\": 2}", null)]
    [InlineData("Maybe", "5", null)]
    [InlineData("Property", "4.5", null)]
    [InlineData("_hidden", "3", null)]
    [InlineData("Enabled", "false", null)]
    [InlineData("Target", "{\"node\": \"Other/Child\"}", null)]
    [InlineData("Targets", "[{\"node\": \"Other\"}, null, {\"node\": \"Other/Child\"}]", null)]
    [InlineData("Hinge", "{\"component\": \"Other\", \"type\": \"SceneHinge\"}", null)]
    [InlineData("Hinge", "{\"component\": \"Other\"}", "{\"component\": \"Other\", \"type\": \"SceneHinge\"}")]
    [InlineData("Leaves", "[{\"component\": \"Other/Child\", \"type\": \"SceneLeaf\"}]", null)]
    public void A_value_reads_and_is_written_back_the_same(string field, string value, string? written)
    {
        var loaded = LoadText(SceneWith(field, value));
        Assert.Empty(loaded.Problems);

        var json = SceneFileWriter.SceneToJson(loaded.Roots);
        var fields = WrittenFields(json);
        // The other fields of SceneKinds must not appear, so a new row needs a value that the
        // writer does not leave out as a default.
        Assert.Equal([field], fields.EnumerateObject().Select(p => p.Name));
        // Text is compared here, not parsed values, so the notation counts too: a colour given as
        // an array must not turn into a hex string.
        Assert.Equal(Compact(written ?? value), Compact(fields.GetProperty(field).GetRawText()));

        // The second pass reads the writer's own output and has to produce the same text for the
        // whole scene. This proves that a normal form is stable: 350 must stay 350 instead of
        // changing again with each save.
        Runtime.Reset();
        var reloaded = LoadText(json);
        Assert.Empty(reloaded.Problems);
        Assert.Equal(json, SceneFileWriter.SceneToJson(reloaded.Roots));
    }

    /// <summary>
    /// A round trip cannot notice a value that is misread and then miswritten in the same way, so
    /// this test looks at the loaded objects themselves.
    /// </summary>
    [Fact]
    public void Values_arrive_as_the_types_they_name()
    {
        var loaded = LoadText("""
            {"nodes": [
              {"name": "Holder", "components": [{"type": "SceneKinds", "fields": {
                "Turn": [30, 45, 60], "Tint": "#FF800080", "Carried": "Key, Crank", "Range": {"Min": 1, "Max": 2},
                "Maybe": 5, "_hidden": 3, "Property": 4.5, "Enabled": false,
                "Mission": {"Id": "m1", "Tasks": [{"Text": "open", "Target": "Walking", "_done": true}, {"Text": "look"}]},
                "Targets": [{"node": "Other/Child"}, null], "Hinge": {"component": "Other"}}}]},
              {"name": "Other", "components": [{"type": "SceneHinge"}], "children": [{"name": "Child"}]}]}
            """);
        Assert.Empty(loaded.Problems);
        var kinds = Root(loaded, "Holder").GetComponent<SceneKinds>()!;
        var other = Root(loaded, "Other");

        // Rotations are compared by the angle between them, since a quaternion and its negation
        // are the same turn and the conversion from Euler angles rounds.
        Assert.True(Rotation.Angle(Rotation.Euler(30, 45, 60), kinds.Turn) < 1e-3f);
        // Each pair of hex digits is one channel, so FF 80 00 80 becomes 255, 128, 0, 128, with
        // the fourth pair giving the last argument.
        Assert.Equal(Color.FromBytes(255, 128, 0, 128), kinds.Tint);
        Assert.Equal(Tools.Key | Tools.Crank, kinds.Carried);
        Assert.Equal(new Span { Min = 1, Max = 2 }, kinds.Range);
        Assert.Equal(5, kinds.Maybe);
        Assert.Equal(3f, kinds.Hidden);
        Assert.Equal(4.5f, kinds.Property);
        Assert.False(kinds.Enabled);
        Assert.Equal(["open", "look"], kinds.Mission!.Tasks.Select(t => t.Text));
        Assert.True(kinds.Mission.Tasks[0].Done);
        Assert.Equal(Mode.Walking, kinds.Mission.Tasks[0].Target);
        // The second task in the JSON has only a Text, so Params keeps its default of null.
        Assert.Null(kinds.Mission.Tasks[1].Params);
        // Holder stands before Other in the file, so this reference points forward and can only be
        // resolved once the later node exists. Assert.Same demands the very node of the loaded
        // tree, not an equal one.
        Assert.Same(other.GetChild(0), kinds.Targets[0]);
        Assert.Null(kinds.Targets[1]);
        // The JSON names only the node here; which component is meant follows from the type of the
        // Hinge field.
        Assert.Same(other.GetComponent<SceneHinge>(), kinds.Hinge);
    }

    /// <summary>
    /// The third column is the path of the problem, which goes down into lists and objects, as in
    /// Numbers[1] (counted from zero) or Mission.Id. The last column is only a fragment of the
    /// message, so wording around it may change. State accepts a single member name, while Carried
    /// is a set of flags and fails only on the unknown part. For a broken path the message names
    /// the first step that is missing and the path that was found before it.
    /// </summary>
    [Theory]
    [InlineData("State", "\"Flying\"", "State", "'Flying' is not a member of SceneFixtures.Mode")]
    [InlineData("State", "1", "State", "member name")]
    [InlineData("State", "\"Idle, Running\"", "State", "not a set of flags")]
    [InlineData("Carried", "\"Key, Spoon\"", "Carried", "'Spoon' is not a member")]
    [InlineData("Count", "\"three\"", "Count", "expected a whole number")]
    [InlineData("Count", "2.5", "Count", "whole number")]
    [InlineData("Small", "300", "Small", "out of range")]
    [InlineData("Flag", "1", "Flag", "true or false")]
    [InlineData("Offset", "[1, 2]", "Offset", "3 numbers")]
    [InlineData("Turn", "[0, 0, 0, 1]", "Turn", "Euler angles")]
    [InlineData("Tint", "\"orange\"", "Tint", "colour")]
    [InlineData("Numbers", "[1, \"x\", 3]", "Numbers[1]", "whole number")]
    [InlineData("Mission", "{\"Id\": 3}", "Mission.Id", "expected a string")]
    [InlineData("Mission", "{\"Title\": \"x\"}", "Mission.Title", "unknown field")]
    [InlineData("Range", "null", "Range", "cannot be null")]
    [InlineData("Target", "{\"node\": \"Nowhere\"}", "Target", "broken reference: no node 'Nowhere'")]
    [InlineData("Target", "{\"node\": \"Other/Child/Deeper\"}", "Target", "no node 'Deeper' under 'Other/Child'")]
    [InlineData("Target", "\"Other\"", "Target", "node reference")]
    [InlineData("Hinge", "{\"component\": \"Other/Child\"}", "Hinge", "no SceneFixtures.SceneHinge on 'Other/Child'")]
    [InlineData("Hinge", "{\"component\": \"Other\", \"type\": \"SceneLeaf\"}", "Hinge", "cannot be stored")]
    [InlineData("Hinge", "{\"component\": \"Other\", \"kind\": \"x\"}", "Hinge", "unknown key 'kind'")]
    [InlineData("Callback", "null", "Callback", "cannot be set from a scene file")]
    [InlineData("Skipped", "1", "Skipped", "unknown field")]
    [InlineData("AlsoSkipped", "1", "AlsoSkipped", "unknown field")]
    [InlineData("SpeedTypo", "1", "SpeedTypo", "unknown field")]
    public void A_bad_value_is_reported_at_its_field_and_the_component_still_loads(string field, string value, string problemField, string message)
    {
        var loaded = LoadText(SceneWith(field, value), "bad.json");

        // Exactly one problem is allowed, so a bad value must not set off further reports about
        // the fields or elements around it.
        var problem = Assert.Single(loaded.Problems);
        Assert.Equal(("bad.json", "Holder", "SceneKinds", problemField), (problem.File, problem.NodePath, problem.Component, problem.Field));
        Assert.Contains(message, problem.Message);
        var kinds = Root(loaded, "Holder").GetComponent<SceneKinds>()!;
        // Count and Target hold their defaults in all rows, including those where they are the
        // field that failed: a rejected value leaves nothing behind.
        Assert.Equal(0, kinds.Count);
        Assert.Null(kinds.Target);
        // The list returned to the caller is not the only report; the same text must also reach
        // the log.
        Assert.True(Log.Contains(problem.ToString()));
    }

    /// <summary>
    /// NameOf gives the short name while it is unique and the full one when it is shared, and
    /// TryResolve takes both. In a full name a nested type is joined to its outer class with a dot,
    /// not with the plus sign that .NET reflection uses.
    /// </summary>
    [Fact]
    public void A_type_name_is_short_unless_two_registered_types_share_it()
    {
        Assert.True(ComponentTypes.TryResolve("SceneHinge", out var hinge, out _));
        Assert.Equal(typeof(SceneHinge), hinge);
        Assert.Equal("SceneHinge", ComponentTypes.NameOf(typeof(SceneHinge)));
        Assert.True(ComponentTypes.TryResolve("Stillhouse.Engine.Tests.Serialization.SceneFixtures.SceneLeaf", out var leaf, out _));
        Assert.Equal(typeof(SceneLeaf), leaf);

        // A shared short name fails instead of picking one of the candidates, and the error spells
        // out full names that can be used in its place.
        Assert.False(ComponentTypes.TryResolve("Twin", out _, out var error));
        Assert.Contains("ambiguous", error);
        Assert.Contains("Stillhouse.Engine.Tests.Serialization.SceneValueTests.First.Twin", error);
        Assert.Equal("Stillhouse.Engine.Tests.Serialization.SceneValueTests.Second.Twin", ComponentTypes.NameOf(typeof(Second.Twin)));
        // Whatever name is given for a type has to lead back to that same type, also when the
        // short name is taken twice.
        Assert.True(ComponentTypes.TryResolve(ComponentTypes.NameOf(typeof(Second.Twin)), out var twin, out _));
        Assert.Equal(typeof(Second.Twin), twin);
    }

    /// <summary>
    /// First and Second exist so that two component types share the name Twin. Renaming or removing
    /// either one makes the short name unique, and the ambiguity checks above then fail.
    /// </summary>
    private static class First
    {
        public sealed class Twin : Component;
    }

    private static class Second
    {
        public sealed class Twin : Component;
    }
}

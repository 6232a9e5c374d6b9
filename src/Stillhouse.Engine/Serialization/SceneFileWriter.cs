using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Writes nodes with their components back in the format <see cref="SceneFile"/> reads, so tools can build nodes
/// in code and save them as a scene or a prefab; loading the result gives the same tree. A node property or a
/// component field is written only when it differs from its default (a fresh component of the same type).
/// Prefab instances are written out in full, as plain nodes. What cannot be written faithfully (a reference
/// outside the written nodes, a path that would reach another node) is reported, never thrown.
/// </summary>
public static class SceneFileWriter
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A scene file of <paramref name="roots"/>; references must point inside them.</summary>
    public static string SceneToJson(IReadOnlyList<Node> roots, ICollection<SceneProblem>? problems = null, string file = "scene")
    {
        var scope = ReferenceScope.ForScene(roots);
        return Write(problems, file, scope, (writer, values) =>
        {
            writer.WriteStartObject();
            writer.WriteStartArray("nodes");
            foreach (var root in roots) WriteNode(writer, root, values);
            writer.WriteEndArray();
            writer.WriteEndObject();
        });
    }

    /// <summary>A prefab file of <paramref name="root"/>; references must point inside its tree.</summary>
    public static string PrefabToJson(Node root, ICollection<SceneProblem>? problems = null, string file = "prefab")
    {
        var scope = ReferenceScope.ForPrefab(root);
        return Write(problems, file, scope, (writer, values) => WriteNode(writer, root, values));
    }

    public static IReadOnlyList<SceneProblem> SaveScene(string path, IReadOnlyList<Node> roots)
    {
        var problems = new List<SceneProblem>();
        File.WriteAllText(path, SceneToJson(roots, problems, SceneFile.DisplayPath(path)));
        return problems;
    }

    public static IReadOnlyList<SceneProblem> SavePrefab(string path, Node root)
    {
        var problems = new List<SceneProblem>();
        File.WriteAllText(path, PrefabToJson(root, problems, SceneFile.DisplayPath(path)));
        return problems;
    }

    private static string Write(ICollection<SceneProblem>? problems, string file, ReferenceScope scope, Action<Utf8JsonWriter, Writers> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            body(writer, new Writers(new ValueWriter(scope, file, problems), new ValueWriter(scope, file, null, comparing: true)));
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteNode(Utf8JsonWriter writer, Node node, Writers values)
    {
        values.Main.Node = node;
        values.Main.Component = null;
        writer.WriteStartObject();
        writer.WriteString("name", node.Name);
        if (node.Tag != "Untagged") writer.WriteString("tag", node.Tag);
        if (node.Layer != 0) writer.WriteNumber("layer", node.Layer);
        if (!node.ActiveSelf) writer.WriteBoolean("active", false);
        if (node.LocalPosition != Vector3.Zero)
        {
            writer.WritePropertyName("position");
            values.Main.WriteNumbers(writer, "position", node.LocalPosition.X, node.LocalPosition.Y, node.LocalPosition.Z);
        }
        if (node.LocalRotation != Quaternion.Identity)
        {
            writer.WritePropertyName("rotation");
            values.Main.WriteEuler(writer, node.LocalRotation, "rotation");
        }
        if (node.LocalScale != Vector3.One)
        {
            writer.WritePropertyName("scale");
            values.Main.WriteNumbers(writer, "scale", node.LocalScale.X, node.LocalScale.Y, node.LocalScale.Z);
        }
        var components = node.Components;
        var written = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsDestroyed || components[i].IsDestroying) continue;
            if (written++ == 0) writer.WriteStartArray("components");
            WriteComponent(writer, components[i], values);
        }
        if (written > 0) writer.WriteEndArray();
        var children = 0;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.IsDestroyed || child.IsDestroying) continue;
            if (children++ == 0) writer.WriteStartArray("children");
            WriteNode(writer, child, values);
        }
        if (children > 0) writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter writer, Component component, Writers values)
    {
        var type = component.GetType();
        var typeName = ComponentTypes.NameOf(type);
        values.Main.Node = component.Node;
        values.Main.Component = typeName;
        var defaults = MakeDefault(type);
        writer.WriteStartObject();
        writer.WriteString("type", typeName);
        var any = false;
        foreach (var member in SerializedMembers.Of(type).All)
        {
            if (!member.Shape.IsSupported) continue;
            // A property that cannot be read on a fresh component needs its node, so it is not data.
            object? fallback = null;
            if (defaults is not null && !values.Quiet.TryGet(member, defaults, member.Name, out fallback)) continue;
            if (!values.Main.TryGet(member, component, member.Name, out var value)) continue;
            if (defaults is not null && Compact(values.Quiet, value, member) == Compact(values.Quiet, fallback, member)) continue;
            if (!any)
            {
                writer.WriteStartObject("fields");
                any = true;
            }
            writer.WritePropertyName(member.Name);
            values.Main.Write(writer, value, member.Type, member.Name);
        }
        if (any) writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // Two values are the same field value when they would be written the same.
    private static string Compact(ValueWriter quiet, object? value, SerializedMember member)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            quiet.Write(writer, value, member.Type, member.Name);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static Component? MakeDefault(Type type)
    {
        try
        {
            return (Component?)Activator.CreateInstance(type);
        }
        catch (Exception)
        {
            // Without a default to compare with, every field is written.
            return null;
        }
    }

    /// <summary>The writer that reports problems, and a quiet one for comparing with defaults.</summary>
    private sealed record Writers(ValueWriter Main, ValueWriter Quiet);
}

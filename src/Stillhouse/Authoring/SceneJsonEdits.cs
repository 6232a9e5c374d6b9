using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Authoring;

/// <summary>
/// Small edits of a scene file's JSON tree in the file's own vocabulary (components by type, fields by name,
/// references by path), leaving every key they do not touch as it was written.
/// </summary>
internal static class SceneJsonEdits
{
    // Node keys written before a node's components and children, so that edited files read like authored ones.
    private static readonly string[] TrailingNodeKeys = ["components", "children", "overrides"];

    /// <summary>The component entry of exactly <paramref name="type"/> (else the first assignable to it), or null.</summary>
    public static JsonObject? FindComponent(JsonObject node, Type type)
    {
        if (node["components"] is not JsonArray components) return null;
        JsonObject? assignable = null;
        foreach (var entry in components)
        {
            if (entry is not JsonObject component || component["type"] is not JsonValue name
                || !name.TryGetValue<string>(out var typeName) || !ComponentTypes.TryResolve(typeName, out var found, out _))
                continue;
            if (found == type) return component;
            if (assignable is null && type.IsAssignableFrom(found)) assignable = component;
        }
        return assignable;
    }

    /// <summary>The fields object of the node's component of <paramref name="type"/>, adding the component when missing.</summary>
    public static JsonObject TakeOrAddComponent(JsonObject node, Type type) =>
        Fields(FindComponent(node, type) ?? AddComponent(node, type, new JsonObject()));

    public static JsonObject AddComponent(JsonObject node, Type type, JsonObject fields)
    {
        var component = new JsonObject { ["type"] = ComponentTypes.NameOf(type), ["fields"] = fields };
        if (node["components"] is not JsonArray components) SetProperty(node, "components", components = []);
        components.Add(component);
        return component;
    }

    public static JsonObject Fields(JsonObject component)
    {
        if (component["fields"] is JsonObject fields) return fields;
        component["fields"] = fields = new JsonObject();
        return fields;
    }

    public static JsonArray Children(JsonObject node)
    {
        if (node["children"] is JsonArray children) return children;
        node["children"] = children = [];
        return children;
    }

    /// <summary>Sets a node key; a new one goes before the components and children rather than after them.</summary>
    public static void SetProperty(JsonObject node, string key, JsonNode? value)
    {
        if (node.ContainsKey(key))
        {
            node[key] = value;
            return;
        }
        var index = node.Count;
        for (var i = 0; i < node.Count; i++)
        {
            if (Array.IndexOf(TrailingNodeKeys, node.GetAt(i).Key) < 0) continue;
            index = i;
            break;
        }
        node.Insert(index, key, value);
    }

    public static JsonObject NodeReference(string path) => new() { ["node"] = path };

    public static JsonObject ComponentReference(string path, Type type) =>
        new() { ["component"] = path, ["type"] = ComponentTypes.NameOf(type) };

    /// <summary>A vector as the file writes one; a component within float noise of a number of four decimals (0
    /// among them) is written as that number.</summary>
    public static JsonArray Vector(Vector3 value) => [Number(value.X), Number(value.Y), Number(value.Z)];

    private static JsonNode Number(float value)
    {
        // A hinge measured on world bounds comes back as 2.2999992 where the model says 2.3.
        var rounded = MathF.Round(value, 4);
        if (MathF.Abs(value - rounded) < 1e-5f) value = rounded == 0f ? 0f : rounded;
        // The shortest text that reads back as the same float keeps the file free of 2.39999998-style noise.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return JsonNode.Parse(text)!;
    }
}

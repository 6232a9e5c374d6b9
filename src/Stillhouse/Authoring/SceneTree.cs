using System.Text.Json.Nodes;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Authoring;

/// <summary>
/// A scene file's JSON tree beside the nodes loaded from it: each plain node written in the file knows its JSON
/// object, so an edit worked out on the loaded nodes (world bounds, components made by prefabs) is written into
/// the file at the right place. Prefab instances are kept as written; what lies inside them is not paired.
/// </summary>
internal sealed class SceneTree
{
    private readonly Dictionary<Node, JsonObject> _written = [];
    private readonly List<Node> _instances = [];

    private SceneTree(IReadOnlyList<Node> roots) => Roots = roots;

    public IReadOnlyList<Node> Roots { get; }

    /// <summary>The roots of the prefab instances written in the file, in file order.</summary>
    public IReadOnlyList<Node> Instances => _instances;

    /// <summary>Pairs the loaded roots with the file's "nodes"; null with the reason when they do not match,
    /// which only happens when loading reported problems.</summary>
    public static SceneTree? Pair(JsonObject document, SceneLoadResult loaded, out string error)
    {
        var tree = new SceneTree(loaded.Roots);
        if (document["nodes"] is not JsonArray nodes)
        {
            error = "the file has no \"nodes\" array";
            return null;
        }
        error = tree.Walk(loaded.Roots, nodes) ?? "";
        return error.Length == 0 ? tree : null;
    }

    /// <summary>The node's object in the file; false for a prefab instance or a node made by a prefab.</summary>
    public bool TryGetJson(Node node, out JsonObject json) => _written.TryGetValue(node, out json!);

    /// <summary>Every plain node written in the file, parents before children, in file order.</summary>
    public IEnumerable<Node> WrittenNodes()
    {
        var stack = new Stack<Node>();
        for (var i = Roots.Count - 1; i >= 0; i--) stack.Push(Roots[i]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!_written.ContainsKey(node)) continue;
            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
        }
    }

    private string? Walk(IReadOnlyList<Node> nodes, JsonArray? entries)
    {
        var made = 0;
        if (entries is not null)
        {
            foreach (var entry in entries)
            {
                if (entry is not JsonObject json) continue;
                if (made >= nodes.Count) return "the file has more nodes than loading made";
                var node = nodes[made++];
                if (json.ContainsKey("prefab"))
                {
                    _instances.Add(node);
                    continue;
                }
                var name = json["name"] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
                if (name != node.Name) return "node '" + node.Path + "' does not match the file's '" + name + "'";
                _written[node] = json;
                var children = new List<Node>(node.ChildCount);
                for (var i = 0; i < node.ChildCount; i++) children.Add(node.GetChild(i));
                if (Walk(children, json["children"] as JsonArray) is { } problem) return problem;
            }
        }
        return made == nodes.Count ? null : "loading made nodes that the file does not hold";
    }
}

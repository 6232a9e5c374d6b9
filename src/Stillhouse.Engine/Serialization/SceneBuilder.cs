using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// One load of a scene file or prefab into the current runtime, in four passes: make every node and component
/// (components not yet attached), set every component's fields (the file's, then each prefab override in turn,
/// with every reference resolved since everything exists), attach the components under roots held inactive,
/// and finally give the roots their authored active flags, which wakes the components.
/// </summary>
internal sealed partial class SceneBuilder : IDisposable
{
    private readonly SceneFileOptions _options;
    private readonly string _prefabDirectory;
    private readonly List<SceneProblem> _problems = [];
    private readonly ValueReader _reader;
    private readonly List<JsonDocument> _documents = [];
    private readonly Dictionary<string, JsonDocument?> _prefabs = new(StringComparer.Ordinal);
    private readonly List<string> _prefabChain = [];
    private readonly Dictionary<Node, List<Component>> _componentsByNode = [];
    private readonly List<PendingComponent> _pending = [];
    private readonly Dictionary<Component, PendingComponent> _pendingByComponent = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Node Node, bool Active)> _roots = [];

    public SceneBuilder(SceneFileOptions options, string? sceneFile)
    {
        _options = options;
        _prefabDirectory = options.PrefabDirectoryFor(sceneFile);
        _reader = new ValueReader(_problems);
    }

    /// <summary>Builds the roots of a scene file's text into the active scene.</summary>
    public SceneLoadResult LoadScene(string json, string file)
    {
        var roots = new List<Node>();
        var document = Parse(json, file);
        if (document is not null)
        {
            var context = new FileContext(file, ReferenceScope.ForScene(roots, ComponentsOf));
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array)
            {
                Report(context, null, null, "nodes", "a scene file is an object with a \"nodes\" array");
            }
            else
            {
                foreach (var property in top.EnumerateObject())
                    if (property.Name != "nodes") Report(context, null, null, property.Name, "unknown key of a scene file");
                foreach (var element in nodes.EnumerateArray())
                {
                    var root = BuildNode(element, null, context);
                    if (root is null) continue;
                    roots.Add(root);
                    HoldInactive(root);
                }
            }
        }
        Finish();
        return new SceneLoadResult(file, roots, _problems);
    }

    /// <summary>Builds one instance of a prefab under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public SceneLoadResult LoadPrefab(string name, Node? parent)
    {
        var roots = new List<Node>();
        var root = BuildPrefab(name, parent, new FileContext(PrefabFile(name), ReferenceScope.ForPrefab(null)), parent);
        if (root is not null)
        {
            roots.Add(root);
            HoldInactive(root);
        }
        Finish();
        return new SceneLoadResult(PrefabFile(name), roots, _problems);
    }

    public void Dispose()
    {
        foreach (var document in _documents) document.Dispose();
        _documents.Clear();
    }

    private void HoldInactive(Node root)
    {
        _roots.Add((root, root.ActiveSelf));
        root.SetActive(false);
    }

    private void Finish()
    {
        foreach (var pending in _pending)
        {
            foreach (var source in pending.Sources)
            {
                var site = new ReadSite(source.File, pending.Node, pending.TypeName, source.Scope);
                _reader.ReadFields(source.Fields, pending.Component, site, "");
            }
        }
        foreach (var pending in _pending) pending.Node.AddComponent(pending.Component);
        if (_options.WakeComponents)
        {
            foreach (var (root, active) in _roots) root.SetActive(active);
        }
        if (_options.LogProblems)
        {
            foreach (var problem in _problems) Debug.LogWarning(problem.ToString());
        }
    }

    private IReadOnlyList<Component> ComponentsOf(Node node) =>
        _componentsByNode.TryGetValue(node, out var pending) ? pending : node.Components;

    private JsonDocument? Parse(string json, string file)
    {
        var document = SceneJson.Parse(json, file, _problems, "nothing of this file was loaded");
        if (document is not null) _documents.Add(document);
        return document;
    }

    private void Report(FileContext context, Node? node, string? component, string? field, string message) =>
        _problems.Add(new SceneProblem(context.File, node?.Path, component, field, message));

    /// <summary>A file being read and where its node paths start.</summary>
    private sealed record FileContext(string File, ReferenceScope Scope);

    /// <summary>Field values for a component, written in one file.</summary>
    private sealed record FieldSource(JsonElement Fields, string File, ReferenceScope Scope);

    private sealed class PendingComponent(Node node, Component component, string typeName)
    {
        public Node Node { get; } = node;
        public Component Component { get; } = component;
        public string TypeName { get; } = typeName;
        public List<FieldSource> Sources { get; } = [];
    }
}

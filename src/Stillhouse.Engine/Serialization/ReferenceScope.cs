namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Where the node paths of one file start. In a scene file a path begins with the name of one of the file's root
/// nodes ("House/Kitchen/Drawer"); in a prefab it is relative to the instance's root ("Leaf/Handle", "." the root).
/// Each name along a path must be unique among its siblings.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly IReadOnlyList<Node>? _roots;
    private readonly Func<Node, IReadOnlyList<Component>> _componentsOf;
    private Node? _root;

    private ReferenceScope(IReadOnlyList<Node>? roots, Node? root, Func<Node, IReadOnlyList<Component>>? componentsOf)
    {
        _roots = roots;
        _root = root;
        _componentsOf = componentsOf ?? (static node => node.Components);
    }

    /// <summary>Paths of a scene file; <paramref name="roots"/> may still grow while the file is read.</summary>
    public static ReferenceScope ForScene(IReadOnlyList<Node> roots, Func<Node, IReadOnlyList<Component>>? componentsOf = null) =>
        new(roots, null, componentsOf);

    /// <summary>Paths of a prefab; the root may be given once the instance is built, before any path is resolved.</summary>
    public static ReferenceScope ForPrefab(Node? root, Func<Node, IReadOnlyList<Component>>? componentsOf = null) =>
        new(null, root, componentsOf);

    public Node? Root
    {
        get => _root;
        set => _root = _roots is null ? value : throw new InvalidOperationException("A scene scope has roots, not one root.");
    }

    public bool TryFindNode(string path, out Node node, out string error)
    {
        node = null!;
        var trimmed = path.Trim('/');
        if (_roots is null && _root is null)
        {
            error = "the prefab instance was not built";
            return false;
        }
        if (_root is not null && (trimmed.Length == 0 || trimmed == "."))
        {
            node = _root;
            error = "";
            return true;
        }
        if (trimmed.Length == 0)
        {
            error = "empty node path";
            return false;
        }
        var parts = trimmed.Split('/');
        Node? current = _root;
        for (var i = 0; i < parts.Length; i++)
        {
            var siblings = current is null ? _roots! : current.Children;
            Node? match = null;
            var count = 0;
            for (var s = 0; s < siblings.Count; s++)
            {
                if (siblings[s].IsDestroying || !string.Equals(siblings[s].Name, parts[i], StringComparison.Ordinal)) continue;
                match ??= siblings[s];
                count++;
            }
            var where = current is null ? "among the roots" : "under '" + current.Path + "'";
            if (count == 0)
            {
                error = "no node '" + parts[i] + "' " + where + " (path '" + path + "')";
                return false;
            }
            if (count > 1)
            {
                error = "path '" + path + "' is ambiguous: " + count + " nodes named '" + parts[i] + "' " + where;
                return false;
            }
            current = match;
        }
        node = current!;
        error = "";
        return true;
    }

    /// <summary>The component of exactly <paramref name="type"/> on the node, else the first one assignable to it.</summary>
    public Component? FindComponent(Node node, Type type) => Pick(_componentsOf(node), type);

    /// <summary>The component of exactly <paramref name="type"/>, else the first one assignable to it.</summary>
    public static Component? Pick(IReadOnlyList<Component> components, Type type)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i].GetType() == type) return components[i];
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }

    /// <summary>The path that this scope would resolve back to <paramref name="node"/>, or null when the node lies outside.</summary>
    public string? PathOf(Node node)
    {
        var parts = new List<string>();
        for (var current = node; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, _root)) return parts.Count == 0 ? "." : Join(parts);
            parts.Add(current.Name);
            if (_roots is not null && IsRoot(current)) return Join(parts);
        }
        return null;
    }

    private bool IsRoot(Node node)
    {
        for (var i = 0; i < _roots!.Count; i++)
            if (ReferenceEquals(_roots[i], node)) return true;
        return false;
    }

    private static string Join(List<string> reversed)
    {
        reversed.Reverse();
        return string.Join('/', reversed);
    }
}

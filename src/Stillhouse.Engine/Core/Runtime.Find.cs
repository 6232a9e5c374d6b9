namespace Stillhouse.Engine;

public sealed partial class Runtime
{
    /// <summary>The first component of type <typeparamref name="T"/> in any loaded scene or among the kept nodes,
    /// searched root by root, depth first; inactive nodes only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var scene = SearchedScene(s);
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null && found is Component { IsDestroying: false }) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes and the kept nodes.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var scene = SearchedScene(s);
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
        return results;
    }

    /// <summary>The first active node of that name in the loaded scenes and the kept nodes, or null.</summary>
    public Node? FindNode(string name)
    {
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var scene = SearchedScene(s);
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.ActiveInHierarchy) continue;
                if (string.Equals(root.Name, name, StringComparison.Ordinal)) return root;
                var found = FindActive(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>The first active node with that tag, or null.</summary>
    public Node? FindWithTag(string tag)
    {
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var scene = SearchedScene(s);
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTagged(roots[i], tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    // The loaded scenes, then the kept nodes; counted by index so that a search allocates nothing (services that
    // are absent are looked for every time they are asked for).
    private int SearchedSceneCount => Scenes.LoadedScenes.Count + 1;

    private Scene SearchedScene(int index) => index < Scenes.LoadedScenes.Count ? Scenes.LoadedScenes[index] : Scenes.KeptScene;

    private static Node? FindActive(Node node, string name)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
            var found = FindActive(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static Node? FindTagged(Node node, string tag)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.CompareTag(tag)) return node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindTagged(node.GetChild(i), tag);
            if (found is not null) return found;
        }
        return null;
    }
}

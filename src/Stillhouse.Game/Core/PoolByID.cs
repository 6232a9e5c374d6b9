using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Game.Core;

/// <summary>
/// The pool of copies by template: a copy is idle exactly when it is hidden, so hiding it by any means returns it.
/// The first hidden copy is reused; the list never shrinks.
/// </summary>
public sealed class PoolByID : MonoSingleton<PoolByID>
{
    private readonly Dictionary<Node, List<Node>> pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Node> poolPrefabs = new(StringComparer.Ordinal);

    /// <summary>A copy of the prefab at that content path (loaded once, kept hidden as the template).</summary>
    public Node? GetPrefab(string path)
    {
        if (!poolPrefabs.TryGetValue(path, out var template))
        {
            var loaded = SceneFile.InstantiatePrefab(path, Node);
            if (loaded.Roots.Count == 0)
            {
                Debug.LogError("PoolByID: no prefab at '" + path + "'.");
                return null;
            }
            template = loaded.Roots[0];
            template.SetActive(false);
            poolPrefabs[path] = template;
        }
        return GetPrefab(template);
    }

    public Node GetPrefab(Node template) => Take(template, reuse: node => node.SetActive(true), make: () => Copy(template, null, keepActive: true));

    /// <summary>A reused copy is shown or hidden per <paramref name="isActive"/>; a new one is shown or hidden as its template is.</summary>
    public Node GetPrefab(Node template, bool isActive) =>
        Take(template, reuse: node => node.SetActive(isActive), make: () => Copy(template, null, keepActive: true));

    public Node GetPrefab(Node template, Vector3 position, Quaternion rotation) =>
        Take(template, reuse: node =>
        {
            node.SetPositionAndRotation(position, rotation);
            node.SetActive(true);
        }, make: () =>
        {
            var copy = Copy(template, null, keepActive: false);
            copy.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        });

    public Node GetPrefab(Node template, Vector3 position, Quaternion rotation, Node parent) =>
        Take(template, reuse: node =>
        {
            node.SetPositionAndRotation(position, rotation);
            node.SetParent(parent);
            node.SetActive(true);
        }, make: () =>
        {
            var copy = Copy(template, parent, keepActive: false);
            copy.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        });

    public Node GetPrefab(Node template, Node parent) =>
        Take(template, reuse: node =>
        {
            node.SetParent(parent);
            node.SetActive(true);
        }, make: () =>
        {
            var copy = Copy(template, parent, keepActive: false);
            copy.SetActive(true);
            return copy;
        });

    public T? GetPrefab<T>(Node template) where T : class => GetPrefab(template).GetComponent<T>();
    public T? GetPrefab<T>(Node template, Node parent) where T : class => GetPrefab(template, parent).GetComponent<T>();
    public T? GetPrefab<T>(Node template, Vector3 position, Quaternion rotation) where T : class => GetPrefab(template, position, rotation).GetComponent<T>();

    /// <summary>Detaches the node to the scene root and hides it.</summary>
    public void PushToPool(Node? node) => PushToPool(node, false);

    public void PushToPool(Node? node, bool isParent)
    {
        if (node is null || node.IsDestroyed) return;
        if (!isParent) node.SetParent(null);
        node.SetActive(false);
    }

    public void PushToPool(Node? node, float seconds)
    {
        if (node is null) return;
        CoroutineHandler.StartStaticCoroutine(CoroutineUtils.DelaySeconds(() => PushToPool(node), seconds));
    }

    private Node Take(Node template, Action<Node> reuse, Func<Node> make)
    {
        if (!pools.TryGetValue(template, out var list))
        {
            list = [];
            pools[template] = list;
        }
        else
        {
            foreach (var node in list)
            {
                if (node.IsDestroyed || node.ActiveSelf) continue;
                reuse(node);
                return node;
            }
        }
        var made = make();
        list.Add(made);
        return made;
    }

    // A copy shows or hides as its template does unless the caller places it; "(Clone)" is dropped from its name.
    private static Node Copy(Node template, Node? parent, bool keepActive)
    {
        var copy = NodeCloner.Instantiate(template, parent);
        copy.Name = copy.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        if (keepActive) copy.SetActive(template.ActiveSelf);
        return copy;
    }
}

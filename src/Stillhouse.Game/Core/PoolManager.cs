/*
 * Lends out nodes by PoolName and takes them back. A pop asks TryTakeIdle for a waiting node or
 * clones the kind's template, shows it, settles its parent and ends in Place, which poses it,
 * names it after its kind and announces it through GameEvent unless the kind is an effect.
 * PushPool hides the node, queues it under its kind and announces the removal under the same
 * condition. Awake must run before a template is looked up, because it builds the list that is
 * searched.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Game.Core;

/// <summary>
/// The pool of objects by kind: idle nodes wait hidden under the pool's node and are handed out oldest first;
/// a kind with none idle gets a new copy of its template. A pooled node is never destroyed.
/// </summary>
public sealed class PoolManager : MonoSingleton<PoolManager>
{
    public PoolNameAndNamePrefab[] effectObjects = [];
    public PoolNameAndNamePrefab[] otherObjects = [];

    private readonly Dictionary<PoolName, Queue<Node>> pools = [];
    private PoolNameAndNamePrefab[] poolNameAndNamePrefab = [];

    protected override void Awake()
    {
        base.Awake();
        // Effects come first, so a kind listed in both arrays gets its effect template. The list
        // is a snapshot: replacing an array later reaches IsEffect but not the template lookup.
        poolNameAndNamePrefab = [.. effectObjects, .. otherObjects];
    }

    public Node PopPool(PoolName kind, Vector3 position, Quaternion rotation, bool isParent)
    {
        if (!TryTakeIdle(kind, out var node))
        {
            Debug.Log("Spawn new item");
            node = NodeCloner.Instantiate(Template(kind), position, rotation);
        }
        StaticVariable.Show(node);
        // With isParent true, a reused node stays under the parent it was queued with, which is
        // the pool's own node after a push with isParent false.
        if (!isParent) node.SetParent(null);
        return Place(node, kind, position, rotation);
    }

    public Node PopPool(PoolName kind, Node parent, Vector3 position, Quaternion rotation)
    {
        if (!TryTakeIdle(kind, out var node)) node = NodeCloner.Instantiate(Template(kind), position, rotation, parent);
        StaticVariable.Show(node);
        node.SetParent(parent);
        return Place(node, kind, position, rotation);
    }

    /// <summary>
    /// Null means the node has no T; it has still been taken out of the pool and shown.
    /// </summary>
    public T? PopPoolWithComponent<T>(PoolName kind, Vector3 position, Quaternion rotation) where T : class
    {
        if (!TryTakeIdle(kind, out var node)) node = NodeCloner.Instantiate(Template(kind), position, rotation);
        StaticVariable.Show(node);
        node.SetParent(null);
        return Place(node, kind, position, rotation).GetComponent<T>();
    }

    public T? PopPoolWithComponent<T>(PoolName kind, Node parent, Vector3 position, Quaternion rotation) where T : class =>
        PopPool(kind, parent, position, rotation).GetComponent<T>();

    /// <summary>An idle node of the kind, shown and named where it lies; none when nothing is idle. Raises no event.</summary>
    public Node? ActiveObjectInPools(PoolName kind)
    {
        if (!TryTakeIdle(kind, out var node)) return null;
        StaticVariable.Show(node);
        node.Name = kind.ToString();
        return node;
    }

    public void PushPool(Node? node, PoolName kind, bool isParent)
    {
        if (node is null) return;
        if (!isParent) node.SetParent(Node);
        if (!pools.TryGetValue(kind, out var queue))
        {
            queue = new Queue<Node>();
            pools[kind] = queue;
        }
        // A node that is already hidden is only queued; its tweens are not killed here.
        if (node.ActiveSelf)
        {
            node.KillTweens();
            node.SetActive(false);
        }
        queue.Enqueue(node);
        if (!IsEffect(kind)) GameEvent.RemoveObjectMethod(node);
    }

    /// <summary>Returns a node handed out by <see cref="PopPool(PoolName, Vector3, Quaternion, bool)"/>, whose name is its kind.</summary>
    public void PushPool(Node? node)
    {
        if (node is null) return;
        // TryParse also accepts numeric text, so IsDefined is needed to reject a number that
        // matches no kind. The node must still carry the name Place gave it.
        if (!Enum.TryParse<PoolName>(node.Name, out var kind) || !Enum.IsDefined(kind))
        {
            Debug.LogError("PushPool: '" + node.Name + "' is not the name of a pooled kind.");
            return;
        }
        PushPool(node, kind, false);
    }

    public void PushToPushAfter(Node node, PoolName kind, float seconds) =>
        CoroutineUtils.PlayCoroutine(() => PushPool(node, kind, false), seconds);

    /// <summary>
    /// The node goes back about one second after the callback: with seconds at 2, the callback runs
    /// at 2 and the push follows near 3.
    /// </summary>
    public void PushToPushAfter(Node node, PoolName kind, float seconds, Action? callback) =>
        CoroutineUtils.PlayCoroutine(() =>
        {
            callback?.Invoke();
            CoroutineUtils.PlayCoroutineOneSecond(() => PushPool(node, kind, false));
        }, seconds);

    public bool IsEffect(PoolName kind)
    {
        foreach (var entry in effectObjects)
            if (entry is not null && entry.poolName == kind) return true;
        return false;
    }

    public bool IsPrefabByName(PoolName kind) => GetPrefabByName(kind) is not null;

    internal Node? GetPrefabByName(PoolName kind)
    {
        // The first entry for the kind decides, even when its poolRef is null; later entries are
        // not consulted.
        foreach (var entry in poolNameAndNamePrefab)
            if (entry is not null && entry.poolName == kind) return entry.poolRef;
        return null;
    }

    public void UnloadAllResource()
    {
    }

    private bool TryTakeIdle(PoolName kind, out Node node)
    {
        node = null!;
        if (!pools.TryGetValue(kind, out var queue)) return false;
        // Destroyed nodes met in the queue are dropped for good. On false, node may be null or a
        // destroyed node, so callers may use it only on true.
        while (queue.Count > 0)
        {
            node = queue.Dequeue();
            if (!node.IsDestroyed) return true;
        }
        return false;
    }

    // A kind without a template is a scene mistake; it is reported by name rather than as a bare null.
    private Node Template(PoolName kind) =>
        GetPrefabByName(kind) ?? throw new InvalidOperationException("The pool has no template for " + kind + ".");

    private Node Place(Node node, PoolName kind, Vector3 position, Quaternion rotation)
    {
        // Callers settle the parent first, so the requested pose is applied last.
        node.SetPositionAndRotation(position, rotation);
        node.Name = kind.ToString();
        if (!IsEffect(kind)) GameEvent.OnCreateObjectMethod(node);
        return node;
    }
}

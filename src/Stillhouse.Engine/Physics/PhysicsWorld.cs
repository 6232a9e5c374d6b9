using System.Numerics;

using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// The physics of one runtime: its colliders, rigid bodies, queries and contact reports. <see cref="Physics"/> is
/// the static face of the current runtime's world.
/// <para>Each fixed step, after the components' FixedUpdate: colliders moved by code are brought up to date, dynamic
/// bodies move by their velocity, this step's overlapping pairs are found, and the differences against the last
/// step's pairs are reported: first every exit, then every enter, then trigger stays, each group in the order of
/// the colliders' creation. Moved colliders are also brought up to date after Update (and tweens) and after LateUpdate.</para>
/// <para>Colliders without a rigid body sit in a bounding volume tree that is refitted when one moves and rebuilt
/// only when many have come or gone; colliders of rigid bodies are kept in a short list checked at every query.</para>
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    // New static colliders are checked one by one until this many have gathered, then the tree is rebuilt.
    private const int LooseLimit = 8;

    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _loose = [];
    private readonly List<Collider> _dynamic = [];
    private readonly List<Collider> _dirty = [];
    private readonly List<Collider> _buildList = [];
    private readonly List<Collider> _reclassify = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly BoundingVolumeTree _tree = new();
    private readonly int[] _layerCollisionMasks = CreateLayerMasks();
    private int _nextColliderId;

    /// <summary>Runs after the other systems in each phase, so tweens have moved their nodes before the sync.</summary>
    public override int Order => 1000;

    /// <summary>Applied to bodies with <see cref="RigidBody.UseGravity"/>, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid colliders this close to a dynamic body count as touching it for collision reports.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>For benchmarks and checks: every query and contact search tests every collider.</summary>
    internal bool UseBruteForce { get; set; }

    /// <summary>Brings colliders moved by code up to date for the queries that follow.</summary>
    public void SyncTransforms()
    {
        FlushDirty();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsStale) Resync(collider);
        }
        if (NeedsRebuild) Rebuild();
    }

    /// <summary>Makes contacts between the two layers ignored (or heeded again). Ray casts are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisionMasks[layerA] &= ~(1 << layerB);
            _layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisionMasks[layerA] |= 1 << layerB;
            _layerCollisionMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisionMasks[layerA] & (1 << layerB)) == 0;
    }

    protected internal override void FixedStep()
    {
        SyncTransforms();
        MoveBodies((float)Runtime.FixedDeltaTime);
        FindContacts();
        Report();
    }

    protected internal override void AfterUpdate() => SyncTransforms();

    protected internal override void AfterLateUpdate() => SyncTransforms();

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisionMasks[layerA] & (1 << layerB)) != 0;

    internal void Register(Collider collider)
    {
        if (collider.World == this) return;
        collider.World = this;
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.RefreshShape();
        collider.Body = FindBody(collider.Node);
        Place(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this) return;
        Unplace(collider);
        var last = _colliders[^1];
        _colliders[collider.ListIndex] = last;
        last.ListIndex = collider.ListIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.ListIndex = -1;
        collider.World = null;
        collider.Body = null;
    }

    internal void Register(RigidBody body)
    {
        if (body.World == this) return;
        body.World = this;
        _bodies.Add(body);
        _reclassify.Clear();
        body.Node.GetComponentsInChildren(_reclassify);
        ReclassifyAll();
    }

    internal void Unregister(RigidBody body)
    {
        if (body.World != this) return;
        body.World = null;
        _bodies.Remove(body);
        _reclassify.Clear();
        _reclassify.AddRange(body.Colliders);
        ReclassifyAll();
    }

    /// <summary>A collider's fields changed: it is refreshed before the next query.</summary>
    internal void MarkDirty(Collider collider)
    {
        if (collider.IsDirtyQueued) return;
        collider.IsDirtyQueued = true;
        _dirty.Add(collider);
    }

    /// <summary>Before any query: changed fields, a pending rebuild, and the colliders of bodies, which move all the time.</summary>
    private void PrepareQuery()
    {
        if (_dirty.Count > 0) FlushDirty();
        if (NeedsRebuild) Rebuild();
        // Backwards, so a collider that leaves the list on the way does not hide another.
        for (var i = _dynamic.Count - 1; i >= 0; i--)
        {
            if (i >= _dynamic.Count) continue;
            var collider = _dynamic[i];
            if (collider.IsStale) Resync(collider);
        }
    }

    private void FlushDirty()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var collider = _dirty[i];
            collider.IsDirtyQueued = false;
            if (collider.World == this && collider.IsStale) Resync(collider);
        }
        _dirty.Clear();
    }

    private bool NeedsRebuild => _loose.Count > LooseLimit || (_tree.EmptySlots > 16 && _tree.EmptySlots * 4 > _tree.ItemCount);

    private void Rebuild()
    {
        _buildList.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Body is not null) continue;
            if (collider.IsStale) collider.RefreshShape();
            _buildList.Add(collider);
        }
        for (var i = 0; i < _loose.Count; i++) _loose[i].LooseIndex = -1;
        _loose.Clear();
        _tree.Build(_buildList);
        _buildList.Clear();
    }

    private void Resync(Collider collider)
    {
        collider.RefreshShape();
        var body = FindBody(collider.Node);
        if (!ReferenceEquals(body, collider.Body))
        {
            Unplace(collider);
            collider.Body = body;
            Place(collider);
            return;
        }
        if (body is null && collider.LooseIndex < 0 && _tree.Holds(collider.TreeSlot, collider)) _tree.Update(collider.TreeSlot);
    }

    private void ReclassifyAll()
    {
        for (var i = 0; i < _reclassify.Count; i++)
        {
            var collider = _reclassify[i];
            if (collider.World != this) continue;
            var body = FindBody(collider.Node);
            if (ReferenceEquals(body, collider.Body)) continue;
            Unplace(collider);
            collider.Body = body;
            Place(collider);
        }
        _reclassify.Clear();
    }

    private RigidBody? FindBody(Node node)
    {
        for (Node? current = node; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody body && body.World == this) return body;
        }
        return null;
    }

    private void Place(Collider collider)
    {
        if (collider.Body is not null)
        {
            collider.DynamicIndex = _dynamic.Count;
            _dynamic.Add(collider);
            collider.Body.Colliders.Add(collider);
        }
        else if (_tree.Holds(collider.TreeSlot, collider))
        {
            _tree.Restore(collider.TreeSlot);
        }
        else
        {
            collider.LooseIndex = _loose.Count;
            _loose.Add(collider);
        }
    }

    private void Unplace(Collider collider)
    {
        if (collider.DynamicIndex >= 0)
        {
            RemoveSwapped(_dynamic, collider.DynamicIndex, static (c, i) => c.DynamicIndex = i);
            collider.DynamicIndex = -1;
            collider.Body?.Colliders.Remove(collider);
        }
        else if (collider.LooseIndex >= 0)
        {
            RemoveSwapped(_loose, collider.LooseIndex, static (c, i) => c.LooseIndex = i);
            collider.LooseIndex = -1;
        }
        else if (_tree.Holds(collider.TreeSlot, collider))
        {
            _tree.Remove(collider.TreeSlot);
        }
    }

    private static void RemoveSwapped(List<Collider> list, int index, Action<Collider, int> setIndex)
    {
        var last = list[^1];
        list[index] = last;
        setIndex(last, index);
        list.RemoveAt(list.Count - 1);
    }

    private static int[] CreateLayerMasks()
    {
        var masks = new int[32];
        Array.Fill(masks, ~0);
        return masks;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}

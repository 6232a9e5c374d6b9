using System.Numerics;

using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// Base of every collider shape. Its layer is its node's layer; it follows its node's position, rotation and scale.
/// A collider belongs to the rigid body on its own node or on the nearest parent that has one.
/// <para>It joins the physics world when it is enabled on an active node and leaves it when disabled, deactivated
/// or destroyed; a trigger it was inside reports the exit after the next fixed step. Changes of its fields take
/// effect at once. A move of its node is seen by every query for colliders of a rigid body, and for other colliders
/// from the next fixed step, the end of Update (after tweens) or of LateUpdate, or <see cref="Physics.SyncTransforms"/>.</para>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _shapeVersion;
    private int _syncedTransformVersion = -1;
    private int _syncedShapeVersion = -1;

    internal WorldShape Shape;
    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal int Id;
    internal int ListIndex = -1;
    internal int TreeSlot = -1;
    internal int LooseIndex = -1;
    internal int DynamicIndex = -1;
    internal bool IsDirtyQueued;
    /// <summary>The node's layer when the shape was last refreshed; the tree prunes by it.</summary>
    internal int SyncedLayer;

    /// <summary>A trigger reports overlaps and never blocks. Ray casts hit triggers too unless told not to.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigid body this collider belongs to, or null; null while the collider is not in the world.</summary>
    public RigidBody? AttachedRigidBody => World is not null ? Body : null;

    /// <summary>The world-space box around the collider (a hair larger than the shape).</summary>
    public Bounds Bounds
    {
        get
        {
            if (IsStale) RefreshShape();
            return Bounds.FromMinMax(Shape.Min, Shape.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone, whether or not it is enabled.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (IsStale) RefreshShape();
        if (ShapeRaycast.Cast(Shape, ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(ray.Origin + ray.Direction * distance, normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (IsStale) RefreshShape();
        var probe = WorldShape.Rounded(point, point, 0f);
        var separation = ShapeContact.Separation(probe, Shape, out _, out var onSurface);
        return separation <= 0f ? point : onSurface;
    }

    internal bool IsStale => Node.TransformVersion != _syncedTransformVersion || _shapeVersion != _syncedShapeVersion || Node.Layer != SyncedLayer;

    internal void RefreshShape()
    {
        Shape = BuildShape();
        _syncedTransformVersion = Node.TransformVersion;
        _syncedShapeVersion = _shapeVersion;
        SyncedLayer = Node.Layer;
    }

    /// <summary>The shape in world space from the node's current pose and the collider's fields.</summary>
    private protected abstract WorldShape BuildShape();

    /// <summary>Called by the setters of shape fields, so the change is seen by the very next query.</summary>
    private protected void ShapeChanged()
    {
        _shapeVersion++;
        World?.MarkDirty(this);
    }

    protected internal override void OnEnable() => Node.Runtime.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);
}

using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>Where a ray met a collider. The default value (no collider) stands for no hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    /// <summary>From the ray's origin to the point.</summary>
    public float Distance { get; }

    public Collider? Collider { get; }

    /// <summary>The node of the hit collider (not of its rigid body).</summary>
    public Node? Node => Collider?.Node;

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public override string ToString() => Collider is null ? "no hit" : "hit " + Collider + " at " + Distance;
}

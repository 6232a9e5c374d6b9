using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as reported to the components of one side. The world reuses these
/// objects: read what you need during the call.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's node.</summary>
    public Node Node => Collider.Node;

    /// <summary>The other side's rigid body, if any.</summary>
    public RigidBody? RigidBody { get; private set; }

    public Vector3 Point { get; private set; }

    /// <summary>Points from the other collider towards this side.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>This side's velocity minus the other side's.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider collider, RigidBody? body, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        RigidBody = body;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}

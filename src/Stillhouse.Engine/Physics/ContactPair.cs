using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>Two colliders touching in one step; <see cref="A"/> is the older collider. Pairs sort by the two ids.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    /// <summary>Nodes of the rigid bodies each side belonged to when the pair was found; they hear the reports too.</summary>
    public Node? BodyNodeA;
    public Node? BodyNodeB;
    public RigidBody? BodyA;
    public RigidBody? BodyB;
    public Vector3 Point;
    /// <summary>From B towards A.</summary>
    public Vector3 Normal;
    public Collision? ForA;
    public Collision? ForB;

    public readonly int CompareTo(in ContactPair other)
    {
        if (A.Id != other.A.Id) return A.Id < other.A.Id ? -1 : 1;
        if (B.Id != other.B.Id) return B.Id < other.B.Id ? -1 : 1;
        return IsTrigger == other.IsTrigger ? 0 : IsTrigger ? 1 : -1;
    }
}

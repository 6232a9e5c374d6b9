using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// Makes its node (with the colliders on it and below it) a body of the physics world.
/// <para>A dynamic body moves by <see cref="Velocity"/> at each fixed step, after FixedUpdate, sliding along solid
/// colliders and losing the part of its velocity that pushes into them; it never passes a wall, however thin, and
/// contacts never turn it. A kinematic body is not moved by the world: it stays where code puts its node, and it
/// pushes dynamic bodies out of its way. Both kinds make triggers report.</para>
/// </summary>
public sealed class RigidBody : Component
{
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = [];

    /// <summary>World units per second. Frozen axes are zeroed at the next fixed step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Length of <see cref="Velocity"/>.</summary>
    public float Speed => Velocity.Length();

    public bool IsKinematic { get; set; }

    /// <summary>Off unless asked: the house's bodies are driven by their velocity alone.</summary>
    public bool UseGravity { get; set; }

    public RigidBodyConstraints Constraints { get; set; } = RigidBodyConstraints.None;

    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    /// <summary>Puts the body at <paramref name="position"/>; for a kinematic body, the way code moves it.</summary>
    public void MovePosition(Vector3 position) => Node.Position = position;

    /// <summary>1 on the axes the body may move along, 0 on the frozen ones.</summary>
    internal Vector3 FreeAxes => new(
        (Constraints & RigidBodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (Constraints & RigidBodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (Constraints & RigidBodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    protected internal override void OnEnable() => Node.Runtime.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);
}

using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Effects;

/// <summary>
/// A short-lived piece that slides along its own right direction at <see cref="speed"/> and, while
/// <see cref="automation"/> is on, hands itself back to the pool by template (detached and hidden) once it has been
/// out longer than <see cref="timer"/>.
/// </summary>
public sealed class MoveForward : Component
{
    public float speed = 5f;

    /// <summary>Kept for the scene data; the motion follows the node's right direction.</summary>
    public Vector3 direction = Vector3.UnitZ;

    public bool automation = true;
    public float time;
    public float timer = 0.5f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Node.Position += Node.Right * (speed * dt);
        if (!automation) return;
        time += dt;
        if (time <= timer) return;
        time = 0f;
        PoolByID.Instance?.PushToPool(Node);
    }
}

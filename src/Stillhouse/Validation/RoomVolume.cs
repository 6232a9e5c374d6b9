using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Room = Stillhouse.Game.World.EnviromentSystem.Room;

namespace Stillhouse.Validation;

/// <summary>A room's "local report" volume: the trigger box that tells the room system the boy is in that room.</summary>
internal sealed record RoomVolume(Room Room, Node Node, BoxCollider Box)
{
    public bool Contains(Vector3 point)
    {
        var local = Node.InverseTransformPoint(point) - Box.Center;
        var half = Box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>How far <paramref name="point"/> lies outside the box, in world units; 0 inside.</summary>
    public float Distance(Vector3 point)
    {
        var local = Node.InverseTransformPoint(point) - Box.Center;
        var half = Box.Size * 0.5f;
        var nearest = Vector3.Clamp(local, -half, half) + Box.Center;
        return Vector3.Distance(point, Node.TransformPoint(nearest));
    }

    /// <summary>The volume's size, to prefer the smaller of two nested volumes.</summary>
    public float Volume
    {
        get
        {
            var size = Box.Size * Node.LossyScale;
            return MathF.Abs(size.X * size.Y * size.Z);
        }
    }
}

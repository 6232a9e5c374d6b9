using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along <see cref="Direction"/>, around
/// <see cref="Center"/> in its node's space. The height scales with the node's scale along that axis, the radius with
/// the larger of the other two. A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = 0.5f;

    public float Height
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = 2f;

    public CapsuleDirection Direction
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = CapsuleDirection.Y;

    private protected override WorldShape BuildShape()
    {
        var scale = Vector3.Abs(Node.LossyScale);
        var (axis, alongScale, acrossScale) = Direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Abs(Radius) * acrossScale;
        var halfCore = MathF.Max(MathF.Abs(Height) * alongScale * 0.5f - radius, 0f);
        var centre = Node.TransformPoint(Center);
        var along = Node.TransformDirection(axis) * halfCore;
        return WorldShape.Rounded(centre - along, centre + along, radius);
    }
}

using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> in its node's space; its radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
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

    private protected override WorldShape BuildShape()
    {
        var scale = Vector3.Abs(Node.LossyScale);
        var centre = Node.TransformPoint(Center);
        return WorldShape.Rounded(centre, centre, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}

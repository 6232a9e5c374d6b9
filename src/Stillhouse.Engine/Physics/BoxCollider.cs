using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in its node's space, turned and scaled with the node.</summary>
public sealed class BoxCollider : Collider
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

    public Vector3 Size
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = Vector3.One;

    private protected override WorldShape BuildShape() => OrientedBox(Node, Center, Size);

    internal static WorldShape OrientedBox(Node node, Vector3 center, Vector3 size) =>
        WorldShape.Box(node.TransformPoint(center), node.Rotation, size * node.LossyScale * 0.5f);
}

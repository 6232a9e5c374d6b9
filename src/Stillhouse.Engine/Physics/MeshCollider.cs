using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// A collider for a mesh, standing in for it with the mesh's bounds as a box turned with the node. Whoever gives the
/// node its mesh sets <see cref="Center"/> and <see cref="Size"/> from the mesh's local bounds.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Centre of the mesh's bounds in the node's space.</summary>
    public Vector3 Center
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    }

    /// <summary>Size of the mesh's bounds in the node's space.</summary>
    public Vector3 Size
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = Vector3.One;

    public void SetMeshBounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    private protected override WorldShape BuildShape() => BoxCollider.OrientedBox(Node, Center, Size);
}

using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// A collider for a mesh, standing in for it with the mesh's bounds as a box turned with the node. Unless
/// <see cref="UseMeshBounds"/> is cleared it takes <see cref="Center"/> and <see cref="Size"/> from the mesh of the
/// node's renderer when it wakes; whoever changes the mesh later calls <see cref="SetMeshBounds"/>.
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

    /// <summary>Take the box from the node's mesh renderer when the collider wakes.</summary>
    public bool UseMeshBounds { get; set; } = true;

    public void SetMeshBounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (!UseMeshBounds || Node.GetComponent<Rendering.MeshRenderer>()?.Mesh is not { } mesh) return;
        SetMeshBounds(mesh.Bounds.Center, mesh.Bounds.Size);
    }

    private protected override WorldShape BuildShape() => BoxCollider.OrientedBox(Node, Center, Size);
}

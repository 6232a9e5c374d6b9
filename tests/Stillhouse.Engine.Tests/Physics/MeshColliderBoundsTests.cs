/*
 * Checks that a MeshCollider added while its node is inactive has the size of the node's box mesh
 * once active.
 */
using System.Numerics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Physics;

public sealed class MeshColliderBoundsTests : EngineTest
{
    [Fact]
    public void A_mesh_collider_takes_its_box_from_the_node_s_mesh()
    {
        var node = new Node("Table");
        node.SetActive(false);
        node.AddComponent<MeshRenderer>().Primitive = PrimitiveKind.Box;
        node.LocalScale = new Vector3(4f, 1f, 2f);
        var collider = node.AddComponent<MeshCollider>();
        node.SetActive(true);

        Assert.Equal(Vector3.One, collider.Size);
        Assert.True(Stillhouse.Engine.Physics.Physics.Raycast(new Vector3(1.9f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(collider, hit.Collider);
        // Size stays unscaled; the node's scale gives a top at y = 0.5, so 5 - 0.5 = 4.5, and x =
        // 1.9 lies inside the half width of 2.
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}

/*
 * Checks the built-in primitive meshes, the world bounds of a mesh renderer, and the difference
 * between its shared and its own material. Sizes and centres pass through Round first, so exact
 * comparison is not upset by floating point noise. The winding check relies on the engine's axes,
 * with x right, y up and z forward.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class MeshTests : EngineTest
{
    [Theory]
    [InlineData(PrimitiveKind.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveKind.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_size_unit_normals_and_counter_clockwise_front_faces(PrimitiveKind kind, float x, float y, float z)
    {
        var mesh = Mesh.Primitive(kind);
        Assert.Equal(new Vector3(x, y, z), Round(mesh.Bounds.Size));
        Assert.Equal(Vector3.Zero, Round(mesh.Bounds.Center));
        Assert.True(mesh.TriangleCount > 0);
        foreach (var normal in mesh.Normals) Assert.Equal(1f, normal.Length(), 3);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // In these left-handed axes a counter-clockwise front face has a cross product
            // pointing away from the viewer. For a quad facing -Z, the corners (0,0), (1,0), (0,1)
            // give +Z, hence a negative dot product with the normals. A triangle without area
            // gives zero and fails too.
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) < 0f, kind + " triangle " + t / 3 + " faces the wrong way");
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_plus_z()
    {
        var normal = Mesh.Primitive(PrimitiveKind.Quad).Normals[0];
        Assert.Equal(-Vector3.UnitZ, normal);
    }

    [Fact]
    public void World_bounds_follow_the_node_and_its_scale()
    {
        var node = new Node("box") { LocalPosition = new Vector3(10f, 0f, 0f), LocalScale = new Vector3(2f, 4f, 6f) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Box;
        Assert.Equal(new Vector3(2f, 4f, 6f), Round(renderer.Bounds.Size));
        // The node moves after the bounds were read once, so bounds kept from the first read would
        // fail.
        node.LocalPosition = new Vector3(0f, 5f, 0f);
        Assert.Equal(new Vector3(0f, 5f, 0f), Round(renderer.Bounds.Center));
    }

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy()
    {
        var shared = new Material("wood") { Color = Engine.Mathematics.Color.Red };
        var a = new Node("a").AddComponent<MeshRenderer>();
        var b = new Node("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material swaps in a copy for this renderer, so the blue reaches neither the
        // shared material nor b. From then on a.SharedMaterial returns the copy, as the last
        // assertion shows.
        a.Material.Color = Engine.Mathematics.Color.Blue;
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Engine.Mathematics.Color.Red, shared.Color);
        Assert.Equal(Engine.Mathematics.Color.Blue, a.SharedMaterial!.Color);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

/*
 * Turns a PrimitiveKind into a new Mesh on each call to Build. Build fills one MeshBuilder,
 * directly for flat shapes and through the helpers for round ones, then converts it and tags the
 * result with its kind. Sphere and capsule share one routine and differ only in the gap between
 * their halves.
 */
using System.Numerics;

namespace Stillhouse.Engine.Rendering;

/// <summary>Builds the vertex data of the built-in shapes (see <see cref="PrimitiveKind"/> for their sizes).</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Segments counts steps around the Y axis; Rings counts steps from pole to pole and must stay
    /// even, so that Rings / 2 lands on the equator.
    /// </summary>
    private const int Segments = 16;
    private const int Rings = 12;

    public static Mesh Build(PrimitiveKind kind)
    {
        var builder = new MeshBuilder();
        switch (kind)
        {
            case PrimitiveKind.Box:
                builder.AddBox(Vector3.Zero, Vector3.One);
                break;
            case PrimitiveKind.Sphere:
                AddRoundBody(builder, 0f);
                break;
            case PrimitiveKind.Capsule:
                AddRoundBody(builder, 0.5f);
                break;
            case PrimitiveKind.Cylinder:
                AddCylinder(builder);
                break;
            case PrimitiveKind.Plane:
                // Eleven points a unit apart span ten cells: c = 0..10 gives x = -5..5, while z
                // falls from 5 to -5.
                builder.AddGrid(11, 11, static (r, c) =>
                    (new Vector3(c - 5f, 0f, 5f - r), Vector3.UnitY, new Vector2(c / 10f, r / 10f)));
                break;
            case PrimitiveKind.Quad:
                builder.AddQuad(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        var mesh = builder.ToMesh(kind.ToString());
        mesh.Kind = kind;
        return mesh;
    }

    // A sphere of radius 0.5 whose two halves are pulled apart by halfGap along Y (a capsule when not 0).
    private static void AddRoundBody(MeshBuilder builder, float halfGap)
    {
        // The equator is doubled so that each half keeps its own ring when pulled apart.
        var half = Rings / 2;
        builder.AddGrid(Rings + 2, Segments + 1, (r, c) =>
        {
            // Rows 6 and 7 both map to ring 6 (theta = 90°), offset up and down; with halfGap 0.5
            // the poles reach y = ±1.
            var ring = r <= half ? r : r - 1;
            var theta = MathF.PI * ring / Rings;
            var phi = 2f * MathF.PI * c / Segments;
            var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            var offset = r <= half ? halfGap : -halfGap;
            var uv = new Vector2((float)c / Segments, (float)r / (Rings + 1));
            return (normal * 0.5f + new Vector3(0f, offset, 0f), normal, uv);
        });
    }

    private static void AddCylinder(MeshBuilder builder)
    {
        // The extra column repeats the first position with u = 1, so the texture does not run
        // backwards across the last segment.
        builder.AddGrid(2, Segments + 1, static (r, c) =>
        {
            var phi = 2f * MathF.PI * c / Segments;
            var normal = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            return (normal * 0.5f + new Vector3(0f, r == 0 ? 1f : -1f, 0f), normal, new Vector2((float)c / Segments, r));
        });
        AddCap(builder, 1f, Vector3.UnitY);
        AddCap(builder, -1f, -Vector3.UnitY);
    }

    /// <summary>
    /// Caps need their own rim vertices because the side's normals point outwards, not along Y.
    /// </summary>
    private static void AddCap(MeshBuilder builder, float y, Vector3 normal)
    {
        var center = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = builder.VertexCount;
        // The rim's start is repeated at c = Segments, so first + c + 1 below stays valid without
        // wrapping.
        for (var c = 0; c <= Segments; c++)
        {
            var phi = 2f * MathF.PI * c / Segments;
            var (x, z) = (MathF.Cos(phi), MathF.Sin(phi));
            builder.AddVertex(new Vector3(x * 0.5f, y, z * 0.5f), normal, new Vector2(0.5f + x * 0.5f, 0.5f - z * 0.5f));
        }
        for (var c = 0; c < Segments; c++) builder.AddTriangle(center, first + c, first + c + 1);
    }
}

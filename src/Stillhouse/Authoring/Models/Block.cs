/*
 * Appends a box to a mesh as six separate quads, sized and centred in local space before the
 * placement moves their corners.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>A plain box with sharp edges, placed anywhere: book boards, tape, a canvas. Each face has its own
/// vertices so it shades flat.</summary>
internal static class Block
{
    public static void Add(MeshBuilder builder, Vector3 centre, Vector3 size, Matrix4x4 placement)
    {
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var facing in axes)
        {
            // Crossing UnitY with a Y facing would give zero, so top and bottom take X; either way
            // right cross up equals facing, which sets the triangles' winding.
            var right = MathF.Abs(facing.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, facing);
            var up = Vector3.Cross(facing, right);
            var normal = Vector3.Normalize(Vector3.TransformNormal(facing, placement));
            // The dot with the absolute axis picks one half extent: size (2, 4, 6) facing -X moves
            // 1 toward -X.
            var face = centre + facing * Vector3.Dot(Vector3.Abs(facing), half);
            var r = right * Vector3.Dot(Vector3.Abs(right), half);
            var u = up * Vector3.Dot(Vector3.Abs(up), half);
            // The triangles count on the next three vertices following this index directly.
            var first = builder.AddVertex(Vector3.Transform(face - r - u, placement), normal, new Vector2(0f, 1f));
            builder.AddVertex(Vector3.Transform(face + r - u, placement), normal, new Vector2(1f, 1f));
            builder.AddVertex(Vector3.Transform(face + r + u, placement), normal, new Vector2(1f, 0f));
            builder.AddVertex(Vector3.Transform(face - r + u, placement), normal, new Vector2(0f, 0f));
            builder.AddTriangle(first, first + 1, first + 2);
            builder.AddTriangle(first, first + 2, first + 3);
        }
    }
}

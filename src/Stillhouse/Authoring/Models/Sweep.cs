/*
 * Sweeps a circle along a list of points and appends the tube to a mesh builder. Add first finds a
 * tangent at each point, then lays one ring of vertices per point while carrying a side vector
 * forward, and last joins neighbouring rings with triangles. Perpendicular supplies the starting
 * side vector, and AddCap closes the ends of an open path. TaperedTube borrows both helpers.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// A round tube along a path: pipes, rods, a key's ring. Its cross-section turns with the path without twisting; an
/// open path is closed by flat caps at both ends.
/// </summary>
internal static class Sweep
{
    public static void Add(MeshBuilder builder, ReadOnlySpan<Vector3> path, bool closed, float radius, int sides, Matrix4x4 placement)
    {
        if (path.Length < 2) throw new ArgumentException("A path has two points at least.", nameof(path));
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A tube has three sides at least.");
        // A closed path lays its first ring twice, so 48 points give 49 rings and the texture's
        // length can run on to the full loop instead of jumping back to zero.
        var rings = closed ? path.Length + 1 : path.Length;
        var tangents = new Vector3[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            // Neighbours wrap round on a closed path and clamp on an open one, so an end tangent
            // follows its only segment. The two points must differ, as a zero difference has no
            // direction.
            var next = closed ? path[(i + 1) % path.Length] : path[Math.Min(i + 1, path.Length - 1)];
            var previous = closed ? path[(i - 1 + path.Length) % path.Length] : path[Math.Max(i - 1, 0)];
            tangents[i] = Vector3.Normalize(next - previous);
        }
        var side = Perpendicular(tangents[0]);
        // The builder may already hold other shapes, so triangle indices count from here.
        var first = builder.VertexCount;
        var length = 0f;
        for (var r = 0; r < rings; r++)
        {
            var i = r % path.Length;
            if (r > 0)
            {
                length += Vector3.Distance(path[(r - 1) % path.Length], path[i]);
                // Carry the side vector over to the new tangent, so the tube does not twist.
                side = Vector3.Normalize(side - tangents[i] * Vector3.Dot(side, tangents[i]));
            }
            var up = Vector3.Cross(tangents[i], side);
            // The last vertex repeats the first one's place with U at 1, which keeps the texture
            // seam clean.
            for (var s = 0; s <= sides; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
                var normal = side * cos + up * sin;
                builder.AddVertex(Vector3.Transform(path[i] + normal * radius, placement),
                    Vector3.Normalize(Vector3.TransformNormal(normal, placement)), new Vector2((float)s / sides, length));
            }
        }
        for (var r = 0; r + 1 < rings; r++)
        {
            for (var s = 0; s < sides; s++)
            {
                // With 10 sides a ring has 11 vertices: from first 0, r 1 and s 2 give a 13 and b
                // 24, the same corner one ring on.
                var a = first + r * (sides + 1) + s;
                var b = a + sides + 1;
                builder.AddTriangle(a, b, b + 1);
                builder.AddTriangle(a, b + 1, a + 1);
            }
        }
        if (closed) return;
        AddCap(builder, path[0], -tangents[0], Perpendicular(-tangents[0]), radius, sides, placement);
        AddCap(builder, path[^1], tangents[^1], Perpendicular(tangents[^1]), radius, sides, placement);
    }

    /// <summary>A flat round end facing along <paramref name="facing"/>, its ring starting at <paramref name="side"/>.</summary>
    internal static void AddCap(MeshBuilder builder, Vector3 center, Vector3 facing, Vector3 side, float radius, int sides, Matrix4x4 placement)
    {
        // Facing and side must be unit length and at right angles, or the ring is not a true
        // circle.
        var up = Vector3.Cross(facing, side);
        var normal = Vector3.Normalize(Vector3.TransformNormal(facing, placement));
        var middle = builder.AddVertex(Vector3.Transform(center, placement), normal, new Vector2(0.5f, 0.5f));
        var ring = builder.VertexCount;
        for (var s = 0; s < sides; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
            builder.AddVertex(Vector3.Transform(center + (side * cos + up * sin) * radius, placement), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        // The modulo joins the last rim vertex to the first; the flat disc mapping needs no
        // repeated one.
        for (var s = 0; s < sides; s++) builder.AddTriangle(middle, ring + s, ring + (s + 1) % sides);
    }

    internal static Vector3 Perpendicular(Vector3 direction)
    {
        // A nearly vertical direction would make the cross product with Y almost vanish, so X
        // steps in: (0, 1, 0) gives (0, 0, -1).
        var helper = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(direction, helper));
    }
}

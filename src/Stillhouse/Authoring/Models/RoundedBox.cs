using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>A box with its edges and corners rounded by a radius: furniture, plates, blocks.</summary>
internal static class RoundedBox
{
    public static void Add(MeshBuilder builder, Vector3 size, float radius, int roundSteps, Matrix4x4 placement)
    {
        var half = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var steps = Math.Max(1, roundSteps);
        var columns = steps * 2 + 2;
        // Each face is a grid that crowds its rows near the edges, where the rounding bends; every grid point is
        // pushed out from the inner box by the radius.
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var facing in axes)
        {
            var right = MathF.Abs(facing.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, facing);
            var up = Vector3.Cross(facing, right);
            var faceHalf = new Vector2(Vector3.Dot(Vector3.Abs(right), half), Vector3.Dot(Vector3.Abs(up), half));
            var faceInner = new Vector2(Vector3.Dot(Vector3.Abs(right), inner), Vector3.Dot(Vector3.Abs(up), inner));
            var depth = Vector3.Dot(Vector3.Abs(facing), half);
            builder.AddGrid(columns, columns, (row, column) =>
            {
                var x = Coordinate(column, steps, faceHalf.X, faceInner.X);
                var y = Coordinate(row, steps, faceHalf.Y, faceInner.Y);
                var surface = right * x + up * y + facing * depth;
                var core = Vector3.Clamp(surface, -inner, inner);
                var outward = surface - core;
                var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : facing;
                var point = core + normal * radius;
                var uv = new Vector2(0.5f + x / (2f * faceHalf.X), 0.5f + y / (2f * faceHalf.Y));
                return (Vector3.Transform(point, placement), Vector3.Normalize(Vector3.TransformNormal(normal, placement)), uv);
            });
        }
    }

    /// <summary>Grid line <paramref name="index"/> of 2·steps + 2: steps lines across each rounded edge, then the flat middle.</summary>
    private static float Coordinate(int index, int steps, float half, float inner)
    {
        var last = steps * 2 + 1;
        if (index <= steps) return -half + (half - inner) * index / steps;
        return half - (half - inner) * (last - index) / steps;
    }
}

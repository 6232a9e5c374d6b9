using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// Cloth: a surface given as a point for each (across, along) pair in [0, 1]², made into a thin shell so it reads
/// from both sides and is lit on both: a rag over a bar, a folded towel. Normals come from the surface's own slopes.
/// </summary>
internal static class Sheet
{
    public static void Add(MeshBuilder builder, Func<float, float, Vector3> surface, int across, int along, float thickness)
    {
        const float Step = 1e-3f;
        for (var side = -1; side <= 1; side += 2)
        {
            var facing = side;
            builder.AddGrid(along + 1, across + 1, (row, column) =>
            {
                var u = (float)column / across;
                var v = (float)row / along;
                var point = surface(u, v);
                var du = surface(MathF.Min(u + Step, 1f), v) - surface(MathF.Max(u - Step, 0f), v);
                var dv = surface(u, MathF.Min(v + Step, 1f)) - surface(u, MathF.Max(v - Step, 0f));
                var normal = Vector3.Cross(du, dv);
                normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) * facing : Vector3.UnitY * facing;
                return (point + normal * (thickness * 0.5f), normal, new Vector2(u, v));
            });
        }
    }
}

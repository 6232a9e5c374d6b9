using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// A closed surface given as a point for each (around, up) pair in [0, 1]²: lumpy blobs of leaves, a fir's ragged
/// tiers. Around runs once round the shape (its ends meet); up runs from the bottom pole to the top one. Normals come
/// from the surface's own slopes, turned to face away from a point inside it.
/// </summary>
internal static class Surface
{
    private const float Step = 1e-3f;

    public static void Add(MeshBuilder builder, int around, int up, Func<float, float, Vector3> point, Vector3 inside, Matrix4x4 placement)
    {
        if (around < 3 || up < 2) throw new ArgumentOutOfRangeException(nameof(around), "A surface needs three columns and two rows at least.");
        builder.AddGrid(up + 1, around + 1, (row, column) =>
        {
            var u = (float)column / around;
            var v = (float)row / up;
            var p = point(u % 1f, v);
            var normal = Normal(point, u % 1f, v, p, inside);
            return (Vector3.Transform(p, placement), Vector3.Normalize(Vector3.TransformNormal(normal, placement)), new Vector2(u, v));
        });
    }

    private static Vector3 Normal(Func<float, float, Vector3> point, float u, float v, Vector3 p, Vector3 inside)
    {
        // At a pole the slope round the shape vanishes; a ring of points a little way off it gives the normal there.
        var v0 = MathF.Max(0f, v - Step);
        var v1 = MathF.Min(1f, v + Step);
        var alongUp = point(u, v1) - point(u, v0);
        var alongRound = point((u + Step) % 1f, v) - point((u - Step + 1f) % 1f, v);
        var normal = Vector3.Cross(alongRound, alongUp);
        if (normal.LengthSquared() < 1e-14f)
        {
            var near = v < 0.5f ? 0.02f : 0.98f;
            normal = Vector3.Cross(point((u + 0.25f) % 1f, near) - point(u, near), point((u + 0.5f) % 1f, near) - point(u, near));
        }
        if (normal.LengthSquared() < 1e-14f) normal = p - inside;
        normal = Vector3.Normalize(normal);
        var outward = p - inside;
        return Vector3.Dot(normal, outward) < 0f ? -normal : normal;
    }
}

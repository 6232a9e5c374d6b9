using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>A sphere turned on the lathe, squashed or stretched by the placement: beads, knobs, heads, soil.</summary>
internal static class Ball
{
    public static void Add(MeshBuilder builder, int rings, int segments, Matrix4x4 placement)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / rings);
            profile[i] = new Vector2(MathF.Max(sin, 0f), -cos);
        }
        profile[0] = new Vector2(0f, -1f);
        profile[^1] = new Vector2(0f, 1f);
        Lathe.Add(builder, profile, segments, placement);
    }

    /// <summary>A ball of the radius at the centre.</summary>
    public static void Add(MeshBuilder builder, Vector3 centre, float radius, int rings = 6, int segments = 8) =>
        Add(builder, rings, segments, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(centre));
}

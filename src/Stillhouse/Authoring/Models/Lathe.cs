/*
 * Builds surfaces of revolution by sweeping each pair of neighbouring profile points round the Y
 * axis as one band of quads. Add first works out a flat normal and a running length for the whole
 * profile, because the shading at a corner depends on the bands on both sides. AddBand then
 * appends its own vertices to the caller's builder, so one builder can gather several shapes.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// Turns a profile around the Y axis, as on a lathe: bulbs, bottles, candles, legs. The profile runs from bottom to
/// top as (radius, height) points; a point of radius 0 closes the shape there. Corners sharper than
/// <see cref="SmoothAngleDegrees"/> keep a crease, gentler ones are shaded round.
/// </summary>
internal static class Lathe
{
    public const float SmoothAngleDegrees = 50f;

    public static void Add(MeshBuilder builder, ReadOnlySpan<Vector2> profile, int segments, Matrix4x4 placement)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile has two points at least.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A lathe turns three segments at least.");
        var count = profile.Length - 1;
        var normals = new Vector2[count];
        var lengths = new float[profile.Length];
        for (var i = 0; i < count; i++)
        {
            var along = profile[i + 1] - profile[i];
            // A quarter turn of the step: a rising wall (0, 1) gives (1, 0), outwards, and a
            // falling one faces the axis. Neighbouring points must differ, or there is no
            // direction to normalise.
            normals[i] = Vector2.Normalize(new Vector2(along.Y, -along.X));
            lengths[i + 1] = lengths[i] + along.Length();
        }
        var total = lengths[^1];
        var creaseCos = MathF.Cos(SmoothAngleDegrees * MathF.PI / 180f);
        for (var i = 0; i < count; i++)
        {
            // The cosine of 50 degrees is about 0.643, so a right-angled corner (dot 0) stays
            // creased. The profile's two ends are not blended, even where they meet.
            var start = i > 0 && Vector2.Dot(normals[i - 1], normals[i]) > creaseCos ? Vector2.Normalize(normals[i - 1] + normals[i]) : normals[i];
            var end = i + 1 < count && Vector2.Dot(normals[i], normals[i + 1]) > creaseCos ? Vector2.Normalize(normals[i] + normals[i + 1]) : normals[i];
            AddBand(builder, profile[i], profile[i + 1], start, end, lengths[i] / total, lengths[i + 1] / total, segments, placement);
        }
    }

    private static void AddBand(MeshBuilder builder, Vector2 from, Vector2 to, Vector2 fromNormal, Vector2 toNormal,
        float fromV, float toV, int segments, Matrix4x4 placement)
    {
        var first = builder.VertexCount;
        // One column more than the segments: the last repeats the first position with u at 1, so
        // the texture does not run backwards across the seam.
        for (var s = 0; s <= segments; s++)
        {
            var angle = s * MathF.Tau / segments;
            var (sin, cos) = MathF.SinCos(angle);
            var u = (float)s / segments;
            builder.AddVertex(Place(from, cos, sin, placement), Turn(fromNormal, cos, sin, placement), new Vector2(u, fromV));
            builder.AddVertex(Place(to, cos, sin, placement), Turn(toNormal, cos, sin, placement), new Vector2(u, toV));
        }
        for (var s = 0; s < segments; s++)
        {
            var a = first + s * 2;
            // This winding faces the same side as the profile normal.
            builder.AddTriangle(a, a + 1, a + 3);
            builder.AddTriangle(a, a + 3, a + 2);
        }
    }

    private static Vector3 Place(Vector2 point, float cos, float sin, Matrix4x4 placement) =>
        Vector3.Transform(new Vector3(point.X * cos, point.Y, point.X * sin), placement);

    private static Vector3 Turn(Vector2 normal, float cos, float sin, Matrix4x4 placement) =>
        Vector3.Normalize(Vector3.TransformNormal(new Vector3(normal.X * cos, normal.Y, normal.X * sin), placement));
}

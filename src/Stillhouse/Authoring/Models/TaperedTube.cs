using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// A round tube along an open path whose radius changes from point to point: a trunk that thins as it rises, a
/// branch. Like <see cref="Sweep"/> its cross-section follows the path without twisting; both ends are capped.
/// </summary>
internal static class TaperedTube
{
    public static void Add(MeshBuilder builder, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int sides, Matrix4x4 placement)
    {
        if (path.Length < 2) throw new ArgumentException("A path has two points at least.", nameof(path));
        if (radii.Length != path.Length) throw new ArgumentException("A tube has one radius for each point of its path.", nameof(radii));
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A tube has three sides at least.");
        var points = path.ToArray();
        var widths = radii.ToArray();
        var tangents = new Vector3[points.Length];
        var sidesOf = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
            tangents[i] = Vector3.Normalize(points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)]);
        var side = Sweep.Perpendicular(tangents[0]);
        for (var i = 0; i < points.Length; i++)
        {
            side = Vector3.Normalize(side - tangents[i] * Vector3.Dot(side, tangents[i]));
            sidesOf[i] = side;
        }
        var lengths = new float[points.Length];
        for (var i = 1; i < points.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        builder.AddGrid(points.Length, sides + 1, (ring, s) =>
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
            var up = Vector3.Cross(tangents[ring], sidesOf[ring]);
            var round = sidesOf[ring] * cos + up * sin;
            // The wall leans in as the tube narrows, so its normal tips forward by the slope of the radius.
            var before = Math.Max(ring - 1, 0);
            var after = Math.Min(ring + 1, points.Length - 1);
            var slope = (widths[before] - widths[after]) / MathF.Max(lengths[after] - lengths[before], 1e-5f);
            var normal = Vector3.Normalize(round + tangents[ring] * slope);
            return (Vector3.Transform(points[ring] + round * widths[ring], placement), Vector3.Normalize(Vector3.TransformNormal(normal, placement)),
                new Vector2((float)s / sides, lengths[ring]));
        });
        Sweep.AddCap(builder, points[0], -tangents[0], sidesOf[0], widths[0], sides, placement);
        Sweep.AddCap(builder, points[^1], tangents[^1], sidesOf[^1], widths[^1], sides, placement);
    }
}

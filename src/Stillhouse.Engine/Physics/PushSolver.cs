using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// The shortest move that takes a body out of all the surfaces it is pushed into at once, each surface given by its
/// normal and how deep the body lies behind it. Pushing out of one surface at a time would bounce a body back and
/// forth in a sharp corner; solving them together puts it straight into the corner's apex.
/// </summary>
internal static class PushSolver
{
    private const float Tolerance = 1e-5f;

    public static Vector3 Solve(ReadOnlySpan<Vector3> normals, ReadOnlySpan<float> depths)
    {
        var count = normals.Length;
        var best = Vector3.Zero;
        var bestLength = float.PositiveInfinity;
        var deepest = 0;
        for (var i = 0; i < count; i++)
        {
            if (depths[i] > depths[deepest]) deepest = i;
            Consider(normals[i] * depths[i], normals, depths, ref best, ref bestLength);
        }
        if (!float.IsPositiveInfinity(bestLength)) return best;

        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                var c = Vector3.Dot(normals[i], normals[j]);
                var determinant = 1f - c * c;
                if (determinant < 1e-6f) continue;
                var a = (depths[i] - c * depths[j]) / determinant;
                var b = (depths[j] - c * depths[i]) / determinant;
                Consider(normals[i] * a + normals[j] * b, normals, depths, ref best, ref bestLength);
            }
        }
        if (!float.IsPositiveInfinity(bestLength)) return best;

        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                for (var k = j + 1; k < count; k++)
                {
                    var jk = Vector3.Cross(normals[j], normals[k]);
                    var determinant = Vector3.Dot(normals[i], jk);
                    if (MathF.Abs(determinant) < 1e-6f) continue;
                    var move = (jk * depths[i] + Vector3.Cross(normals[k], normals[i]) * depths[j]
                        + Vector3.Cross(normals[i], normals[j]) * depths[k]) / determinant;
                    Consider(move, normals, depths, ref best, ref bestLength);
                }
            }
        }
        // Squeezed between opposite surfaces nothing frees the body; leave the deepest overlap first.
        return float.IsPositiveInfinity(bestLength) ? normals[deepest] * depths[deepest] : best;
    }

    private static void Consider(Vector3 move, ReadOnlySpan<Vector3> normals, ReadOnlySpan<float> depths, ref Vector3 best, ref float bestLength)
    {
        var length = move.LengthSquared();
        if (length >= bestLength) return;
        for (var i = 0; i < normals.Length; i++)
            if (Vector3.Dot(normals[i], move) < depths[i] - Tolerance) return;
        best = move;
        bestLength = length;
    }
}

/*
 * Finds where a segment comes nearest to a point, another segment or a box, working on plain
 * vectors with no state kept between calls. Positions along a segment are parameters clamped to
 * [0, 1], so a result stays between the end points, and near-zero squared lengths are caught
 * before they become divisors. The box methods expect coordinates in the box's own frame, with its
 * centre at zero. ClosestParameterToBox measures its candidates with DistanceSquaredToBox and
 * keeps the smallest.
 */
using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>Closest points between points, segments and boxes, as the contact tests need them.</summary>
internal static class SegmentMath
{
    /// <summary>
    /// Projects the point on the line through a and b, then clamps. With a = (0,0,0), b = (4,0,0)
    /// and point (6,1,0), t = 24/16 = 1.5 becomes 1, which gives b.
    /// </summary>
    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = Vector3.Dot(ab, ab);
        // A segment this short has no usable direction, and the division below would blow up.
        if (lengthSquared < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (either may be a point).</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            // The first segment is a point, so only t is left to solve: p1 projected on the second
            // segment.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator is a·e·sin² of the angle between the segments, so the limit
                // scales with their lengths. Parallel segments have no single nearest pair; s = 0
                // settles on p1.
                s = denominator > 1e-12f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // Best t for the chosen s. When it lies beyond an end, t is fixed to that end and
                // s must be solved again, because the old s belonged to the unclamped t.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The parameter in [0, 1] of the point of segment <paramref name="p0"/> + t·<paramref name="delta"/> nearest to
    /// the box [-h, h] (box-local coordinates), with that squared distance. The squared distance is a convex,
    /// piecewise quadratic in t whose pieces change where a coordinate crosses a face plane, so minimising each
    /// piece in closed form gives the exact answer.
    /// </summary>
    public static float ClosestParameterToBox(Vector3 p0, Vector3 delta, Vector3 h, out float distanceSquared)
    {
        // Both ends plus two face crossings on three axes: 2 + 3·2 = 8.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        breaks[count++] = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = delta[axis];
            if (MathF.Abs(d) < 1e-12f) continue;
            var o = p0[axis];
            var h0 = (-h[axis] - o) / d;
            var h1 = (h[axis] - o) / d;
            if (h0 > 0f && h0 < 1f) breaks[count++] = h0;
            if (h1 > 0f && h1 < 1f) breaks[count++] = h1;
        }
        // Insertion sort: the pieces below are read from neighbouring entries, so the breaks must
        // rise.
        for (var i = 1; i < count; i++)
        {
            var value = breaks[i];
            var j = i - 1;
            while (j >= 0 && breaks[j] > value)
            {
                breaks[j + 1] = breaks[j];
                j--;
            }
            breaks[j + 1] = value;
        }

        var bestT = 0f;
        var best = DistanceSquaredToBox(p0, h);
        for (var k = 0; k + 1 < count; k++)
        {
            var low = breaks[k];
            var high = breaks[k + 1];
            if (high <= low) continue;
            // No coordinate crosses a face plane within a piece, so its middle tells which faces
            // are exceeded all through it.
            var middle = (low + high) * 0.5f;
            var sumAb = 0f;
            var sumBb = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var x = p0[axis] + middle * delta[axis];
                float alpha, beta;
                if (x > h[axis])
                {
                    alpha = p0[axis] - h[axis];
                    beta = delta[axis];
                }
                else if (x < -h[axis])
                {
                    alpha = -h[axis] - p0[axis];
                    beta = -delta[axis];
                }
                else
                {
                    continue;
                }
                sumAb += alpha * beta;
                sumBb += beta * beta;
            }
            // Excess on an axis is alpha + beta·t, so the squared sum is least at -sumAb / sumBb.
            // With h = (1,1,1), p0 = (-3,2,0), delta = (4,0,0), the piece 0 to 0.5 gives 8/16 =
            // 0.5 and squared distance 1. A zero sumBb means the distance is constant, so low will
            // do.
            var t = sumBb > 0f ? Math.Clamp(-sumAb / sumBb, low, high) : low;
            var g = DistanceSquaredToBox(p0 + delta * t, h);
            if (g < best)
            {
                best = g;
                bestT = t;
            }
        }
        distanceSquared = best;
        return bestT;
    }

    public static float DistanceSquaredToBox(Vector3 p, Vector3 h)
    {
        var excess = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return excess.LengthSquared();
    }
}

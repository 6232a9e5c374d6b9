using System.Numerics;
using System.Runtime.Intrinsics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// Exact ray tests against one world shape. A ray whose origin lies inside the shape does not hit it; one that
/// enters exactly at <c>maxDistance</c> does. Every query path (tree, lists, brute force) goes through here, so
/// they all agree to the last bit on the distance of a hit.
/// </summary>
internal static class ShapeRaycast
{
    /// <param name="direction">Unit length.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : CastRounded(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin).AsVector128();
        var d = box.DirectionToLocal(direction).AsVector128();
        var h = box.HalfExtents.AsVector128();
        var absolute = Vector128.Abs(o);
        if ((Vector128.LessThan(absolute, h).ExtractMostSignificantBits() & 7) == 7) return false;

        // An axis the ray runs along is either missed entirely or no limit at all.
        var parallel = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(1e-12f));
        if (((Vector128.GreaterThan(absolute, h) & parallel).ExtractMostSignificantBits() & 7) != 0) return false;
        var inverse = Vector128<float>.One / Vector128.ConditionalSelect(parallel, Vector128<float>.One, d);
        var t1 = (-h - o) * inverse;
        var t2 = (h - o) * inverse;
        var near = Vector128.ConditionalSelect(parallel, Vector128.Create(float.NegativeInfinity), Vector128.MinNative(t1, t2));
        var far = Vector128.ConditionalSelect(parallel, Vector128.Create(float.PositiveInfinity), Vector128.MaxNative(t1, t2));
        float nx = near.GetElement(0), ny = near.GetElement(1), nz = near.GetElement(2);
        var axis = nx >= ny ? (nx >= nz ? 0 : 2) : (ny >= nz ? 1 : 2);
        var enter = axis == 0 ? nx : axis == 1 ? ny : nz;
        var exit = MathF.Min(far.GetElement(0), MathF.Min(far.GetElement(1), far.GetElement(2)));
        if (enter > exit || enter < 0f || enter > maxDistance) return false;

        distance = enter;
        var sign = d.GetElement(axis) > 0f ? -1f : 1f;
        normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * sign;
        return true;
    }

    private static bool CastRounded(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = shape.SegmentA;
        var b = shape.SegmentB;
        var r = shape.Radius;
        var closest = SegmentMath.ClosestPointOnSegment(origin, a, b);
        if (Vector3.DistanceSquared(origin, closest) < r * r) return false;

        // The capsule is the union of its cylinder and its two end spheres; from outside, the first entry into the
        // union is the first entry into any of them.
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            var qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                var qb = baba * Vector3.Dot(direction, oa) - baoa * bard;
                var qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                var h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(h)) / qa;
                    var y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba)
                    {
                        best = t;
                        bestNormal = origin + direction * t - (a + ba * (y / baba));
                    }
                }
            }
            SphereEntry(b, r, origin, direction, ref best, ref bestNormal);
        }
        SphereEntry(a, r, origin, direction, ref best, ref bestNormal);

        if (best == float.PositiveInfinity || best > maxDistance) return false;
        distance = best;
        var length = bestNormal.Length();
        normal = length > 1e-12f ? bestNormal / length : -direction;
        return true;
    }

    private static void SphereEntry(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 bestNormal)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - radius * radius;
        var h = b * b - c;
        if (h < 0f) return;
        var t = -b - MathF.Sqrt(h);
        if (t < 0f || t >= best) return;
        best = t;
        bestNormal = origin + direction * t - center;
    }
}

/*
 * Measures how far apart two world shapes are, or how deeply they overlap, and in which direction
 * to part them. Separation picks a routine by the pair of kinds. Rounded shapes are treated as a
 * core segment with a radius: the distance is found for the core and the radius is subtracted
 * afterwards. Where a core enters a box, or two boxes meet, candidate axes are tried in turn, and
 * the one with the least overlap is carried through ref parameters. No state outlives a call.
 */
using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// Signed separation of two world shapes: positive is the gap between them, negative the depth of their overlap.
/// The normal points from <c>b</c> towards <c>a</c>, the way <c>a</c> must move to come free; the point lies on
/// <c>b</c>'s surface near the contact.
/// </summary>
internal static class ShapeContact
{
    // An edge axis must beat the best face axis by this much, so resting contacts keep a steady face normal.
    private const float EdgeAxisBias = 1e-4f;

    /// <summary>
    /// Both outputs are described from b's side, so swapping the arguments flips the normal and
    /// moves the point to the other shape.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Rounded)
        {
            return b.Kind == ShapeKind.Rounded
                ? RoundedRounded(a, b, out normal, out point)
                : RoundedBox(a, b, out normal, out point);
        }
        if (b.Kind == ShapeKind.Box) return BoxBox(a, b, out normal, out point);

        // RoundedBox wants the rounded shape first, so the arguments are swapped and its normal,
        // which points from a to b, is negated. Its point lies on a's box and is dropped; a new
        // one is taken on b, from the spot on its core nearest to a's centre.
        var separation = RoundedBox(b, a, out var reversed, out _);
        normal = -reversed;
        point = SegmentMath.ClosestPointOnSegment(a.Center, b.SegmentA, b.SegmentB) + normal * b.Radius;
        return separation;
    }

    private static float RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        // Radii play no part in choosing the nearest core points; they only shift the result.
        // Cores 1 apart with radii 0.5 and 0.75 give 1 - 0.5 - 0.75 = -0.25.
        SegmentMath.ClosestPoints(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        var delta = pa - pb;
        var distance = delta.Length();
        if (distance > 1e-6f)
        {
            normal = delta / distance;
        }
        else
        {
            // The cores cross: push apart across both of them.
            var cross = Vector3.Cross(a.SegmentB - a.SegmentA, b.SegmentB - b.SegmentA);
            var centres = a.Center - b.Center;
            // The cross product's sign is arbitrary, so it is turned towards a's centre. Parallel
            // or point-like cores have no cross product and use the line between centres; if those
            // coincide too, up is chosen so the normal still has unit length.
            normal = cross.LengthSquared() > 1e-12f ? Vector3.Normalize(cross) * (Vector3.Dot(cross, centres) < 0f ? -1f : 1f)
                : centres.LengthSquared() > 1e-12f ? Vector3.Normalize(centres) : Vector3.UnitY;
        }
        point = pb + normal * b.Radius;
        return distance - a.Radius - b.Radius;
    }

    private static float RoundedBox(in WorldShape a, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        var h = box.HalfExtents;
        var p0 = box.ToLocal(a.SegmentA);
        var p1 = box.ToLocal(a.SegmentB);
        var delta = p1 - p0;
        // The work is done in the box's frame, where the box is simply [-h, h]. Distances found
        // there are returned as world distances, so ToLocal has to preserve lengths.
        var t = SegmentMath.ClosestParameterToBox(p0, delta, h, out var distanceSquared);
        var nearest = p0 + delta * t;
        var onBox = Vector3.Clamp(nearest, -h, h);
        point = box.FromLocal(onBox);
        // Outside the box, the nearest pair gives the normal directly. At zero distance that
        // difference has no direction, hence the axis search further down.
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            normal = box.DirectionFromLocal((nearest - onBox) / distance);
            return distance - a.Radius;
        }

        // The core touches or enters the box: the least push over the separating axes of a segment and a box.
        var bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var direction = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            TryAxis(direction, p0, p1, h, ref bestDepth, ref bestAxis, 0f);
        }
        var length = delta.Length();
        // A sphere's core has no direction, so the three face axes are enough for it.
        if (length > 1e-6f)
        {
            var along = delta / length;
            for (var axis = 0; axis < 3; axis++)
            {
                var edge = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                var cross = Vector3.Cross(along, edge);
                var crossLength = cross.Length();
                // A core almost parallel to an edge gives a tiny cross product whose direction is
                // mostly rounding error.
                if (crossLength > 1e-4f) TryAxis(cross / crossLength, p0, p1, h, ref bestDepth, ref bestAxis, EdgeAxisBias);
            }
        }
        normal = box.DirectionFromLocal(bestAxis);
        // bestDepth frees only the core; the surface lies a radius further out, so the radius is
        // added.
        return -(bestDepth + a.Radius);
    }

    /// <summary>
    /// Works out the push that clears the core from the box along a unit axis, both ways, and keeps
    /// the shorter. With boxRadius 1 and a core spanning 0.5 to 2, the pushes are 0.5 and 3, so the
    /// depth is 0.5 along +axis.
    /// </summary>
    private static void TryAxis(Vector3 axis, Vector3 p0, Vector3 p1, Vector3 h, ref float bestDepth, ref Vector3 bestAxis, float bias)
    {
        var boxRadius = MathF.Abs(axis.X) * h.X + MathF.Abs(axis.Y) * h.Y + MathF.Abs(axis.Z) * h.Z;
        var s0 = Vector3.Dot(p0, axis);
        var s1 = Vector3.Dot(p1, axis);
        var low = MathF.Min(s0, s1);
        var high = MathF.Max(s0, s1);
        var pushPositive = boxRadius - low;
        var pushNegative = high + boxRadius;
        var depth = MathF.Min(pushPositive, pushNegative);
        if (depth + bias >= bestDepth) return;
        bestDepth = depth;
        bestAxis = pushPositive <= pushNegative ? axis : -axis;
    }

    /// <summary>
    /// Separating axis test over up to 15 directions: three face axes of each box, then nine edge
    /// pairs. The largest separation wins, since one positive value proves the boxes apart and,
    /// when all are negative, it marks the shallowest overlap.
    /// </summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var offset = a.Center - b.Center;
        var best = float.NegativeInfinity;
        var bestNormal = Vector3.UnitY;
        for (var i = 0; i < 3; i++) TestAxis(Axis(a, i), offset, a, b, 0f, ref best, ref bestNormal);
        for (var j = 0; j < 3; j++) TestAxis(Axis(b, j), offset, a, b, 0f, ref best, ref bestNormal);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(Axis(a, i), Axis(b, j));
                var length = cross.Length();
                // Parallel edges are skipped: their cross product cannot be normalised reliably.
                if (length > 1e-4f) TestAxis(cross / length, offset, a, b, EdgeAxisBias, ref best, ref bestNormal);
            }
        }
        normal = bestNormal;
        var local = b.ToLocal(a.Center);
        point = b.FromLocal(Vector3.Clamp(local, -b.HalfExtents, b.HalfExtents));
        return best;
    }

    private static void TestAxis(Vector3 axis, Vector3 offset, in WorldShape a, in WorldShape b, float bias, ref float best, ref Vector3 bestNormal)
    {
        var along = Vector3.Dot(offset, axis);
        // Centre distance along the axis less both half-widths: unit cubes 0.9 apart along a
        // shared face axis give 0.9 - (0.5 + 0.5) = -0.1.
        var separation = MathF.Abs(along) - (ProjectedRadius(a, axis) + ProjectedRadius(b, axis));
        // A tie keeps the earlier axis, so a's faces are preferred to b's.
        if (separation <= best + bias) return;
        best = separation;
        // offset runs from b to a, so its sign along the axis turns the normal towards a.
        bestNormal = along >= 0f ? axis : -axis;
    }

    /// <summary>
    /// Half the box's width along a unit axis. A unit cube seen along (1,1,0)/√2 gives 0.5·0.707 +
    /// 0.5·0.707 = 0.707.
    /// </summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 Axis(in WorldShape box, int index) => index == 0 ? box.AxisX : index == 1 ? box.AxisY : box.AxisZ;
}

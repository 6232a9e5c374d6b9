using System.Numerics;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// Fills an outline less the holes cut through it: a keyhole in a plate, the opening of a frame. Each hole is joined
/// to the outline by a bridge, two coincident edges from its right-most point to a point of the outline it can see,
/// which turns outline and holes into one loop that ear cutting fills. The loop names points by index, so the two
/// ends of a bridge are the same points, never copies that would block the ears beside them.
/// </summary>
internal static class PolygonWithHoles
{
    /// <summary>
    /// Triangles (index triples) filling a counter-clockwise <paramref name="outline"/> less the clockwise
    /// <paramref name="holes"/>, which lie inside it and apart from each other. Indices count the outline's points
    /// first, then each hole's in turn.
    /// </summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> outline, IReadOnlyList<Vector2[]> holes)
    {
        if (outline.Length < 3) throw new ArgumentException("An outline has three points at least.", nameof(outline));
        if (Polygon.SignedArea(outline) <= 0f) throw new ArgumentException("The outline must run counter-clockwise.", nameof(outline));
        var points = new List<Vector2>(outline.ToArray());
        var starts = new int[holes.Count];
        for (var h = 0; h < holes.Count; h++)
        {
            if (holes[h].Length < 3) throw new ArgumentException("A hole has three points at least.", nameof(holes));
            if (Polygon.SignedArea(holes[h]) >= 0f) throw new ArgumentException("A hole must run clockwise.", nameof(holes));
            starts[h] = points.Count;
            points.AddRange(holes[h]);
        }
        var loop = new List<int>(points.Count + holes.Count * 2);
        for (var i = 0; i < outline.Length; i++) loop.Add(i);
        // Holes further right are bridged first, so a later bridge never has to cross an earlier one.
        var order = new int[holes.Count];
        for (var h = 0; h < order.Length; h++) order[h] = h;
        Array.Sort(order, (a, b) => RightMost(holes[b]).X.CompareTo(RightMost(holes[a]).X));
        foreach (var h in order) Bridge(points, loop, starts[h], holes[h].Length);
        return EarCut(points, loop);
    }

    private static Vector2 RightMost(Vector2[] hole)
    {
        var best = hole[0];
        foreach (var p in hole)
            if (p.X > best.X || (p.X == best.X && p.Y < best.Y)) best = p;
        return best;
    }

    private static void Bridge(List<Vector2> points, List<int> loop, int start, int count)
    {
        var m = start;
        for (var i = start + 1; i < start + count; i++)
            if (points[i].X > points[m].X || (points[i].X == points[m].X && points[i].Y < points[m].Y)) m = i;
        var from = points[m];
        // The nearest edge that a ray from the hole's right-most point towards +x meets.
        var bestX = float.PositiveInfinity;
        var at = -1;
        for (var k = 0; k < loop.Count; k++)
        {
            var a = points[loop[k]];
            var b = points[loop[(k + 1) % loop.Count]];
            if ((a.Y > from.Y) == (b.Y > from.Y)) continue;
            var x = a.X + (from.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x < from.X || x >= bestX) continue;
            bestX = x;
            at = a.X > b.X ? k : (k + 1) % loop.Count;
        }
        if (at < 0) throw new ArgumentException("A hole lies outside the outline.", "holes");
        // The edge's right end may be hidden behind a dent of the loop; then the dent's corner nearest to the ray is seen.
        var hit = new Vector2(bestX, from.Y);
        var target = points[loop[at]];
        var bestAngle = float.PositiveInfinity;
        for (var k = 0; k < loop.Count; k++)
        {
            var p = points[loop[k]];
            if (k == at || p == target || !IsReflex(points, loop, k) || !InTriangle(from, hit, target, p)) continue;
            var d = p - from;
            var angle = MathF.Abs(MathF.Atan2(d.Y, d.X));
            if (angle < bestAngle || (angle == bestAngle && d.LengthSquared() < (points[loop[at]] - from).LengthSquared()))
            {
                bestAngle = angle;
                at = k;
            }
        }
        var joined = new List<int>(count + 2);
        for (var i = 0; i <= count; i++) joined.Add(start + (m - start + i) % count);
        joined.Add(loop[at]);
        loop.InsertRange(at + 1, joined);
    }

    private static bool IsReflex(List<Vector2> points, List<int> loop, int k)
    {
        var a = points[loop[(k - 1 + loop.Count) % loop.Count]];
        var b = points[loop[k]];
        var c = points[loop[(k + 1) % loop.Count]];
        return Cross(b - a, c - b) < 0f;
    }

    private static List<int> EarCut(List<Vector2> points, List<int> loop)
    {
        var remaining = new List<int>(loop);
        var triangles = new List<int>((remaining.Count - 2) * 3);
        var at = 0;
        var sinceCut = 0;
        while (remaining.Count > 3)
        {
            var count = remaining.Count;
            at %= count;
            int a = remaining[(at - 1 + count) % count], b = remaining[at], c = remaining[(at + 1) % count];
            if (IsEar(points, remaining, a, b, c))
            {
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                remaining.RemoveAt(at);
                sinceCut = 0;
                continue;
            }
            // A bridge's doubled edge leaves a corner of no area; it goes without a triangle.
            if (a == c)
            {
                remaining.RemoveAt(at);
                remaining.RemoveAt(at < remaining.Count ? at : 0);
                sinceCut = 0;
                continue;
            }
            at++;
            if (++sinceCut > count) throw new ArgumentException("The outline or a hole crosses itself; the shape cannot be filled.");
        }
        if (remaining.Count == 3 && Cross(points[remaining[1]] - points[remaining[0]], points[remaining[2]] - points[remaining[1]]) > 1e-9f)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }
        return triangles;
    }

    private static bool IsEar(List<Vector2> points, List<int> remaining, int a, int b, int c)
    {
        var pa = points[a];
        var pb = points[b];
        var pc = points[c];
        if (Cross(pb - pa, pc - pb) <= 1e-9f) return false;
        foreach (var other in remaining)
        {
            if (other == a || other == b || other == c) continue;
            var p = points[other];
            if (p == pa || p == pb || p == pc) continue;
            if (InTriangle(pa, pb, pc, p)) return false;
        }
        return true;
    }

    /// <summary>True when p lies in the triangle or on its edges, in either winding.</summary>
    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

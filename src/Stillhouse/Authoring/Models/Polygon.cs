using System.Numerics;

namespace Stillhouse.Authoring.Models;

/// <summary>Plane outlines: their winding, an inset copy and triangles filling them.</summary>
internal static class Polygon
{
    /// <summary>Twice the signed area; positive when the outline runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var sum = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>The outward normal of the edge from point i to point i + 1 of a counter-clockwise outline.</summary>
    public static Vector2 EdgeNormal(ReadOnlySpan<Vector2> outline, int i)
    {
        var along = outline[(i + 1) % outline.Length] - outline[i];
        return Vector2.Normalize(new Vector2(along.Y, -along.X));
    }

    /// <summary>Each point of a counter-clockwise outline moved inwards so every edge lies <paramref name="distance"/> further in.</summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> outline, float distance)
    {
        var inset = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var before = EdgeNormal(outline, (i - 1 + outline.Length) % outline.Length);
            var after = EdgeNormal(outline, i);
            var bisector = before + after;
            var length = bisector.Length();
            var direction = length > 1e-6f ? bisector / length : after;
            // The mitre grows as the corner sharpens; capped so a spike does not shoot across the shape.
            var along = distance / MathF.Max(Vector2.Dot(direction, after), 0.35f);
            inset[i] = outline[i] - direction * along;
        }
        return inset;
    }

    /// <summary>Triangles (index triples) filling a simple counter-clockwise outline, by cutting off ears.</summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> outline)
    {
        var remaining = new List<int>(outline.Length);
        for (var i = 0; i < outline.Length; i++) remaining.Add(i);
        var triangles = new List<int>((outline.Length - 2) * 3);
        var guard = outline.Length * outline.Length;
        var at = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var count = remaining.Count;
            int a = remaining[(at - 1 + count) % count], b = remaining[at % count], c = remaining[(at + 1) % count];
            if (IsEar(outline, remaining, a, b, c))
            {
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                remaining.RemoveAt(at % count);
            }
            else
            {
                at++;
            }
            at %= Math.Max(remaining.Count, 1);
        }
        if (remaining.Count != 3) throw new ArgumentException("The outline crosses itself or doubles back; it cannot be filled.", nameof(outline));
        triangles.Add(remaining[0]);
        triangles.Add(remaining[1]);
        triangles.Add(remaining[2]);
        return triangles;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> outline, List<int> remaining, int a, int b, int c)
    {
        var pa = outline[a];
        var pb = outline[b];
        var pc = outline[c];
        if (Cross(pb - pa, pc - pb) <= 1e-9f) return false;
        foreach (var other in remaining)
        {
            if (other == a || other == b || other == c) continue;
            var p = outline[other];
            if (Cross(pb - pa, p - pa) >= 0f && Cross(pc - pb, p - pb) >= 0f && Cross(pa - pc, p - pc) >= 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

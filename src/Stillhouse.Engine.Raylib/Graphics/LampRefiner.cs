using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Splits the triangles of a merged chunk where the light of its lamps, blended between the corners, would stray from
/// the light per pixel (a big floor under a lamp, a wall beside one), halving the edges until it matches. Midpoints
/// are shared between neighbours that both split, so a surface split on both sides of an edge stays closed.
/// Runs when a chunk is built, never per frame.
/// </summary>
internal static class LampRefiner
{
    private const int MaxDepth = 5;

    // A triangle whose edges are all shorter than this is left whole: the small pieces of a model already carry
    // corners close enough together for the light between them to blend, and splitting them only adds triangles.
    private const float MinEdge = 0.75f;

    public static void Refine(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<Color> colors,
        List<int> indices, List<StaticLamp> lamps, Bounds bounds, int layer)
    {
        var reaching = new List<StaticLamp>();
        BakedLamps.KeepReaching(lamps, bounds, layer, reaching);
        if (reaching.Count == 0) return;
        var light = new List<Vector4>(positions.Count);
        for (var v = 0; v < positions.Count; v++) light.Add(BakedLamps.LightAt(positions[v], normals[v], reaching));
        var midpoints = new Dictionary<long, int>();
        var output = new List<int>(indices.Count);
        var pending = new Stack<(int A, int B, int C, int Depth)>();
        for (var t = indices.Count - 3; t >= 0; t -= 3) pending.Push((indices[t], indices[t + 1], indices[t + 2], 0));
        while (pending.Count > 0)
        {
            var (a, b, c, depth) = pending.Pop();
            if (depth >= MaxDepth || positions.Count + 3 > ushort.MaxValue || IsSmall(positions[a], positions[b], positions[c]) ||
                BakedLamps.IsSmooth(positions, normals, light, a, b, c, reaching))
            {
                output.Add(a);
                output.Add(b);
                output.Add(c);
                continue;
            }
            var ab = Midpoint(a, b);
            var bc = Midpoint(b, c);
            var ca = Midpoint(c, a);
            // Pushed in reverse, so the pieces come out in the order of the triangle they replace.
            pending.Push((ab, bc, ca, depth + 1));
            pending.Push((ca, bc, c, depth + 1));
            pending.Push((ab, b, bc, depth + 1));
            pending.Push((a, ab, ca, depth + 1));
        }
        indices.Clear();
        indices.AddRange(output);

        static bool IsSmall(Vector3 a, Vector3 b, Vector3 c) =>
            Vector3.DistanceSquared(a, b) < MinEdge * MinEdge && Vector3.DistanceSquared(b, c) < MinEdge * MinEdge &&
            Vector3.DistanceSquared(c, a) < MinEdge * MinEdge;

        int Midpoint(int x, int y)
        {
            var key = (long)Math.Min(x, y) << 32 | (uint)Math.Max(x, y);
            if (midpoints.TryGetValue(key, out var index)) return index;
            index = positions.Count;
            var position = BakedLamps.Mid(positions[x], positions[y]);
            var normal = VectorMath.NormalizedOrZero(normals[x] + normals[y]);
            positions.Add(position);
            normals.Add(normal);
            uvs.Add((uvs[x] + uvs[y]) * 0.5f);
            if (colors.Count > 0) colors.Add(new Color((colors[x].R + colors[y].R) * 0.5f, (colors[x].G + colors[y].G) * 0.5f,
                (colors[x].B + colors[y].B) * 0.5f, (colors[x].A + colors[y].A) * 0.5f));
            light.Add(BakedLamps.LightAt(position, normal, reaching));
            midpoints[key] = index;
            return index;
        }
    }
}

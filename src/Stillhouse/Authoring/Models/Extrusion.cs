/*
 * Builds a bevelled solid from a flat outline, with or without holes, and appends it to a
 * MeshBuilder, centred on Z = 0 before the placement applies. Both public methods fix the winding
 * of their own copies of the points, limit the bevel, inset each rim and triangulate the inset
 * shape. That triangulation makes the two caps; a walk round the original rims then adds a wall
 * for each edge and, with a bevel, a slope to either cap.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// An outline in the XY plane pushed out along Z to a thickness, its front and back edges cut off by a bevel:
/// a key's bit, a door handle's lever, a plate. The outline is a simple polygon in either winding; the bevel
/// should be smaller than half the narrowest part of the outline.
/// </summary>
internal static class Extrusion
{
    public static void Add(MeshBuilder builder, ReadOnlySpan<Vector2> outline, float thickness, float bevel, Matrix4x4 placement)
    {
        if (outline.Length < 3) throw new ArgumentException("An outline has three points at least.", nameof(outline));
        var points = outline.ToArray();
        // The inset and the edge normals tell inside from outside by the winding, so it must be
        // settled before either is taken.
        if (Polygon.SignedArea(points) < 0f) Array.Reverse(points);
        // A wall of at least a tenth of the thickness remains: thickness 0.04 with bevel 0.03
        // gives 0.018, and the wall runs from -0.002 to 0.002. A negative thickness makes
        // Math.Clamp throw, its upper limit falling below zero.
        bevel = Math.Clamp(bevel, 0f, thickness * 0.45f);
        var half = thickness * 0.5f;
        // Inset point i must belong to outline point i, since the slopes pair them by index.
        var inset = bevel > 0f ? Polygon.Inset(points, bevel) : points;
        var fill = Polygon.Triangulate(inset);
        AddCap(builder, inset, fill, half, 1f, placement);
        AddCap(builder, inset, fill, -half, -1f, placement);
        for (var i = 0; i < points.Length; i++)
        {
            var j = (i + 1) % points.Length;
            var normal = Polygon.EdgeNormal(points, i);
            AddWall(builder, points[i], points[j], -half + bevel, half - bevel, new Vector3(normal, 0f), placement);
            if (bevel <= 0f) continue;
            // The bevel goes in as far as it goes up, so an edge facing +X gets a normal of about
            // (0.707, 0, 0.707); the back slope mirrors it in Z.
            var slope = Vector3.Normalize(new Vector3(normal, 1f));
            AddSlope(builder, points[i], points[j], inset[i], inset[j], half - bevel, half, slope, placement);
            AddSlope(builder, points[i], points[j], inset[i], inset[j], -half + bevel, -half, slope with { Z = -slope.Z }, placement);
        }
    }

    private static void AddCap(MeshBuilder builder, Vector2[] outline, List<int> fill, float z, float facing, Matrix4x4 placement)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0f, 0f, facing), placement));
        // Read before the cap's points go in, because the fill's indices start from zero while the
        // builder may already hold other shapes.
        var first = builder.VertexCount;
        foreach (var point in outline) builder.AddVertex(Vector3.Transform(new Vector3(point, z), placement), normal, point);
        for (var t = 0; t + 2 < fill.Count; t += 3) builder.AddTriangle(first + fill[t], first + fill[t + 1], first + fill[t + 2]);
    }

    private static void AddWall(MeshBuilder builder, Vector2 a, Vector2 b, float z0, float z1, Vector3 normal, Matrix4x4 placement)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, placement));
        var length = Vector2.Distance(a, b);
        // Each wall has four vertices of its own, so neighbouring edges share no normals and
        // corners stay sharp. The texture runs along the edge by length and across it by Z.
        var first = builder.AddVertex(Vector3.Transform(new Vector3(a, z0), placement), n, new Vector2(0f, z0));
        builder.AddVertex(Vector3.Transform(new Vector3(b, z0), placement), n, new Vector2(length, z0));
        builder.AddVertex(Vector3.Transform(new Vector3(b, z1), placement), n, new Vector2(length, z1));
        builder.AddVertex(Vector3.Transform(new Vector3(a, z1), placement), n, new Vector2(0f, z1));
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    private static void AddSlope(MeshBuilder builder, Vector2 a, Vector2 b, Vector2 insetA, Vector2 insetB, float zOuter, float zInner,
        Vector3 normal, Matrix4x4 placement)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, placement));
        // Texture coordinates are the XY points, as on the caps, so the pattern carries on
        // unbroken from cap to bevel.
        var first = builder.AddVertex(Vector3.Transform(new Vector3(a, zOuter), placement), n, a);
        builder.AddVertex(Vector3.Transform(new Vector3(b, zOuter), placement), n, b);
        builder.AddVertex(Vector3.Transform(new Vector3(insetB, zInner), placement), n, insetB);
        builder.AddVertex(Vector3.Transform(new Vector3(insetA, zInner), placement), n, insetA);
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// As <see cref="Add"/>, with holes cut through: each hole is a simple polygon inside the outline, in either
    /// winding, apart from the other holes. The bevel runs round the hole's rims as it runs round the outline.
    /// </summary>
    public static void AddWithHoles(MeshBuilder builder, ReadOnlySpan<Vector2> outline, IReadOnlyList<Vector2[]> holes, float thickness,
        float bevel, Matrix4x4 placement)
    {
        if (outline.Length < 3) throw new ArgumentException("An outline has three points at least.", nameof(outline));
        // Every rim is kept with the solid on its left: the outline counter-clockwise, the holes clockwise.
        var loops = new List<Vector2[]>(holes.Count + 1) { outline.ToArray() };
        if (Polygon.SignedArea(loops[0]) < 0f) Array.Reverse(loops[0]);
        foreach (var hole in holes)
        {
            var copy = hole.ToArray();
            // Clockwise, a hole's normals point into the opening and its inset moves into the
            // solid, so the hole widens towards the caps.
            if (Polygon.SignedArea(copy) > 0f) Array.Reverse(copy);
            loops.Add(copy);
        }
        bevel = Math.Clamp(bevel, 0f, thickness * 0.45f);
        var half = thickness * 0.5f;
        var insets = new List<Vector2[]>(loops.Count);
        foreach (var loop in loops) insets.Add(bevel > 0f ? Polygon.Inset(loop, bevel) : loop);
        var fill = PolygonWithHoles.Triangulate(insets[0], insets.GetRange(1, insets.Count - 1));
        var capPoints = new List<Vector2>();
        // The points must be joined in loop order to match the fill's indices: for the kennel's
        // front, the gable's five points take 0 to 4 and the door's thirteen take 5 to 17.
        foreach (var inset in insets) capPoints.AddRange(inset);
        var cap = capPoints.ToArray();
        AddCap(builder, cap, fill, half, 1f, placement);
        AddCap(builder, cap, fill, -half, -1f, placement);
        for (var l = 0; l < loops.Count; l++)
        {
            var points = loops[l];
            var inset = insets[l];
            for (var i = 0; i < points.Length; i++)
            {
                var j = (i + 1) % points.Length;
                var normal = Polygon.EdgeNormal(points, i);
                AddWall(builder, points[i], points[j], -half + bevel, half - bevel, new Vector3(normal, 0f), placement);
                if (bevel <= 0f) continue;
                var slope = Vector3.Normalize(new Vector3(normal, 1f));
                AddSlope(builder, points[i], points[j], inset[i], inset[j], half - bevel, half, slope, placement);
                AddSlope(builder, points[i], points[j], inset[i], inset[j], -half + bevel, -half, slope with { Z = -slope.Z }, placement);
            }
        }
    }
}

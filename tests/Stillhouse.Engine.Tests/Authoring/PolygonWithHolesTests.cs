/*
 * Checks the filling of polygons that have holes, first flat and then as an extruded plate. The
 * flat test takes a named shape from Shape, triangulates it, and compares the triangles with the
 * shape in three ways: their winding, their total area, and how many of them cover each point of a
 * grid. Inside decides from the loops alone where a point lies, while Covers decides it from one
 * triangle, so the two answers are independent. The plate test uses Covers again through
 * Crossings, on the finished mesh seen along Z.
 */
using System.Numerics;
using Stillhouse.Authoring.Models;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Authoring;

public sealed class PolygonWithHolesTests
{
    private static Vector2[] Rectangle(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>
    /// Turns a counter-clockwise loop into a hole loop, which runs the other way round from the
    /// outline. The reversal is done on a copy, so the caller's array keeps its order.
    /// </summary>
    private static Vector2[] Clockwise(Vector2[] points)
    {
        var copy = points.ToArray();
        Array.Reverse(copy);
        return copy;
    }

    public static TheoryData<string> Shapes() => ["frame", "keyhole plate", "two holes", "L with a hole", "dented outline"];

    /// <summary>
    /// Builds new arrays on each call, so the test may reverse an outline in place without touching
    /// another case.
    /// </summary>
    private static (Vector2[] Outline, Vector2[][] Holes) Shape(string name) => name switch
    {
        "frame" => (Rectangle(0f, 0f, 7f, 8f), [Clockwise(Rectangle(0.5f, 0.5f, 6.5f, 7.5f))]),
        "keyhole plate" => (ModelParts.RoundedRectangle(0.2f, 0.38f, 0.06f, 5), [ModelParts.Keyhole(0.035f, 0.1f, 0.045f)]),
        "two holes" => (Rectangle(0f, 0f, 10f, 4f), [Clockwise(Rectangle(1f, 1f, 3f, 3f)), Clockwise(Rectangle(6f, 1f, 9f, 3f))]),
        "L with a hole" => ([new(0f, 0f), new(8f, 0f), new(8f, 3f), new(3f, 3f), new(3f, 8f), new(0f, 8f)], [Clockwise(Rectangle(1f, 1f, 2f, 6f))]),
        // A notch cut down from the top edge, right of the hole, so the bridge must pass under it.
        "dented outline" => ([new(0f, 0f), new(10f, 0f), new(10f, 10f), new(6f, 10f), new(5f, 4f), new(4.6f, 10f), new(0f, 10f)],
            [Clockwise(Rectangle(1f, 4.5f, 3f, 5.5f)), Clockwise(Rectangle(7f, 6f, 9f, 9f))]),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Polygon.SignedArea gives twice the area, with a sign for the direction, hence the absolute
    /// value and the halving.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> loop) => MathF.Abs(Polygon.SignedArea(loop)) / 2f;

    /// <summary>
    /// Even-odd test: a ray from p towards greater X flips the answer at each edge it crosses, so
    /// an odd number of crossings means inside. It works for either winding and for dented loops.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> loop, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
        {
            // The first half picks edges with one end above p and the other not, which also leaves
            // out level edges and so keeps the division from meeting zero.
            if ((loop[i].Y > p.Y) != (loop[j].Y > p.Y) && p.X < loop[j].X + (p.Y - loop[j].Y) * (loop[i].X - loop[j].X) / (loop[i].Y - loop[j].Y))
                inside = !inside;
        }
        return inside;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_fill_covers_the_outline_less_its_holes_once_and_never_a_hole(string name)
    {
        var (outline, holes) = Shape(name);
        // The turn has to come before the points are joined below, since the fill's indices refer
        // to the outline in the order it is handed over.
        if (Polygon.SignedArea(outline) < 0f) Array.Reverse(outline);
        // Indices count through the outline first and then through the holes in turn: in "frame",
        // 0 to 3 are the outer corners and 4 to 7 the hole's.
        var points = outline.Concat(holes.SelectMany(h => h)).ToArray();

        var fill = PolygonWithHoles.Triangulate(outline, holes);

        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        var area = 0f;
        for (var t = 0; t < fill.Count; t += 3)
        {
            var (a, b, c) = (points[fill[t]], points[fill[t + 1]], points[fill[t + 2]]);
            var twice = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(twice > 0f, "every triangle runs counter-clockwise, as the outline does");
            area += twice / 2f;
            triangles.Add((a, b, c));
        }
        // For "two holes" this is 40 - 4 - 6 = 30. An equal area alone could hide an overlap that
        // makes up for a gap, which is why the grid follows.
        var expected = Area(outline) - holes.Sum(h => Area(h));
        Assert.Equal(expected, area, expected * 1e-4f);

        // A grid of points over the shape: one in a hole lies in no triangle, one in the solid in exactly one.
        var min = new Vector2(outline.Min(p => p.X), outline.Min(p => p.Y));
        var max = new Vector2(outline.Max(p => p.X), outline.Max(p => p.Y));
        var checkedInHoles = 0;
        for (var i = 1; i < 60; i++)
        {
            for (var j = 1; j < 60; j++)
            {
                // The small offsets move the points off round fractions; without them i = 30 and j
                // = 30 would hit the exact centre of the shape, where a triangle edge may run and
                // Covers counts a point as outside.
                var p = min + (max - min) * new Vector2(i / 60f + 0.0037f, j / 60f + 0.0051f);
                var covers = triangles.Count(t => Covers(t.A, t.B, t.C, p));
                var inHole = holes.Any(h => Inside(h, p));
                if (inHole) checkedInHoles++;
                var expectedCovers = Inside(outline, p) && !inHole ? 1 : 0;
                Assert.True(covers == expectedCovers, $"{p} is covered {covers} times, not {expectedCovers}");
            }
        }
        // Guards the test itself: if no grid point fell in a hole, the loop would pass without
        // having checked one.
        Assert.True(checkedInHoles > 0, "the grid reaches into the holes");
    }

    /// <summary>
    /// True for a point strictly inside a counter-clockwise triangle, to the left of all three
    /// edges. A point on an edge does not count, and a triangle of no area covers nothing.
    /// </summary>
    private static bool Covers(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        return Cross(b - a, p - a) > 0f && Cross(c - b, p - b) > 0f && Cross(a - c, p - c) > 0f;
    }

    [Fact]
    public void An_extruded_plate_lets_a_ray_through_its_keyhole_and_meets_front_and_back_elsewhere()
    {
        var builder = new MeshBuilder();
        var hole = ModelParts.Keyhole(0.035f, 0.1f, 0.045f);
        Extrusion.AddWithHoles(builder, ModelParts.RoundedRectangle(0.2f, 0.38f, 0.06f, 5), [hole], 0.04f, 0.01f, Matrix4x4.Identity);
        var mesh = builder.ToMesh("plate");

        Assert.Equal(0, Crossings(mesh, new Vector2(0f, 0f)));
        Assert.Equal(0, Crossings(mesh, new Vector2(0f, -0.07f)));
        // In the solid the ray enters through one face and leaves through the other, so it meets
        // two triangles; in the keyhole above it meets none.
        Assert.Equal(2, Crossings(mesh, new Vector2(0f, 0.12f)));
        Assert.Equal(2, Crossings(mesh, new Vector2(0.07f, -0.05f)));
    }

    /// <summary>How many triangles a ray along Z through the point (x, y) passes through.</summary>
    private static int Crossings(Mesh mesh, Vector2 at)
    {
        var count = 0;
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = new Vector2(v[indices[t]].X, v[indices[t]].Y);
            var b = new Vector2(v[indices[t + 1]].X, v[indices[t + 1]].Y);
            var c = new Vector2(v[indices[t + 2]].X, v[indices[t + 2]].Y);
            // Seen along Z, faces turned one way run counter-clockwise and the others clockwise,
            // so both orders are tried. At most one can hold, and walls parallel to Z flatten to
            // no area and are not counted.
            if (Covers(a, b, c, at) || Covers(a, c, b, at)) count++;
        }
        return count;
    }
}

/*
 * Turns a mesh into a string of digits by comparing pictures. The mesh is flattened onto its XY
 * plane and its triangles are filled into a grid of inked cells. Runs of inked columns, split by
 * blank ones, are taken left to right as one digit each, and each run is shrunk to a small grid of
 * ink shares. The digit whose template has the smallest squared difference wins. Templates come
 * from pen strokes put through the same shrinking, are built on the first comparison and then stay
 * in a static field for later reads.
 */
using System.Numerics;
using System.Text;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// Reads digits painted or written on a surface the way an eye would: the shapes of the strokes, laid out left to
/// right, are each compared with the hand the house's digits are written in, and the nearest digit is taken. It looks
/// at the drawn shape alone, never at what the puzzles expect.
/// </summary>
public static class PaintedDigitReader
{
    private const int GridWidth = 6;
    private const int GridHeight = 8;
    /// <summary>
    /// Rows the full height of the drawing is cut into; columns use the same cell size, so the
    /// picture keeps its proportions until Shape stretches it.
    /// </summary>
    private const int Fine = 48;

    // The hand the house writes its digits in: pen strokes on a unit-high cell.
    private static readonly Vector2[][][] Hand =
    [
        [[new(0.05f, 0.1f), new(0.1f, 0.95f), new(0.5f, 1f), new(0.58f, 0.1f), new(0.3f, 0f), new(0.05f, 0.1f)]],
        [[new(0.12f, 0.78f), new(0.34f, 1f), new(0.32f, 0f)]],
        [[new(0.02f, 0.82f), new(0.25f, 1f), new(0.55f, 0.88f), new(0.52f, 0.62f), new(0.02f, 0.02f), new(0.6f, 0.02f)]],
        [[new(0.02f, 0.9f), new(0.3f, 1f), new(0.55f, 0.86f), new(0.5f, 0.62f), new(0.22f, 0.52f)],
            [new(0.22f, 0.52f), new(0.55f, 0.4f), new(0.56f, 0.12f), new(0.3f, 0f), new(0.02f, 0.1f)]],
        [[new(0.42f, 1f), new(0.02f, 0.32f), new(0.6f, 0.32f)], [new(0.45f, 0.62f), new(0.45f, 0f)]],
        [[new(0.56f, 1f), new(0.08f, 1f), new(0.04f, 0.56f), new(0.4f, 0.6f), new(0.58f, 0.34f), new(0.44f, 0.04f), new(0.02f, 0.06f)]],
        [[new(0.5f, 1f), new(0.12f, 0.7f), new(0.04f, 0.18f), new(0.3f, 0f), new(0.56f, 0.2f), new(0.48f, 0.5f), new(0.08f, 0.42f)]],
        [[new(0.02f, 1f), new(0.6f, 1f), new(0.22f, 0f)]],
        [[new(0.3f, 0.55f), new(0.06f, 0.78f), new(0.3f, 1f), new(0.54f, 0.78f), new(0.3f, 0.55f), new(0.02f, 0.25f), new(0.3f, 0f), new(0.58f, 0.25f), new(0.3f, 0.55f)]],
        [[new(0.54f, 0.6f), new(0.1f, 0.58f), new(0.04f, 0.86f), new(0.3f, 1f), new(0.56f, 0.84f), new(0.5f, 0.3f), new(0.2f, 0f)]],
    ];

    /// <summary>
    /// Indexed by digit, then by grid cell. It depends only on the strokes and constants above, so
    /// it is never rebuilt, and callers share the arrays and must not write to them.
    /// </summary>
    private static float[][]? _templates;

    /// <summary>The digits drawn by the renderer's model, left to right, or null when its strokes are not digits.</summary>
    public static string? Read(MeshRenderer renderer)
    {
        // A model with parts takes precedence over the renderer's own mesh, and only its first
        // part is read.
        var mesh = renderer.Model is { Parts.Count: > 0 } model ? model.Parts[0].Mesh : renderer.Mesh;
        return mesh is null ? null : Read(mesh);
    }

    /// <summary>
    /// Null means no triangles, no height or no inked cell. Any inked run yields some digit,
    /// because Nearest has no limit beyond which it refuses.
    /// </summary>
    public static string? Read(Mesh mesh)
    {
        if (mesh.TriangleCount == 0) return null;
        var bounds = mesh.Bounds;
        var height = bounds.Max.Y - bounds.Min.Y;
        // A flat mesh would make the cell size zero and the divisions below meaningless.
        if (height <= 0f) return null;
        var cell = height / Fine;
        // A mesh 3 high and 4 wide has cells of 0.0625, so 64 columns plus one spare.
        var columns = (int)MathF.Ceiling((bounds.Max.X - bounds.Min.X) / cell) + 1;
        var ink = new bool[columns, Fine + 1];
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
            FillTriangle(ink, Flat(vertices[indices[t]], bounds.Min, cell), Flat(vertices[indices[t + 1]], bounds.Min, cell), Flat(vertices[indices[t + 2]], bounds.Min, cell));

        var read = new StringBuilder();
        var column = 0;
        while (column < columns)
        {
            while (column < columns && !ColumnInked(ink, column)) column++;
            if (column >= columns) break;
            var first = column;
            while (column < columns && ColumnInked(ink, column)) column++;
            // The loop has stopped one past the run, hence column - 1. A digit's strokes must
            // overlap in X, since one blank column splits it in two, and neighbours without a
            // blank column between them are read as one.
            read.Append(Nearest(Shape(ink, first, column - 1, 0, Fine)));
        }
        return read.Length == 0 ? null : read.ToString();
    }

    /// <summary>
    /// Depth is dropped and no transform is applied, so digits must lie in the mesh's own XY plane
    /// with X growing in reading order.
    /// </summary>
    private static Vector2 Flat(Vector3 vertex, Vector3 min, float cell) => new((vertex.X - min.X) / cell, (vertex.Y - min.Y) / cell);

    private static bool ColumnInked(bool[,] ink, int column)
    {
        for (var row = 0; row < ink.GetLength(1); row++) if (ink[column, row]) return true;
        return false;
    }

    private static void FillTriangle(bool[,] ink, Vector2 a, Vector2 b, Vector2 c)
    {
        // The triangle's box is clamped to the grid, so the writes below cannot leave the array.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(ink.GetLength(0) - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(ink.GetLength(1) - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var x = minX; x <= maxX; x++)
        for (var y = minY; y <= maxY; y++)
            if (Inside(new Vector2(x + 0.5f, y + 0.5f), a, b, c)) ink[x, y] = true;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        // Mixed signs mean the point is outside. Winding does not matter, as reversing it flips
        // all three signs, and a zero agrees with either side, so points on an edge count as
        // inked.
        return !(negative && positive);
    }

    /// <summary>
    /// Twice the signed area of the triangle p, a, b: positive when p lies left of the line from a
    /// to b.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    // The inked share of each cell of a coarse grid laid over the digit's own box.
    private static float[] Shape(bool[,] ink, int firstColumn, int lastColumn, int firstRow, int lastRow)
    {
        // Row 0 is the lowest, so the first inked row is the bottom and the last one the top; -1
        // means no ink.
        var top = -1;
        var bottom = -1;
        for (var row = firstRow; row <= lastRow && row < ink.GetLength(1); row++)
        for (var column = firstColumn; column <= lastColumn; column++)
        {
            if (!ink[column, row]) continue;
            if (bottom < 0) bottom = row;
            top = row;
        }
        var shape = new float[GridWidth * GridHeight];
        var counts = new int[GridWidth * GridHeight];
        if (top < 0) return shape;
        var width = lastColumn - firstColumn + 1;
        var high = top - bottom + 1;
        for (var column = firstColumn; column <= lastColumn; column++)
        for (var row = bottom; row <= top; row++)
        {
            // Integer scaling stretches every digit over the whole grid, whatever its size. In a
            // run 24 columns wide, offset 10 gives 10 * 6 / 24 = 2.
            var gx = Math.Min(GridWidth - 1, (column - firstColumn) * GridWidth / width);
            var gy = Math.Min(GridHeight - 1, (row - bottom) * GridHeight / high);
            counts[gy * GridWidth + gx]++;
            if (ink[column, row]) shape[gy * GridWidth + gx]++;
        }
        // A box narrower or lower than the grid skips cells: 3 columns land in 0, 2 and 4 only.
        // The skipped ones have a count of zero and stay 0 instead of becoming NaN.
        for (var i = 0; i < shape.Length; i++) shape[i] = counts[i] == 0 ? 0f : shape[i] / counts[i];
        return shape;
    }

    private static char Nearest(float[] shape)
    {
        var templates = _templates ??= MakeTemplates();
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var digit = 0; digit < templates.Length; digit++)
        {
            var distance = 0f;
            for (var i = 0; i < shape.Length; i++)
            {
                var d = shape[i] - templates[digit][i];
                distance += d * d;
            }
            // Strictly less, so a tie keeps the lower digit.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = digit;
            }
        }
        // The template index is the digit itself, so Hand must keep its ten entries in order from
        // 0 to 9.
        return (char)('0' + best);
    }

    // Each digit of the hand drawn with a pen about a ninth of its height wide, then seen as the read digits are.
    private static float[][] MakeTemplates()
    {
        var templates = new float[Hand.Length][];
        const float pen = 0.12f;
        var columns = Fine;
        for (var digit = 0; digit < Hand.Length; digit++)
        {
            var ink = new bool[columns, Fine + 1];
            for (var x = 0; x < columns; x++)
            for (var y = 0; y <= Fine; y++)
            {
                // The 48 rows span -0.06 to 1.06, leaving room for half a pen beyond the strokes
                // at both ends. Columns start at -0.1 and end near 0.9, so strokes drawn wider
                // than that would be cut off.
                var p = new Vector2((x + 0.5f) / Fine - 0.1f, (y + 0.5f) / Fine * (1f + pen) - pen / 2f);
                foreach (var line in Hand[digit])
                for (var j = 0; j + 1 < line.Length; j++)
                    if (DistanceToSegment(p, line[j], line[j + 1]) <= pen / 2f) ink[x, y] = true;
            }
            var first = 0;
            while (first < columns && !ColumnInked(ink, first)) first++;
            var last = columns - 1;
            while (last > first && !ColumnInked(ink, last)) last--;
            templates[digit] = Shape(ink, first, last, 0, Fine);
        }
        return templates;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which gives strokes round ends. The
        // small floor avoids dividing by zero when both ends coincide; t is then 0 and the
        // distance is to a.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

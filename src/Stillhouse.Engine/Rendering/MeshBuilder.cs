using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a generated mesh. Triangles are turned to the mesh winding
/// (counter-clockwise from the front) by the normals of their corners, so callers need not care about order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Colour given to the vertices added from now on; white by default.</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(VertexColor);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the side its corners' normals point to; degenerate ones are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, normal) > 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat rectangle: <paramref name="right"/> and <paramref name="up"/> are half sizes as seen from the front.</summary>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, Vector2 uvScale = default)
    {
        var normal = VectorMath.NormalizedOrZero(Vector3.Cross(up, right));
        var scale = uvScale == default ? Vector2.One : uvScale;
        var bottomLeft = AddVertex(center - right - up, normal, new Vector2(0f, scale.Y));
        var bottomRight = AddVertex(center + right - up, normal, new Vector2(scale.X, scale.Y));
        var topRight = AddVertex(center + right + up, normal, new Vector2(scale.X, 0f));
        var topLeft = AddVertex(center - right + up, normal, Vector2.Zero);
        AddTriangle(bottomLeft, bottomRight, topRight);
        AddTriangle(bottomLeft, topRight, topLeft);
    }

    /// <summary>An axis-aligned box of the given centre and full size, each face with its own vertices.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddQuad(center + new Vector3(0f, 0f, -h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        AddQuad(center + new Vector3(0f, 0f, h.Z), new Vector3(-h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        AddQuad(center + new Vector3(-h.X, 0f, 0f), new Vector3(0f, 0f, -h.Z), new Vector3(0f, h.Y, 0f));
        AddQuad(center + new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f));
        AddQuad(center + new Vector3(0f, h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z));
        AddQuad(center + new Vector3(0f, -h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, -h.Z));
    }

    /// <summary>Adds a grid of rows × columns vertices made by <paramref name="vertex"/>(row, column) and the
    /// triangles between them.</summary>
    public void AddGrid(int rows, int columns, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        var first = VertexCount;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var (position, normal, uv) = vertex(r, c);
                AddVertex(position, normal, uv);
            }
        }
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = first + r * columns + c;
                var b = a + 1;
                var d = a + columns;
                var e = d + 1;
                AddTriangle(a, b, e);
                AddTriangle(a, e, d);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. _vertices], [.. _indices], [.. _normals], [.. _uvs], [.. _colors]);
        return mesh;
    }
}

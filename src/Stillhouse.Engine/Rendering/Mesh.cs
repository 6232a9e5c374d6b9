using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Triangles in the node's local space. Triangles wind counter-clockwise as seen from their front side,
/// so that for corners a, b, c with outward normal n, (b − a) × (c − a) · n &lt; 0 by System.Numerics' cross
/// product in this left-handed world. The backend uploads a mesh once and again whenever <see cref="Version"/>
/// changes. The shared primitives of <see cref="Primitive"/> must not be edited.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private static readonly Mesh?[] Primitives = new Mesh?[Enum.GetValues<PrimitiveKind>().Length];
    private static readonly object PrimitiveGate = new();

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Unique per mesh, for backend caches.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; set; }

    /// <summary>The shape this mesh was built as, or null for a generated mesh.</summary>
    public PrimitiveKind? Kind { get; internal set; }

    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours multiplied with the material colour, or empty for white.</summary>
    public Color[] Colors { get; private set; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    public Bounds Bounds { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Grows with every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Primitive(PrimitiveKind kind)
    {
        lock (PrimitiveGate)
        {
            return Primitives[(int)kind] ??= PrimitiveMeshes.Build(kind);
        }
    }

    /// <summary>Replaces the data. Normals, uvs and colours may be empty (normals are then computed).</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length) throw new ArgumentException("Index " + indices[i] + " is past the vertices.", nameof(indices));
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs is { Length: > 0 } ? uvs : new Vector2[vertices.Length];
        Colors = colors ?? [];
        if (normals is { Length: > 0 }) Normals = normals;
        else RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals from the triangles' areas, facing the side the winding calls the front.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            // Counter-clockwise from the front gives a cross product pointing backwards here.
            var face = -Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = VectorMath.NormalizedOrZero(normals[i]);
        Normals = normals;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        for (var i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => "Mesh '" + Name + "' " + VertexCount + " vertices";

    private static void CheckLength<T>(T[]? values, int count, string name)
    {
        if (values is { Length: > 0 } && values.Length != count)
            throw new ArgumentException(name + " must have one entry per vertex.", name);
    }
}

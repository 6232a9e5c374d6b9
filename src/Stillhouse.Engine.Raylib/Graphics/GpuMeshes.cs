using System.Numerics;
using Raylib_cs;
using EngineMesh = Stillhouse.Engine.Rendering.Mesh;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The engine's meshes on the graphics card, uploaded on first use and again when a mesh's version changes.
/// Each mesh also gets an outline hull: the same triangles with normals averaged over shared corners, so the
/// hull pushed out along them has no cracks at hard edges.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = [];

    public Raylib_cs.Mesh Get(EngineMesh mesh) => GetEntry(mesh).Mesh;

    public Raylib_cs.Mesh GetHull(EngineMesh mesh)
    {
        var entry = GetEntry(mesh);
        if (entry.Hull is null)
        {
            entry.Hull = Upload(mesh.Vertices, SmoothNormals(mesh.Vertices, mesh.Normals), mesh.Uvs, [], mesh.Indices);
            _entries[mesh.Id] = entry;
        }
        return entry.Hull.Value;
    }

    /// <summary>Uploads raw arrays as one raylib mesh; at most 65535 vertices. <paramref name="tangents"/>, when given,
    /// fill the tangent slot, which the lit shader reads as baked lamp light.</summary>
    public static Raylib_cs.Mesh Upload(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Stillhouse.Engine.Mathematics.Color[] colors, int[] indices,
        Vector4[]? tangents = null)
    {
        if (vertices.Length > ushort.MaxValue) throw new ArgumentException("A drawn mesh holds at most 65535 vertices.", nameof(vertices));
        var mesh = new Raylib_cs.Mesh(vertices.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        vertices.CopyTo(v);
        normals.CopyTo(n);
        if (uvs.Length == vertices.Length) uvs.CopyTo(t);
        if (colors.Length == vertices.Length)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < colors.Length; i++) c[i] = RaylibConvert.ToSrgbBytes(colors[i]);
        }
        if (tangents is not null)
        {
            mesh.AllocTangents();
            tangents.CopyTo(mesh.TangentsAs<Vector4>());
        }
        var ix = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++) ix[i] = (ushort)indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private Entry GetEntry(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var entry))
        {
            if (entry.Version == mesh.Version) return entry;
            Unload(entry);
        }
        entry = new Entry(Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices), mesh.Version);
        _entries[mesh.Id] = entry;
        return entry;
    }

    private static void Unload(Entry entry)
    {
        Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
        if (entry.Hull is { } hull) Raylib_cs.Raylib.UnloadMesh(hull);
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < vertices.Length; i++)
            sums[vertices[i]] = sums.GetValueOrDefault(vertices[i]) + normals[i];
        var smooth = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var sum = sums[vertices[i]];
            smooth[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : normals[i];
        }
        return smooth;
    }

    private record struct Entry(Raylib_cs.Mesh Mesh, int Version)
    {
        public Raylib_cs.Mesh? Hull;
    }
}

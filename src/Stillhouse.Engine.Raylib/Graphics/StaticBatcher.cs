using System.Numerics;
using System.Runtime.CompilerServices;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using EngineMaterial = Stillhouse.Engine.Rendering.Material;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Merges the static mesh renderers of each batch root (a room), material and layer into a few big meshes in
/// world space, so a room costs one draw per material instead of one per piece. A group is rebuilt only when
/// its set of members changed; a hidden room keeps its merged mesh on the card and shows it again at once.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private readonly Dictionary<(object Root, int Material, int Layer), Group> _groups = [];
    private readonly List<Group> _list = [];
    // The static renderers of each batch root, whose boxes hide the triangles that lie within them.
    private readonly Dictionary<object, List<MeshRenderer>> _roots = new(ReferenceEqualityComparer.Instance);
    private readonly HiddenFaces _hidden = new();
    private readonly List<List<MeshRenderer>> _outerRoots = [];
    private readonly LampBaker _lamps = new();
    private int _seenVersion = -1;

    public IReadOnlyList<Group> Groups => _list;

    /// <summary>Off: static renderers are drawn one by one like the others (for comparison runs).</summary>
    public bool Enabled { get; set; } = true;

    public int RebuildCount { get; private set; }

    /// <summary>How many times the lamp light of the merged chunks was baked again.</summary>
    public int LampRebakes => _lamps.Rebakes;

    /// <summary>Brings the groups up to date with the registry; cheap when nothing static changed.</summary>
    public void Update(RenderRegistry registry)
    {
        if (registry.StaticVersion == _seenVersion) return;
        _seenVersion = registry.StaticVersion;
        for (var i = 0; i < _list.Count; i++) _list[i].Members.Clear();
        foreach (var members in _roots.Values) members.Clear();
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!IsBatchable(renderer)) continue;
            var material = renderer.SharedMaterial!;
            var root = (object?)renderer.BatchRoot ?? renderer.Node.Root;
            var key = (root, material.Id, renderer.Node.Layer);
            if (!_roots.TryGetValue(root, out var rootMembers)) _roots[root] = rootMembers = [];
            rootMembers.Add(renderer);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = new Group(material, renderer.Node.Layer, root);
                _groups[key] = group;
                _list.Add(group);
            }
            group.Members.Add(renderer);
        }
        _lamps.Gather(registry.Lights);
        for (var i = 0; i < _list.Count; i++)
        {
            var group = _list[i];
            group.Visible = group.Members.Count > 0;
            if (!group.Visible) continue;
            // What a group leaves out depends on its whole room and the floors around it, so a change there rebuilds it.
            var hash = Hash(group.Members) * 31 + Hash(_roots[group.Root]);
            FindOuterRoots(group.Root);
            foreach (var outer in _outerRoots) hash = hash * 31 + FloorHash(outer);
            if (hash == group.BuiltHash) continue;
            Rebuild(group);
            group.BuiltHash = hash;
            RebuildCount++;
        }
    }

    /// <summary>Lights the merged chunks again where a lamp changed; call each frame after <see cref="Update"/>.</summary>
    public void UpdateLamps(RenderRegistry registry) => _lamps.Update(registry.Lights, this);

    /// <summary>True for renderers that the merged meshes draw (so the per-renderer pass skips them).</summary>
    public bool IsBatchable(MeshRenderer renderer) =>
        Enabled && renderer.Static && renderer.Mesh is { VertexCount: > 0 } && renderer.SharedMaterial is { Transparent: false, Shader: null };

    public void Dispose()
    {
        foreach (var group in _list) group.Unload();
        _list.Clear();
        _groups.Clear();
    }

    // The static renderers of the batch roots that hold this one (a house around its rooms).
    private void FindOuterRoots(object root)
    {
        _outerRoots.Clear();
        var node = root as Node ?? ((Component)root).Node;
        for (var outer = node.Parent; outer is not null; outer = outer.Parent)
        {
            if (_roots.TryGetValue(outer, out var members)) _outerRoots.Add(members);
            if (outer.GetComponent<StaticBatchRoot>() is { } batchRoot && _roots.TryGetValue(batchRoot, out members)) _outerRoots.Add(members);
        }
    }

    private static long FloorHash(List<MeshRenderer> members)
    {
        long sum = 0;
        for (var i = 0; i < members.Count; i++)
            if (HiddenFaces.IsFloor(members[i])) sum += (long)RuntimeHelpers.GetHashCode(members[i]) * 0x9E3779B1L ^ (long)members[i].Node.TransformVersion << 20;
        return sum;
    }

    private static long Hash(List<MeshRenderer> members)
    {
        // Order-free, since the registry reorders on removal.
        long sum = members.Count;
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var h = (long)RuntimeHelpers.GetHashCode(r) * 0x9E3779B1L ^ (long)r.Mesh!.Id * 0x85EBCA77L ^ r.Mesh.Version ^ (long)r.Node.TransformVersion << 20;
            sum += h * 0x2545F491L;
        }
        return sum;
    }

    /// <summary>Side in world units of the square cells a group is cut into, so culling can drop the parts out of view.</summary>
    public float CellSize { get; set; } = 64f;

    private void Rebuild(Group group)
    {
        group.Unload();
        // Cells start at the group's own corner, so a room smaller than a cell stays one mesh wherever it stands.
        var corner = group.Members[0].Bounds.Center;
        foreach (var renderer in group.Members) corner = Vector3.Min(corner, renderer.Bounds.Center);
        var cells = new Dictionary<(int, int), List<MeshRenderer>>();
        foreach (var renderer in group.Members)
        {
            var center = renderer.Bounds.Center - corner;
            var cell = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = [];
            list.Add(renderer);
        }
        _hidden.Clear();
        _hidden.Add(_roots[group.Root], floorsOnly: false);
        FindOuterRoots(group.Root);
        foreach (var outer in _outerRoots) _hidden.Add(outer, floorsOnly: true);
        // Both sides of a two-sided surface are lit, which corner light facing one way cannot give.
        var lamps = !group.Material.DoubleSided && !group.Material.Unlit ? _lamps.Lamps : null;
        foreach (var members in cells.Values) Merge(group, members, group.Material.DoubleSided ? null : _hidden, lamps);
    }

    private static void Merge(Group group, List<MeshRenderer> members, HiddenFaces? hidden, List<StaticLamp>? lamps)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var bounds = default(Bounds);
        var anyColors = false;
        foreach (var renderer in members) anyColors |= renderer.Mesh!.Colors.Length > 0;
        foreach (var renderer in members)
        {
            var mesh = renderer.Mesh!;
            if (vertices.Count + mesh.VertexCount > ushort.MaxValue) Flush();
            var model = renderer.Node.LocalToWorld;
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var first = vertices.Count;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[v], model));
                normals.Add(VectorMath.NormalizedOrZero(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
                uvs.Add(mesh.Uvs[v]);
                if (anyColors) colors.Add(mesh.Colors.Length > 0 ? mesh.Colors[v] : Color.White);
            }
            // A mirroring scale flips the winding; turn such triangles back.
            var mirrored = model.GetDeterminant() < 0f;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                int a = first + mesh.Indices[t], b = first + mesh.Indices[t + (mirrored ? 2 : 1)], c = first + mesh.Indices[t + (mirrored ? 1 : 2)];
                if (hidden is not null && hidden.IsHidden(vertices[a], vertices[b], vertices[c], normals[a] + normals[b] + normals[c], renderer)) continue;
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
            var box = renderer.Bounds;
            bounds = first == 0 ? box : bounds.Encapsulate(box);
        }
        Flush();

        void Flush()
        {
            if (vertices.Count == 0) return;
            if (indices.Count > 0)
            {
                Compact(vertices, normals, uvs, colors, indices);
                BakedLamps? baked = null;
                if (lamps is not null)
                {
                    LampRefiner.Refine(vertices, normals, uvs, colors, indices, lamps, bounds, group.Layer);
                    baked = new BakedLamps([.. vertices], [.. normals], [.. indices], bounds, group.Layer);
                    baked.Bake(lamps);
                }
                var mesh = GpuMeshes.Upload([.. vertices], [.. normals], [.. uvs], [.. colors], [.. indices], baked?.Light);
                group.Chunks.Add(new Chunk(mesh, bounds, colors.Count > 0, baked));
            }
            vertices.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            indices.Clear();
        }
    }

    // Drops the corners that only left-out triangles used: a software renderer shades every corner in a draw's range.
    private static void Compact(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<Color> colors, List<int> indices)
    {
        var remap = new int[vertices.Count];
        Array.Fill(remap, -1);
        var order = new List<int>(vertices.Count);
        for (var i = 0; i < indices.Count; i++)
        {
            var old = indices[i];
            if (remap[old] < 0)
            {
                remap[old] = order.Count;
                order.Add(old);
            }
            indices[i] = remap[old];
        }
        Keep(vertices, order);
        Keep(normals, order);
        Keep(uvs, order);
        if (colors.Count > 0) Keep(colors, order);
    }

    private static void Keep<T>(List<T> items, List<int> order)
    {
        var kept = new T[order.Count];
        for (var i = 0; i < order.Count; i++) kept[i] = items[order[i]];
        items.Clear();
        items.AddRange(kept);
    }

    public sealed class Group(EngineMaterial material, int layer, object root)
    {
        public object Root { get; } = root;
        public EngineMaterial Material { get; } = material;
        public int Layer { get; } = layer;
        public List<MeshRenderer> Members { get; } = [];
        public List<Chunk> Chunks { get; } = [];
        public long BuiltHash { get; set; } = long.MinValue;
        public bool Visible { get; set; }

        public void Unload()
        {
            foreach (var chunk in Chunks) Raylib_cs.Raylib.UnloadMesh(chunk.Mesh);
            Chunks.Clear();
        }
    }

    /// <summary>One merged mesh; <see cref="Baked"/> holds the lamp light at its corners, when it has it.</summary>
    public readonly record struct Chunk(Raylib_cs.Mesh Mesh, Bounds Bounds, bool HasColors, BakedLamps? Baked);
}

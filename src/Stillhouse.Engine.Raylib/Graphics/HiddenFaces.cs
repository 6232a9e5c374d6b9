using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The static boxes of one batch root as solids, so merging can leave out triangles that lie inside another box
/// or against its face: they can only be seen from inside a solid. Rebuilt with the root's groups, never per frame.
/// </summary>
internal sealed class HiddenFaces
{
    // Far enough out along a triangle's normal to leave a face it lies on, small against any box worth merging.
    private const float Probe = 0.02f;
    private const float Tolerance = 1e-3f;
    private const float CellSize = 8f;

    private readonly List<Solid> _solids = [];
    private readonly Dictionary<(int, int), List<int>> _cells = [];

    /// <summary>Takes the box renderers among <paramref name="renderers"/> as the solids.</summary>
    public void Build(List<MeshRenderer> renderers)
    {
        _solids.Clear();
        _cells.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh?.Kind != PrimitiveKind.Box) continue;
            var model = renderer.Node.LocalToWorld;
            if (!Matrix4x4.Invert(model, out var toLocal)) continue;
            var bounds = renderer.Bounds;
            var index = _solids.Count;
            _solids.Add(new Solid(toLocal, bounds, renderer));
            ForCells(bounds.Min, bounds.Max, cell =>
            {
                if (!_cells.TryGetValue(cell, out var list)) _cells[cell] = list = [];
                list.Add(index);
            });
        }
    }

    /// <summary>True when the triangle lies within a solid other than <paramref name="owner"/> and faces into it
    /// or lies inside it, so no camera outside the solids sees it.</summary>
    public bool IsHidden(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, MeshRenderer owner)
    {
        normal = VectorMath.NormalizedOrZero(normal);
        if (normal == Vector3.Zero) return false;
        var center = (a + b + c) / 3f;
        var probe = center + normal * Probe;
        if (!_cells.TryGetValue(Cell(center), out var candidates)) return false;
        foreach (var index in candidates)
        {
            var solid = _solids[index];
            if (ReferenceEquals(solid.Owner, owner) || solid.Owner.Node.Layer != owner.Node.Layer) continue;
            if (Inside(solid, a, Tolerance) && Inside(solid, b, Tolerance) && Inside(solid, c, Tolerance) && Inside(solid, probe, 0f))
                return true;
        }
        return false;
    }

    private static bool Inside(in Solid solid, Vector3 point, float tolerance)
    {
        var local = Vector3.Transform(point, solid.ToLocal);
        var limit = 0.5f + tolerance;
        return MathF.Abs(local.X) <= limit && MathF.Abs(local.Y) <= limit && MathF.Abs(local.Z) <= limit;
    }

    private static (int, int) Cell(Vector3 point) => ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize));

    private static void ForCells(Vector3 min, Vector3 max, Action<(int, int)> action)
    {
        var (x0, z0) = Cell(min);
        var (x1, z1) = Cell(max);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                action((x, z));
    }

    private readonly record struct Solid(Matrix4x4 ToLocal, Bounds Bounds, MeshRenderer Owner);
}

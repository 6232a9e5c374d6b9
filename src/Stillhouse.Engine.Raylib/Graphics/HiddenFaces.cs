using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The static boxes of one batch root as solids, so merging can leave out triangles that lie inside another box
/// or against its face: they can only be seen from inside a solid. Floors (upward planes, of the root or of the roots
/// around it) count as solid below them, so the undersides of what stands on them go too. Rebuilt with the root's
/// groups, never per frame.
/// </summary>
internal sealed class HiddenFaces
{
    // Far enough out along a triangle's normal to leave a face it lies on, small against any box worth merging.
    private const float Probe = 0.02f;
    private const float Tolerance = 1e-3f;
    private const float CellSize = 8f;

    private readonly List<Solid> _solids = [];
    private readonly Dictionary<(int, int), List<int>> _cells = [];

    // A plane primitive spans -5..5 in x and z; the solid under a floor reaches one unit of its scale down.
    private static readonly (Vector3 Min, Vector3 Max) BoxExtent = (new Vector3(-0.5f), new Vector3(0.5f));
    private static readonly (Vector3 Min, Vector3 Max) FloorExtent = (new Vector3(-5f, -1f, -5f), new Vector3(5f, 0f, 5f));

    public void Clear()
    {
        _solids.Clear();
        _cells.Clear();
    }

    /// <summary>Takes the boxes among <paramref name="renderers"/> as solids, and their floors unless <paramref name="floorsOnly"/>.</summary>
    public void Add(List<MeshRenderer> renderers, bool floorsOnly)
    {
        foreach (var renderer in renderers)
        {
            var floor = IsFloor(renderer);
            if (!floor && (floorsOnly || renderer.Mesh?.Kind != PrimitiveKind.Box)) continue;
            if (!Matrix4x4.Invert(renderer.Node.LocalToWorld, out var toLocal)) continue;
            var bounds = renderer.Bounds;
            var (min, max) = floor ? FloorExtent : BoxExtent;
            var index = _solids.Count;
            _solids.Add(new Solid(toLocal, min, max, renderer, floor));
            // A floor's bounds are flat; the solid under it reaches lower.
            ForCells(bounds.Min, bounds.Max, cell =>
            {
                if (!_cells.TryGetValue(cell, out var list)) _cells[cell] = list = [];
                list.Add(index);
            });
        }
    }

    /// <summary>A plane whose front faces straight up.</summary>
    public static bool IsFloor(MeshRenderer renderer)
    {
        if (renderer.Mesh?.Kind != PrimitiveKind.Plane) return false;
        var up = Vector3.TransformNormal(Vector3.UnitY, renderer.Node.LocalToWorld);
        return up.Y > 0f && up.X * up.X + up.Z * up.Z < 1e-6f * up.Y * up.Y;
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
            // A box on a layer some camera leaves out would leave a hole; nothing is seen from under a floor.
            if (ReferenceEquals(solid.Owner, owner) || (!solid.Floor && solid.Owner.Node.Layer != owner.Node.Layer)) continue;
            if (Inside(solid, a, Tolerance) && Inside(solid, b, Tolerance) && Inside(solid, c, Tolerance) && Inside(solid, probe, 0f))
                return true;
        }
        return false;
    }

    private static bool Inside(in Solid solid, Vector3 point, float tolerance)
    {
        var local = Vector3.Transform(point, solid.ToLocal);
        var slack = new Vector3(tolerance);
        return local == Vector3.Clamp(local, solid.Min - slack, solid.Max + slack);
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

    private readonly record struct Solid(Matrix4x4 ToLocal, Vector3 Min, Vector3 Max, MeshRenderer Owner, bool Floor);
}

using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// What stands in a walker's way in a loaded scene: every solid collider except the floors and the door leaves
/// (the family open doors as they pass), with the boxes models bring along. Answers whether a body fits at a spot
/// and whether a straight walk between two spots is clear, by casting rays at a body's knee, chest and head height
/// along its centre and both its sides.
/// </summary>
internal sealed class WallProbe
{
    public const int FloorLayer = 30;
    public const float BodyHalfWidth = 1.2f;
    private static readonly float[] RayHeights = [1.0f, 4.5f, 8.5f];
    private static readonly float[] SideOffsets = [-BodyHalfWidth, 0f, BodyHalfWidth];

    private readonly List<Collider> _blockers = [];
    private readonly List<Collider> _floors = [];

    public WallProbe(IReadOnlyList<Node> roots, Func<Node, bool> isPassable)
    {
        // Loading without waking leaves the roots switched off; below them the file's own active flags count.
        foreach (var root in roots)
            foreach (var child in root.Children) Collect(child, isPassable);
    }

    public int BlockerCount => _blockers.Count;

    /// <summary>The height of the highest floor under (x, z) below <paramref name="fromY"/>, searched down to
    /// <paramref name="depth"/> below it; false over a hole.</summary>
    public bool FloorBelow(float x, float z, float fromY, float depth, out float floorY)
    {
        floorY = float.NegativeInfinity;
        var ray = new Ray(new Vector3(x, fromY, z), -Vector3.UnitY);
        foreach (var floor in _floors)
            if (floor.Raycast(ray, out var hit, depth) && hit.Point.Y > floorY) floorY = hit.Point.Y;
        return !float.IsNegativeInfinity(floorY);
    }

    /// <summary>True when a body standing on <paramref name="foot"/> overlaps no blocker (rugs and skirting below
    /// its ankles do not count).</summary>
    public bool BodyFits(Vector3 foot)
    {
        var min = new Vector3(foot.X - BodyHalfWidth, foot.Y + 0.5f, foot.Z - BodyHalfWidth);
        var max = new Vector3(foot.X + BodyHalfWidth, foot.Y + 9f, foot.Z + BodyHalfWidth);
        foreach (var blocker in _blockers)
        {
            var bounds = blocker.Bounds;
            if (bounds.Min.X < max.X && bounds.Max.X > min.X && bounds.Min.Y < max.Y && bounds.Max.Y > min.Y
                && bounds.Min.Z < max.Z && bounds.Max.Z > min.Z)
                return false;
        }
        return true;
    }

    /// <summary>True when a body walking straight from <paramref name="a"/> to <paramref name="b"/> (feet positions)
    /// meets no blocker.</summary>
    public bool WalkIsClear(Vector3 a, Vector3 b)
    {
        var flat = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        if (flat.LengthSquared() < 1e-8f) return true;
        var side = Vector3.Normalize(new Vector3(-flat.Z, 0f, flat.X));
        foreach (var height in RayHeights)
        {
            foreach (var offset in SideOffsets)
            {
                var from = a + side * offset + Vector3.UnitY * height;
                var to = b + side * offset + Vector3.UnitY * height;
                if (Blocked(from, to)) return false;
            }
        }
        return true;
    }

    /// <summary>The first blocker a ray from <paramref name="from"/> to <paramref name="to"/> meets, or null.</summary>
    public Collider? FirstBlocker(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length < 1e-6f) return null;
        var ray = new Ray(from, delta / length);
        var min = Vector3.Min(from, to);
        var max = Vector3.Max(from, to);
        foreach (var blocker in _blockers)
        {
            var bounds = blocker.Bounds;
            if (bounds.Max.X < min.X || bounds.Min.X > max.X || bounds.Max.Y < min.Y || bounds.Min.Y > max.Y
                || bounds.Max.Z < min.Z || bounds.Min.Z > max.Z)
                continue;
            if (blocker.Raycast(ray, out _, length)) return blocker;
        }
        return null;
    }

    private bool Blocked(Vector3 from, Vector3 to) => FirstBlocker(from, to) is not null;

    private void Collect(Node node, Func<Node, bool> isPassable)
    {
        if (!node.ActiveSelf || isPassable(node)) return;
        foreach (var component in node.Components)
        {
            if (component is not Collider collider || collider.IsTrigger || !collider.Enabled) continue;
            if (node.Layer == FloorLayer) _floors.Add(collider);
            else _blockers.Add(collider);
        }
        if (node.GetComponent<MeshRenderer>() is { ModelCollider: true, Model: { Collider.HasBox: true } model }
            && node.GetComponent<Collider>() is null)
        {
            // The renderer makes this box from the model's hint only when it wakes; the scene is read asleep.
            var box = node.AddComponent<BoxCollider>();
            box.Center = model.Collider.Box.Center;
            box.Size = model.Collider.Box.Extents * 2f;
            _blockers.Add(box);
        }
        foreach (var child in node.Children) Collect(child, isPassable);
    }
}

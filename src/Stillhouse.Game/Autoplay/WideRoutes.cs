using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// Routes over the family's waypoints that the boy's body fits along: a link is taken only when lines at his sides,
/// as well as down its middle, are clear (of all but doors, which open), so a doorway is gone through square on rather
/// than cut across at a corner of its frame. Which links fit is worked out once for each and kept.
/// </summary>
public sealed class WideRoutes
{
    // Half the boy's width, and the height above the floor the lines are tried at (above chairs, below lintels).
    private const float HalfWidth = 1.25f;
    private const float Level = 5f;

    // The boy's own layer and the sight screens stand in nobody's way.
    private const int Blockers = ~((1 << 2) | (1 << NPCHandle.SeeThroughLayer));

    private readonly Dictionary<(PointNode, PointNode), bool> _fits = [];
    private readonly Dictionary<PointNode, float> _cost = [];
    private readonly Dictionary<PointNode, PointNode> _cameFrom = [];
    private readonly PriorityQueue<PointNode, float> _open = new();
    private readonly RaycastHit[] _hits = new RaycastHit[32];

    /// <summary>The waypoints from start to goal into the list; false, with the list empty, when none fits.</summary>
    public bool Find(PointNode start, PointNode goal, List<PointNode> route)
    {
        route.Clear();
        _cost.Clear();
        _cameFrom.Clear();
        _open.Clear();
        _cost[start] = 0f;
        _open.Enqueue(start, 0f);
        while (_open.TryDequeue(out var point, out _))
        {
            if (ReferenceEquals(point, goal))
            {
                for (var at = goal; ; at = _cameFrom[at])
                {
                    route.Add(at);
                    if (ReferenceEquals(at, start)) break;
                }
                route.Reverse();
                return true;
            }
            var here = _cost[point];
            foreach (var next in point.neighbors)
            {
                if (!PointNode.IsPresent(next) || !Fits(point, next!)) continue;
                var cost = here + Vector3.Distance(point.getPosition(), next!.getPosition());
                if (_cost.TryGetValue(next, out var known) && known <= cost) continue;
                _cost[next] = cost;
                _cameFrom[next] = point;
                _open.Enqueue(next, cost + Vector3.Distance(next.getPosition(), goal.getPosition()));
            }
        }
        return false;
    }

    private bool Fits(PointNode a, PointNode b)
    {
        if (_fits.TryGetValue((a, b), out var fits)) return fits;
        var from = a.getPosition() + Vector3.UnitY * Level;
        var to = b.getPosition() + Vector3.UnitY * Level;
        var along = to - from;
        var flat = new Vector3(along.X, 0f, along.Z);
        // A climb (the ladder) goes up and down, not across: its middle line is enough.
        fits = flat.Length() < 1e-3f || MathF.Abs(along.Y) > 1f
            ? Open(from, to)
            : Clear(from, to, Vector3.Normalize(Vector3.Cross(flat, Vector3.UnitY)) * HalfWidth);
        _fits[(a, b)] = fits;
        _fits[(b, a)] = fits;
        return fits;
    }

    private bool Clear(Vector3 from, Vector3 to, Vector3 side) => Open(from, to) && Open(from + side, to + side) && Open(from - side, to - side);

    // Nothing in the way but doors, which open.
    private bool Open(Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-3f) return true;
        var count = Physics.RaycastAll(from, along / length, _hits, length, Blockers, hitTriggers: false);
        for (var i = 0; i < count; i++)
            if (!IsDoor(_hits[i].Node)) return false;
        return true;
    }

    private static bool IsDoor(Node? node)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at.Parent is { Name: "Doors" }) return true;
        return false;
    }
}

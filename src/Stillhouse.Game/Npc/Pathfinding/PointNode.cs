using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// One waypoint of the house's graph. Its neighbours are the waypoints a walker can reach from here in a straight
/// line; the authoring operations of <see cref="GraphManager"/> keep the relation symmetric.
/// </summary>
public sealed class PointNode : Component
{
    public List<PointNode?> neighbors = [];

    /// <summary>Labels for authors and callers; the search ignores them.</summary>
    public string[] targets = [];

    public Vector3 getPosition() => Node.Position;

    /// <summary>False for an entry that no longer stands for a waypoint (never set, or its node destroyed).</summary>
    public static bool IsPresent(PointNode? point) =>
        point is not null && !point.IsDestroyed && !point.IsDestroying && !point.Node.IsDestroyed && !point.Node.IsDestroying;
}

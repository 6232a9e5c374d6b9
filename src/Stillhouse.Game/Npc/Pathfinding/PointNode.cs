using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// One waypoint of the house's graph. Its neighbours are the waypoints a walker can reach from here in a straight
/// line; the authoring operations of <see cref="GraphManager"/> keep the relation symmetric.
/// </summary>
public sealed class PointNode : Component
{
    private static int _lastSearch;

    public List<PointNode?> neighbors = [];

    /// <summary>Labels for authors and callers; the search ignores them.</summary>
    public string[] targets = [];

    /// <summary>Scratch for a search that walks the waypoint components themselves rather than a packed copy of the
    /// graph (the game's own search keeps its tables apart); valid only while its stamp is that search's.</summary>
    [DontSerialize]
    public SearchSlot search;

    private Vector3 _position;
    private int _positionVersion = -1;

    /// <summary>The waypoint's world position, kept until its node (or a parent) moves.</summary>
    public Vector3 getPosition()
    {
        var node = Node;
        if (_positionVersion == node.TransformVersion) return _position;
        _position = node.Position;
        _positionVersion = node.TransformVersion;
        return _position;
    }

    /// <summary>False for an entry that no longer stands for a waypoint (never set, or its node destroyed).</summary>
    public static bool IsPresent(PointNode? point) =>
        point is not null && !point.IsDestroyed && !point.IsDestroying && !point.Node.IsDestroyed && !point.Node.IsDestroying;

    /// <summary>A stamp no search has used yet: a new stamp clears every waypoint's slot at once.</summary>
    public static int NewSearchStamp() => Interlocked.Increment(ref _lastSearch);

    /// <summary>Per-search scratch of one waypoint: its best cost so far, its estimate, its predecessor, and the cost
    /// it was last expanded at (expanding it again at that cost could change nothing).</summary>
    public struct SearchSlot
    {
        public int Stamp;
        public float G;
        public float F;
        public float ExpandedG;
        public PointNode? From;
    }
}

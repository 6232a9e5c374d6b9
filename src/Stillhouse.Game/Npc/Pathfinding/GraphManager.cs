using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc.Pathfinding;

/// <summary>
/// The waypoints of the house and the waypoint nearest to a scene node. During play the graph is only read; the
/// authoring operations below build it while the level is edited (<c>./play author graph</c> runs them).
/// </summary>
public sealed class GraphManager : MonoSingleton<GraphManager>
{
    /// <summary>A waypoint fixed for every object of one id, however far the object stands from it.</summary>
    public sealed class CustomDirection
    {
        public PoolName _ObjectID;
        public string _ObjectName = "";
        public PointNode? _Node;
    }

    // Grid points exactly one spacing apart must still link, although float sums may land a hair beyond it.
    private const float LinkTolerance = 1e-4f;

    /// <summary>Every waypoint in authoring order; the order breaks ties between equally near waypoints.</summary>
    public List<PointNode?> points = [];

    /// <summary>The linking radius of <see cref="BuildGraph"/> and the spacing of <see cref="AutoCreateNode"/>.</summary>
    public float connectionDistance = 5f;

    public CustomDirection[] _customDirections = [];
    public PointNode? _node;
    public Vector3 _startPositionNode;
    public Vector3 _endPositionNode;
    public PointNode? _nodeStartConnect;
    public PointNode? _nodeEndConnect;

    /// <summary>The waypoint to walk to for <paramref name="n"/>: the custom direction of its object id when it is an
    /// item that has one, else the nearest waypoint (the earliest of equals); null without waypoints.</summary>
    public PointNode? GetNodeNeares(Node? n)
    {
        if (points is null || points.Count == 0 || n is null) return null;
        if (n.GetComponent<ItemCore>() is { } item && _customDirections is not null)
        {
            foreach (var direction in _customDirections)
                if (direction is not null && (int)direction._ObjectID == item._ObjectID) return direction._Node;
        }
        return NearestTo(n.Position);
    }

    /// <summary>The waypoint nearest to <paramref name="position"/>, the earliest of equals; null without waypoints.</summary>
    public PointNode? NearestTo(Vector3 position)
    {
        PointNode? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (!PointNode.IsPresent(point)) continue;
            var distance = Vector3.DistanceSquared(point!.getPosition(), position);
            if (distance < best)
            {
                best = distance;
                nearest = point;
            }
        }
        return nearest;
    }

    // ---- Authoring operations: run while the level is edited, never during play. ----

    /// <summary>Takes every child of this node that carries a waypoint, in child order.</summary>
    public void GetAllNode()
    {
        points = [];
        foreach (var child in Node.Children)
            if (child.GetComponent<PointNode>() is { } point && PointNode.IsPresent(point)) points.Add(point);
    }

    /// <summary>Fills the area between the two corners with copies of <see cref="_node"/>, one spacing apart, at the
    /// first corner's height; both far edges get a row when the spacing reaches them exactly.</summary>
    public void AutoCreateNode()
    {
        if (_node is null)
        {
            Debug.LogError("GraphManager on " + Node.Name + " has no waypoint template (_node); no waypoints were created");
            return;
        }
        if (!(connectionDistance > 0f) || float.IsInfinity(connectionDistance))
        {
            Debug.LogError("GraphManager on " + Node.Name + " needs a positive connectionDistance to space waypoints; it is " + connectionDistance);
            return;
        }
        var minX = MathF.Min(_startPositionNode.X, _endPositionNode.X);
        var maxX = MathF.Max(_startPositionNode.X, _endPositionNode.X);
        var minZ = MathF.Min(_startPositionNode.Z, _endPositionNode.Z);
        var maxZ = MathF.Max(_startPositionNode.Z, _endPositionNode.Z);
        for (var i = 0; minX + i * connectionDistance <= maxX; i++)
        {
            for (var j = 0; minZ + j * connectionDistance <= maxZ; j++)
            {
                var copy = NodeCloner.Instantiate(_node.Node, Node);
                copy.LocalRotation = Quaternion.Identity;
                copy.LocalPosition = new Vector3(minX + i * connectionDistance, _startPositionNode.Y, minZ + j * connectionDistance);
            }
        }
    }

    /// <summary>Links every pair of waypoints within <see cref="connectionDistance"/>, replacing the old neighbour
    /// lists. <paramref name="canLink"/>, when given, vetoes pairs (the house author rejects pairs a wall separates).</summary>
    public void BuildGraph(Func<PointNode, PointNode, bool>? canLink = null)
    {
        var limit = connectionDistance + LinkTolerance;
        foreach (var point in points)
        {
            if (!PointNode.IsPresent(point)) continue;
            point!.neighbors.Clear();
            var position = point.getPosition();
            foreach (var other in points)
            {
                if (ReferenceEquals(other, point) || !PointNode.IsPresent(other)) continue;
                if (Vector3.Distance(position, other!.getPosition()) > limit) continue;
                if (canLink is not null && !canLink(point, other)) continue;
                point.neighbors.Add(other);
            }
        }
    }

    /// <summary>Joins the two chosen waypoints both ways, leaving an existing link alone.</summary>
    public void ConnectNode()
    {
        if (!PointNode.IsPresent(_nodeStartConnect) || !PointNode.IsPresent(_nodeEndConnect))
        {
            Debug.LogError("GraphManager on " + Node.Name + " needs both _nodeStartConnect and _nodeEndConnect to link them");
            return;
        }
        if (!_nodeStartConnect!.neighbors.Contains(_nodeEndConnect)) _nodeStartConnect.neighbors.Add(_nodeEndConnect);
        if (!_nodeEndConnect!.neighbors.Contains(_nodeStartConnect)) _nodeEndConnect.neighbors.Add(_nodeStartConnect);
    }

    /// <summary>Destroys each waypoint standing exactly where an earlier one stands; the survivors stay in order.</summary>
    public void RemoveDuplicateNodes()
    {
        var survivors = new List<PointNode?>(points.Count);
        var taken = new HashSet<Vector3>();
        foreach (var point in points)
        {
            if (!PointNode.IsPresent(point)) continue;
            if (!taken.Add(point!.getPosition()))
            {
                Debug.Log("🗑 Xóa node trùng: " + point.Node.Name);
                point.Node.Destroy();
                continue;
            }
            survivors.Add(point);
        }
        points = survivors;
    }

    /// <summary>Names each waypoint after its place in <see cref="points"/>.</summary>
    public void Rename()
    {
        for (var i = 0; i < points.Count; i++)
            if (PointNode.IsPresent(points[i])) points[i]!.Node.Name = string.Format("Waypoint {0}", i);
    }

    /// <summary>Logs each waypoint whose neighbour list names a waypoint that no longer exists.</summary>
    public void GetMissingNeighbors()
    {
        foreach (var point in points)
        {
            if (!PointNode.IsPresent(point)) continue;
            foreach (var neighbour in point!.neighbors)
            {
                if (PointNode.IsPresent(neighbour)) continue;
                Debug.Log(point.Node.Name);
                break;
            }
        }
    }

    /// <summary>Drops every entry of a neighbour list that no longer names a waypoint.</summary>
    public void RemoveAllNodeMissing()
    {
        foreach (var point in points)
            if (PointNode.IsPresent(point)) point!.neighbors.RemoveAll(static neighbour => !PointNode.IsPresent(neighbour));
    }
}

using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using SceneNode = Stillhouse.Engine.Node;

namespace Stillhouse.Game.Npc.RoutePreview;

/// <summary>
/// A stand-alone route preview on a grid of its own: when its scene starts it finds the cells nearest to two fixed
/// points, searches a route between them with a classic A* (open list and closed set) and draws it. Nothing else
/// uses it. A scene that saved no grid gets one made from the grid settings when it starts.
/// </summary>
public sealed class AStarPathfinding : Component
{
    private const float NearestLimit = 10f;
    private const float LinkRange = 10f;

    public SceneNode? target;
    public float speed = 5f;
    public Vector2 nodeRadius = new(1f, 1f);
    public Vector2 offSet;
    public Vector2 gridWorldSize;

    [DontSerialize]
    public Vector3[,] grid = new Vector3[0, 0];

    public int gridSizeX;
    public int gridSizeY;
    public LineRenderer? lineRenderer;
    public SceneNode? _cubePoint;
    public List<Node?> nodes = [];
    public SceneNode? startPosition;
    public SceneNode? targetPosition;

    private readonly List<Node> _open = [];
    private readonly HashSet<Node> _closed = new(ReferenceEqualityComparer.Instance);

    protected override void Start()
    {
        if (nodes.Count == 0 && _cubePoint is not null)
        {
            CreateGrid();
            Physics.SyncTransforms();
            ConnectNodes();
        }
        if (startPosition is null || targetPosition is null) return;
        var from = Nearest(startPosition.Position);
        var to = Nearest(targetPosition.Position);
        if (from is null || to is null) return;
        DrawRoute(FindPath(from, to));
    }

    /// <summary>The cell nearest to <paramref name="position"/> closer than 10, the first of equals; null when none is.</summary>
    public Node? Nearest(Vector3 position)
    {
        Node? nearest = null;
        var best = NearestLimit;
        foreach (var node in nodes)
        {
            if (node is null || node.IsDestroyed) continue;
            var distance = Vector3.Distance(node.Position, position);
            if (distance < best)
            {
                best = distance;
                nearest = node;
            }
        }
        return nearest;
    }

    /// <summary>The route from the cell after <paramref name="start"/> to <paramref name="goal"/>, or null when there is none.</summary>
    public List<Node>? FindPath(Node start, Node goal)
    {
        _open.Clear();
        _closed.Clear();
        _open.Add(start);
        while (_open.Count > 0)
        {
            var current = _open[0];
            for (var i = 1; i < _open.Count; i++)
            {
                var candidate = _open[i];
                if (candidate.FCost < current.FCost || (candidate.FCost == current.FCost && candidate.HCost < current.HCost))
                    current = candidate;
            }
            _open.Remove(current);
            _closed.Add(current);
            if (ReferenceEquals(current, goal)) return Retrace(start, goal);

            foreach (var neighbour in current.neighbors)
            {
                if (neighbour is null || neighbour.IsDestroyed || _closed.Contains(neighbour)) continue;
                var cost = current.GCost + Vector3.Distance(current.Position, neighbour.Position);
                var isOpen = _open.Contains(neighbour);
                if (cost >= neighbour.GCost && isOpen) continue;
                neighbour.GCost = cost;
                neighbour.HCost = Vector3.Distance(neighbour.Position, goal.Position);
                neighbour.Parent = current;
                if (!isOpen) _open.Add(neighbour);
            }
        }
        return null;
    }

    private static List<Node> Retrace(Node start, Node goal)
    {
        var route = new List<Node>();
        var step = goal;
        while (!ReferenceEquals(step, start) && step is not null)
        {
            route.Add(step);
            step = step.Parent;
        }
        route.Reverse();
        return route;
    }

    private void DrawRoute(List<Node>? route)
    {
        if (lineRenderer is null) return;
        if (route is null)
        {
            lineRenderer.PositionCount = 0;
            return;
        }
        lineRenderer.PositionCount = route.Count;
        for (var i = 0; i < route.Count; i++) lineRenderer.SetPosition(i, route[i].Position);
    }

    // ---- Authoring ----

    /// <summary>Places a shown copy of the cell template at every grid position under this node.</summary>
    public void CreateGrid()
    {
        if (_cubePoint is null)
        {
            Debug.LogError("AStarPathfinding on " + base.Node.Name + " has no cell template (_cubePoint); no grid was made");
            return;
        }
        if (!(nodeRadius.X > 0f) || !(nodeRadius.Y > 0f))
        {
            Debug.LogError("AStarPathfinding on " + base.Node.Name + " needs a positive nodeRadius; it is " + nodeRadius);
            return;
        }
        gridSizeX = (int)MathF.Round(gridWorldSize.X / nodeRadius.X, MidpointRounding.ToEven);
        gridSizeY = (int)MathF.Round(gridWorldSize.Y / nodeRadius.Y, MidpointRounding.ToEven);
        grid = new Vector3[gridSizeX, gridSizeY];
        for (var i = 0; i < gridSizeX; i++)
        {
            for (var j = 0; j < gridSizeY; j++)
            {
                var position = new Vector3(offSet.X + nodeRadius.X * i - gridWorldSize.X * 0.5f, 4f,
                    offSet.Y + nodeRadius.Y * j - gridWorldSize.Y * 0.5f);
                grid[i, j] = position;
                var copy = NodeCloner.Instantiate(_cubePoint, base.Node);
                copy.Position = position;
                copy.SetActive(true);
                if (copy.GetComponent<Node>() is { } cell) nodes.Add(cell);
            }
        }
    }

    /// <summary>Links each cell to every other within 10 that a line cast reaches through cells (nodes named
    /// "Nodes...") and triggers only; a solid collider anywhere along the line keeps the two apart, even behind a
    /// cell the line passes first.</summary>
    public void ConnectNodes()
    {
        var hits = new RaycastHit[64];
        foreach (var node in nodes)
        {
            if (node is null) continue;
            foreach (var other in nodes)
            {
                if (other is null || ReferenceEquals(other, node)) continue;
                var from = node.Position;
                var to = other.Position;
                var distance = Vector3.Distance(from, to);
                if (distance > LinkRange || distance <= 0f) continue;
                var count = Physics.RaycastAll(from, (to - from) / distance, hits, distance);
                if (count > 0 && OnlyCellsAndTriggers(hits.AsSpan(0, count), node.Node)) node.neighbors.Add(other);
            }
        }
    }

    // The cast starts inside the cell's own box, which does not count either way.
    private static bool OnlyCellsAndTriggers(ReadOnlySpan<RaycastHit> hits, SceneNode own)
    {
        var reached = false;
        foreach (var hit in hits)
        {
            if (ReferenceEquals(hit.Node, own)) continue;
            reached = true;
            if (!hit.Collider!.IsTrigger && !hit.Node!.Name.StartsWith("Nodes", StringComparison.Ordinal)) return false;
        }
        return reached;
    }

    public void RemoveConnect()
    {
        foreach (var node in nodes) node?.neighbors.Clear();
    }

    /// <summary>Destroys the grid: every child of this node but the first three (the template and the two points).</summary>
    public void DestroyGrid()
    {
        var children = base.Node.Children;
        for (var i = children.Count - 1; i >= 3; i--) children[i].Destroy();
        nodes.Clear();
    }
}

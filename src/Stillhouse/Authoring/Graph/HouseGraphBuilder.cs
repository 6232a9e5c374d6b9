using Stillhouse.Engine;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// Turns a <see cref="HouseWaypointPlan"/> into a waypoint graph with the graph's own authoring operations: the
/// waypoints become children of a <see cref="GraphManager"/>, duplicates go, they are named in order, pairs within
/// the linking radius with a clear walk between them are linked, and the ladder and the window are joined by hand.
/// </summary>
internal static class HouseGraphBuilder
{
    public const string RootName = "Waypoints";

    public static GraphManager Build(HouseWaypointPlan plan)
    {
        var root = new Node(RootName);
        var graph = root.AddComponent<GraphManager>();
        graph.connectionDistance = HouseWaypointPlan.LinkRadius;
        var made = new List<PointNode>(plan.Waypoints.Count);
        foreach (var waypoint in plan.Waypoints)
        {
            var node = new Node("Waypoint", root) { LocalPosition = waypoint.Position };
            var point = node.AddComponent<PointNode>();
            point.targets = waypoint.Labels;
            made.Add(point);
        }
        graph.GetAllNode();
        graph.RemoveDuplicateNodes();
        graph.Rename();
        var probe = plan.Probe;
        graph.BuildGraph((a, b) => MathF.Abs(a.getPosition().Y - b.getPosition().Y) < 1f && probe.WalkIsClear(a.getPosition(), b.getPosition()));
        foreach (var (from, to) in plan.ManualLinks)
        {
            graph._nodeStartConnect = made[from];
            graph._nodeEndConnect = made[to];
            graph.ConnectNode();
        }
        graph._nodeStartConnect = null;
        graph._nodeEndConnect = null;
        graph.RemoveAllNodeMissing();
        return graph;
    }

    /// <summary>Keeps only the largest joined piece of the graph (a grid point boxed in by furniture is a piece of
    /// its own), destroying the rest and naming the survivors afresh; returns how many waypoints went.</summary>
    public static int KeepLargestPiece(GraphManager graph)
    {
        var pieces = Pieces(graph);
        if (pieces.Count <= 1) return 0;
        var largest = pieces[0];
        foreach (var piece in pieces)
            if (piece.Count > largest.Count) largest = piece;
        var dropped = 0;
        var survivors = new List<PointNode?>();
        foreach (var point in graph.points)
        {
            if (!PointNode.IsPresent(point)) continue;
            if (largest.Contains(point!)) survivors.Add(point);
            else
            {
                point!.Node.Destroy();
                dropped++;
            }
        }
        graph.points = survivors;
        graph.RemoveAllNodeMissing();
        graph.Rename();
        return dropped;
    }

    /// <summary>The rooms, doors and passages of the plan that no waypoint of the graph stands for.</summary>
    public static List<string> MissingPlaces(GraphManager graph, HouseWaypointPlan plan)
    {
        var wanted = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var waypoint in plan.Waypoints)
            foreach (var label in waypoint.Labels) wanted.Add(label);
        foreach (var point in graph.points)
            if (PointNode.IsPresent(point)) wanted.ExceptWith(point!.targets);
        return [.. wanted];
    }

    private static List<HashSet<PointNode>> Pieces(GraphManager graph)
    {
        var seen = new HashSet<PointNode>(ReferenceEqualityComparer.Instance);
        var pieces = new List<HashSet<PointNode>>();
        foreach (var start in graph.points)
        {
            if (!PointNode.IsPresent(start) || seen.Contains(start!)) continue;
            var piece = new HashSet<PointNode>(ReferenceEqualityComparer.Instance) { start! };
            seen.Add(start!);
            var stack = new Stack<PointNode>();
            stack.Push(start!);
            while (stack.Count > 0)
            {
                foreach (var next in stack.Pop().neighbors)
                {
                    if (!PointNode.IsPresent(next) || !seen.Add(next!)) continue;
                    piece.Add(next!);
                    stack.Push(next!);
                }
            }
            pieces.Add(piece);
        }
        return pieces;
    }
}

using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.World;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// The custom directions of the graph: the waypoint each item of the registry is walked to when the one nearest to
/// it in a straight line would be the wrong one. A cupboard high on a kitchen wall is nearer to the attic floor
/// overhead than to the kitchen floor below it, yet it is reached from the floor it stands over; so an item whose
/// nearest waypoint lies above it gets the nearest one at or below its own height instead. An id that several
/// objects carry (every door is a door) gets no direction, as a direction holds for every object of its id.
/// </summary>
internal static class ItemDirections
{
    // A waypoint is a walker's foot on a floor; a hair above the item still counts as below it.
    private const float Above = 0.5f;

    public static GraphManager.CustomDirection[] For(IReadOnlyList<Node> roots, GraphManager graph)
    {
        var items = new List<ObjectCore>();
        foreach (var root in roots) Gather(root, items);
        var directions = new List<GraphManager.CustomDirection>();
        foreach (var item in items)
        {
            if (item._ObjectID == 0 || items.Exists(other => other != item && other._ObjectID == item._ObjectID)) continue;
            var position = item.Node.Position;
            var nearest = graph.NearestTo(position);
            if (nearest is null || nearest.getPosition().Y <= position.Y + Above) continue;
            if (NearestNotAbove(graph, position) is not { } below) continue;
            directions.Add(new GraphManager.CustomDirection { _ObjectID = (PoolName)item._ObjectID, _ObjectName = item.Node.Name, _Node = below });
        }
        return [.. directions];
    }

    private static PointNode? NearestNotAbove(GraphManager graph, System.Numerics.Vector3 position)
    {
        PointNode? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var point in graph.points)
        {
            if (!PointNode.IsPresent(point) || point!.getPosition().Y > position.Y + Above) continue;
            var distance = System.Numerics.Vector3.DistanceSquared(point.getPosition(), position);
            if (distance >= bestDistance) continue;
            best = point;
            bestDistance = distance;
        }
        return best;
    }

    // The registry's items: what its object list names, as the guidance looks them up.
    private static void Gather(Node node, List<ObjectCore> items)
    {
        if (node.GetComponent<DirectionSystem>() is { } registry)
            foreach (var entry in registry._allOfObjects)
                if (entry is not null && !items.Contains(entry)) items.Add(entry);
        foreach (var child in node.Children) Gather(child, items);
    }
}

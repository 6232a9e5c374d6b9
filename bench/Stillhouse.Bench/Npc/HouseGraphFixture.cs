using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Bench.Npc;

/// <summary>
/// The play scene's waypoint graph loaded headless, seeded random start and goal pairs over it, and one waypoint
/// with no links (an unreachable goal: the heap reference runs the whole graph dry, the game's search knows it from
/// the linked groups). Checks once that the game's search and the heap reference find the same route, of equal cost,
/// for every pair.
/// </summary>
public sealed class HouseGraphFixture
{
    public HouseGraphFixture(int pairCount, int seed)
    {
        var runtime = Runtime.Reset();
        GameContent.Register();
        SceneCatalog.Register(runtime.Scenes);
        runtime.Scenes.LoadSceneNow("Ingame");
        runtime.Step(1.0 / 60.0);
        Search = AStarPathfinder.Instance ?? throw new InvalidOperationException("the play scene has no waypoint search");
        var graph = GraphManager.Instance ?? throw new InvalidOperationException("the play scene has no waypoint graph");
        foreach (var point in graph.points) Points.Add(point!);
        if (Points.Count < 2) throw new InvalidOperationException("the play scene's waypoint graph is empty");
        Island = new Node("Unreachable") { Position = new Vector3(500, 0, 500) }.AddComponent<PointNode>();

        var random = new Random(seed);
        for (var i = 0; i < pairCount; i++) Pairs.Add((Points[random.Next(Points.Count)], Points[random.Next(Points.Count)]));
        foreach (var (start, goal) in Pairs)
        {
            var gameRoute = Search.FindPath(start, goal);
            var heapRoute = Reference.FindPath(start, goal);
            var game = Cost(gameRoute);
            var heap = Cost(heapRoute);
            if (MathF.Abs(game - heap) > 1e-3f)
                throw new InvalidOperationException("route costs differ from " + start.Node.Name + " to " + goal.Node.Name + ": " + game + " and " + heap);
            // Both break ties by the order of queueing, so they take the very same waypoints.
            if (!gameRoute!.SequenceEqual(heapRoute!))
                throw new InvalidOperationException("routes of equal cost differ from " + start.Node.Name + " to " + goal.Node.Name);
        }
        if (Search.FindPath(Points[0], Island) is not null || Reference.FindPath(Points[0], Island) is not null)
            throw new InvalidOperationException("the unlinked waypoint was reached");
    }

    public AStarPathfinder Search { get; }
    public HeapAStarReference Reference { get; } = new();
    public List<PointNode> Points { get; } = [];
    public List<(PointNode Start, PointNode Goal)> Pairs { get; } = [];
    public PointNode Island { get; }

    private static float Cost(List<PointNode>? route)
    {
        if (route is null) throw new InvalidOperationException("a pair of the joined house graph found no route");
        var cost = 0f;
        for (var i = 1; i < route.Count; i++) cost += Vector3.Distance(route[i - 1].getPosition(), route[i].getPosition());
        return cost;
    }
}

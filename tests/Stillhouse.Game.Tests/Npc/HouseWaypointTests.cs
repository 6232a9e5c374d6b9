/*
 * Checks the waypoint graph of the loaded Ingame scene against the house around it. One case casts
 * rays along the links to find obstacles, one floods the graph from its first point to prove it
 * whole and symmetric, and one asks the pathfinder for two routes. They find places by the labels
 * in each point's targets, so renaming a label in the scene breaks them even where the graph
 * itself is sound.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The waypoint graph authored into the play scene, checked on the loaded house.</summary>
public sealed class HouseWaypointTests : SceneTest
{
    private readonly GraphManager _graph;

    public HouseWaypointTests()
        : base("Ingame")
    {
        _graph = Find("Waypoints").GetComponent<GraphManager>()!;
    }

    private static bool Labelled(PointNode point, string label) => point.targets.Contains(label);

    // The ladder and the window are climbed, not walked; those two links are joined by hand.
    private static bool IsClimb(PointNode a, PointNode b) =>
        (Labelled(a, "Window") && Labelled(b, "Window")) || (Labelled(a, "Ladder Foot") && Labelled(b, "Ladder Head"))
        || (Labelled(a, "Ladder Head") && Labelled(b, "Ladder Foot"));

    [Fact]
    public void No_walked_link_crosses_a_wall_or_furniture()
    {
        // One buffer serves all the rays; only the first count entries belong to the latest cast.
        var hits = new RaycastHit[256];
        var crossings = new List<string>();
        foreach (var point in _graph.points)
        {
            foreach (var neighbour in point!.neighbors)
            {
                if (IsClimb(point, neighbour!)) continue;
                // Each link is tested at two heights above its points, so that both low furniture
                // and taller obstacles are met.
                foreach (var height in (ReadOnlySpan<float>)[2f, 6f])
                {
                    var from = point.getPosition() + Vector3.UnitY * height;
                    var to = neighbour!.getPosition() + Vector3.UnitY * height;
                    var length = Vector3.Distance(from, to);
                    // Dividing by the length gives a unit direction. Two linked points at the same
                    // position would make it 0 / 0, which is not a number.
                    var count = Physics.RaycastAll(from, (to - from) / length, hits, length, hitTriggers: false);
                    for (var i = 0; i < count; i++)
                    {
                        var hit = hits[i].Node!;
                        // Doors are allowed on a walked link, as is whatever lies on layer 30.
                        if (hit.Layer == 30 || hit.Path.StartsWith("House/Doors/", StringComparison.Ordinal)) continue;
                        crossings.Add(point.Node.Name + " - " + neighbour.Node.Name + " through " + hit.Path);
                    }
                }
            }
        }
        // An obstacle hit at both heights gives the same text twice, so repeats are dropped from
        // the message.
        Assert.True(crossings.Count == 0, string.Join("\n", crossings.Distinct()));
    }

    [Fact]
    public void Every_room_the_yard_the_ladder_and_the_window_are_joined_into_one_symmetric_graph()
    {
        // A point is marked when it is pushed, not when it is popped, so it enters the stack once
        // even if several neighbours lead to it, and loops in the graph end.
        var reached = new HashSet<PointNode>();
        var stack = new Stack<PointNode>([_graph.points[0]!]);
        reached.Add(_graph.points[0]!);
        while (stack.Count > 0)
        {
            var point = stack.Pop();
            foreach (var next in point.neighbors)
            {
                Assert.True(PointNode.IsPresent(next));
                // A link must be listed at both ends; a one-way link fails here.
                Assert.Contains(point, next!.neighbors);
                if (reached.Add(next)) stack.Push(next);
            }
        }

        // Equal counts mean that no point is cut off from the first one.
        Assert.Equal(_graph.points.Count, reached.Count);
        var labels = reached.SelectMany(p => p.targets).ToHashSet();
        // The rooms come from the enum, so a room added there needs a labelled waypoint as well.
        foreach (var room in Enum.GetValues<EnviromentSystem.Room>().Where(r => r != EnviromentSystem.Room.None))
            Assert.Contains(room.ToString(), labels);
        Assert.Contains("Yard", labels);
        // Single throws when the label is missing or used twice, so the ladder has exactly one
        // foot and one head.
        var foot = reached.Single(p => Labelled(p, "Ladder Foot"));
        var head = reached.Single(p => Labelled(p, "Ladder Head"));
        Assert.Contains(head, foot.neighbors);
        Assert.True(head.getPosition().Y > foot.getPosition().Y + 10f);
    }

    [Fact]
    public void A_route_from_the_kitchen_to_the_attic_climbs_the_ladder_and_one_to_the_gate_leaves_by_the_front_door()
    {
        var search = Find("Waypoints").GetComponent<AStarPathfinder>()!;
        // First takes the earliest point in the list with that label, as a room may have several.
        var kitchen = _graph.points.First(p => Labelled(p!, "Kitchen"));
        var attic = _graph.points.First(p => Labelled(p!, "GarretRoom"));
        var gate = _graph.points.First(p => Labelled(p!, "Gate"));

        var up = search.FindPath(kitchen, attic)!;
        var outside = search.FindPath(kitchen, gate)!;

        // The route has to pass these labelled points, but its other points are left open so that
        // the graph can be edited.
        Assert.Contains(up, p => Labelled(p, "Ladder Foot"));
        Assert.Contains(up, p => Labelled(p, "cua10"));
        Assert.Contains(outside, p => Labelled(p, "cua1"));
        Assert.Same(search, AStarPathfinder.Instance);
        Assert.NotNull(PathDrawer.Instance!.lineRenderer);
    }
}

using System.Numerics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>
/// The guidance line as the play scene draws it: a flat band lying just above the floor under every stretch of the
/// drawn routes, on the ground floor, through the doors, up the ladder and on the attic floor, never in or under a
/// floor or a rug where the floor would cover it or fight it for the same depth.
/// </summary>
public sealed class HouseRouteLineTests : SceneTest
{
    // Less than this between the band and the surface under it and the two flicker into each other at a distance.
    private const float Clearance = 0.2f;
    // A floor this far under a point of the band is the storey below: the point hangs over the ladder's hatch.
    private const float StoreyBelow = 3f;

    private readonly GraphManager _graph;
    private readonly PathDrawer _drawer;

    public HouseRouteLineTests()
        : base("Ingame")
    {
        _graph = Find("Waypoints").GetComponent<GraphManager>()!;
        _drawer = PathDrawer.Instance!;
    }

    private PointNode Labelled(string label) => _graph.points.First(p => p!.targets.Contains(label))!;

    [Theory]
    [InlineData("Bedroom", "Bathroom")]
    [InlineData("Kitchen", "GarretRoom")]
    [InlineData("GarretRoom", "Garage")]
    [InlineData("Bedroom", "Gate")]
    public void The_drawn_band_lies_flat_a_little_above_the_floor_all_along_the_route(string from, string to)
    {
        var path = Find("Waypoints").GetComponent<AStarPathfinder>()!.FindPath(Labelled(from), Labelled(to));
        Assert.NotNull(path);
        _drawer.DrawPath(path);
        var line = _drawer.lineRenderer!;
        Assert.Equal(path!.Count, line.PositionCount);
        Assert.Equal(LineAlignment.Flat, line.Alignment);
        Assert.InRange(line.StartWidth, 1f, 2.5f);
        Assert.Equal(line.StartWidth, line.EndWidth);

        var floors = 0;
        for (var i = 0; i < line.PositionCount; i++)
        {
            var point = line.GetWorldPosition(i);
            // Half-way to the next point too: a stretch between two good points could still pass under a raised floor.
            var next = i + 1 < line.PositionCount ? line.GetWorldPosition(i + 1) : point;
            foreach (var probe in (ReadOnlySpan<Vector3>)[point, (point + next) * 0.5f])
            {
                if (!Physics.Raycast(probe + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 0.5f + StoreyBelow, ~0, hitTriggers: false))
                    continue;
                floors++;
                var gap = probe.Y - hit.Point.Y;
                Assert.True(gap >= Clearance,
                    $"the band from {from} to {to} at {probe} is {gap:0.00} above {hit.Collider?.Node.Path} (point {i})");
            }
        }
        // Nearly the whole band lies over a floor; only the stretches up and down the ladder hang over nothing near.
        Assert.True(floors >= line.PositionCount, $"only {floors} of {2 * line.PositionCount} probes of the band found a floor under them");
    }
}

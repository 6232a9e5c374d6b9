/*
 * Checks two routes that WideRoutes finds over the house's waypoints: through the bedroom doorway
 * and up the ladder. At turns a position into a waypoint, and Find fills the list it is given.
 */
using System.Numerics;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Tests.World;
using Xunit;

namespace Stillhouse.Game.Tests.Autoplay;

public sealed class WideRoutesTests : HouseTest
{
    /// <summary>
    /// Takes the first waypoint within 0.1 of the position and skips empty slots. It throws if
    /// there is none, so a moved waypoint is reported as such and not as a bad route.
    /// </summary>
    private static PointNode At(float x, float y, float z)
    {
        foreach (var point in GraphManager.Instance!.points)
            if (point is not null && Vector3.Distance(point.getPosition(), new Vector3(x, y, z)) < 0.1f) return point;
        throw new InvalidOperationException("no waypoint at " + x + ", " + z);
    }

    [Fact]
    public void The_way_into_the_bedroom_goes_square_through_its_doorway_not_across_the_frame()
    {
        var route = new List<PointNode>();

        Assert.True(new WideRoutes().Find(At(-7.5f, 0f, 47.5f), At(-22.5f, 0f, 42.5f), route));

        // The door stands shut at x = -15; the waypoints either side of it are walked through in turn.
        var through = route.FindIndex(p => Vector3.Distance(p.getPosition(), new Vector3(-12f, 0f, 45f)) < 0.1f);
        Assert.True(through >= 0, string.Join(" ", route.Select(p => p.getPosition())));
        // From x = -12 to x = -18 with z staying at 45, the walk crosses the door's plane at a
        // right angle.
        Assert.Equal(new Vector3(-18f, 0f, 45f), route[through + 1].getPosition());
    }

    [Fact]
    public void The_ladder_takes_the_route_up_to_the_attic()
    {
        var route = new List<PointNode>();

        Assert.True(new WideRoutes().Find(At(-32.5f, 0f, 37.5f), At(-27.5f, 15f, 52.5f), route));

        Assert.Contains(route, p => p.getPosition() == new Vector3(-38f, 0f, 34.5f));
        Assert.Contains(route, p => p.getPosition() == new Vector3(-38f, 15f, 42f));
    }
}

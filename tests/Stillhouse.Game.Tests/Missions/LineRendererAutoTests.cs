/*
 * Checks how LineRendererAuto turns a node's children into the points of the LineRenderer on that
 * same node. Chain builds the node with its children, the test calls an update method, World reads
 * the result back in world space and Near compares it within a small tolerance. The straight
 * update gives one point per child, the smooth one samples a Catmull-Rom curve through them.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Missions;

namespace Stillhouse.Game.Tests.Missions;

public sealed class LineRendererAutoTests : GameTest
{
    private static LineRendererAuto Chain(bool worldSpace, params Vector3[] points)
    {
        // Moved and turned off the origin, so mixing up local and world coordinates would shift
        // the points and fail the comparison.
        var root = new Node("Line") { Position = new Vector3(5f, 1f, -2f), Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f) };
        var line = root.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        // Differs from the 0.1 expected after a straight update, which proves that the update sets
        // the width itself.
        line.StartWidth = line.EndWidth = 0.8f;
        for (var i = 0; i < points.Length; i++) new Node("Point " + i, root).Position = points[i];
        // Added last, when the renderer and all the children are already in place.
        return root.AddComponent<LineRendererAuto>();
    }

    private static Vector3[] World(LineRenderer line)
    {
        var points = new Vector3[line.PositionCount];
        for (var i = 0; i < points.Length; i++) points[i] = line.GetWorldPosition(i);
        return points;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_straight_line_has_a_point_on_each_child_in_child_order(bool worldSpace)
    {
        Vector3[] places = [new(0f, 0f, 0f), new(4f, 0f, 3f), new(4f, 2f, 9f)];
        var auto = Chain(worldSpace, places);

        Assert.True(auto.UpdateLineRenderer());

        var line = auto.Node.GetComponent<LineRenderer>()!;
        var drawn = World(line);
        Assert.Equal(3, drawn.Length);
        for (var i = 0; i < places.Length; i++) Near(places[i], drawn[i]);
        Assert.Equal(0.1f, line.StartWidth);
        Assert.Equal(0.1f, line.EndWidth);
    }

    [Fact]
    public void The_smooth_line_over_two_points_is_fifty_points_evenly_along_the_segment()
    {
        var a = new Vector3(-3f, 0.5f, 2f);
        var b = new Vector3(7f, 0.5f, 12f);
        var auto = Chain(true, a, b);

        Assert.True(auto.UpdateSmoothLineRenderer());

        var drawn = World(auto.Node.GetComponent<LineRenderer>()!);
        Assert.Equal(50, drawn.Length);
        Near(a, drawn[0]);
        Near(b, drawn[^1]);
        var along = Vector3.Normalize(b - a);
        // Below zero, so the first sample at t = 0 passes the strictly increasing check.
        var previous = -1f;
        foreach (var point in drawn)
        {
            // Projects the sample onto the segment as a fraction of its length: (2, 0.5, 7) gives
            // 0.5.
            var t = Vector3.Dot(point - a, along) / Vector3.Distance(a, b);
            // On the segment: nothing off the line between the two, nothing beyond either end, always onward.
            Near(a + (b - a) * t, point);
            Assert.InRange(t, -1e-5f, 1f + 1e-5f);
            Assert.True(t > previous);
            previous = t;
        }
        // The test never fills controlPoints, so the update must have collected the children in
        // order.
        Assert.Equal([auto.Node.GetChild(0), auto.Node.GetChild(1)], auto.controlPoints);
    }

    [Fact]
    public void The_smooth_line_passes_through_every_control_point_at_its_share_of_the_samples()
    {
        // The third point's Z of 10 has weight -1/16 in the middle of the first segment, which
        // puts sample 5 near Z -0.625.
        Vector3[] places = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(20f, 3f, 10f)];
        var auto = Chain(false, places);
        // Three segments; 31 samples put samples 0, 10, 20 and 30 on the four points.
        auto.numberOfPoints = 31;

        Assert.True(auto.UpdateSmoothLineRenderer());

        var drawn = World(auto.Node.GetComponent<LineRenderer>()!);
        Assert.Equal(31, drawn.Length);
        for (var k = 0; k < places.Length; k++) Near(places[k], drawn[k * 10]);
        // Between points it bends, as a curve does: half way along the first segment it swings out before the corner.
        Assert.True(drawn[5].Z < -0.5f, "the first segment's middle is at " + drawn[5]);
    }

    /// <summary>
    /// The share runs over the whole chain: 0.4 of three segments is 1.2, a fifth into the second,
    /// so x = 5 + 0.2 * 5 = 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7.5f)]
    [InlineData(0.4f, 6f)]
    [InlineData(0.6f, 9f)]
    public void Inside_an_even_straight_chain_a_catmull_rom_point_lies_at_its_share(float t, float x) =>
        Near(new Vector3(x, 0f, 0f), LineRendererAuto.CatmullRom([new(0f, 0f, 0f), new(5f, 0f, 0f), new(10f, 0f, 0f), new(15f, 0f, 0f)], t));

    [Fact]
    public void Without_children_or_a_line_drawer_nothing_is_laid()
    {
        // Has a child but no LineRenderer; the chain further down has the renderer but no
        // children, so each lack is tested alone.
        var bare = new Node("Bare").AddComponent<LineRendererAuto>();
        new Node("Child", bare.Node);
        Assert.False(bare.UpdateLineRenderer());
        Assert.False(bare.UpdateSmoothLineRenderer());

        var empty = Chain(true);
        Assert.False(empty.UpdateSmoothLineRenderer());
        Assert.Equal(0, empty.Node.GetComponent<LineRenderer>()!.PositionCount);
    }
}

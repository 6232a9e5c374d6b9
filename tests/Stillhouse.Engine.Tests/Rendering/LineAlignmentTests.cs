/*
 * Checks the unit side vector that a line renderer gives for each point and eye position. The side
 * must stand square to the line's run, and then either lie flat or stand square to the line of
 * sight, as the alignment asks. The second test covers a run parallel to the up axis, where flat
 * has no single answer, and a node whose own up axis is tilted.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Rendering;

/// <summary>Which way the ribbon of a line spreads at each point, seen from an eye.</summary>
public sealed class LineAlignmentTests : EngineTest
{
    /// <summary>
    /// The eye at (5, 0.5, 0) is only 0.2 above the line, where a ribbon turned to the eye would
    /// stand almost upright, so that row shows that Flat ignores the eye on a level run.
    /// </summary>
    public static TheoryData<LineAlignment, float, float, float, bool> Cases() => new()
    {
        // alignment, eye x, y, z, side expected to lie in the floor plane
        { LineAlignment.Flat, 0f, 7f, -6f, true },
        { LineAlignment.Flat, 5f, 0.5f, 0f, true },
        { LineAlignment.View, 0f, 7f, -6f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_floor_line_spreads_across_its_run(LineAlignment alignment, float x, float y, float z, bool flat)
    {
        var line = new Node("line").AddComponent<LineRenderer>();
        line.Alignment = alignment;
        line.SetPositions((ReadOnlySpan<Vector3>)[new(0f, 0.3f, 0f), new(0f, 0.3f, 4f), new(4f, 0.3f, 8f)]);
        var eye = new Vector3(x, y, z);
        for (var i = 0; i < line.PositionCount; i++)
        {
            var side = line.SideAt(i, eye);
            Assert.Equal(1f, side.Length(), 3);
            // The run at a point goes from its previous to its next neighbour, clamped at the
            // ends. At the corner it is (4, 0, 8), between the two segments.
            var before = line.GetPosition(Math.Max(0, i - 1));
            var after = line.GetPosition(Math.Min(line.PositionCount - 1, i + 1));
            Assert.Equal(0f, Vector3.Dot(side, Vector3.Normalize(after - before)), 3);
            if (flat) Assert.Equal(0f, side.Y, 3);
            else Assert.Equal(0f, Vector3.Dot(side, Vector3.Normalize(eye - line.GetPosition(i))), 3);
        }
    }

    [Fact]
    public void A_flat_line_turns_to_the_eye_where_it_climbs_and_follows_a_tilted_node()
    {
        var line = new Node("ladder").AddComponent<LineRenderer>();
        line.Alignment = LineAlignment.Flat;
        line.UseWorldSpace = false;
        line.SetPositions((ReadOnlySpan<Vector3>)[new(0f, 0f, 0f), new(0f, 15f, 0f)]);
        var eye = new Vector3(0f, 6f, -8f);
        var up = line.SideAt(0, eye);
        Assert.Equal(0f, Vector3.Dot(up, Vector3.UnitY), 3);
        // The first point is at the origin, so the eye's position is also the direction of sight.
        Assert.Equal(0f, Vector3.Dot(up, Vector3.Normalize(eye)), 3);

        // A node turned on its side lays the band across its own up axis.
        line.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The turn takes the node's up axis to -X, so the side must lie along Y. Using the world's
        // up would give a side along X and a dot product of 1 or -1.
        line.SetPositions((ReadOnlySpan<Vector3>)[new(0f, 0f, 0f), new(0f, 0f, 4f)]);
        var side = line.SideAt(0, eye);
        Assert.Equal(0f, Vector3.Dot(side, line.Node.TransformDirection(Vector3.UnitY)), 3);
    }
}

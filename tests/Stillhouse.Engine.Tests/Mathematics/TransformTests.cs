/*
 * Checks how a Node combines its local pose with those of its parents, and how world positions and
 * rotations are turned back into local ones. The tests also cover changing the parent, which must
 * keep the world pose and refuse a cycle. Results are compared by distance or angle, because they
 * pass through rotations and rounding.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tests.Mathematics;

public sealed class TransformTests : EngineTest
{
    [Fact]
    public void Points_and_directions_go_between_local_and_world_space_through_the_hierarchy()
    {
        var parent = new Node("parent") { LocalPosition = new(10, 0, 0), LocalRotation = Rotation.Euler(0, 90, 0), LocalScale = new(2, 2, 2) };
        var child = new Node("child", parent) { LocalPosition = new(0, 0, 1) };
        // The parent faces +X, so its local forward of 1 is 2 units along world +X after the scale.
        Assert.True(Vector3.Distance(new(12, 0, 0), child.Position) < 1e-4f, child.Position.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Forward) < 1e-4f);
        // Goes out and back through offset, turn and scale, so a wrong order in either direction
        // shows up.
        var world = parent.TransformPoint(new Vector3(1, 2, 3));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), parent.InverseTransformPoint(world)) < 1e-4f);
        // Directions are turned but not scaled, so the result keeps length 1 under a parent scaled
        // by 2.
        Assert.True(Vector3.Distance(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX)) < 1e-4f);
    }

    [Fact]
    public void Setting_world_pose_under_a_moved_parent_and_reparenting_keep_the_world_pose()
    {
        var parent = new Node("parent") { LocalPosition = new(5, 1, 0), LocalRotation = Rotation.Euler(0, 45, 0) };
        var child = new Node("child", parent);
        // Set in world space, so the node has to work out the local values that undo the parent's
        // offset and its 45 degree turn.
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Rotation.Euler(10, 20, 30);
        Assert.True(Vector3.Distance(new(1, 2, 3), child.Position) < 1e-4f);
        Assert.True(Rotation.Angle(Rotation.Euler(10, 20, 30), child.Rotation) < 0.01f);
        var versionBefore = child.TransformVersion;
        parent.LocalPosition += Vector3.UnitX;
        // The pose is read before the versions are compared, so the check also holds if the
        // version changes only on a read.
        _ = child.Position;
        Assert.NotEqual(versionBefore, child.TransformVersion);
        var other = new Node("other") { LocalPosition = new(-3, 0, 7) };
        var before = child.Position;
        child.SetParent(other);
        Assert.True(Vector3.Distance(before, child.Position) < 1e-4f);
        Assert.Same(other, child.Parent);
    }

    [Fact]
    public void A_node_cannot_be_parented_under_its_own_descendant()
    {
        var a = new Node("a");
        var b = new Node("b", a);
        // Since b is already below a, this would close a loop in which neither node has a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}

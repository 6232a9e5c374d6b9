using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World;

/// <summary>The yard gate, the trees and the car: drawn by their models, and still solid where they were.</summary>
public sealed class HouseYardTests : HouseTest
{
    private const string Leaf = "House/Doors/Gate/Rotation/Leaf";

    [Fact]
    public void The_gate_is_drawn_by_the_gate_model_inside_its_leaf_box_and_carries_no_door_handles()
    {
        var leaf = Find(Leaf);
        var box = leaf.GetComponent<MeshRenderer>()!;
        var gate = Find<MeshRenderer>(Leaf + "/Gate Model");

        Assert.False(box.Enabled);
        Assert.Equal("models/yard-gate.gltf", gate.Model!.Name);
        Assert.DoesNotContain(leaf.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Model?.Name == "models/door-handle.gltf");
        // The model keeps its own proportions, and its frame and bars lie within the leaf's collider, which takes the
        // boy's click and stops him.
        var frame = gate.Bounds;
        Assert.InRange(frame.Size.X, 4.4f, 4.6f);
        var click = leaf.GetComponent<Collider>()!.Bounds;
        Assert.True(click.Contains(frame.Min) && click.Contains(frame.Max), $"the leaf's box {click} holds the gate {frame}");
        Assert.True(frame.Size.Y > 8.5f, "the gate stands nearly as high as its leaf");
    }

    [Fact]
    public void The_gate_stays_shut_without_its_key_and_swings_open_with_it()
    {
        var door = Find<DoorObject>("House/Doors/Gate");
        // Its condition is the ring lock beside it.
        var rings = Find<GateLocked>("House/Yard/GateLocked place");
        Assert.Same(rings.Node, door._requireByObject);
        Boy.Position = new Vector3(5f, 4.05f, -45f);
        Step(5);

        UseAt(new Vector3(5f, 5.5f, -50f));
        Assert.Equal(ItemCore.State.None, door._State);

        RuntimeData.Instance!.Implements.Add(PoolName.KeyGate);
        rings._Status = ItemCore.Status.Disable;
        UseAt(new Vector3(5f, 5.5f, -50f));
        Assert.Equal(ItemCore.State.Using, door._State);
        Assert.DoesNotContain(PoolName.KeyGate, RuntimeData.Instance.Implements);
        // The model turns with the leaf: open, the gate lies across the gateway, out on the road's side.
        var open = Find<MeshRenderer>(Leaf + "/Gate Model").Bounds;
        Assert.True(open.Size.Z > open.Size.X && open.Center.Z < -51f, $"the open gate lies at {open}");
    }

    // Walks from the start towards the target, the middle of what is in the way: blocked when the boy walks up to it
    // and stops short of its middle.
    public static TheoryData<string, float, float, float, float, bool> Walks => new()
    {
        { "a broad tree's trunk", -34f, -24f, -34f, -30f, true },
        { "under the broad tree's crown beside its trunk", -31f, -24f, -31f, -36f, false },
        { "a round tree's trunk", -24f, -41f, -18f, -41f, true },
        { "a fir's trunk", 38f, -32f, 38f, -38f, true },
        { "the car's flank", 73f, 22f, 73f, 12f, true },
        { "the car's tail", 59f, 12f, 73f, 12f, true },
        { "the kennel", 26f, -40f, 26f, -47f, true },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Trunks_and_the_car_stop_the_boy_where_crowns_do_not(string what, float x, float z, float toX, float toZ, bool blocked)
    {
        Boy.Position = new Vector3(x, 4.05f, z);
        Step(5);

        WalkTo(toX, toZ);

        var left = Vector2.Distance(new Vector2(Boy.Position.X, Boy.Position.Z), new Vector2(toX, toZ));
        var walked = Vector2.Distance(new Vector2(Boy.Position.X, Boy.Position.Z), new Vector2(x, z));
        if (blocked) Assert.True(left > 0.8f && walked > 2f, $"{what}: the boy walked {walked:0.00} and stopped {left:0.00} from its middle");
        else Assert.True(left < 0.5f, $"{what}: the boy stopped {left:0.00} short");
    }

    [Fact]
    public void Each_of_the_cars_four_tyres_rests_on_the_garage_floor()
    {
        var tyres = Find<MeshRenderer>("House/Garage/Car/Tyres");
        var floor = Find<MeshRenderer>("House/Garage/Floor").Bounds.Max.Y;
        var car = Find("House/Garage/Car").Position;
        // The lowest point of each quarter of the car is its wheel's tread.
        var lowest = new float[4];
        Array.Fill(lowest, float.MaxValue);
        foreach (var vertex in tyres.Mesh!.Vertices)
        {
            var p = tyres.Node.TransformPoint(vertex);
            var quarter = (p.X > car.X ? 1 : 0) + (p.Z > car.Z ? 2 : 0);
            lowest[quarter] = MathF.Min(lowest[quarter], p.Y);
        }
        foreach (var bottom in lowest) Assert.Equal(floor, bottom, 2);
        // The car's collider is the model's hint round its body, standing on the floor.
        var body = Find<BoxCollider>("House/Garage/Car").Bounds;
        Assert.Equal(floor, body.Min.Y, 2);
        Assert.True(body.Size.X > 14f && body.Size.Z > 8f, $"the car's collider {body}");
    }
}

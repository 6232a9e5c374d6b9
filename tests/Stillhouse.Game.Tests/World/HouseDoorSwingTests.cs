using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>Every door of the house swings away from the side the boy opens it from, and its leaf sweeps through
/// nothing on its way: no furniture, no wall, no lamp.</summary>
public sealed class HouseDoorSwingTests : HouseTest
{
    // A point on the floor plan (x, z) on the side each door is opened from. The hub's doors are opened from the
    // living room and hall; the boy's own door from his bedroom, where the game starts; the front door from the
    // hall on the way out; the gate from the yard.
    public static TheoryData<string, float, float> OpenedFrom => new()
    {
        { "cua10", -25f, 45f },
        { "cua1", 5f, 5f },
        { "cua2", -10f, 15f },
        { "cua3", -5f, 55f },
        { "cua4", 15f, 55f },
        { "cua5", 20f, 15f },
        { "cua6", 20f, 45f },
        { "Gate", 5f, -45f },
    };

    public static TheoryData<string> DoorNames => new(OpenedFrom.Select(row => (string)row[0]));

    // What the leaf may touch without passing through it.
    private const float Clearance = 0.05f;

    private const int SwingFrames = 40;

    private static readonly float[] Faces = [-0.5f, 0.5f];

    [Fact]
    public void Every_door_of_the_house_has_its_side_in_the_table()
    {
        var named = OpenedFrom.Select(row => (string)row[0]).ToHashSet();
        var doors = Find("House").GetComponentsInChildren<DoorObject>(includeInactive: true).Select(d => d.Node.Name).ToHashSet();
        Assert.True(named.SetEquals(doors), "doors: " + string.Join(", ", doors.Order()));
    }

    [Theory]
    [MemberData(nameof(OpenedFrom))]
    public void The_door_opens_away_from_the_boy(string name, float x, float z)
    {
        var door = Find<DoorObject>("House/Doors/" + name);
        var hinge = door.Leaf.Position;
        var leaf = LeafRenderer(door);
        var closed = leaf.Bounds;
        var alongX = closed.Size.X > closed.Size.Z;

        door.OpenDoor();
        Step(SwingFrames);

        var open = leaf.Bounds;
        Assert.Equal(alongX, open.Size.Z > open.Size.X);
        // Across the doorway: z for a door in a wall along x, x for one in a wall along z.
        var boySide = alongX ? z - door.Node.Position.Z : x - door.Node.Position.X;
        var leafSide = alongX ? open.Center.Z - door.Node.Position.Z : open.Center.X - door.Node.Position.X;
        Assert.True(MathF.Abs(leafSide) > 2f, $"{name}: the open leaf stands {leafSide:0.00} from the doorway");
        Assert.True(MathF.Sign(boySide) != MathF.Sign(leafSide), $"{name} swings towards the side it is opened from");
        // The leaf keeps its hinge: it turns about it and ends beside the frame it hangs in.
        Assert.Equal(hinge, door.Leaf.Position);
    }

    [Theory]
    [MemberData(nameof(DoorNames))]
    public void The_swinging_leaf_passes_through_nothing(string name)
    {
        var door = Find<DoorObject>("House/Doors/" + name);
        var leaf = LeafRenderer(door);
        var obstacles = Obstacles(door);
        var hits = new SortedSet<string>(StringComparer.Ordinal);

        door.OpenDoor();
        for (var frame = 0; frame <= SwingFrames; frame++)
        {
            foreach (var point in LeafPoints(leaf.Node))
                foreach (var (what, bounds) in obstacles)
                    if (bounds.Contains(point)) hits.Add(what);
            Step();
        }

        Assert.True(hits.Count == 0, $"{name} sweeps through: " + string.Join(", ", hits));
    }

    private static MeshRenderer LeafRenderer(DoorObject door) => door.Leaf.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;

    /// <summary>Everything of the house that is drawn or collides, less the door itself, each bounds shrunk by the
    /// clearance so that touching is not passing through.</summary>
    private List<(string, Bounds)> Obstacles(DoorObject door)
    {
        var house = Find("House");
        var list = new List<(string, Bounds)>();
        foreach (var renderer in house.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!IsPartOf(renderer.Node, door.Node)) list.Add((renderer.Node.Path, Shrunk(renderer.Bounds)));
        foreach (var collider in house.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!collider.IsTrigger && !IsPartOf(collider.Node, door.Node)) list.Add((collider.Node.Path, Shrunk(collider.Bounds)));
        return list;
    }

    private static Bounds Shrunk(Bounds b) => new(b.Center, Vector3.Max(Vector3.Zero, b.Extents - new Vector3(Clearance)));

    private static bool IsPartOf(Node node, Node root)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    /// <summary>Points over both faces of the leaf (a unit box scaled to the leaf), from a hand above the floor to
    /// just under its top.</summary>
    private static IEnumerable<Vector3> LeafPoints(Node leaf)
    {
        var wide = leaf.LocalScale.X > leaf.LocalScale.Z;
        for (var u = -0.5f; u <= 0.5f; u += 1f / 23f)
            for (var v = -0.45f; v <= 0.45f; v += 0.05f)
                foreach (var face in Faces)
                    yield return leaf.TransformPoint(wide ? new Vector3(u, v, face) : new Vector3(face, v, u));
    }
}

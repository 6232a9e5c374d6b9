using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Tests.World;

/// <summary>The tools are their models inside the click boxes they had; the clutter of each room stands on something
/// or hangs on a wall, keeps out of everything the boy clicks, hides in or a puzzle takes, and only the big pieces on
/// the floor stop him.</summary>
public sealed class HouseClutterTests : HouseTest
{
    // How far a piece may float over or sink into what holds it.
    private const float Contact = 0.03f;

    // How close a piece may come to the named place a puzzle will stand at.
    private const float PlaceClearance = 1f;

    [Theory]
    [InlineData("House/Kitchen/Cupboard/Inside/Lighter", "models/lighter.gltf", "lighter red")]
    [InlineData("House/Kitchen/Spice Shelf/HandCrank", "models/hand-crank.gltf", "crank iron")]
    [InlineData("House/LivingRoom/Pendulum Clock/Necklace", "models/necklace.gltf", "necklace gold")]
    [InlineData("House/DryingRoom/Drying Rack/Rag", "models/rag.gltf", "rag cloth")]
    [InlineData("House/GarretRoom/Doll Table/PictureMissing", "models/torn-piece.gltf", "torn canvas")]
    public void Each_tool_is_its_model_with_every_part_inside_its_click_box(string tool, string model, string material)
    {
        var part = Find(tool + "/Part");
        // A tool kept in a shut cupboard shows its model's parts once the cupboard's inside is shown.
        for (var n = part.Parent; n is not null; n = n.Parent) n.SetActive(true);
        Step();
        var renderer = part.GetComponent<MeshRenderer>()!;
        Assert.Equal(model, renderer.Model!.Name);
        Assert.Equal(material, renderer.SharedMaterial!.Name);

        var click = part.GetComponent<BoxCollider>()!.Bounds;
        var parts = part.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(renderer.Model.Parts.Count, parts.Count);
        foreach (var shown in parts)
            Assert.True(click.Contains(shown.Bounds.Min) && click.Contains(shown.Bounds.Max), $"{shown.Node.Path} leaves the click box");
    }

    [Fact]
    public void Clutter_stands_on_the_top_of_what_is_under_it_or_hangs_on_a_wall()
    {
        var pieces = Pieces();
        var rooms = pieces.Select(p => p.Node.Parent!.Parent!.Name).ToHashSet();
        Assert.True(rooms.SetEquals(["Bedroom", "LivingRoom", "Kitchen", "Bathroom", "DryingRoom", "MasterBedroom", "LockedRoom", "Garage", "GarretRoom"]),
            "rooms with clutter: " + string.Join(", ", rooms.Order()));
        // What a piece may rest on: the house's boxes (floors, furniture, shelves) and the other pieces (a box on a box).
        var supports = Find("House").GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Primitive == PrimitiveKind.Box).Select(r => (Node: r.Node, Bounds: r.Bounds))
            .Concat(pieces.Select(p => (Node: p.Node, Bounds: BoundsOf(p.Node)))).ToList();
        var loose = new List<string>();
        foreach (var piece in pieces)
        {
            var bounds = BoundsOf(piece.Node);
            var centre = bounds.Center;
            var stands = supports.Any(s => s.Node != piece.Node && MathF.Abs(bounds.Min.Y - s.Bounds.Max.Y) <= Contact
                                           && centre.X > s.Bounds.Min.X && centre.X < s.Bounds.Max.X
                                           && centre.Z > s.Bounds.Min.Z && centre.Z < s.Bounds.Max.Z);
            // Hanging: touching, with a face and no more, a taller box that reaches above and below it.
            var hangs = supports.Any(s => s.Node != piece.Node && s.Bounds.Min.Y <= bounds.Min.Y && s.Bounds.Max.Y >= bounds.Max.Y
                                          && Touches(bounds, s.Bounds));
            if (!stands && !hangs) loose.Add($"{piece.Node.Path} (bottom {bounds.Min.Y:0.00} at {centre.X:0.0}, {centre.Z:0.0})");
        }
        Assert.True(loose.Count == 0, "neither standing nor hanging:\n" + string.Join("\n", loose));
    }

    [Fact]
    public void Clutter_keeps_out_of_click_boxes_hiding_zones_and_the_places_of_puzzles()
    {
        var house = Find("House");
        var keepOut = new List<(string What, Bounds Bounds)>();
        foreach (var collider in house.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.Node.Layer == 8) keepOut.Add(("click box " + collider.Node.Path, collider.Bounds));
            else if (collider.IsTrigger && collider.Node.Name is "standing-cabinet" or "below-table") keepOut.Add((collider.Node.Name, collider.Bounds));
        }
        foreach (var place in Descendants(house).Where(n => n.Name.EndsWith(" place", StringComparison.Ordinal)))
            keepOut.Add(("place " + place.Path, new Bounds(place.Position, new Vector3(PlaceClearance))));
        Assert.Contains(keepOut, k => k.What.Contains("/KeyBedroom/", StringComparison.Ordinal));

        var inTheWay = new List<string>();
        foreach (var piece in Pieces())
            foreach (var shown in piece.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                foreach (var (what, bounds) in keepOut)
                    if (shown.Bounds.Intersects(bounds)) inTheWay.Add($"{shown.Node.Path} is in {what}");
        Assert.True(inTheWay.Count == 0, string.Join("\n", inTheWay));
    }

    [Fact]
    public void Only_clutter_on_the_floor_big_enough_to_stop_the_boy_collides()
    {
        var colliding = new List<string>();
        foreach (var piece in Pieces())
        {
            var bounds = BoundsOf(piece.Node);
            var blocks = bounds.Min.Y < 0.05f + FloorUnder(piece.Node) && bounds.Size.Y >= 1.5f && MathF.Min(bounds.Size.X, bounds.Size.Z) >= 1.5f;
            var collider = piece.Node.GetComponentsInChildren<Collider>(includeInactive: true).FirstOrDefault();
            if (blocks != (collider is { IsTrigger: false })) colliding.Add($"{piece.Node.Path}: {(blocks ? "blocks the way but has no" : "is small but has a")} collider");
            // A collider stays within what is drawn: the boy is not stopped by air round a piece.
            if (collider is not null && !(collider.Bounds.Min.X >= bounds.Min.X - Contact && collider.Bounds.Min.Y >= bounds.Min.Y - Contact
                                          && collider.Bounds.Min.Z >= bounds.Min.Z - Contact && collider.Bounds.Max.X <= bounds.Max.X + Contact
                                          && collider.Bounds.Max.Y <= bounds.Max.Y + Contact && collider.Bounds.Max.Z <= bounds.Max.Z + Contact))
                colliding.Add($"{piece.Node.Path}: its collider reaches beyond it");
        }
        Assert.True(colliding.Count == 0, string.Join("\n", colliding));
    }

    /// <summary>The nodes directly under each room's "Clutter" group, each with its renderer.</summary>
    private List<MeshRenderer> Pieces()
    {
        var pieces = new List<MeshRenderer>();
        foreach (var room in Find("House").Children)
        {
            var clutter = room.Children.FirstOrDefault(c => c.Name == "Clutter");
            if (clutter is null) continue;
            foreach (var piece in clutter.Children) pieces.Add(piece.GetComponent<MeshRenderer>()!);
        }
        Assert.NotEmpty(pieces);
        return pieces;
    }

    private static IEnumerable<Node> Descendants(Node node)
    {
        foreach (var child in node.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }

    private static Bounds BoundsOf(Node node)
    {
        var renderers = node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var bounds = renderers[0].Bounds;
        foreach (var renderer in renderers) bounds = bounds.Encapsulate(renderer.Bounds);
        return bounds;
    }

    private static float FloorUnder(Node piece) => piece.Path.Contains("/GarretRoom/", StringComparison.Ordinal) ? 15f : 0f;

    /// <summary>True when the boxes meet face to face: within the contact distance along one axis, overlapping along the
    /// other two.</summary>
    private static bool Touches(Bounds a, Bounds b)
    {
        var gap = Vector3.Max(a.Min - b.Max, b.Min - a.Max);
        var overlap = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        for (var axis = 0; axis < 3; axis++)
        {
            var across = axis == 0 ? gap.X : axis == 1 ? gap.Y : gap.Z;
            var others = axis == 0 ? (overlap.Y, overlap.Z) : axis == 1 ? (overlap.X, overlap.Z) : (overlap.X, overlap.Y);
            var depth = axis == 0 ? overlap.X : axis == 1 ? overlap.Y : overlap.Z;
            if (across <= Contact && depth <= Contact && others.Item1 > 0f && others.Item2 > 0f) return true;
        }
        return false;
    }
}

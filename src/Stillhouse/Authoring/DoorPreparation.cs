using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.World;
using static Stillhouse.Authoring.SceneJsonEdits;

namespace Stillhouse.Authoring;

/// <summary>
/// Prepares door and furniture models in a scene file: a door leaf gets a pivot at its hinge, and every clickable
/// part a collider, a click receiver listed by its owner, the static object layer and tag, and an outline.
/// Every step takes what is already there, so preparing a prepared scene changes nothing. A door is a node named
/// "cua..." or one that carries a <see cref="DoorObject"/> already (the yard's gate).
/// </summary>
internal sealed class DoorPreparation(SceneTree tree, TextWriter output)
{
    public const string DoorPrefix = "cua";
    public const string PivotName = "Rotation";
    public const int StaticObjectLayer = 8;
    public const string StaticObjectTag = "Static Object";

    // The highlight every clickable part of the house is drawn with, so a prepared door lights up like the rest.
    public const string HighlightColor = "#ffd36a";
    public const int HighlightWidth = 5;

    // The height of a door leaf model, which tells the leaf from the frame and the handle.
    private const double LeafHeight = 10.38;

    public int Doors { get; private set; }
    public int Furniture { get; private set; }

    /// <summary>Lines naming what lies inside prefab instances and so is left alone.</summary>
    public List<string> Skipped { get; } = [];

    public void Run()
    {
        var doors = new List<Node>();
        var furniture = new List<Node>();
        foreach (var node in tree.WrittenNodes())
        {
            if (IsDoor(node)) doors.Add(node);
            else if (IsFurniture(node)) furniture.Add(node);
        }
        foreach (var door in doors) PrepareDoor(door);
        foreach (var piece in furniture) PrepareFurniture(piece);
        foreach (var instance in tree.Instances) NoteSkipped(instance, instance);
    }

    private static bool IsDoor(Node node) =>
        node.Name.StartsWith(DoorPrefix, StringComparison.Ordinal) || node.GetComponent<DoorObject>() is not null;

    private static bool IsFurniture(Node node) =>
        node.Name is InteractObject.WingsNodeName or InteractObject.DrawerNodeName && node.GetComponent<InteractObject>() is not null;

    private void PrepareDoor(Node door)
    {
        tree.TryGetJson(door, out var json);
        Doors++;
        // The leaf's bounds are measured at the scale the door will have.
        door.LocalScale = Vector3.One;
        json.Remove("scale");
        var fields = TakeOrAddComponent(json, typeof(DoorObject));
        var receivers = new JsonArray();
        string? pivotPath = null;
        var children = new List<Node>(door.ChildCount);
        for (var i = 0; i < door.ChildCount; i++) children.Add(door.GetChild(i));
        foreach (var child in children)
        {
            if (!tree.TryGetJson(child, out var childJson)) continue;
            if (child.Name == PivotName)
            {
                pivotPath = child.Path;
                KeepMovable(child);
                if (child.ChildCount > 0) AddReceiver(child.GetChild(0), child.GetChild(0).Path, receivers);
                continue;
            }
            if (child.GetComponent<MeshRenderer>() is not { } renderer) continue;
            var bounds = renderer.Bounds;
            if (Math.Round(bounds.Size.Y, 2, MidpointRounding.AwayFromZero) != LeafHeight) continue;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} center:{1}, size:{2}, min:{3}, max:{4}",
                child.Name, Text(bounds.Center), Text(bounds.Size), Text(bounds.Min), Text(bounds.Max)));
            if (!MakePivot(door, json, child, childJson, Hinge(bounds))) continue;
            pivotPath = door.Path + "/" + PivotName;
            KeepMovable(child);
            AddReceiver(child, pivotPath + "/" + child.Name, receivers);
        }
        fields["_ListenMessages"] = receivers;
        if (pivotPath is not null) fields["_doorObject"] = NodeReference(pivotPath);
    }

    // The leaf turns about its vertical edge: the one at the smaller x for a leaf lying along x, else at the larger z.
    private static Vector3 Hinge(Bounds bounds)
    {
        var center = bounds.Center;
        return bounds.Size.X > bounds.Size.Z ? center with { X = bounds.Min.X } : center with { Z = bounds.Max.Z };
    }

    /// <summary>Puts the leaf under a pivot at <paramref name="hinge"/> (world), unturned and unscaled in the door,
    /// keeping the leaf where it was; the leaf's own "Rotation" child becomes that pivot when it has one.</summary>
    private bool MakePivot(Node door, JsonObject doorJson, Node leaf, JsonObject leafJson, Vector3 hinge)
    {
        var doorChildren = Children(doorJson);
        var index = doorChildren.IndexOf(leafJson);
        JsonObject pivot;
        if (leaf.FindChild(PivotName) is { } earlier)
        {
            if (!tree.TryGetJson(earlier, out pivot))
            {
                Skipped.Add("door '" + door.Path + "': the pivot '" + earlier.Path + "' is a prefab instance; the leaf was left alone");
                return false;
            }
            Children(leafJson).Remove(pivot);
            pivot.Remove("rotation");
            pivot.Remove("scale");
        }
        else
        {
            pivot = new JsonObject { ["name"] = PivotName };
        }
        var local = door.InverseTransformPoint(hinge);
        SetProperty(pivot, "position", Vector(local));
        // The pivot has no turn and no scale of its own in the door, so the leaf keeps its pose by moving back by
        // the hinge's offset alone.
        SetProperty(leafJson, "position", Vector(leaf.LocalPosition - local));
        doorChildren.RemoveAt(index);
        Children(pivot).Insert(0, leafJson);
        doorChildren.Insert(index, pivot);
        return true;
    }

    private void PrepareFurniture(Node piece)
    {
        tree.TryGetJson(piece, out var json);
        Furniture++;
        var fields = TakeOrAddComponent(json, typeof(InteractObject));
        KeepMovable(piece);
        var receivers = new JsonArray();
        for (var i = 0; i < piece.ChildCount; i++)
        {
            var part = piece.GetChild(i);
            if (tree.TryGetJson(part, out _)) AddReceiver(part, part.Path, receivers);
            else Skipped.Add("furniture '" + piece.Path + "': its part '" + part.Path + "' is a prefab instance; prepare it in its prefab");
        }
        fields["_ListenMessages"] = receivers;
    }

    /// <summary>A clickable part: a collider, a receiver (listed in <paramref name="receivers"/>), the static object
    /// layer and tag, and an outline that starts switched off. <paramref name="path"/> is where the part will be.</summary>
    private void AddReceiver(Node part, string path, JsonArray receivers)
    {
        if (!tree.TryGetJson(part, out var json))
        {
            Skipped.Add("'" + part.Path + "' is a prefab instance; prepare it in its prefab");
            return;
        }
        if (part.GetComponent<Collider>() is null) AddComponent(json, typeof(MeshCollider), new JsonObject());
        var receiver = TakeOrAddComponent(json, typeof(ListenMessage));
        if (part.GetComponent<MeshRenderer>() is not null) receiver["_meshRenderer"] = ComponentReference(path, typeof(MeshRenderer));
        receivers.Add(ComponentReference(path, typeof(ListenMessage)));
        SetProperty(json, "tag", StaticObjectTag);
        SetProperty(json, "layer", StaticObjectLayer);
        if (part.GetComponent<Outline>() is null)
            AddComponent(json, typeof(Outline), new JsonObject { ["Color"] = HighlightColor, ["Width"] = HighlightWidth, ["Enabled"] = false });
    }

    /// <summary>What turns or slides cannot be drawn as static: a static renderer may be merged into one
    /// unmoving draw, so the written "Static" promise is taken back under <paramref name="moving"/>.</summary>
    private void KeepMovable(Node moving)
    {
        if (tree.TryGetJson(moving, out var json) && FindComponent(json, typeof(MeshRenderer)) is { } renderer
            && renderer["fields"] is JsonObject fields && fields["Static"] is JsonValue value && value.TryGetValue<bool>(out var isStatic) && isStatic)
            fields.Remove("Static");
        for (var i = 0; i < moving.ChildCount; i++) KeepMovable(moving.GetChild(i));
    }

    private void NoteSkipped(Node instance, Node node)
    {
        if (IsDoor(node)) Skipped.Add("door '" + node.Path + "' is inside the prefab instance '" + instance.Path + "'; prepare it in its prefab");
        else if (IsFurniture(node)) Skipped.Add("furniture '" + node.Path + "' is inside the prefab instance '" + instance.Path + "'; prepare it in its prefab");
        for (var i = 0; i < node.ChildCount; i++) NoteSkipped(instance, node.GetChild(i));
    }

    private static string Text(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00}, {2:0.00})", v.X, v.Y, v.Z);
}

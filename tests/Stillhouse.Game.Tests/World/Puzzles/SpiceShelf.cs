using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>
/// A small spice shelf laid out as the house's is: bottles "Bottle_k" a unit apart, each a tilt node holding the inner
/// pivot and four slots, and a click part named k; a case part with the shelf's own collider; a drawer and one kept
/// node. Contents are written one text a bottle, bottom layer first, a letter a colour: "RBGY" is red at the bottom.
/// </summary>
public sealed class SpiceShelf
{
    public const int Slots = 4;

    private SpiceShelf(SortKitchenObject shelf, Node kept) => (Shelf, Kept) = (shelf, kept);

    public SortKitchenObject Shelf { get; }
    public Node Kept { get; }
    public Node Node => Shelf.Node;
    public Node Drawer => Shelf._position!;

    public static SpiceShelf Make(params string[] contents)
    {
        var node = new Node("Spice Shelf") { Position = new Vector3(4f, 2f, 6f) };
        node.SetActive(false);
        var shelf = node.AddComponent<SortKitchenObject>();
        shelf._ObjectID = (int)Stillhouse.Game.Core.PoolName.SpicesSort;
        var receivers = new List<ListenMessage>();
        var case_ = new Node("Case", node);
        shelf._collider = case_.AddComponent<BoxCollider>();
        receivers.Add(Receiver(case_));
        var bottles = new Node?[contents.Length];
        for (var k = 1; k <= contents.Length; k++)
        {
            var bottle = new Node(SortKitchenObject.BottlePrefix + k, node) { LocalPosition = new Vector3(k - 1f, 0f, 0f) };
            var tilt = new Node("Tilt", bottle);
            _ = new Node(SortKitchenObject.InnerPivotName, tilt);
            var slots = new Node("Slots", tilt);
            for (var s = 0; s < Slots; s++)
            {
                var slot = new Node("Slot " + s, slots) { LocalPosition = new Vector3(0f, 0.2f * s, 0f) };
                if (s < contents[k - 1].Length) MakeLayer(Colour(contents[k - 1][s]), slot);
            }
            receivers.Add(Receiver(new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture), tilt)));
            bottles[k - 1] = bottle;
        }
        shelf.bottles = bottles;
        shelf._position = new Node("Drawer", node) { LocalPosition = new Vector3(0f, -1f, 0f) };
        var kept = new Node("Kept", node);
        kept.SetActive(false);
        shelf._awserObjects = [kept];
        shelf._ListenMessages = [.. receivers];
        node.SetActive(true);
        return new SpiceShelf(shelf, kept);
    }

    public static string Colour(char letter) => letter switch
    {
        'R' => SpiceColors.Red,
        'B' => SpiceColors.Blue,
        'G' => SpiceColors.Green,
        'Y' => SpiceColors.Yellow,
        'O' => SpiceColors.Orange,
        _ => "Sand",
    };

    private static void MakeLayer(string name, Node slot)
    {
        var layer = new Node(name, slot) { LocalPosition = new Vector3(0f, 0.005f, 0f) };
        layer.AddComponent<MeshRenderer>().Primitive = PrimitiveKind.Cylinder;
    }

    private static ListenMessage Receiver(Node part)
    {
        var receiver = part.AddComponent<ListenMessage>();
        receiver._meshRenderer = part.AddComponent<MeshRenderer>();
        part.AddComponent<Outline>().Enabled = false;
        return receiver;
    }

    /// <summary>A tap on the screen over bottle k, as the player's touch sends it.</summary>
    public void Tap(int k) => Shelf._ListenMessages[k].SendMessage(["Click", k.ToString(System.Globalization.CultureInfo.InvariantCulture), "Untagged", "Claim"]);

    /// <summary>A click on the shelf's own case.</summary>
    public void ClickCase() => Shelf._ListenMessages[0].SendMessage(["Click", "Case", "Untagged"]);

    public Node Bottle(int k) => Shelf.bottles[k - 1]!;

    /// <summary>What the scene holds now, one text a bottle as <see cref="Make"/> takes it.</summary>
    public string[] Contents()
    {
        var texts = new string[Shelf.bottles.Length];
        for (var k = 1; k <= texts.Length; k++)
        {
            var slots = Bottle(k).GetChild(0).GetChild(1);
            var text = "";
            for (var s = 0; s < slots.ChildCount; s++)
                if (slots.GetChild(s).ChildCount > 0) text += slots.GetChild(s).GetChild(0).Name[0];
            texts[k - 1] = text;
        }
        return texts;
    }

    public void Destroy() => Node.Destroy();
}

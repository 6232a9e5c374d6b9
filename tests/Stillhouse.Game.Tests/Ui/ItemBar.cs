/*
 * Builds by hand the node tree an ItemUICanvas works on and links it to the bar's fields, so the
 * bar can be tested without loading a scene. The constructor makes the tree under an inactive
 * root, fills in the links and switches the root on last. Afterwards a test acts on Bar and reads
 * the slots back through the helpers, which find their nodes by child position. Whoever creates it
 * has to destroy Root.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>A small item bar on a screen holder: a few slots laid out in a row, the gas slot, both badges, and a
/// centre point away from the slots so that a fly-in can be seen.</summary>
internal sealed class ItemBar
{
    /// <summary>
    /// An id left out of icons has no entry in the bar's icon table, which is how a test gets a
    /// belonging without a picture.
    /// </summary>
    public ItemBar(int slots, params (int Id, Sprite Icon)[] icons)
    {
        Root = UiNodes.Canvas("Screens");
        // Off until the links below are made, so that the bar does not come alive with its fields
        // still empty.
        Root.SetActive(false);
        var holder = Root.AddComponent<ScreenSystem>();
        var barRect = UiNodes.Rect(Root, "ItemUICanvas", new Vector2(1920f, 1080f));
        Bar = barRect.Node.AddComponent<ItemUICanvas>();
        holder._ItemUICanvas = Bar;
        var play = UiNodes.Rect(barRect.Node, "PlayScreen", new Vector2(1920f, 1080f));
        play.Node.SetActive(false);
        var panel = UiNodes.Rect(play.Node, "ItemPanel", new Vector2(1920f, 1080f));
        var slotButtons = new Button?[slots];
        for (var i = 0; i < slots; i++)
        {
            var slot = UiNodes.Button(panel.Node, "Slot " + i);
            // Slots stand 140 apart: slot 0 at x -600, slot 1 at -460, slot 2 at -320. At y 400
            // they are well clear of the centre point at zero, so a fly-in has a distance to
            // cover.
            slot.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-600f + i * 140f, 400f);
            var info = UiNodes.Rect(slot.Node, "Info", new Vector2(120f, 130f));
            // Child order counts here: Info is the slot's first child, Icon the first and Name the
            // second inside it. The readers below go by index, so a node added in between would
            // break them.
            UiNodes.Rect(info.Node, "Icon", new Vector2(90f, 90f)).Node.AddComponent<Image>();
            UiNodes.Rect(info.Node, "Name", new Vector2(120f, 30f)).Node.AddComponent<Text>();
            // An inactive Info is what an empty slot looks like; Shown reports it as "-".
            info.Node.SetActive(false);
            slotButtons[i] = slot;
        }
        var support = UiNodes.Rect(panel.Node, "Support", new Vector2(120f, 130f));
        support.AnchoredPosition = new Vector2(500f, 400f);
        Gas = UiNodes.Rect(support.Node, "Gas", new Vector2(120f, 130f)).Node;
        GasImage = UiNodes.Rect(Gas, "Image", new Vector2(90f, 90f)).Node.AddComponent<Image>();
        GasText = UiNodes.Rect(Gas, "Text (TMP)", new Vector2(120f, 30f)).Node.AddComponent<Text>();
        Gas.SetActive(false);
        Pizza = Badge(panel.Node, "Pizza", out var pizzaText);
        Bell = Badge(panel.Node, "Bell", out var bellText);
        Centre = UiNodes.Rect(play.Node, "Center", Vector2.Zero).Node;
        SprayIcon = new Sprite("spray", new Texture("spray", 2, 2));
        Bar._playScreen = play.Node;
        Bar._itemPanel = panel.Node;
        Bar.ItemContents = slotButtons;
        Bar._dataIco = new IconScriptableObject { _icos = [.. icons.Select(i => new Ico { _id = i.Id, _ico = i.Icon })] };
        Bar._centerPosition = Centre;
        // Lots and icons are matched by index: entry 0 is the gas slot and its spray picture.
        Bar._itemSupportLots = [support.Node];
        Bar._itemSupportIcons = [SprayIcon];
        Bar.pizzaUIObject = Pizza;
        Bar.pizzaText = pizzaText;
        Bar.bellUIObject = Bell;
        Bar.bellText = bellText;
        Root.SetActive(true);
    }

    public Node Root { get; }
    public ItemUICanvas Bar { get; }
    public Node Gas { get; }
    public Image GasImage { get; }
    public Text GasText { get; }
    public Node Pizza { get; }
    public Node Bell { get; }
    public Node Centre { get; }
    public Sprite SprayIcon { get; }

    public Button Slot(int i) => Bar.ItemContents[i]!;

    public Node Info(int i) => Slot(i).Node.GetChild(0);

    public string Name(int i) => Info(i).GetChild(1).GetComponent<Text>()!.Value;

    public Sprite? Icon(int i) => Info(i).GetChild(0).GetComponent<Image>()!.Sprite;

    /// <summary>Which slots show a belonging, by their node names; empty slots as "-".</summary>
    public string[] Shown() => [.. Bar.ItemContents.Select(s => s!.Node.GetChild(0).ActiveSelf ? s.Node.Name : "-")];

    /// <summary>
    /// Starts hidden, with the time text as its first child, where the tests read the countdown.
    /// </summary>
    private static Node Badge(Node parent, string name, out Text time)
    {
        var badge = UiNodes.Rect(parent, name, new Vector2(200f, 60f)).Node;
        time = UiNodes.Rect(badge, "Time", new Vector2(120f, 30f)).Node.AddComponent<Text>();
        badge.SetActive(false);
        return badge;
    }
}

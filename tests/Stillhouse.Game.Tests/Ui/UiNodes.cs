/*
 * Builds the small node trees that the popup and screen tests run on, in place of the game's scene
 * files. Canvas makes a root, Rect hangs a sized node under a parent, and the popup and button
 * builders put their components on top of Rect. Popups come back closed and not yet listed in any
 * layer, so a test that sends requests through a PopupUICanvas must add them to its _popupCanvas.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>Small interface trees for the screen tests.</summary>
internal static class UiNodes
{
    public static Node Canvas(string name = "Canvas")
    {
        var node = new Node(name);
        node.AddComponent<Canvas>();
        return node;
    }

    public static RectTransform Rect(Node parent, string name, Vector2 size)
    {
        var node = new Node(name);
        // Keeps the node's local placement, so it sits relative to its parent wherever that parent
        // is.
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A closed popup with a panel inside, under <paramref name="layer"/>.</summary>
    public static PopupCanvas Popup(Node layer, Popup id, PopupAnimation animation = PopupAnimation.None)
    {
        // The name is built from the id, so Popup.Pause gives PausePopup.
        var rect = Rect(layer, id + "Popup", new Vector2(1920f, 1080f));
        var panel = Rect(rect.Node, "Panel", new Vector2(800f, 500f));
        var popup = rect.Node.AddComponent<PopupCanvas>();
        popup.popup = id;
        popup.popupAnimation = animation;
        popup.panel = panel.Node;
        // Switched off last, once the component and its fields are in place, so the popup starts
        // closed and Show has to turn it on.
        rect.Node.SetActive(false);
        return popup;
    }

    public static Button Button(Node parent, string name = "Button")
    {
        var rect = Rect(parent, name, new Vector2(200f, 80f));
        rect.Node.AddComponent<Image>();
        return rect.Node.AddComponent<Button>();
    }

    /// <summary>A closed popup of type <typeparamref name="T"/> with a panel inside, under <paramref name="layer"/>.</summary>
    public static T Popup<T>(Node layer, Popup id) where T : PopupCanvas, new()
    {
        var rect = Rect(layer, id + "Popup", new Vector2(1920f, 1080f));
        var panel = Rect(rect.Node, "Panel", new Vector2(800f, 500f));
        // Unlike the plain builder, this one leaves popupAnimation at whatever the type T starts
        // with.
        var popup = rect.Node.AddComponent<T>();
        popup.popup = id;
        popup.panel = panel.Node;
        rect.Node.SetActive(false);
        return popup;
    }
}

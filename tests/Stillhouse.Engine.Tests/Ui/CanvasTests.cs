/*
 * Checks what a canvas works out once per frame for its graphics: the draw order, the opacity
 * after fading groups, and the rectangles given to plain nodes. Each test builds a node tree,
 * calls Step so that the canvas brings itself up to date, and then reads the results.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class CanvasTests : UiTest
{
    [Fact]
    public void Canvases_draw_in_sort_order_and_graphics_parent_first_in_sibling_order()
    {
        // The canvas that sorts last is created first, so creation order can't produce the
        // expected list by chance.
        var top = NewCanvas("Popups", 10);
        var bottom = NewCanvas("Hud", 0);
        var panel = new Node("Panel", bottom.Node).AddComponent<Image>();
        new Node("Label", panel.Node).AddComponent<Text>();
        var second = new Node("Second", bottom.Node).AddComponent<Image>();
        new Node("Hidden", bottom.Node).AddComponent<Image>().Node.SetActive(false);
        new Node("Off", bottom.Node).AddComponent<Image>().Enabled = false;
        new Node("Dialog", top.Node).AddComponent<Image>();
        // Moves Second ahead of Panel, although it was created later. Hidden and Off must be
        // missing from the list, one by an inactive node and the other by a disabled component.
        second.Node.SiblingIndex = 0;

        Step();

        Assert.Equal(["Hud", "Popups"], Runtime.GetSystem<CanvasRegistry>().Canvases.Select(c => c.Name));
        Assert.Equal(["Second", "Panel", "Label"], bottom.Graphics.Select(g => g.Name));

        top.SortOrder = -1;
        Step();
        Assert.Equal(["Popups", "Hud"], Runtime.GetSystem<CanvasRegistry>().Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Fading_groups_multiply_down_the_tree_unless_told_to_ignore_the_ones_above()
    {
        var canvas = NewCanvas();
        var outer = new Node("Outer", canvas.Node).AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = new Node("Inner", outer.Node).AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        // Sits on the same node as the group, which must already fade it.
        var onOuter = outer.Node.AddComponent<Image>();
        var deep = new Node("Deep", inner.Node).AddComponent<Image>();
        deep.Color = new Color(1f, 0f, 0f, 0.8f);
        var fresh = new Node("Fresh", inner.Node).AddComponent<CanvasGroup>();
        fresh.IgnoreParentGroups = true;
        fresh.Alpha = 0.9f;
        var apart = fresh.Node.AddComponent<Image>();

        Step();

        Assert.Equal(0.5f, onOuter.DrawColor.A, 4);
        // 0.5 * 0.5 * 0.8 = 0.2: both groups above times the image's own alpha.
        Assert.Equal(0.2f, deep.DrawColor.A, 4);
        // Only its own group counts; with the two above it would be 0.225.
        Assert.Equal(0.9f, apart.DrawColor.A, 4);
    }

    [Fact]
    public void A_plain_node_inside_a_canvas_gets_a_rectangle_filling_its_parent_at_its_old_place()
    {
        var canvas = NewCanvas();
        var plain = new Node("Plain", canvas.Node) { LocalPosition = new Vector3(100f, 0f, 0f) };
        var button = new Node("Button", plain).AddComponent<Image>();
        button.RectTransform.SizeDelta = new Vector2(50f, 50f);

        Step();

        var added = plain.GetComponent<RectTransform>();
        Assert.NotNull(added);
        // The plain node keeps its offset of 100 from the canvas centre, so its centre is at 1060,
        // 540. The 50 by 50 button centred there starts at 1035, 515.
        Assert.Equal(new UiRect(1035f, 515f, 50f, 50f), button.RectTransform.ScreenRect);
        Assert.Equal(new Vector2(1920f, 1080f), added.Rect.Size);
    }
}

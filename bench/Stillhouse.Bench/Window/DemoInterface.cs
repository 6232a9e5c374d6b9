/*
 * Builds a fixed interface of nested widgets under one canvas, as a drawing load for the window
 * benchmark. Build goes through Widget for each element, which pins it to a single anchor point of
 * its parent, and then adds the image, text or button to the node it gets back. The timers share
 * one ring texture computed in DiscTexture, while the minimap picture shows a render texture that
 * the caller supplies, so that texture must exist first.
 */
using Stillhouse.Engine;
using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Bench.Window;

/// <summary>The demo's interface: a caption, a health bar, a radial countdown, buttons, texts in several scripts
/// and the minimap picture, laid out on a 1920x1080 canvas.</summary>
internal static class DemoInterface
{
    public static void Build(RenderTexture minimap)
    {
        var canvasNode = new Node("Interface");
        canvasNode.AddComponent<Canvas>();

        // With a top-centre anchor and pivot the y offset runs down from the canvas's top edge:
        // the caption spans 270 to 360, well below the health bar at 50 to 78.
        var caption = Widget(canvasNode, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(1400f, 90f), new Vector2(0.5f, 1f));
        var text = caption.AddComponent<Text>();
        text.Value = "The house is quiet. <color=#ffd36a>Find the key</color> before anyone <b>wakes</b>.";
        text.FontSize = 44;
        text.Color = new Color(0.91f, 0.89f, 0.83f);
        text.Alignment = TextAnchor.MiddleCenter;

        var panel = Widget(canvasNode, "Mission Panel", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(520f, 230f), new Vector2(0f, 1f));
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.7f);
        var missions = Widget(panel, "Missions", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(480f, 200f), new Vector2(0f, 1f));
        var list = missions.AddComponent<Text>();
        // The lines mix Latin, accented, Chinese and Japanese characters, so the text drawing has
        // to find glyphs for all of them.
        list.Value = "<b>Tasks</b>\n• Find the silver key\n• 找到厨房的钥匙\n• 台所の鍵を見つける\n• Trouver la clé du grenier";
        list.FontSize = 30;
        list.LineSpacing = 1.15f;
        list.Color = new Color(0.85f, 0.85f, 0.8f);

        var healthBack = Widget(canvasNode, "Health", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600f, 28f), new Vector2(0.5f, 1f));
        healthBack.AddComponent<Image>().Color = new Color(0.15f, 0.05f, 0.05f, 0.85f);
        // The fill is 8 units smaller than its back both ways and centred, which leaves a border
        // of 4 units. FillAmount then shows 70% of it without changing the rectangle.
        var healthFill = Widget(healthBack, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(592f, 20f), new Vector2(0.5f, 0.5f));
        var fill = healthFill.AddComponent<Image>();
        fill.Color = new Color(0.75f, 0.12f, 0.1f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.7f;

        // One sprite is made before the loop and shared, so the ring's pixels are computed once
        // and not for each of the four timers.
        var disc = new Sprite("Disc", DiscTexture());
        for (var i = 0; i < 4; i++)
        {
            // Buttons run leftwards from the bottom right corner. The step of 170 less the width
            // of 150 leaves a gap of 20, so on a 1920-wide canvas the right edges lie at 1860,
            // 1690, 1520 and 1350.
            var button = Widget(canvasNode, "Button " + i, new Vector2(1f, 0f), new Vector2(-60f - i * 170f, 60f), new Vector2(150f, 150f), new Vector2(1f, 0f));
            button.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.14f, 0.75f);
            button.AddComponent<Button>();
            var ring = Widget(button, "Timer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), new Vector2(0.5f, 0.5f));
            var timer = ring.AddComponent<Image>();
            timer.Sprite = disc;
            timer.Color = new Color(0.95f, 0.8f, 0.3f, 0.55f);
            timer.Type = ImageType.Filled;
            timer.FillMethod = FillMethod.Radial360;
            // The timers start at 0.25, 0.45, 0.65 and 0.85 and get different phases, so no two
            // rings are alike.
            timer.FillAmount = 0.25f + i * 0.2f;
            ring.AddComponent<FillPulse>().Phase = i;
            var label = Widget(button, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 60f), new Vector2(0.5f, 0.5f));
            var caption2 = label.AddComponent<Text>();
            caption2.Value = i switch { 0 => "USE", 1 => "蹲下", 2 => "ヒント", _ => "MAP" };
            caption2.FontSize = 34;
            caption2.Alignment = TextAnchor.MiddleCenter;
            caption2.Color = Color.White;
        }

        var map = Widget(canvasNode, "Minimap", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 300f), new Vector2(1f, 1f));
        map.AddComponent<Image>().Color = new Color(0.6f, 0.55f, 0.4f, 0.9f);
        var picture = Widget(map, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(288f, 288f), new Vector2(0.5f, 0.5f));
        picture.AddComponent<RawImage>().Texture = minimap;

        var crosshair = Widget(canvasNode, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        crosshair.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.8f);
    }

    // A white ring with soft edges, for the timers' radial fills.
    private static Texture DiscTexture()
    {
        const int size = 128;
        var texture = new Texture("Disc", size, size) { Mipmaps = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre as a share of the radius, 1 at the middle of each side
                // and above 1 in the corners. The added 0.5 samples pixel centres, which keeps the
                // ring symmetrical.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // Each factor ramps over 1/24 of the radius, about 2.7 pixels: the first fades the
                // outer edge at 1, the second the inner edge at 0.72. At d = 0.74 the first is
                // clamped to 1 and the second is 0.48, giving an alpha of 122.
                var ring = Math.Clamp((1f - d) * 24f, 0f, 1f) * Math.Clamp((d - 0.72f) * 24f, 0f, 1f);
                texture.SetPixel(x, y, 255, 255, 255, (byte)(ring * 255f));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Equal minimum and maximum anchors make a point, so the size does not depend on the parent's;
    /// position is the offset from that point to the widget's pivot.
    /// </summary>
    private static Node Widget(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }
}

/*
 * Checks how anchors, pivot, size, scale and rotation turn into rectangles on the canvas and the
 * screen. Coordinates start at the lower left, and at 1920 by 1080 one canvas unit is one pixel;
 * other screens change the scale factor. Many tests read rectangles straight after a change,
 * without running a frame, so layout has to be current whenever it is read. AssertRect does the
 * comparisons with a small tolerance.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class RectTransformTests : UiTest
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in canvas units (x, y, width, height).
    private static readonly (string Name, float[] Layout, float[] Expected)[] Layouts =
    [
        ("centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f], [860f, 490f, 200f, 100f]),
        ("lower-left corner", [0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f], [10f, 20f, 100f, 50f]),
        ("upper-right corner", [1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f], [1810f, 1010f, 100f, 50f]),
        ("stretched with a margin", [0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f], [20f, 20f, 1880f, 1040f]),
        ("bottom strip", [0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -100f, 80f], [50f, 30f, 1820f, 80f]),
        ("panel below the screen", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, -1200f, 800f, 600f], [560f, -960f, 800f, 600f]),
        ("right half, pivot off centre", [0.5f, 0f, 1f, 1f, 0f, 1f, 0f, 0f, 0f, 0f], [960f, 0f, 960f, 1080f]),
    ];

    /// <summary>
    /// Crosses the layouts with three 16 by 9 screens. Only the name is passed on and looked up
    /// again in the test, so names in the table must be unique.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var layout in Layouts)
        {
            data.Add(layout.Name, 1920, 1080);
            data.Add(layout.Name, 1280, 720);
            data.Add(layout.Name, 3840, 2160);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_any_16_by_9_screen(string layout, int width, int height)
    {
        Screen.SetSize(width, height);
        // A size is the anchor span plus sizeDelta. The stretched layout is 1920 - 40 = 1880 wide,
        // and with its pivot in the middle at 960 it starts at 960 - 940 = 20.
        var (_, l, e) = Array.Find(Layouts, c => c.Name == layout);
        var canvas = NewCanvas();
        var rect = new Node("Widget", canvas.Node).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(l[0], l[1]);
        rect.AnchorMax = new Vector2(l[2], l[3]);
        rect.Pivot = new Vector2(l[4], l[5]);
        rect.AnchoredPosition = new Vector2(l[6], l[7]);
        rect.SizeDelta = new Vector2(l[8], l[9]);
        // Width alone is enough because both screen ratios are equal at 16 by 9: 1280 / 1920 and
        // 720 / 1080 are both two thirds.
        var scale = width / 1920f;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new UiRect(e[0], e[1], e[2], e[3]), rect.CanvasRect);
        AssertRect(new UiRect(e[0] * scale, e[1] * scale, e[2] * scale, e[3] * scale), rect.ScreenRect);
        // The pivot is a fraction of the rectangle: for the upper-right layout, 1810 + 100 = 1910
        // and 1010 + 50 = 1060, times the scale.
        var pivotOnScreen = new Vector2(e[0] + e[2] * l[4], e[1] + e[3] * l[5]) * scale;
        Assert.True(Vector2.Distance(pivotOnScreen, new Vector2(rect.Node.Position.X, rect.Node.Position.Y)) < 0.01f, "the node sits on its pivot");
    }

    /// <summary>
    /// The ratios are 1000 / 1920 = 0.521 and 1000 / 1080 = 0.926. Their geometric mean is 0.694,
    /// and 1000 / 0.694 = 1440; a plain average would give about 1382. A match of 0 uses width
    /// alone and 1 height alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1440f, 1440f)]
    [InlineData(0f, 1920f, 1920f)]
    [InlineData(1f, 1080f, 1080f)]
    public void A_square_screen_blends_width_and_height_geometrically(float match, float canvasWidth, float canvasHeight)
    {
        Screen.SetSize(1000, 1000);
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        Assert.Equal(1000f / canvasWidth, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_resize_keeps_anchored_positions_and_moves_children_of_stretched_parents()
    {
        var canvas = NewCanvas();
        var panel = new Node("Panel", canvas.Node).AddComponent<RectTransform>();
        panel.StretchToParent();
        var corner = new Node("Corner", panel.Node).AddComponent<RectTransform>();
        // Anchored and pivoted at the parent's upper right: 1920 - 10 - 100 = 1810 and 1080 - 10 -
        // 100 = 970.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -10f);
        corner.SizeDelta = new Vector2(100f, 100f);
        AssertRect(new UiRect(1810f, 970f, 100f, 100f), corner.ScreenRect);

        Screen.SetSize(2400, 1080);

        // Canvas scale sqrt(1.25 * 1) = 1.118; the canvas is 2146.6 wide, the corner keeps its 10 units from the top right.
        var scale = MathF.Sqrt(2400f / 1920f);
        Assert.Equal(new Vector2(-10f, -10f), corner.AnchoredPosition);
        AssertRect(new UiRect(2400f - 110f * scale, 1080f - 110f * scale, 100f * scale, 100f * scale), corner.ScreenRect);
        // The same check after a frame shows that the engine's own update doesn't shift what was
        // read before it.
        Step();
        AssertRect(new UiRect(2400f - 110f * scale, 1080f - 110f * scale, 100f * scale, 100f * scale), corner.ScreenRect);
    }

    [Fact]
    public void Moving_the_node_moves_the_anchored_position_and_a_new_size_moves_the_children()
    {
        var canvas = NewCanvas();
        var panel = Widget("Panel", canvas.Node, new Vector2(960f, 540f), new Vector2(400f, 200f));
        var child = new Node("Child", panel.Node).AddComponent<RectTransform>();
        // Anchored to the middle of the panel's right edge, at 960 + 200 = 1160, so the 20 wide
        // child starts at 1150.
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 0.5f);
        child.SizeDelta = new Vector2(20f, 20f);

        panel.Node.LocalPosition += new Vector3(0f, 100f, 0f);
        Assert.Equal(new Vector2(960f, 640f), panel.AnchoredPosition);
        AssertRect(new UiRect(1150f, 630f, 20f, 20f), child.ScreenRect);

        // The panel grows about its centre, which moves the right edge to 960 + 300 = 1260 and the
        // child with it.
        panel.SizeDelta = new Vector2(600f, 200f);
        AssertRect(new UiRect(1250f, 630f, 20f, 20f), child.ScreenRect);
        Assert.Equal(new Vector3(1260f, 640f, 0f), child.Node.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 50f, 75f, 200f, 100f)]
    [InlineData(1f, 1f, 0f, 50f, 200f, 100f)]
    public void Scale_acts_about_the_pivot(float pivotX, float pivotY, float x, float y, float width, float height)
    {
        var canvas = NewCanvas();
        var rect = new Node("Widget", canvas.Node).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(100f, 50f);
        // Places the unscaled lower-left corner at 100, 100 for each pivot. With the pivot in the
        // middle it sits at 150, 125, and doubling the size about it gives a corner at 50, 75.
        rect.AnchoredPosition = new Vector2(100f, 100f) + rect.Pivot * rect.SizeDelta;
        rect.Node.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new UiRect(x, y, width, height), rect.CanvasRect);
        // Scale changes the canvas rectangle but not the widget's own size.
        Assert.Equal(new Vector2(100f, 50f), rect.Rect.Size);
    }

    [Fact]
    public void A_turn_about_z_turns_the_corners_about_the_pivot_and_points_still_map_back()
    {
        var canvas = NewCanvas();
        var rect = Widget("Arrow", canvas.Node, new Vector2(500f, 500f), new Vector2(100f, 20f));
        rect.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn swaps the sides: 20 wide and 100 high around 500, 500.
        AssertRect(new UiRect(490f, 450f, 20f, 100f), rect.ScreenRect);
        Assert.True(rect.ScreenPointToLocal(new Vector2(500f, 540f), out var local));
        // 40 pixels above the pivot lies along the widget's own x axis once the turn is undone.
        Assert.True(Vector2.Distance(new Vector2(40f, 0f), local) < 0.01f, "local " + local);
        Assert.True(rect.ContainsScreenPoint(new Vector2(505f, 440f + 15f)));
        // This point would be inside the rectangle if it weren't turned.
        Assert.False(rect.ContainsScreenPoint(new Vector2(540f, 500f)));

        // A scale of zero flattens the widget, so a screen point has no single local point and the
        // conversion must report failure.
        rect.Node.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(rect.ScreenPointToLocal(new Vector2(500f, 500f), out _));
    }

    [Fact]
    public void Reparenting_keeps_the_place_on_screen()
    {
        var canvas = NewCanvas();
        var left = Widget("Left", canvas.Node, new Vector2(300f, 300f), new Vector2(200f, 200f));
        var right = Widget("Right", canvas.Node, new Vector2(1300f, 300f), new Vector2(200f, 200f));
        var item = Widget("Item", left.Node, new Vector2(50f, 50f), new Vector2(10f, 10f));
        var before = item.ScreenRect;

        item.Node.SetParent(right.Node);

        AssertRect(before, item.ScreenRect);
        // The item is at 250, 250 on screen and the new parent's lower-left corner at 1200, 200,
        // which leaves -950, 50.
        Assert.Equal(new Vector2(-950f, 50f), item.AnchoredPosition);
    }

    /// <summary>
    /// Compares each side separately, because scaling and rotation leave small float errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        const float tolerance = 0.02f;
        var close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
            MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, "expected " + expected + ", got " + actual);
    }
}

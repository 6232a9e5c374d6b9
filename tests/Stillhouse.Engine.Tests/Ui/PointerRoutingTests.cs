/*
 * Checks which widget receives which pointer event, and in what order. Widgets carry recorders
 * that append to one shared list, the helpers play touches and mouse moves, and the test compares
 * the whole list, so a missing, extra or misplaced event fails it. Other tests cover failing
 * handlers, the selected node, and pointers told apart by id.
 */
using System.Numerics;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class PointerRoutingTests : UiTest
{
    /// <summary>
    /// Shared by the recorders of a test, which is what makes the order between different widgets
    /// visible.
    /// </summary>
    private readonly List<string> _calls = [];

    private static readonly Vector2 Centre = new(500f, 500f);

    /// <summary>
    /// The centre is measured from the parent's lower-left corner, not from the screen, so nested
    /// widgets need converted positions.
    /// </summary>
    private Recorder Target(string name, Node parent, Vector2 centre, Vector2 size)
    {
        var recorder = WithImage<Recorder>(Widget(name, parent, centre, size));
        recorder.Calls = _calls;
        return recorder;
    }

    /// <summary>
    /// The ways in which two widgets can cover the same spot; each case below places Top and Bottom
    /// at the same screen position.
    /// </summary>
    public enum Overlap
    {
        LaterSibling,
        DeeperChild,
        HigherSortOrder,
        HigherSortOrderMadeFirst,
        NonRaycastGraphicOnTop,
        GroupNotBlockingOnTop,
    }

    [Theory]
    [InlineData(Overlap.LaterSibling, "Top")]
    [InlineData(Overlap.DeeperChild, "Top")]
    [InlineData(Overlap.HigherSortOrder, "Top")]
    [InlineData(Overlap.HigherSortOrderMadeFirst, "Top")]
    [InlineData(Overlap.NonRaycastGraphicOnTop, "Bottom")]
    [InlineData(Overlap.GroupNotBlockingOnTop, "Bottom")]
    public void A_press_goes_to_the_topmost_widget_that_catches_pointers(Overlap overlap, string receiver)
    {
        var size = new Vector2(200f, 200f);
        switch (overlap)
        {
            case Overlap.LaterSibling:
            {
                var canvas = NewCanvas();
                Target("Bottom", canvas.Node, Centre, size);
                Target("Top", canvas.Node, Centre, size);
                break;
            }
            case Overlap.DeeperChild:
            {
                var canvas = NewCanvas();
                var bottom = Target("Bottom", canvas.Node, Centre, size);
                // 100, 100 is the middle of the 200 by 200 parent, which puts the child exactly
                // over it.
                Target("Top", bottom.Node, new Vector2(100f, 100f), size);
                break;
            }
            case Overlap.HigherSortOrder:
            {
                Target("Bottom", NewCanvas("Low", 0).Node, Centre, size);
                Target("Top", NewCanvas("High", 5).Node, Centre, size);
                break;
            }
            case Overlap.HigherSortOrderMadeFirst:
            {
                // Top's canvas is made first here, so a rule that lets the newest canvas win would
                // fail.
                var high = NewCanvas("High", 5);
                var low = NewCanvas("Low", 0);
                Target("Top", high.Node, Centre, size);
                Target("Bottom", low.Node, Centre, size);
                break;
            }
            case Overlap.NonRaycastGraphicOnTop:
            {
                var canvas = NewCanvas();
                Target("Bottom", canvas.Node, Centre, size);
                // Only the image stops catching pointers; the recorder stays, so a press sent to
                // Top by mistake would show up.
                Target("Top", canvas.Node, Centre, size).GetComponent<Image>()!.RaycastTarget = false;
                break;
            }
            case Overlap.GroupNotBlockingOnTop:
            {
                var canvas = NewCanvas();
                Target("Bottom", canvas.Node, Centre, size);
                // The setting is on a parent node, so it has to reach the widgets below the group.
                var group = new Node("Group", canvas.Node).AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                Target("Top", group.Node, Centre, size);
                break;
            }
        }

        Tap(Centre);

        // Enter and exit are left out because they also go to parents: with a deeper child, Bottom
        // is entered too.
        Assert.Equal([receiver + ".Down", receiver + ".Up", receiver + ".Click"], _calls.FindAll(c => !c.EndsWith("Enter") && !c.EndsWith("Exit")));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_widget()
    {
        var canvas = NewCanvas();
        // ClickRecorder has no drag handlers, so the long moves below add no drag events to the
        // list.
        foreach (var (name, x) in new[] { ("A", 200f), ("B", 600f) })
            WithImage<ClickRecorder>(Widget(name, canvas.Node, new Vector2(x, 200f), new Vector2(100f, 100f))).Calls = _calls;

        TouchDown(new Vector2(200f, 200f));
        TouchMove(new Vector2(600f, 200f));
        TouchUp();
        // The release still goes to A, where the press began. B is entered and left but gets
        // neither Up nor Click.
        Assert.Equal(["A.Enter", "A.Down", "A.Exit", "B.Enter", "A.Up", "B.Exit"], _calls);

        _calls.Clear();
        TouchDown(new Vector2(200f, 200f));
        // Leaves A for an empty spot and comes back inside it; the release over the pressed widget
        // still makes a click.
        TouchMove(new Vector2(900f, 900f));
        TouchMove(new Vector2(210f, 190f));
        TouchUp();
        Assert.Equal(["A.Enter", "A.Down", "A.Exit", "A.Enter", "A.Up", "A.Click", "A.Exit"], _calls);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_stays_with_the_pressed_widget()
    {
        var canvas = NewCanvas();
        Target("Pad", canvas.Node, new Vector2(300f, 300f), new Vector2(200f, 200f));

        TouchDown(new Vector2(300f, 300f));
        // Five pixels stay below the drag threshold; the next move, 20 pixels from the press,
        // passes it.
        TouchMove(new Vector2(305f, 300f));
        Assert.Equal(["Pad.Enter", "Pad.Down"], _calls);

        TouchMove(new Vector2(320f, 300f));
        TouchMove(new Vector2(800f, 300f));
        // A frame without movement must not send another Drag.
        Step();
        TouchUp();

        // At 800 the finger is outside the pad, which ends at 400, so Exit is sent while Drag
        // still goes to the pad.
        Assert.Equal(["Pad.Enter", "Pad.Down", "Pad.BeginDrag", "Pad.Drag", "Pad.Exit", "Pad.Drag", "Pad.Up", "Pad.EndDrag"], _calls);
    }

    [Fact]
    public void A_drag_taken_over_by_a_parent_lets_go_of_the_pressed_button_without_a_click()
    {
        var canvas = NewCanvas();
        var list = Target("List", canvas.Node, new Vector2(500f, 500f), new Vector2(400f, 400f));
        // 200, 200 inside the 400 by 400 list is 500, 500 on screen, where the press lands.
        var button = Widget("Item", list.Node, new Vector2(200f, 200f), new Vector2(100f, 100f));
        button.Node.AddComponent<Image>();
        var clicks = 0;
        button.Node.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        TouchDown(new Vector2(500f, 500f));
        TouchMove(new Vector2(500f, 540f));
        // Returns to the button before the release, so the missing click can only come from the
        // list having taken the drag.
        TouchMove(new Vector2(500f, 500f));
        TouchUp();

        Assert.Equal(0, clicks);
        // List has no Down or Up, because the button on top of it took the press.
        Assert.Equal(["List.Enter", "List.BeginDrag", "List.Drag", "List.Drag", "List.EndDrag", "List.Exit"], _calls);
    }

    [Fact]
    public void Hover_sends_enter_and_exit_along_the_chain_without_leaving_a_shared_parent()
    {
        var canvas = NewCanvas();
        var panel = Target("Panel", canvas.Node, new Vector2(500f, 500f), new Vector2(600f, 200f));
        Target("Left", panel.Node, new Vector2(150f, 100f), new Vector2(100f, 100f));
        Target("Right", panel.Node, new Vector2(450f, 100f), new Vector2(100f, 100f));

        // Left spans 300 to 400 and Right 600 to 700 across the screen, both inside the panel. The
        // second point stays within Left and adds no event.
        MouseTo(new Vector2(350f, 500f));
        MouseTo(new Vector2(355f, 505f));
        MouseTo(new Vector2(650f, 500f));
        // The gap between the children is still the panel, so only Right is left. The last point
        // is outside everything.
        MouseTo(new Vector2(500f, 500f));
        MouseTo(new Vector2(1500f, 900f));

        // Enter runs from the inner widget outwards.
        Assert.Equal(["Left.Enter", "Panel.Enter", "Left.Exit", "Right.Enter", "Right.Exit", "Panel.Exit"], _calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_component_and_node_and_routing_goes_on()
    {
        var canvas = NewCanvas();
        var rect = Widget("Play", canvas.Node, Centre, new Vector2(100f, 100f));
        rect.Node.AddComponent<Image>();
        // Shares the node with the button: its exception on the press must not keep the button
        // from being pressed and clicked.
        rect.Node.AddComponent<Thrower>();
        var button = rect.Node.AddComponent<Button>();
        var clicks = 0;
        // Added first, so the count of 1 shows that a listener after a failing one still runs.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener"));
        button.OnClick.AddListener(() => clicks++);

        Tap(Centre);

        Assert.Equal(1, clicks);
        Assert.True(Log.Contains("Thrower.OnPointerDown on 'Canvas/Play' threw"));
        Assert.True(Log.Contains("Button.OnClick listener"), string.Join("\n", Log.Lines));
        Assert.True(Log.Contains("on 'Canvas/Play' threw"));
        Assert.Equal(rect.Node, Events.SelectedNode);
    }

    [Fact]
    public void Pointers_over_widgets_are_told_apart_by_id_and_a_press_elsewhere_clears_the_selection()
    {
        var canvas = NewCanvas();
        var button = WithImage<Button>(Widget("Use", canvas.Node, Centre, new Vector2(100f, 100f)));

        // Two fingers go down in the same frame, one on empty space and one on the button; the
        // button must end up selected.
        Input.SetTouch(4, new Vector2(1500f, 500f));
        Input.SetTouch(3, Centre);
        Step();
        Assert.True(Events.IsPointerOverWidget(3));
        Assert.False(Events.IsPointerOverWidget(4));
        Assert.Equal(button.Node, Events.SelectedNode);

        Input.ReleaseTouch(3);
        Input.ReleaseTouch(4);
        // Lifting the fingers keeps the selection; a new press on empty space clears it.
        Step();
        Assert.Equal(button.Node, Events.SelectedNode);
        TouchDown(new Vector2(1500f, 500f), finger: 5);
        Assert.Null(Events.SelectedNode);
        Assert.False(Events.IsPointerOverWidget(3));
    }

    [Fact]
    public void The_mouse_acting_as_a_touch_presses_as_finger_zero()
    {
        var canvas = NewCanvas();
        var clicks = 0;
        WithImage<Button>(Widget("Use", canvas.Node, Centre, new Vector2(100f, 100f))).OnClick.AddListener(() => clicks++);
        Input.MouseActsAsTouch = true;

        Input.SetMousePosition(Centre);
        Input.PressMouseButton(MouseButton.Left);
        Step();
        Assert.True(Events.IsPointerOverWidget(0));
        // No separate mouse pointer may exist beside the touch, or the same press could click
        // twice.
        Assert.Null(Events.FindPointer(PointerEventData.MousePointerId));
        Input.ReleaseMouseButton(MouseButton.Left);
        Step(2);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Takes presses, clicks and hover but no drags, for tests in which a long move must not begin
    /// one.
    /// </summary>
    private sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler
    {
        public List<string> Calls { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Calls.Add(Name + ".Down");
        public void OnPointerUp(PointerEventData eventData) => Calls.Add(Name + ".Up");
        public void OnPointerClick(PointerEventData eventData) => Calls.Add(Name + ".Click");
        public void OnPointerEnter(PointerEventData eventData) => Calls.Add(Name + ".Enter");
        public void OnPointerExit(PointerEventData eventData) => Calls.Add(Name + ".Exit");
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}

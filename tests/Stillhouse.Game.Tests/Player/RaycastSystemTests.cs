/*
 * Feeds scripted touches and mouse input to a RaycastSystem and checks which pointer events it
 * raises, in which order and with what values. The constructor sets up an eye, an item and the
 * pointer, then subscribes handlers that write each event as text into one shared list. The tests
 * change the input, step a frame so the pointer reads it, and compare the whole list, so an extra
 * or missing event also fails them. Dispose takes the handlers off again.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Player;

public sealed class RaycastSystemTests : GameTest
{
    private readonly RaycastSystem _pointer;
    /// <summary>
    /// Every handler appends here, so the list keeps the order across the different events, not
    /// just within one.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly Node _item;

    public RaycastSystemTests()
    {
        PlayerFixtures.Eye();
        // The 5 is the distance at which the layer test expects the ray to hit; the node that is
        // hit goes by the name Part.
        _item = PlayerFixtures.Item(5f, PoolName.Knife).Node;
        _pointer = new Node("Pointer").AddComponent<RaycastSystem>();
        // These events are static and outlive the test instance, so each subscription here needs
        // its matching removal in Dispose.
        GameEvent.OnTouchPBegan += OnPBegan;
        GameEvent.OnTouchBegan += OnBegan;
        GameEvent.OnTouchDrag += OnDrag;
        GameEvent.OnTouchEnded += OnEnded;
        GameEvent.OnTouchBeganPauseState += OnPauseBegan;
        GameEvent.OnTouchMovePauseState += OnPauseMove;
        GameEvent.OnTouchEndPauseState += OnPauseEnd;
        Step();
    }

    public override void Dispose()
    {
        GameEvent.OnTouchPBegan -= OnPBegan;
        GameEvent.OnTouchBegan -= OnBegan;
        GameEvent.OnTouchDrag -= OnDrag;
        GameEvent.OnTouchEnded -= OnEnded;
        GameEvent.OnTouchBeganPauseState -= OnPauseBegan;
        GameEvent.OnTouchMovePauseState -= OnPauseMove;
        GameEvent.OnTouchEndPauseState -= OnPauseEnd;
        base.Dispose();
    }

    private static InputState Keys => Input.State;
    private static Vector2 Centre => RaycastSystem.ScreenCentre();

    /// <summary>
    /// Positions are logged as the vector's own text, such as &lt;100, 100&gt;, which the expected
    /// lists must match exactly.
    /// </summary>
    private void OnPBegan(Vector2 p) => _events.Add("began " + p);
    private void OnBegan(RaycastHit hit) => _events.Add("hit " + hit.Node!.Name);
    private void OnDrag(Vector2 p) => _events.Add("drag " + p);
    private void OnEnded(Vector2 p) => _events.Add("ended " + p);
    private void OnPauseBegan(Node node) => _events.Add("pause began " + node.Name);
    private void OnPauseMove(Vector2 p) => _events.Add("pause move " + p);
    private void OnPauseEnd(Vector2 p) => _events.Add("pause ended " + p);

    [Fact]
    public void A_touch_begins_with_its_position_and_its_hit_drags_while_held_and_ends_where_it_was_lifted()
    {
        Keys.SetTouch(3, Centre);
        Step();
        Keys.SetTouch(3, Centre + new Vector2(10f, 0f));
        Step();
        // The finger stays where it was, yet a held touch still raises a drag in this frame, hence
        // two equal drag entries.
        Step();
        Keys.ReleaseTouch(3);
        Step();
        // One frame more than the release needs, to show that the end is raised a single time.
        Step();
        var moved = Centre + new Vector2(10f, 0f);
        Assert.Equal(["began " + Centre, "hit Part", "drag " + moved, "drag " + moved, "ended " + moved], _events);
        Assert.Equal(RaycastSystem.RaycastState.None, _pointer.state);
    }

    [Fact]
    public void A_cancelled_touch_ends_at_zero_in_the_next_frame_without_touches()
    {
        Keys.SetTouch(0, new Vector2(100f, 100f));
        Step();
        Keys.CancelTouch(0);
        // The frame of the cancel raises no end. It comes one frame later and carries zero instead
        // of the last position (100, 100).
        Step();
        Assert.DoesNotContain(_events, e => e.StartsWith("ended", StringComparison.Ordinal));
        Step();
        Assert.Equal("ended " + Vector2.Zero, _events[^1]);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_it_selects_raises_nothing_at_all()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var button = new Node("Button", canvas);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        Step();
        Keys.SetTouch(0, Centre);
        Step();
        Keys.SetTouch(0, Centre + new Vector2(5f, 0f));
        Step();
        Keys.ReleaseTouch(0);
        Step();
        Assert.Empty(_events);
        // Proves that the touch did reach the button, so the empty list is not the result of a
        // touch that missed.
        Assert.Same(button, EventSystem.Current.SelectedNode);
    }

    [Fact]
    public void While_a_popup_is_open_a_tap_raises_nothing_and_once_it_closes_taps_are_read_again()
    {
        var layer = new Node("PopupUICanvas");
        layer.AddComponent<Canvas>();
        var pause = Stillhouse.Game.Tests.Ui.UiNodes.Popup(layer, Popup.Pause);
        var popups = layer.AddComponent<PopupUICanvas>();
        popups._popupCanvas = [pause];
        new Node("Screens").AddComponent<ScreenSystem>()._PopupUICanvas = popups;
        // The popup is opened before any touch and is reachable through the ScreenSystem's popup
        // canvas.
        pause.Show(Popup.Pause, null, null, []);
        Step();

        Keys.SetTouch(0, new Vector2(100f, 100f));
        Step();
        Keys.ReleaseTouch(0);
        // Steps past the release as well, so a late end event would still be caught.
        Step(2);
        Assert.Empty(_events);

        pause.Hide();
        Keys.SetTouch(0, new Vector2(100f, 100f));
        Step();
        // There is no hit entry, because the ray through (100, 100) misses the item at the centre.
        Assert.Equal(["began <100, 100>"], _events);
    }

    [Fact]
    public void With_two_fingers_only_the_first_is_read()
    {
        Keys.SetTouch(0, new Vector2(100f, 100f));
        Step();
        // The second finger lands on the item, so reading it would add a hit entry. Neither its
        // press nor its release shows; the two frames bring only the first finger's drags.
        Keys.SetTouch(1, Centre);
        Step();
        Keys.ReleaseTouch(1);
        Step();
        Assert.Equal(["began <100, 100>", "drag <100, 100>", "drag <100, 100>"], _events);
    }

    [Fact]
    public void In_paused_status_the_mouse_raises_the_pause_state_events()
    {
        RuntimeStorageData._StatusGame = StatusGame.Pause;
        Keys.SetMousePosition(Centre);
        Keys.PressMouseButton(MouseButton.Left);
        Step();
        Step();
        Keys.ReleaseMouseButton(MouseButton.Left);
        Step();
        // The ordinary touch events are absent here, and moves are raised although the mouse stays
        // in place.
        Assert.Equal(["pause began Part", "pause move " + Centre, "pause move " + Centre, "pause ended " + Centre], _events);
    }

    [Fact]
    public void The_pointer_ray_sees_through_the_outline_layers_and_the_touch_ray_through_the_ignored_ones()
    {
        _item.Layer = 9;
        Step();
        // 1 << 9 sets only the bit of layer 9, where the item now is. PerformRaycast then passes
        // through it while CenterRaycast still hits; CenterRaycast misses only once the same bit
        // is in IngoreLayer.
        _pointer.OutlineLayer = 1 << 9;
        Assert.False(_pointer.PerformRaycast(out _, Centre));
        Assert.True(_pointer.CenterRaycast(out var hit, Centre));
        Assert.Equal(5f, hit.Distance, 4);
        _pointer.IngoreLayer = 1 << 9;
        Assert.False(_pointer.CenterRaycast(out _, Centre));
    }
}

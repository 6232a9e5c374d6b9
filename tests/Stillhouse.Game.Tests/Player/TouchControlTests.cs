/*
 * Checks the on-screen controls and their keyboard and mouse counterparts: the stick, the look
 * pad, the hold and tap buttons, and how taking hold of them ends the automatic walk. The
 * constructor makes a canvas and records three static events in lists; each test builds its
 * control on that canvas, sends input one frame at a time and compares what was raised. The
 * helpers that build the stick and the pad step a frame themselves, so tests that compare a whole
 * list clear it first.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

public sealed class TouchControlTests : GameTest
{
    /// <summary>
    /// Used both as the stick's canvas position, measured from the corner anchor (0, 0), and as a
    /// touch position. That works because the canvas keeps a constant pixel size.
    /// </summary>
    private static readonly Vector2 StickCentre = new(200f, 200f);

    private readonly Node _canvas;
    private readonly List<Vector2> _stick = [];
    private readonly List<Vector2> _look = [];
    private readonly List<string> _buttons = [];

    public TouchControlTests()
    {
        _canvas = new Node("Hud");
        _canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        InGameEvent.OnJoystick += _stick.Add;
        InGameEvent.OnJoyStickRotationed += _look.Add;
        InGameEvent.OnSceneButton += _buttons.Add;
    }

    public override void Dispose()
    {
        // The handlers go before the canvas is switched off, so nothing the controls raise while
        // being disabled reaches the lists.
        InGameEvent.OnJoystick -= _stick.Add;
        InGameEvent.OnJoyStickRotationed -= _look.Add;
        InGameEvent.OnSceneButton -= _buttons.Add;
        _canvas.SetActive(false);
        base.Dispose();
    }

    private static InputState Keys => Input.State;

    private static RectTransform Rect(Node node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = node.AddComponent<RectTransform>();
        // With both anchors on one point the rectangle does not stretch, so SizeDelta is its
        // actual size and the position is an offset from that point.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private Joystick MakeStick(Joystick.JoystickDirection axes = Joystick.JoystickDirection.Both)
    {
        var node = new Node("Joystick", _canvas);
        Rect(node, Vector2.Zero, StickCentre, new Vector2(400f, 400f));
        var area = new Node("Base", node);
        Rect(area, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var ring = new Node("Ring", area);
        Rect(ring, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
        ring.AddComponent<Image>();
        var knob = new Node("Knob", ring);
        Rect(knob, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // Only the ring takes touches; the knob lying over it lets them through.
        knob.AddComponent<Image>().RaycastTarget = false;
        // Added after its child nodes, because it has to find the knob by itself: nothing here
        // assigns innerCircle, yet the tests read it.
        var stick = node.AddComponent<Joystick>();
        stick.joyStickDirection = axes;
        Step();
        return stick;
    }

    /// <summary>
    /// Gives each point a frame of its own and leaves the finger down at the last one, so a test
    /// that needs a release must do it itself.
    /// </summary>
    private void Drag(int finger, params Vector2[] path)
    {
        foreach (var point in path)
        {
            Keys.SetTouch(finger, point);
            Step();
        }
    }

    /// <summary>
    /// The 300-wide ring has a radius of 150, so 75 gives 75 / 150 = 0.5 and 400 is capped at 1.
    /// The drag (300, 400) has length 500 and keeps its direction as (0.6, 0.8). With one axis
    /// allowed the other is dropped: (30, 120) gives 30 / 150 = 0.2 across and 0 up.
    /// </summary>
    [Theory]
    [InlineData(Joystick.JoystickDirection.Both, 75f, 0f, 0.5f, 0f)]
    [InlineData(Joystick.JoystickDirection.Both, 400f, 0f, 1f, 0f)]
    [InlineData(Joystick.JoystickDirection.Both, 300f, 400f, 0.6f, 0.8f)]
    [InlineData(Joystick.JoystickDirection.Horizontal, 30f, 120f, 0.2f, 0f)]
    [InlineData(Joystick.JoystickDirection.Vertical, 30f, -120f, 0f, -0.8f)]
    public void A_drag_on_the_stick_gives_its_direction_within_the_ring_and_on_its_allowed_axis(
        Joystick.JoystickDirection axes, float dx, float dy, float x, float y)
    {
        var stick = MakeStick(axes);
        Drag(0, StickCentre, StickCentre + new Vector2(dx, dy));
        var direction = _stick[^1];
        Assert.Equal(x, direction.X, 4);
        Assert.Equal(y, direction.Y, 4);
        Assert.True(direction.Length() <= 1.0001f);
        // The knob travels at most 125 units, less than the ring's radius of 150: a direction of
        // 0.5 puts it at 62.5.
        Assert.Equal(direction * 125f, stick.innerCircle!.RectTransform.AnchoredPosition, new Near(1e-3f));
        Assert.Equal(Joystick.InputType.Joystick, stick._InputType);
    }

    [Fact]
    public void Letting_go_of_the_stick_raises_zero_and_centres_the_knob()
    {
        var stick = MakeStick();
        Drag(0, StickCentre, StickCentre + new Vector2(50f, 50f));
        Keys.ReleaseTouch(0);
        Step();
        Assert.Equal(Vector2.Zero, _stick[^1]);
        Assert.Equal(Vector2.Zero, stick.innerCircle!.RectTransform.AnchoredPosition);
        // Letting go ends the drag but leaves the stick selected.
        Assert.Same(stick.Node, EventSystem.Current.SelectedNode);
    }

    [Fact]
    public void The_walking_keys_hold_the_stick_each_frame_and_raise_zero_once_when_let_go()
    {
        var stick = MakeStick();
        _stick.Clear();
        Keys.PressKey(Key.W);
        Keys.PressKey(Key.D);
        Step(3);
        Keys.ReleaseKey(Key.W);
        Keys.ReleaseKey(Key.D);
        Step(3);
        var diagonal = Vector2.Normalize(Vector2.One);
        // Three held frames give three equal entries of about (0.707, 0.707). The first frame
        // after the release gives the zero, and the other two add nothing.
        Assert.Equal([diagonal, diagonal, diagonal, Vector2.Zero], _stick);
        Assert.Equal(Joystick.InputType.Keyboard, stick._InputType);
    }

    /// <summary>
    /// The input (0.3, 0.4) has length 0.5 and is scaled up to (0.6, 0.8). The tiny second input
    /// counts as none; plain normalising would have made it a full push (0, 1).
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 0.6f, 0.8f)]
    [InlineData(0f, 0.000001f, 0f, 0f)]
    public void Code_drives_the_stick_with_a_unit_direction_or_none(float x, float y, float nx, float ny)
    {
        var stick = MakeStick();
        stick.SetJoystickInput(new Vector2(x, y));
        // No frame is stepped in between, so SetJoystickInput has to raise the event before it
        // returns.
        Assert.Equal(new Vector2(nx, ny), _stick[^1], new Near(1e-5f));
    }

    private FixedTouchField MakePad()
    {
        var node = new Node("Look Pad", _canvas);
        // Fills the whole canvas, so the touches and mouse positions used by the tests land on it.
        node.AddComponent<RectTransform>().StretchToParent();
        node.AddComponent<Image>();
        var pad = node.AddComponent<FixedTouchField>();
        Step();
        return pad;
    }

    [Fact]
    public void The_look_pad_reports_each_frame_how_far_its_finger_moved()
    {
        MakePad();
        _look.Clear();
        Drag(4, new Vector2(600f, 300f), new Vector2(612f, 295f), new Vector2(612f, 295f), new Vector2(600f, 300f));
        Keys.ReleaseTouch(4);
        Step(2);
        // The press itself counts as no movement, then 612 - 600 = 12 and 295 - 300 = -5, then
        // zero for the resting finger and the way back. The two frames after the release report
        // zero as well, which makes six entries.
        Assert.Equal([Vector2.Zero, new Vector2(12f, -5f), Vector2.Zero, new Vector2(-12f, 5f), Vector2.Zero, Vector2.Zero], _look);
    }

    /// <summary>
    /// Sensitivity multiplies both axes and inversion flips only the vertical one: with 2 and
    /// inversion, (30, 10) becomes (60, -20).
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30f, 10f)]
    [InlineData(2f, true, 60f, -20f)]
    public void A_captured_mouse_turns_the_view_by_its_settings(float sensitivity, bool invert, float x, float y)
    {
        // Both preferences are stored before the pad exists, so they are in place whenever it
        // reads them.
        Stillhouse.Engine.Platform.Preferences.SetFloat(FixedTouchField.SensitivityPreference, sensitivity);
        Stillhouse.Engine.Platform.Preferences.SetInt(FixedTouchField.InvertYPreference, invert ? 1 : 0);
        MakePad();
        Cursor.LockState = CursorLockMode.Locked;
        Keys.AddMouseDelta(new Vector2(30f, 10f));
        Step();
        Assert.Equal(new Vector2(x, y), _look[^1], new Near(1e-3f));
    }

    [Fact]
    public void Slow_mouse_turns_are_gathered_until_the_look_controller_would_not_drop_them()
    {
        var pad = MakePad();
        pad._cameraLook = new Node("Camera").AddComponent<CameraLook>();
        Cursor.LockState = CursorLockMode.Locked;
        _look.Clear();
        for (var i = 0; i < 3; i++)
        {
            Keys.AddMouseDelta(new Vector2(1.2f, 0f));
            Step();
        }
        // The first two moves add up to 1.2 and 2.4 and are held back as zero; the third brings
        // the sum to 3.6, which is reported whole. Rounding removes the float error of the
        // additions.
        Assert.Equal([0f, 0f, 3.6f], _look.Select(v => MathF.Round(v.X, 4)));
    }

    [Fact]
    public void The_captured_mouse_does_not_press_the_look_pad()
    {
        var pad = MakePad();
        Cursor.LockState = CursorLockMode.Locked;
        Keys.SetMousePosition(new Vector2(640f, 360f));
        Keys.PressMouseButton(MouseButton.Left);
        Step();
        // The position lies on the pad, so it is the cursor lock that keeps this press from
        // counting.
        Assert.False(pad.Pressed);
    }

    [Fact]
    public void A_hold_button_acts_after_its_hold_time_and_again_each_interval_while_held()
    {
        var node = new Node("Use", _canvas);
        Rect(node, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        node.AddComponent<Image>();
        var button = node.AddComponent<HoldButton>();
        button._sceneButton = "Interactive";
        var held = 0;
        button.onButtonHold.AddListener(() => held++);
        Step();
        Keys.SetTouch(0, new Vector2(640f, 360f));
        // No act after 59 frames, one by frame 61, still one at frame 116 and two by frame 123.
        // The hold time and the interval are thus each about 60 frames.
        Step(59);
        Assert.Equal(0, held);
        Step(2);
        Assert.Equal(1, held);
        Step(55);
        Assert.Equal(1, held);
        Step(7);
        Assert.Equal(2, held);
        Keys.ReleaseTouch(0);
        // Long enough for another interval to pass, so a button that kept counting after the
        // release would be caught.
        Step(120);
        Assert.Equal(2, held);
        Assert.Equal(["Interactive", "Interactive"], _buttons);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(120)]
    public void A_tap_button_acts_once_a_press_the_moment_it_lands_however_long_it_is_held(int heldFrames)
    {
        var node = new Node("Use", _canvas);
        Rect(node, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var image = node.AddComponent<Image>();
        var button = node.AddComponent<TapButton>();
        button._sceneButton = "Interactive";
        var taps = 0;
        button.onTap.AddListener(() => taps++);
        Step();
        Keys.SetTouch(0, new Vector2(640f, 360f));
        Step();
        Assert.Equal(1, taps);
        Assert.NotEqual(Stillhouse.Engine.Mathematics.Color.White, image.TintColor);
        // The count must stay at one for a short and a long hold alike, so neither holding nor
        // releasing may act.
        Step(heldFrames);
        Keys.ReleaseTouch(0);
        Step(30);
        Assert.Equal(1, taps);
        Assert.Equal(["Interactive"], _buttons);
        // The tint that changed on the press must be back to white within 30 frames of the
        // release.
        Assert.Equal(Stillhouse.Engine.Mathematics.Color.White, image.TintColor);

        Keys.SetTouch(0, new Vector2(640f, 360f));
        Step();
        Keys.ReleaseTouch(0);
        Step();
        Assert.Equal(2, taps);
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("keys")]
    [InlineData("look pad")]
    public void Taking_hold_of_the_controls_ends_the_automatic_walk(string control)
    {
        var app = new Node("Missions");
        var missions = app.AddComponent<MissionSystem>();
        // The pad under the stick, as on the play screen.
        MakePad();
        MakeStick();
        missions.MissionAutomationControl = true;
        // Makes sure that the automatic walk is on first, otherwise the checks after the input
        // would pass without it doing anything.
        Assert.True(Stillhouse.Game.Npc.NPCHandle.IsMissionAutomation());
        switch (control)
        {
            case "stick": Keys.SetTouch(0, StickCentre + new Vector2(40f, 0f)); break;
            case "keys": Keys.PressKey(Key.W); break;
            // The stick covers 0 to 400 on both axes, so a touch at x = 900 reaches only the pad.
            default: Keys.SetTouch(1, new Vector2(900f, 400f)); break;
        }
        Step();
        Assert.False(missions.MissionAutomationControl);
        Assert.False(Stillhouse.Game.Npc.NPCHandle.IsMissionAutomation());
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie within a given distance of each other.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
        /// <summary>
        /// Equal items must share a hash code, and closeness does not sort vectors into fixed
        /// groups, so one constant serves for all of them.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}

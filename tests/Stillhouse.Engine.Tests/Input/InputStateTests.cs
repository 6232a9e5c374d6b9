/*
 * Feeds raw events into InputState the way a host does and checks what game code reads through the
 * Input facade. Events set between frames take effect at the next Step, so a test sets them first
 * and then reads during the frame through a Probe whose Update runs the given action. The tests
 * cover keys, touches, the mouse as a finger, mouse movement, eased axes and the gamepad stick.
 * Order matters throughout, since presses, deltas and phases last for one frame only.
 */
using System.Numerics;
using Stillhouse.Engine.Input;
using InputFacade = Stillhouse.Engine.Input.Input;

namespace Stillhouse.Engine.Tests.Input;

public sealed class InputStateTests : EngineTest
{
    private readonly Probe _probe;

    public InputStateTests() => _probe = new Node("Probe").AddComponent<Probe>();

    private InputState State => InputFacade.State;

    /// <summary>Reads input in Update, as game code does, during the next frame.</summary>
    private void StepReading(Action read)
    {
        // Set for one frame and cleared after it, so that a later plain Step does not run the same
        // reading again.
        _probe.OnUpdate = read;
        Step();
        _probe.OnUpdate = null;
    }

    /// <summary>Runs one frame and reads the key during it, as a component's Update would.</summary>
    private (bool Held, bool Down, bool Up) FrameReading(Key key)
    {
        (bool, bool, bool) reading = default;
        // All three are read in the same Update, so they describe one frame together.
        StepReading(() => reading = (InputFacade.GetKey(key), InputFacade.GetKeyDown(key), InputFacade.GetKeyUp(key)));
        return reading;
    }

    [Fact]
    public void A_press_is_down_for_one_frame_held_until_released_and_up_for_one_frame()
    {
        State.PressKey(Key.W);
        Assert.Equal((true, true, false), FrameReading(Key.W));
        // Setting a key that is already held, as a repeated key event would, must not count as a
        // new press.
        State.SetKey(Key.W, true);
        Assert.Equal((true, false, false), FrameReading(Key.W));
        State.ReleaseKey(Key.W);
        Assert.Equal((false, false, true), FrameReading(Key.W));
        Assert.Equal((false, false, false), FrameReading(Key.W));
    }

    [Fact]
    public void A_tap_between_two_frames_is_held_for_one_frame_and_released_on_the_next()
    {
        State.PressKey(Key.E);
        // The release comes before any frame has seen the press. It is held back for one frame, so
        // the game still reads the key as down once and as up on the frame after.
        State.ReleaseKey(Key.E);
        Assert.Equal((true, true, false), FrameReading(Key.E));
        Assert.Equal((false, false, true), FrameReading(Key.E));
        Assert.Equal((false, false, false), FrameReading(Key.E));
    }

    [Fact]
    public void Touches_go_through_their_phases_with_the_movement_of_each_frame()
    {
        var seen = new List<string>();
        void Read()
        {
            for (var i = 0; i < InputFacade.TouchCount; i++)
            {
                var touch = InputFacade.GetTouch(i);
                // Written as finger, phase and horizontal movement: finger 7 going from 100 to 130
                // gives "7:Moved:30".
                seen.Add(touch.FingerId + ":" + touch.Phase + ":" + touch.DeltaPosition.X);
            }
        }

        State.SetTouch(7, new Vector2(100f, 100f));
        StepReading(Read);
        State.SetTouch(7, new Vector2(130f, 100f));
        State.SetTouch(8, new Vector2(500f, 500f));
        StepReading(Read);
        // The same position again is reported as Stationary with no movement, and not as Moved.
        State.SetTouch(7, new Vector2(130f, 100f));
        State.CancelTouch(8);
        StepReading(Read);
        State.ReleaseTouch(7);
        StepReading(Read);

        Assert.Equal(["7:Began:0", "7:Moved:30", "8:Began:0", "7:Stationary:0", "8:Canceled:0", "7:Ended:0"], seen);
        // An ended touch can be read during the frame that reports it and is gone afterwards.
        Assert.Equal(0, State.TouchCount);
    }

    [Fact]
    public void The_mouse_acts_as_finger_zero_when_the_host_says_so()
    {
        State.MouseActsAsTouch = true;
        State.SetMousePosition(new Vector2(10f, 20f));
        Step();
        // Moving the mouse without a button makes no touch.
        Assert.Equal(0, State.TouchCount);

        var phases = new List<(TouchPhase, Vector2)>();
        // Asks for touch 0 without looking at the count, so it may only run while the button is
        // down or on the frame of its release.
        void Read() => phases.Add((InputFacade.GetTouch(0).Phase, InputFacade.GetTouch(0).Position));
        State.PressMouseButton(MouseButton.Left);
        StepReading(Read);
        State.SetMousePosition(new Vector2(15f, 20f));
        StepReading(Read);
        State.ReleaseMouseButton(MouseButton.Left);
        StepReading(Read);

        Assert.Equal([(TouchPhase.Began, new Vector2(10f, 20f)), (TouchPhase.Moved, new Vector2(15f, 20f)), (TouchPhase.Ended, new Vector2(15f, 20f))], phases);
        Assert.Equal(0, State.TouchCount);
    }

    [Fact]
    public void Mouse_movement_and_scroll_count_for_one_frame()
    {
        var readings = new List<(Vector2 Delta, float AxisX, float AxisY, float Wheel)>();
        void Read() => readings.Add((InputFacade.MouseDelta, InputFacade.GetAxis("Mouse X"), InputFacade.GetAxis("Mouse Y"), InputFacade.GetAxis("Mouse ScrollWheel")));
        // This first position is stepped without a reading, so that the next one has a starting
        // point to be measured from.
        State.SetMousePosition(new Vector2(100f, 100f));
        Step();
        State.SetMousePosition(new Vector2(130f, 90f));
        // Added to the movement that comes from the position: (30, -10) + (0, -10) = (30, -20).
        // The mouse axes read a tenth of that, 3 and -2, and one notch of scroll reads 0.1.
        State.AddMouseDelta(new Vector2(0f, -10f));
        State.AddScroll(new Vector2(0f, 1f));
        StepReading(Read);
        // No new events arrived, so this second reading must be all zero.
        StepReading(Read);

        Assert.Equal((new Vector2(30f, -20f), 3f, -2f, 0.1f), readings[0]);
        Assert.Equal((Vector2.Zero, 0f, 0f, 0f), readings[1]);
    }

    [Fact]
    public void Movement_axes_ease_in_from_the_keys_snap_on_reversal_and_take_the_stronger_stick()
    {
        State.PressKey(Key.D);
        // The raw axis is 1 at once, while the eased one grows by 0.05 a frame: 0.5 after 10
        // frames, and a full 1 where it stops after 20.
        Step(10);
        Assert.Equal(1f, InputFacade.GetAxisRaw("Horizontal"));
        Assert.Equal(0.5f, InputFacade.GetAxis("Horizontal"), 3);
        Step(20);
        Assert.Equal(1f, InputFacade.GetAxis("Horizontal"));

        State.ReleaseKey(Key.D);
        // Reversing drops the eased value to 0 before the first step, so it reads -0.05 and not
        // the 0.95 that easing back from 1 would give.
        State.PressKey(Key.Left);
        Step();
        Assert.Equal(-0.05f, InputFacade.GetAxis("Horizontal"), 3);

        // Opposite keys held together cancel out to 0.
        State.PressKey(Key.W);
        State.PressKey(Key.S);
        Step();
        Assert.Equal(0f, InputFacade.GetAxisRaw("Vertical"));

        State.SetGamepadConnected(true);
        // W and S still cancel, so the vertical axis takes the stick, whose 0.595 reads as 0.5.
        // Sideways, the held Left key at -1 is stronger than the stick's 0.1 and wins.
        State.SetGamepadStick(GamepadStick.Left, new Vector2(0.1f, 0.595f));
        Step();
        Assert.Equal(0.5f, InputFacade.GetAxisRaw("Vertical"), 3);
        Assert.Equal(-1f, InputFacade.GetAxisRaw("Horizontal"));
        State.SetGamepadConnected(false);
        // Unplugging counts at once, without a Step in between.
        Assert.Equal(0f, InputFacade.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        Assert.Equal(0f, InputFacade.GetAxis("Jump"));
        Assert.Equal(0f, InputFacade.GetAxis("Jump"));
        // Both reads give 0, but only the first is reported, so a game that asks every frame does
        // not fill the log.
        Assert.Single(Log.Lines, l => l.Text.Contains("'Jump'"));
    }

    private sealed class Probe : Component
    {
        public Action? OnUpdate;

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}

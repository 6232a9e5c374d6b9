using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Player;

/// <summary>
/// The move stick: a press and drag inside its ring gives a direction of length at most 1, raised as
/// <see cref="InGameEvent.OnJoystick"/> on every drag and once more (zero) on release. On a desktop the walking binds
/// (by default WASD and the arrows) and a gamepad's left stick, past the player's dead zone, drive it too, as a held stick: raised every frame while held and
/// once with zero when let go. The ring is the image on the first child of the widget's first child, the knob the
/// image on the ring's first child.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public enum InputType
    {
        Joystick = 0,
        Keyboard = 1,
    }

    public enum JoystickDirection
    {
        Horizontal = 0,
        Vertical = 1,
        Both = 2,
    }

    public InputType _InputType = InputType.Keyboard;
    public Image? outerCircle;
    public float bgImageSizeX;
    public float bgImageSizey;
    public Image? innerCircle;
    public JoystickDirection joyStickDirection = JoystickDirection.Both;
    public float offsetFactorWithBgSize = 0.5f;
    public Vector2 InputDirection;
    public Vector2 fixedOuterCircle = new(250f, 250f);

    /// <summary>Whether the walking keys and the gamepad's left stick drive the stick.</summary>
    public bool _readKeys = true;

    private bool _pointerHeld;
    private Vector2 _keyDirection;

    protected override void Start()
    {
        _InputType = InputType.Joystick;
        var ring = Child(Child(Node));
        outerCircle = ring?.GetComponent<Image>();
        innerCircle = Child(ring)?.GetComponent<Image>();
        if (outerCircle is null) return;
        var size = outerCircle.RectTransform.Rect.Size;
        bgImageSizeX = size.X;
        bgImageSizey = size.Y;
    }

    protected override void Update()
    {
        if (!_readKeys || _pointerHeld) return;
        var keys = new Vector2(
            Stronger(KeyPair(GameAction.MoveRight, GameAction.MoveLeft), DeadZone(Input.GetGamepadStick(GamepadStick.Left).X)),
            Stronger(KeyPair(GameAction.MoveForward, GameAction.MoveBack), DeadZone(Input.GetGamepadStick(GamepadStick.Left).Y)));
        if (keys == Vector2.Zero && _keyDirection == Vector2.Zero) return;
        // Taking hold of the keys is a press of the stick: it ends the automatic walk as a finger would.
        if (_keyDirection == Vector2.Zero) StopAutomaticWalk();
        _keyDirection = keys;
        var direction = Restrict(keys);
        if (direction.Length() > 1f) direction = Vector2.Normalize(direction);
        Apply(direction, InputType.Keyboard);
    }

    private static float KeyPair(GameAction positive, GameAction negative)
    {
        var value = 0f;
        if (InputBindings.Held(positive)) value += 1f;
        if (InputBindings.Held(negative)) value -= 1f;
        return value;
    }

    // Deflection inside the dead zone is rest; the range beyond it is stretched back to 0..1.
    private static float DeadZone(float value)
    {
        var zone = PlayerSettings.Get(PlayerSettings.GamepadDeadZone);
        var magnitude = MathF.Abs(value);
        return magnitude < zone ? 0f : MathF.CopySign((magnitude - zone) / (1f - zone), value);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    protected override void OnDisable()
    {
        _pointerHeld = false;
        _keyDirection = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        StopAutomaticWalk();
        _pointerHeld = true;
        // Held by the stick, the press is not also a tap on the house behind it.
        EventSystem.Current.SetSelectedNode(Node);
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (outerCircle is null || !outerCircle.RectTransform.ScreenPointToLocal(eventData.Position, out var local)) return;
        var reachX = bgImageSizeX * offsetFactorWithBgSize;
        var reachY = bgImageSizey * offsetFactorWithBgSize;
        if (reachX <= 0f || reachY <= 0f) return;
        var direction = Restrict(new Vector2(local.X / reachX, local.Y / reachY));
        if (direction.Length() > 1f) direction = Vector2.Normalize(direction);
        Apply(direction, InputType.Joystick);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointerHeld = false;
        Apply(Vector2.Zero, InputType.Joystick);
    }

    /// <summary>Drives the stick from code (the guidance walk): any non-zero direction is made of length 1.</summary>
    public void SetJoystickInput(Vector2 direction)
    {
        direction = direction.Length() > 0.00001f ? Vector2.Normalize(direction) : Vector2.Zero;
        InputDirection = direction;
        PlaceKnob(direction);
        InGameEvent.OnJoystickMethod(direction);
    }

    private void Apply(Vector2 direction, InputType source)
    {
        InputDirection = direction;
        PlaceKnob(direction);
        _InputType = source;
        InGameEvent.OnJoystickMethod(direction);
    }

    private Vector2 Restrict(Vector2 direction) => joyStickDirection switch
    {
        JoystickDirection.Horizontal => direction with { Y = 0f },
        JoystickDirection.Vertical => direction with { X = 0f },
        _ => direction,
    };

    private void PlaceKnob(Vector2 direction)
    {
        if (innerCircle is not null) innerCircle.RectTransform.AnchoredPosition = direction * fixedOuterCircle * offsetFactorWithBgSize;
    }

    private static Node? Child(Node? node) => node is { ChildCount: > 0 } ? node.GetChild(0) : null;

    // Taking hold of the controls ends the guidance's automatic walk.
    private static void StopAutomaticWalk()
    {
        if (MissionSystem.InstanceIfAny is { } missions) missions.MissionAutomationControl = false;
    }
}

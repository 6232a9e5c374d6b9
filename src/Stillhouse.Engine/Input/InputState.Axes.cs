using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Input;

public sealed partial class InputState
{
    /// <summary>Units a second the keyboard part of a smoothed axis moves towards its keys.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Units a second it falls back to rest once its keys are let go.</summary>
    public const float AxisGravity = 3f;

    /// <summary>Stick deflection below this counts as rest; above it the range is stretched back to 0..1.</summary>
    public const float StickDeadZone = 0.19f;

    /// <summary>Axis units per pixel of mouse movement.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private readonly HashSet<string> _unknownAxes = [];
    private float _horizontalKeys;
    private float _verticalKeys;

    /// <summary>
    /// A named axis, smoothed: "Horizontal" (D / right arrow positive, A / left arrow negative, or the left stick),
    /// "Vertical" (W / up arrow, S / down arrow, or the left stick), "Mouse X" and "Mouse Y" (the mouse delta),
    /// "Mouse ScrollWheel". Keys ease in and out over about a third of a second; sticks and the mouse are not eased.
    /// An unknown name logs one error and reads 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Stronger(_horizontalKeys, DeadZone(GetGamepadStick(GamepadStick.Left).X)),
        "Vertical" => Stronger(_verticalKeys, DeadZone(GetGamepadStick(GamepadStick.Left).Y)),
        _ => GetAxisRaw(name),
    };

    /// <summary>The same axes without easing: keys give -1, 0 or 1.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal": return Stronger(HorizontalKeys(), DeadZone(GetGamepadStick(GamepadStick.Left).X));
            case "Vertical": return Stronger(VerticalKeys(), DeadZone(GetGamepadStick(GamepadStick.Left).Y));
            case "Mouse X": return _mouseDelta.X * MouseAxisSensitivity;
            case "Mouse Y": return _mouseDelta.Y * MouseAxisSensitivity;
            case "Mouse ScrollWheel": return _scroll.Y * MouseAxisSensitivity;
            default:
                if (_unknownAxes.Add(name)) Debug.LogError("Input axis '" + name + "' is not set up.");
                return 0f;
        }
    }

    private void AdvanceAxes(float deltaTime)
    {
        _horizontalKeys = Ease(_horizontalKeys, HorizontalKeys(), deltaTime);
        _verticalKeys = Ease(_verticalKeys, VerticalKeys(), deltaTime);
    }

    private float HorizontalKeys() => KeyPair(Key.D, Key.Right, Key.A, Key.Left);
    private float VerticalKeys() => KeyPair(Key.W, Key.Up, Key.S, Key.Down);

    private float KeyPair(Key positive, Key altPositive, Key negative, Key altNegative)
    {
        var value = 0f;
        if (GetKey(positive) || GetKey(altPositive)) value += 1f;
        if (GetKey(negative) || GetKey(altNegative)) value -= 1f;
        return value;
    }

    // Reversing direction snaps through rest at once, so a strafe never drifts the wrong way first.
    private static float Ease(float current, float target, float deltaTime)
    {
        if (target == 0f) return Mathf.MoveTowards(current, 0f, AxisGravity * deltaTime);
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return Mathf.MoveTowards(current, target, AxisSensitivity * deltaTime);
    }

    private static float DeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        return magnitude < StickDeadZone ? 0f : MathF.CopySign((magnitude - StickDeadZone) / (1f - StickDeadZone), value);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}

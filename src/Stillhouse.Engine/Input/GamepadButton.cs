namespace Stillhouse.Engine.Input;

/// <summary>Gamepad buttons by position: the four face buttons are named by compass point.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button (A on most pads).</summary>
    South,

    /// <summary>The right face button (B).</summary>
    East,

    /// <summary>The left face button (X).</summary>
    West,

    /// <summary>The upper face button (Y).</summary>
    North,

    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    Guide,
    LeftStickPress,
    RightStickPress,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

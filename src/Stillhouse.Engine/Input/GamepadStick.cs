/*
 * Tells GetGamepadStick which stick to read; the left one also feeds GetAxis.
 */
namespace Stillhouse.Engine.Input;

public enum GamepadStick
{
    Left,
    Right,
}

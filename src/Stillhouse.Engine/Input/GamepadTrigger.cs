/*
 * Picks the trigger whose float value GetGamepadTrigger returns.
 */
namespace Stillhouse.Engine.Input;

public enum GamepadTrigger
{
    Left,
    Right,
}

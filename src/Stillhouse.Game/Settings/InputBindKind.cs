/*
 * Tells which field of an InputBind counts: neither, Key or Button.
 */
namespace Stillhouse.Game.Settings;

public enum InputBindKind
{
    None = 0,
    Key = 1,
    Mouse = 2,
}

/*
 * Pairs engine keys with raylib keys in two forms built once at type initialisation: an array that
 * RaylibInput polls for held keys, and a dictionary made from it that translates keys taken from
 * raylib's pressed queue.
 */
using Stillhouse.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace Stillhouse.Engine.Raylib.Input;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above FromRaylib: static initialisers run in textual order, and BuildReverse would
    /// find null here otherwise.
    /// </summary>
    public static readonly (Key Key, RlKey Raylib)[] Pairs = Build();

    private static readonly Dictionary<RlKey, Key> FromRaylib = BuildReverse();

    /// <summary>
    /// False for a raylib key without a pair; RaylibInput.ReadKeys then skips that queue entry.
    /// </summary>
    public static bool TryGet(RlKey raylib, out Key key) => FromRaylib.TryGetValue(raylib, out key);

    private static (Key, RlKey)[] Build()
    {
        var pairs = new List<(Key, RlKey)>();
        // These loops need both enums to number each range consecutively and in the same order: i
        // = 3 pairs Key.A + 3 with RlKey.A + 3, raylib's D. Reordering or inserting a member
        // inside a range would shift the keys after it without a compile error.
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, RlKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, RlKey.Zero + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Keypad0 + i, RlKey.Kp0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, RlKey.F1 + i));
        pairs.AddRange(
        [
            (Key.Up, RlKey.Up), (Key.Down, RlKey.Down), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right),
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Tab, RlKey.Tab),
            (Key.Backspace, RlKey.Backspace), (Key.Delete, RlKey.Delete), (Key.Insert, RlKey.Insert),
            (Key.Home, RlKey.Home), (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.LeftSuper, RlKey.LeftSuper), (Key.RightSuper, RlKey.RightSuper),
            (Key.CapsLock, RlKey.CapsLock), (Key.PrintScreen, RlKey.PrintScreen), (Key.Pause, RlKey.Pause), (Key.Menu, RlKey.KeyboardMenu),
            (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal), (Key.LeftBracket, RlKey.LeftBracket), (Key.RightBracket, RlKey.RightBracket),
            (Key.Backslash, RlKey.Backslash), (Key.Semicolon, RlKey.Semicolon), (Key.Apostrophe, RlKey.Apostrophe),
            (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period), (Key.Slash, RlKey.Slash), (Key.Grave, RlKey.Grave),
            (Key.KeypadEnter, RlKey.KpEnter), (Key.KeypadPlus, RlKey.KpAdd), (Key.KeypadMinus, RlKey.KpSubtract),
            (Key.KeypadMultiply, RlKey.KpMultiply), (Key.KeypadDivide, RlKey.KpDivide), (Key.KeypadDecimal, RlKey.KpDecimal),
        ]);
        return [.. pairs];
    }

    private static Dictionary<RlKey, Key> BuildReverse()
    {
        var map = new Dictionary<RlKey, Key>();
        // The indexer overwrites, so if a raylib key were listed twice the later pair would win
        // here, while polling through Pairs would still visit both.
        foreach (var (key, raylib) in Pairs) map[raylib] = key;
        return map;
    }
}

/*
 * Turns a bind into the short text a player reads. Shown sends that text through
 * LanguageLocalizationData, while InputBindings.Describe calls Of directly and so joins
 * untranslated names. The bind overload of Of chooses by Kind and leaves keys to the key overload.
 * Nothing is stored between calls.
 */
using Stillhouse.Engine.Input;
using Stillhouse.Game.Language;

namespace Stillhouse.Game.Settings;

/// <summary>The short names of keys and mouse buttons shown on buttons, badges and the line of keys.</summary>
public static class KeyNames
{
    /// <summary>The name of <paramref name="bind"/> in the player's language where it is a word ("LMB", "Up").</summary>
    public static string Shown(InputBind bind) => LanguageLocalizationData.Localize(Of(bind));

    /// <summary>
    /// Any button but Left and Right reads "MMB", and an empty bind gives a dash.
    /// </summary>
    public static string Of(InputBind bind) => bind.Kind switch
    {
        InputBindKind.Key => Of(bind.Key),
        InputBindKind.Mouse => bind.Button switch
        {
            MouseButton.Left => "LMB",
            MouseButton.Right => "RMB",
            _ => "MMB",
        },
        _ => "-",
    };

    /// <summary>
    /// Digits come from the distance to Digit0 or Keypad0, so each run of ten must stay consecutive
    /// in Key: Digit7 gives '0' + 7, "7", and Keypad7 "Num7". Unlisted keys show their enum name,
    /// such as "W".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num" + (char)('0' + (key - Key.Keypad0)),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.RightShift => "RShift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "RAlt",
        Key.LeftSuper => "Super",
        Key.RightSuper => "RSuper",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.CapsLock => "Caps",
        Key.PrintScreen => "PrtSc",
        Key.Enter => "Enter",
        Key.KeypadEnter => "NumEnter",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Grave => "`",
        _ => key.ToString(),
    };
}

using Stillhouse.Engine.Input;

namespace Stillhouse.Game.Settings;

/// <summary>One bind of an action: nothing, a key, or a mouse button. Written in the preferences as "Key:W",
/// "Mouse:Right" or "None".</summary>
public readonly record struct InputBind(InputBindKind Kind, Key Key, MouseButton Button)
{
    public static readonly InputBind None = new(InputBindKind.None, Key.None, MouseButton.Left);

    public static InputBind Of(Key key) => key == Key.None ? None : new(InputBindKind.Key, key, MouseButton.Left);

    public static InputBind Of(MouseButton button) => new(InputBindKind.Mouse, Key.None, button);

    public bool IsNone => Kind == InputBindKind.None;

    public string Write() => Kind switch
    {
        InputBindKind.Key => "Key:" + Key,
        InputBindKind.Mouse => "Mouse:" + Button,
        _ => "None",
    };

    /// <summary>Reads what <see cref="Write"/> wrote; false for anything else.</summary>
    public static bool TryRead(string text, out InputBind bind)
    {
        bind = None;
        text = text.Trim();
        if (text == "None") return true;
        if (text.StartsWith("Key:", StringComparison.Ordinal) && Enum.TryParse<Key>(text[4..], out var key) && Enum.IsDefined(key))
        {
            bind = Of(key);
            return true;
        }
        if (text.StartsWith("Mouse:", StringComparison.Ordinal) && Enum.TryParse<MouseButton>(text[6..], out var button) && Enum.IsDefined(button))
        {
            bind = Of(button);
            return true;
        }
        return false;
    }
}

using System.Reflection;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Binds the button on its node to a public method of another component, both named in scene data, so a screen's
/// buttons are wired where they are laid out. The method takes no parameter, or one text when
/// <see cref="argument"/> is given. The method is found once, when the node first becomes active; a name that fits
/// no method is logged then and the button does nothing.
/// </summary>
public sealed class ButtonCall : Component
{
    public Component? target;
    public string method = "";

    /// <summary>The text handed to the method; null calls the method without one.</summary>
    public string? argument;

    private Button? _button;
    private Action? _call;

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        _call = Resolve();
        if (_button is null)
        {
            Debug.LogWarning("ButtonCall on '" + Node.Path + "' has no button on its node.");
            return;
        }
        if (_call is not null) _button.OnClick.AddListener(_call);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _call is not null) _button.OnClick.RemoveListener(_call);
    }

    /// <summary>The public instance method a button can call on <paramref name="targetType"/>: returning nothing,
    /// taking one text when <paramref name="withText"/>, else nothing; null when there is none.</summary>
    public static MethodInfo? FindMethod(Type targetType, string method, bool withText)
    {
        if (string.IsNullOrEmpty(method)) return null;
        var found = targetType.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, withText ? [typeof(string)] : Type.EmptyTypes);
        return found is not null && found.ReturnType == typeof(void) ? found : null;
    }

    private Action? Resolve()
    {
        if (target is null)
        {
            Debug.LogWarning("ButtonCall on '" + Node.Path + "' has no target for '" + method + "'.");
            return null;
        }
        var found = FindMethod(target.GetType(), method, argument is not null);
        if (found is null)
        {
            Debug.LogWarning("ButtonCall on '" + Node.Path + "': " + target.GetType().Name + " has no public method " + method +
                             (argument is null ? "()" : "(string)") + ".");
            return null;
        }
        if (argument is null) return found.CreateDelegate<Action>(target);
        var withText = found.CreateDelegate<Action<string>>(target);
        var text = argument;
        return () => withText(text);
    }
}

using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Opening;

/// <summary>
/// The badge naming a button's key on the opening story's screen, where there is no play and so no desktop controls
/// to say whether the keyboard is in use: the badge shows until a finger touches the screen (a touch screen in use),
/// and again at the next key or gamepad press. A mouse is not a finger, so on a desktop the badge stays.
/// </summary>
public sealed class OpeningKeyBadge : Component
{
    public Node? _badge;

    private bool _touched;
    private bool _shown;
    private bool _shownKnown;

    protected override void Update()
    {
        if (Input.TouchCount > 0 && !Input.MouseActsAsTouch) _touched = true;
        else if (_touched && Input.AnyKeyDown) _touched = false;
        var shown = !_touched;
        if (_shownKnown && shown == _shown) return;
        _shownKnown = true;
        _shown = shown;
        StaticVariable.SetActive(_badge, shown);
    }
}

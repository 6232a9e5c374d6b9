using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;

namespace Stillhouse.Game.Ui;

/// <summary>
/// A question with two answers for any caller: the caller hands over what each answer does and, in the texts, the
/// title, the message and the two answers' labels (each optional, in that order). An answer closes the popup
/// first (next frame) and then runs its action, so an action may open another popup. The texts are shown in the
/// player's language, the new one as soon as it changes.
/// </summary>
public sealed class NotificationPopup : PopupCanvas, IPopupBack
{
    public Action? actionFirst;
    public Action? actionSecond;

    public Text? _title;
    public Text? _message;
    public Text? _labelFirst;
    public Text? _labelSecond;

    private readonly string?[] _keys = new string?[4];
    private Action? _onLanguage;

    protected override void OnEnable()
    {
        _onLanguage ??= ShowTexts;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        if (p == popup && !IsActive)
        {
            actionFirst = _actionFirst;
            actionSecond = _actionSecond;
            for (var i = 0; i < _keys.Length; i++)
                _keys[i] = i < msg.Length && !string.IsNullOrEmpty(msg[i]) ? msg[i] : null;
            ShowTexts();
        }
        base.Show(p, _actionFirst, _actionSecond, msg);
    }

    public void BtnOne()
    {
        Node.Runtime.Dispatcher.Enqueue(Hide);
        actionFirst?.Invoke();
    }

    public void BtnTwo()
    {
        Node.Runtime.Dispatcher.Enqueue(Hide);
        actionSecond?.Invoke();
    }

    /// <summary>Neither answer: the popup closes and nothing runs.</summary>
    public void Back() => Node.Runtime.Dispatcher.Enqueue(Hide);

    // A text the caller left out keeps the popup's own.
    private void ShowTexts()
    {
        ShowText(_title, _keys[0]);
        ShowText(_message, _keys[1]);
        ShowText(_labelFirst, _keys[2]);
        ShowText(_labelSecond, _keys[3]);
    }

    private static void ShowText(Text? text, string? key)
    {
        if (key is not null) LanguageLocalization.Show(text, key);
    }
}

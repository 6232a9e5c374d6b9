using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Ui;

/// <summary>
/// A question with two answers for any caller: the caller hands over what each answer does and, in the texts, the
/// title, the message and the two answers' labels (each optional, in that order). An answer closes the popup
/// first (next frame) and then runs its action, so an action may open another popup.
/// </summary>
public sealed class NotificationPopup : PopupCanvas, IPopupBack
{
    public Action? actionFirst;
    public Action? actionSecond;

    public Text? _title;
    public Text? _message;
    public Text? _labelFirst;
    public Text? _labelSecond;

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        if (p == popup && !IsActive)
        {
            actionFirst = _actionFirst;
            actionSecond = _actionSecond;
            SetText(_title, msg, 0);
            SetText(_message, msg, 1);
            SetText(_labelFirst, msg, 2);
            SetText(_labelSecond, msg, 3);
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

    private static void SetText(Text? text, string[]? msg, int index)
    {
        if (text is not null && msg is not null && index < msg.Length && !string.IsNullOrEmpty(msg[index])) text.Value = msg[index];
    }
}

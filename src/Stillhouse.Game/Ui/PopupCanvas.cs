using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The base of every popup: its node is shown while it is open and its <see cref="panel"/> enters and leaves by
/// <see cref="popupAnimation"/>. A popup counts as closed from the moment its hide starts, so a hide animation
/// never blocks a new show, and repeated shows or hides do not restart an animation.
/// </summary>
public class PopupCanvas : Component
{
    /// <summary>How far off screen, in canvas units, a sliding panel starts or ends.</summary>
    public const float SlideDistance = 1200f;

    public const float PunchSeconds = 0.25f;
    public const float SlideSeconds = 0.3f;

    public bool IsActive;
    public Popup popup = Popup.None;
    public PopupAnimation popupAnimation = PopupAnimation.None;
    public Node? panel;

    /// <summary>Opens this popup when <paramref name="p"/> is its own identifier, closes it otherwise.
    /// Popups that override it call the base first.</summary>
    public virtual void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        if (p != popup)
        {
            Hide();
            return;
        }
        if (IsActive) return;
        IsActive = true;
        StaticVariable.Show(Node);
        PlayShow();
    }

    /// <summary>Closes this popup if it is open. Popups that override it call the base.</summary>
    public virtual void Hide()
    {
        if (!IsActive) return;
        IsActive = false;
        PlayHide();
    }

    private void PlayShow()
    {
        if (panel is null) return;
        switch (popupAnimation)
        {
            case PopupAnimation.Punch:
                panel.LocalScale = Vector3.One;
                panel.KillTweens();
                panel.TweenPunchScale(new Vector3(0.1f), PunchSeconds, vibrato: 2, elasticity: 0.2f);
                break;
            case PopupAnimation.MoveToUp when PanelRect is { } rect:
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = -SlideDistance };
                panel.KillTweens();
                rect.TweenAnchorPosY(0f, SlideSeconds);
                break;
            case PopupAnimation.MoveToRight when PanelRect is { } rect:
                rect.AnchoredPosition = rect.AnchoredPosition with { X = SlideDistance };
                panel.KillTweens();
                rect.TweenAnchorPosX(0f, SlideSeconds);
                break;
        }
    }

    private void PlayHide()
    {
        // Tweens the panel may still be running from the show would fight the hide or outlive it.
        panel?.KillTweens();
        switch (popupAnimation)
        {
            case PopupAnimation.Punch when panel is not null:
                panel.TweenScale(0f, PunchSeconds).OnComplete(HideNode);
                break;
            case PopupAnimation.MoveToUp when PanelRect is { } rect:
                rect.TweenAnchorPosY(-SlideDistance, SlideSeconds).OnComplete(HideNode);
                break;
            default:
                HideNode();
                break;
        }
    }

    private RectTransform? PanelRect => panel?.GetComponent<RectTransform>();

    private void HideNode()
    {
        if (!IsDestroyed) StaticVariable.Hide(Node);
    }
}

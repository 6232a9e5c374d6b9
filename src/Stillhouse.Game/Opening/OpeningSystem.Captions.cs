using Stillhouse.Engine.Tweening;

namespace Stillhouse.Game.Opening;

// The caption and the fades to black between the steps, all in real time.
public sealed partial class OpeningSystem
{
    private const float PanelSeconds = 0.25f;

    /// <summary>Types <paramref name="text"/>, in the player's language, in over half a second in place of the caption
    /// shown; the empty text clears it.</summary>
    public void OnText(string text)
    {
        text = Language.LanguageLocalizationData.Localize(text);
        if (_captionPanel is not null)
        {
            Tween.Kill(_captionPanel);
            _captionPanel.TweenFade(text.Length > 0 ? 1f : 0f, PanelSeconds).SetUpdate(true);
        }
        if (_blackText is null) return;
        Tween.Kill(_blackText);
        var caption = _blackText;
        if (text.Length == 0)
        {
            caption.Value = "";
            return;
        }
        Tween.TypeText(value => caption.Value = value, text, CaptionSeconds).SetEase(Ease.Linear).SetUpdate(true).SetTarget(caption);
    }

    /// <summary>Clears the caption and fades to black; once black, runs <paramref name="callback"/> and fades back.</summary>
    public void OnFade(Action? callback)
    {
        OnText("");
        if (_blackScene is null)
        {
            callback?.Invoke();
            return;
        }
        var image = _blackScene;
        Tween.Kill(image);
        image.Color = new Engine.Mathematics.Color(0f, 0f, 0f, image.Color.A);
        image.TweenFade(1f, FadeSeconds).SetUpdate(true).OnComplete(() =>
        {
            callback?.Invoke();
            image.TweenFade(0f, FadeSeconds).SetUpdate(true);
        });
    }
}

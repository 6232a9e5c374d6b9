using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Audio;

/// <summary>
/// Shows the words of a spoken line for a few seconds while it plays, longer for a line too long to read in that
/// time, in the player's language (a line up when the language changes shows in the new one). The player can turn
/// captions off (preference "captions", on by default), make them larger and lay a dark backing behind them; the
/// backing follows the words' own fade.
/// </summary>
public sealed class CaptionLine : MonoSingleton<CaptionLine>
{
    public const string CaptionsPreference = "captions";
    private const float FadeSeconds = 0.4f;

    public Text? _text;
    public float _shownSeconds = 3.5f;

    /// <summary>The backing behind the words, drawn before them; optional.</summary>
    public Image? _background;

    // One fade for the line, held back by the time the words stay up and played again for every line: the family
    // speaks all through play, and a line shown must cost nothing.
    private ValueTween<float>? _fade;
    private Text? _fadeLabel;
    private string _shownKey = "";
    private Action? _onChangeLanguage;
    private int _baseFontSize;

    public static bool IsOn => PlayerPrefsOverride.GetBool(CaptionsPreference, true);

    protected override void Start()
    {
        if (_text is not null)
        {
            _text.Value = "";
            _baseFontSize = _text.FontSize;
        }
        if (_background is not null) _background.Color = _background.Color with { A = 0f };
    }

    protected override void Update()
    {
        if (_background is null || _text is null) return;
        var backing = Settings.PlayerSettings.CaptionBackings[Settings.PlayerSettings.ChoiceOf(Settings.PlayerSettings.CaptionBackground)];
        var alpha = _text.Value.Length == 0 ? 0f : backing * _text.Color.A;
        if (_background.Color.A != alpha) _background.Color = _background.Color with { A = alpha };
    }

    /// <summary>Shows the words of a spoken clip on the scene's caption line, if the clip has words and the scene a line.</summary>
    public static void Say(Stillhouse.Engine.Audio.AudioClip? clip)
    {
        if (Captions.TryGet(clip, out var words)) InstanceIfAny?.Show(words);
    }

    protected override void OnEnable()
    {
        _onChangeLanguage ??= ShowInNewLanguage;
        GameEvent.OnChangeLanguage += _onChangeLanguage;
    }

    protected override void OnDisable()
    {
        if (_onChangeLanguage is not null) GameEvent.OnChangeLanguage -= _onChangeLanguage;
    }

    public void Show(string text)
    {
        if (_text is null || string.IsNullOrEmpty(text) || !IsOn) return;
        var label = _text;
        Tween.Kill(label);
        _shownKey = text;
        text = LanguageLocalizationData.Localize(text);
        label.Value = text;
        label.Color = label.Color with { A = 1f };
        if (_baseFontSize > 0)
            label.FontSize = (int)MathF.Round(_baseFontSize * Settings.PlayerSettings.CaptionSizes[Settings.PlayerSettings.ChoiceOf(Settings.PlayerSettings.CaptionSize)]);
        var shown = MathF.Max(_shownSeconds, text.Length / Missions.TutorialSystem.ReadingCharactersPerSecond);
        if (_fade is null || !ReferenceEquals(_fadeLabel, label))
        {
            _fade = label.TweenFade(0f, FadeSeconds).OnComplete(ClearFadedLine);
            _fadeLabel = label;
        }
        else
        {
            _fade.Restart(0f);
        }
        _fade.SetDelay(shown);
    }

    private void ShowInNewLanguage()
    {
        if (_text is { IsDestroyed: false } label && label.Value.Length > 0 && _shownKey.Length > 0)
            label.Value = LanguageLocalizationData.Localize(_shownKey);
    }

    private void ClearFadedLine()
    {
        if (_fadeLabel is { IsDestroyed: false } label) label.Value = "";
    }
}

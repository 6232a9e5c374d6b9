using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The message line through which objects, puzzles and rewards speak to the player: a message types in over
/// half a second and clears one second after it is complete, or later for a line too long to read in that second;
/// a new one replaces it at once. Messages are given in English and shown in the player's language; a message still
/// up when the language changes shows in the new one at once.
/// </summary>
public sealed class TutorialSystem : MonoSingleton<TutorialSystem>
{
    private const float TypingSeconds = 0.5f;
    private const float ShownSeconds = 1f;

    /// <summary>How fast a player reads the line: a long line stays this many characters a second.</summary>
    public const float ReadingCharactersPerSecond = 15f;

    public Text? _textTutorial;
    public Node[] _tutorials = [];
    public Node? _closeMapPosition;
    public Node[] _tutorialMessages = [];

    private Routine? _clearing;
    private string _shownKey = "";
    private Action? _onChangeLanguage;

    protected override void Start()
    {
        if (_textTutorial is not null) _textTutorial.Value = "";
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

    public void ShowMessage(string? msg)
    {
        if (string.IsNullOrEmpty(msg) || _textTutorial is null) return;
        var text = _textTutorial;
        var shown = LanguageLocalizationData.Localize(msg);
        _shownKey = msg;
        text.Value = "";
        Tween.Kill(text);
        // The player may want the words at once, and may want them to stay longer than the standard time.
        var typing = Settings.PlayerSettings.ChoiceOf(Settings.PlayerSettings.MessageTyping) == 1 ? 0f : TypingSeconds;
        text.TweenText(shown, typing).OnComplete(() =>
        {
            CoroutineHandler.StopStaticCoroutine(_clearing);
            _clearing = CoroutineUtils.PlayCoroutine(() =>
            {
                if (text.IsDestroyed) return;
                text.Value = "";
                _shownKey = "";
            }, ReadingSeconds(shown) * StayFactor);
        });
    }

    // The line being typed or read is written out whole in the new language: typing jumps to its end, so the line
    // still clears when it would have.
    private void ShowInNewLanguage()
    {
        if (_textTutorial is not { IsDestroyed: false } text || _shownKey.Length == 0) return;
        Tween.Kill(text, complete: true);
        if (text.Value.Length > 0) text.Value = LanguageLocalizationData.Localize(_shownKey);
    }

    private static float StayFactor => Settings.PlayerSettings.MessageStays[Settings.PlayerSettings.ChoiceOf(Settings.PlayerSettings.MessageDuration)];

    /// <summary>Seconds a complete message stays at the standard time: one, or its reading time when that is longer.</summary>
    public static float ReadingSeconds(string msg) => MathF.Max(ShownSeconds, msg.Length / ReadingCharactersPerSecond);

    public void ResetTouch()
    {
    }

    public void SetTutorialCloseMap()
    {
    }

    public void HideTutorial()
    {
    }
}

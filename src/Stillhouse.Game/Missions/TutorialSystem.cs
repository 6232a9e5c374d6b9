using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The message line through which objects, puzzles and rewards speak to the player: a message types in over
/// half a second and clears one second after it is complete, or later for a line too long to read in that second;
/// a new one replaces it at once.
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

    protected override void Start()
    {
        if (_textTutorial is not null) _textTutorial.Value = "";
    }

    public void ShowMessage(string? msg)
    {
        if (string.IsNullOrEmpty(msg) || _textTutorial is null) return;
        var text = _textTutorial;
        text.Value = "";
        Tween.Kill(text);
        // The player may want the words at once, and may want them to stay longer than the standard time.
        var typing = Settings.PlayerSettings.ChoiceOf(Settings.PlayerSettings.MessageTyping) == 1 ? 0f : TypingSeconds;
        text.TweenText(msg, typing).OnComplete(() =>
        {
            CoroutineHandler.StopStaticCoroutine(_clearing);
            _clearing = CoroutineUtils.PlayCoroutine(() =>
            {
                if (!text.IsDestroyed) text.Value = "";
            }, ReadingSeconds(msg) * StayFactor);
        });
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

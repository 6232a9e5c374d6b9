using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The close-look screen shown while an object is held before the eyes: leave, reset, the change buttons a puzzle
/// asks for and the offer to solve the puzzle after a rewarded advert. It keeps no state of its own beyond which of
/// its two groups the object in view asked for; everything it does is a scene button.
/// </summary>
public sealed partial class JustLooksUICanvas : Component
{
    public const string ChangeCanvasRequest = "ChangeCanvas";
    public const string QuestCanvasRequest = "QuestCanvas";
    public const string SkipAdRequest = "Skip_Ad";

    public const string DefaultHint = "Drag to turn it over";

    public Node? _changeCanvas;
    public Node? _questCanvas;

    /// <summary>The line at the top that says how to handle what is in view.</summary>
    public Text? _hint;

    private string _hintKey = DefaultHint;
    private Action? _onLanguage;

    protected override void OnEnable()
    {
        _onLanguage ??= ShowHint;
        GameEvent.OnChangeLanguage += _onLanguage;
        ShowHint();
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    /// <summary>Leaves look mode. Puzzles that solve themselves call it too.</summary>
    public void OnExitButton()
    {
        CountClick("exit");
        InGameEvent.OnSceneButtonMethod("Exit");
        if (GameManager.Instance is { } game) game._GameState = GameManager.GameState.InGame;
    }

    /// <summary>Puts the object in view back to rest or starts its puzzle over; look mode goes on.</summary>
    public void OnResetButton()
    {
        CountClick("reset");
        InGameEvent.OnSceneButtonMethod("Reset");
    }

    public void OnChangeButton(string _msg) => InGameEvent.OnSceneButtonMethod(_msg);

    /// <summary>"Skip_Ad" solves the puzzle in view once a rewarded advert has been watched; other texts do nothing.</summary>
    public void OnQuestCanvas(string _msg)
    {
        if (_msg != SkipAdRequest) return;
        ShowRewardedAd(static () => InGameEvent.OnSceneButtonMethod("Skip"));
    }

    /// <summary>Shows the groups the object entering look mode asks for and hides the rest. Any other text is the
    /// object's own instruction for the hint line (a keypad is tapped, a ring dragged, not turned over); without one the
    /// line says the object can be turned.</summary>
    public void SetImplementState(string[]? msg)
    {
        StaticVariable.Hide(_changeCanvas);
        StaticVariable.Hide(_questCanvas);
        var hint = DefaultHint;
        foreach (var request in msg ?? [])
        {
            if (request == ChangeCanvasRequest) StaticVariable.Show(_changeCanvas);
            else if (request == QuestCanvasRequest) StaticVariable.Show(_questCanvas);
            else if (!string.IsNullOrWhiteSpace(request)) hint = request;
        }
        _hintKey = hint;
        ShowHint();
    }

    private void ShowHint()
    {
        if (_hint is { IsDestroyed: false } line) line.Value = LanguageLocalizationData.Localize(_hintKey);
    }

    private static void CountClick(string name) => Services.AnalyticsReports.ButtonClickAsItem(name);
}

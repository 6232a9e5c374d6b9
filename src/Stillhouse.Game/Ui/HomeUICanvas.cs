using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The home screen, shown over the house while the game state is Home: the choice of difficulty mode, play (or,
/// when the saved game was played in another mode, the choice between continuing it and a new game), settings,
/// shop and the store page. Playing hands the house to the player in state InGame.
/// </summary>
public sealed class HomeUICanvas : Component
{
    /// <summary>A line about the mode choice; cleared whenever a mode is chosen.</summary>
    public Text? _modeInfo;

    /// <summary>What the chosen mode means, as the difficulty popup words it.</summary>
    public Text? _modeDescription;

    /// <summary>One button per mode, named "Easy", "Normal" and "Hard"; the chosen one is marked.</summary>
    public Image[] _modeButtons = [];

    public Color _chosenModeColor = new(0.85f, 0.59f, 0.17f, 1f);
    public Color _otherModeColor = Color.White;

    private string _describedMode = "";
    private Action? _onLanguage;

    protected override void OnEnable()
    {
        _onLanguage ??= DescribeModeAgain;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    protected override void Start()
    {
        SelectModeButton(PopupFlow.CurrentMode);
        PopupFlow.PlayMusic(Music.Home, 0.25f);
    }

    /// <summary>Makes <paramref name="mode"/> the application's mode ("Easy", "Normal" or "Hard").</summary>
    public void SelectModeButton(string mode)
    {
        InGameEvent.OnChangeModeMethod(mode);
        if (_modeInfo is not null) _modeInfo.Value = "";
        if (_modeDescription is not null && DiffcultyPopup.ModeText(mode) is { } text)
        {
            _describedMode = mode;
            _modeDescription.Value = LanguageLocalizationData.Localize(text);
        }
        foreach (var button in _modeButtons)
            if (button is not null) button.Color = button.Node.Name == mode ? _chosenModeColor : _otherModeColor;
    }

    // The chosen mode's description in the language just chosen.
    private void DescribeModeAgain()
    {
        if (_modeDescription is { IsDestroyed: false } description && DiffcultyPopup.ModeText(_describedMode) is { } text)
            description.Value = LanguageLocalizationData.Localize(text);
    }

    /// <summary>Starts the game; a saved game of another mode is first offered to be continued or replaced.</summary>
    public void PlayButton()
    {
        var savedMode = GameRuntimeData.Instance?.GameMode ?? "";
        if (savedMode.Length > 0 && savedMode != PopupFlow.CurrentMode)
        {
            PopupFlow.Open(Popup.ContinuteGame, StartNewGame, ContinueSavedGame);
            return;
        }
        ResumeSavedGame();
        StartGame();
    }

    /// <summary>Hands the house to the player: the HUD, the play music and the first tutorial step.</summary>
    public void StartGame()
    {
        if (PopupFlow.Application is { } manager) manager.NumberOfReplay = 0;
        Services.AnalyticsReports.GameMode(PopupFlow.CurrentMode);
        PopupFlow.SetState(GameManager.GameState.InGame);
        PopupFlow.PlayMusic(Music.Main, 0.5f);
        ScreenAdverts.Current.ShowBanner();
        InGameEvent.OnTutorialEventMethod("_tutorial_1st");
        ScreenSystem.Instance?._GameUICanvas?.CreateGameUICanvas();
    }

    public void SettingButton() => PopupFlow.Open(Popup.Setting);

    public void ShopButton() => PopupFlow.Open(Popup.Shop);

    public void RateButton() => StorePage.Open();

    private void StartNewGame()
    {
        GameRuntimeData.Instance?.RemoveAllData();
        MissionSystem.InstanceIfAny?.ResetMission();
        StartGame();
    }

    private void ContinueSavedGame()
    {
        var savedMode = GameRuntimeData.Instance?.GameMode ?? "";
        SelectModeButton(savedMode.Length > 0 ? savedMode : PopupFlow.DefaultMode);
        ResumeSavedGame();
        StartGame();
    }

    private static void ResumeSavedGame()
    {
        DirectionSystem.InstanceIfAny?.CreateFromGameSave();
        MissionSystem.InstanceIfAny?.LoadMission();
        InGameEvent.OnGameMissionCompleteMethod(true);
    }
}

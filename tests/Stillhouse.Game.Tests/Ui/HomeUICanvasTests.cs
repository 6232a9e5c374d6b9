/*
 * Checks what the play button of the home screen does with a saved game: it asks first when the
 * save is of another mode, and starts at once otherwise. The fixture stands a manager in Hard
 * mode, a game in the Home state and the two popups beside a bare home screen. Tests shape the
 * save with SaveGame, press play, answer the popup by calling its methods and compare the outcome
 * through AssertStartedIn. The remaining cases cover the return home after a victory and the mode
 * buttons.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class HomeUICanvasTests : PopupTest
{
    private readonly List<string> _tutorials = [];
    private readonly Manager _manager;
    private readonly GameManager _game;
    private readonly HomeUICanvas _home;
    private readonly GameRuntimeData _save;

    public HomeUICanvasTests()
    {
        // The event outlives the test, so Dispose must take this handler off again. Removing a
        // newly written _tutorials.Add works because delegates with the same target and method are
        // equal.
        InGameEvent.OnTutorialEvent += _tutorials.Add;
        Add<ContinuteGamePopup>(Popup.ContinuteGame);
        Add<VictoryPopup>(Popup.Victory);
        _manager = MakeManager("Hard");
        _game = MakeGame(GameManager.GameState.Home);
        _save = GameRuntimeData.Instance!;
        _home = new Node("HomeUICanvas").AddComponent<HomeUICanvas>();
        Step();
    }

    public override void Dispose()
    {
        InGameEvent.OnTutorialEvent -= _tutorials.Add;
        base.Dispose();
    }

    /// <summary>
    /// Leaves exactly one door record behind, which later tells a save that was kept (one door)
    /// from one that was replaced (none).
    /// </summary>
    private void SaveGame(string mode)
    {
        _save.GameMode = mode;
        _save.RuntimeDoorSave(["cua3", "Open"]);
        // A door record takes the application's mode; the saved game keeps the one it was played in.
        _save.gameSave.GameMode = mode;
    }

    /// <summary>
    /// Sums up a proper start. The lists and counts are compared exactly, so a game started twice
    /// fails on a second tutorial event or banner request. The last analytics event carries the
    /// mode in lower case: "Normal" gives "game_mode_normal".
    /// </summary>
    private void AssertStartedIn(string mode)
    {
        Assert.Equal(GameManager.GameState.InGame, _game._GameState);
        Assert.Equal(mode, _manager.Mode);
        Assert.Equal(0, _manager.NumberOfReplay);
        Assert.Equal(["_tutorial_1st"], _tutorials);
        Assert.Equal("game_mode_" + mode.ToLowerInvariant(), Analytics.Events[^1].Name);
        Assert.Equal(1, Adverts.BannerRequests);
    }

    [Fact]
    public void A_saved_game_of_another_mode_asks_first_and_continuing_switches_to_its_mode_and_keeps_it()
    {
        SaveGame("Normal");
        // Not zero beforehand, so the zero expected by AssertStartedIn shows that starting resets
        // it.
        _manager.NumberOfReplay = 3;
        _home.PlayButton();
        Step();
        Assert.Equal([Popup.ContinuteGame], OpenPopups());
        Assert.Equal(GameManager.GameState.Home, _game._GameState);

        // Looked up with inactive nodes included, so the popup is found whether or not it is open,
        // and answered directly without a tap.
        Layer.GetComponentInChildren<ContinuteGamePopup>(includeInactive: true)!.BtnContinute();

        AssertStartedIn("Normal");
        Assert.Equal("Normal", _save.GameMode);
        Assert.Single(_save.gameSave.Doors);
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void A_saved_game_of_another_mode_can_be_replaced_by_a_fresh_game_in_the_home_mode()
    {
        SaveGame("Normal");
        // Moved off zero so that the check at the end can show the progress was wiped along with
        // the doors.
        _save.MissionNumber = 2;
        _home.PlayButton();
        Step();

        Layer.GetComponentInChildren<ContinuteGamePopup>(includeInactive: true)!.BtnCreateGame();

        AssertStartedIn("Hard");
        Assert.Equal("Hard", _save.GameMode);
        Assert.Empty(_save.gameSave.Doors);
        Assert.Equal(0, _save.MissionNumber);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Hard")]
    public void No_saved_game_or_one_of_the_same_mode_starts_at_once(string savedMode)
    {
        SaveGame(savedMode);
        _home.PlayButton();
        // Checked before a frame has passed, so the start must come from the PlayButton call
        // itself. The step afterwards gives a popup the chance to open late, and the remaining
        // door shows that starting at once does not clear the save.
        AssertStartedIn("Hard");
        Step();
        Assert.Empty(OpenPopups());
        Assert.Single(_save.gameSave.Doors);
    }

    [Fact]
    public void After_a_victory_the_saved_mode_is_empty_so_the_next_play_starts_without_asking()
    {
        // Normal differs from the manager's Hard, so a save that kept its mode would make the last
        // part of this test ask.
        SaveGame("Normal");
        _manager.NumberOfReplay = 2;
        _manager.IsIngame = true;
        var victory = Layer.GetComponentInChildren<VictoryPopup>(includeInactive: true)!;
        Open(Popup.Victory);

        victory.OnResetGame();

        Assert.Equal("", _save.GameMode);
        Assert.Empty(_save.gameSave.Doors);
        Assert.Equal(0, _manager.NumberOfReplay);
        Assert.Equal(1, Adverts.SpacedInterstitials);
        Assert.Equal("leave_level", Analytics.Events[^1].Name);
        Assert.False(_manager.IsIngame, "going home reloads the play scene");
        Assert.False(victory.IsActive);

        // Put back to Home by hand, so that the InGame state expected next can only come from the
        // new press of play.
        _game._GameState = GameManager.GameState.Home;
        _home.PlayButton();
        AssertStartedIn("Hard");
        Step();
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void Choosing_a_mode_makes_it_the_application_mode_clears_the_line_and_marks_its_button()
    {
        var info = new Node("Info").AddComponent<Text>();
        // Filled in beforehand so that its clearing can be seen.
        info.Value = "Pick how the family hunts you";
        var description = new Node("Description").AddComponent<Text>();
        var buttons = new[] { "Easy", "Normal", "Hard" }.Select(n => new Node(n).AddComponent<Image>()).ToArray();
        _home._modeInfo = info;
        _home._modeDescription = description;
        _home._modeButtons = buttons;

        _home.SelectModeButton("Easy");

        Assert.Equal("Easy", _manager.Mode);
        Assert.Equal("", info.Value);
        Assert.Equal(DiffcultyPopup.ModeText("Easy"), description.Value);
        // Compared in button order, Easy, Normal, Hard: the first has the chosen colour and the
        // other two the plain one.
        Assert.Equal([_home._chosenModeColor, _home._otherModeColor, _home._otherModeColor], buttons.Select(b => b.Color));
    }
}

/*
 * Presses the buttons of several popups by calling their methods and checks the effects on game
 * state, adverts, analytics, stored gold and the log. The constructor registers the popups, then
 * makes a manager marked as in game and a paused game. Each test opens a popup through the base
 * class, fetches the component with Get and calls a button; where an effect comes a frame late,
 * the test steps first.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The buttons of the pause, defeat, continue-or-new, notification and shop popups.</summary>
public sealed class PopupButtonTests : PopupTest
{
    private readonly Manager _manager;
    private readonly GameManager _game;

    public PopupButtonTests()
    {
        Add<PausePopup>(Popup.Pause);
        Add<PopupCanvas>(Popup.Setting);
        Add<DefeatPopup>(Popup.Defeat);
        Add<ContinuteGamePopup>(Popup.ContinuteGame);
        Add<NotificationPopup>(Popup.Notification);
        Add<ShopPopup>(Popup.Shop);
        _manager = MakeManager();
        _manager.IsIngame = true;
        _game = MakeGame(GameManager.GameState.Pause);
    }

    /// <summary>
    /// Inactive nodes are included so that a popup can still be fetched after it has closed, as the
    /// defeat test does.
    /// </summary>
    private T Get<T>() where T : PopupCanvas => Layer.GetComponentInChildren<T>(includeInactive: true)!;

    [Fact]
    public void Resume_closes_the_pause_popup_and_returns_to_play_and_settings_opens_over_play()
    {
        Open(Popup.Pause);
        Get<PausePopup>().ResumeButton();
        Assert.Equal(GameManager.GameState.InGame, _game._GameState);
        Assert.Empty(OpenPopups());

        // Resuming has put the game back in play, so the pause is restored before the settings
        // button is tried.
        _game._GameState = GameManager.GameState.Pause;
        Open(Popup.Pause);
        Get<PausePopup>().SettingButton();
        Step();
        Assert.Equal(GameManager.GameState.InGame, _game._GameState);
        Assert.Equal([Popup.Setting], OpenPopups());
    }

    [Fact]
    public void Home_from_the_pause_popup_reports_leaving_and_reloads_after_the_interstitial()
    {
        Open(Popup.Pause);
        Get<PausePopup>().HomeButton();
        Assert.True(Log.Contains("home button continutes"));
        Assert.Equal(1, Adverts.SpacedInterstitials);
        // Single throws unless exactly one event was recorded, so this also checks that leaving is
        // reported once. The second parameter is a time played such as "3m 20s".
        var leave = Analytics.Events.Single();
        Assert.Equal(("leave_level", "1"), (leave.Name, leave.Parameters[0]));
        Assert.Matches("^[0-9]+m [0-9]+s$", leave.Parameters[1]);
        Assert.False(_manager.IsIngame);
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void Replay_after_defeat_counts_the_replay_and_asks_for_play_from_the_save()
    {
        // Starting from 1 shows that a replay adds to the count instead of setting it.
        _manager.NumberOfReplay = 1;
        Open(Popup.Defeat);
        Get<DefeatPopup>().OnReplayGame();
        Assert.Equal(2, _manager.NumberOfReplay);
        Assert.True(GameRuntimeData.Instance!.IsGameEvent);
        Assert.False(_manager.IsIngame);
        // A replay is not reported as leaving the level, while the reset below is.
        Assert.Empty(Analytics.Events);

        // The replay cleared this flag, so it is set again to let the reset start from a running
        // game.
        _manager.IsIngame = true;
        Get<DefeatPopup>().OnResetGame();
        Assert.Equal("leave_level", Analytics.Events.Single().Name);
        // The total covers the whole test, replay and reset together.
        Assert.Equal(2, Adverts.SpacedInterstitials);
        Assert.False(Get<DefeatPopup>().IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_answer_of_the_continue_or_new_popup_runs_its_own_action_once_and_closes(bool create)
    {
        var created = 0;
        var continued = 0;
        Open(Popup.ContinuteGame, () => created++, () => continued++);
        if (create) Get<ContinuteGamePopup>().BtnCreateGame();
        else Get<ContinuteGamePopup>().BtnContinute();
        // With create true the expected pair is (1, 0), otherwise (0, 1), so running both actions,
        // or one of them twice, fails.
        Assert.Equal(create ? (1, 0) : (0, 1), (created, continued));
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void A_notification_answer_runs_its_action_and_the_popup_closes_on_the_next_frame()
    {
        var answers = new List<string>();
        Open(Popup.Notification, () => answers.Add("first"), () => answers.Add("second"));
        Get<NotificationPopup>().BtnTwo();
        Assert.Equal(["second"], answers);
        // The action has already run, but the popup stays listed as open until the next frame.
        Assert.Equal([Popup.Notification], OpenPopups());
        Step();
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void Free_coins_ask_for_the_free_advert_and_grant_nothing_until_one_has_been_watched()
    {
        RuntimeStorageData.Player.Gold = 7;
        Open(Popup.Shop);
        Get<ShopPopup>().BuyButton("coin_free");
        Assert.Equal(1, Adverts.FreeInterstitials);
        // Asking for the advert pays nothing by itself, so the gold stays at 7.
        Assert.Equal(7, RuntimeStorageData.Player.Gold);

        // An unknown item is logged and asks for no advert, so the count remains 1 from the
        // purchase above.
        Get<ShopPopup>().BuyButton("coin_gold");
        Assert.Equal(1, Adverts.FreeInterstitials);
        Assert.True(Log.Contains("The shop has no item 'coin_gold'."));
    }
}

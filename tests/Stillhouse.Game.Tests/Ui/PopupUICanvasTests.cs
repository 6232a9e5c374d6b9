/*
 * Checks the popup layer, which queues requests and carries them out on the next frame, and the
 * clock that opens the offer by itself. The layer holds three popups, and a request opens the one
 * with its id and closes the others. Popup and Hide only queue, so tests must Step before they
 * look at the result. The clock tests use long frames to pass minutes of play in few steps; the
 * offer is due at ninety seconds.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class PopupUICanvasTests : GameTest
{
    private readonly PopupUICanvas _layer;
    private readonly PopupCanvas _defeat;
    private readonly PopupCanvas _pause;
    private readonly PopupCanvas _offer;

    public PopupUICanvasTests()
    {
        var canvas = UiNodes.Canvas("PopupUICanvas");
        _defeat = UiNodes.Popup(canvas, Popup.Defeat);
        _pause = UiNodes.Popup(canvas, Popup.Pause);
        _offer = UiNodes.Popup(canvas, Popup.Offer);
        _layer = canvas.AddComponent<PopupUICanvas>();
        // Requests reach the popups in this array, so an id that none of them carries opens
        // nothing.
        _layer._popupCanvas = [_defeat, _pause, _offer];
    }

    private Popup[] Open() => _layer._popupCanvas.Where(p => p.IsActive).Select(p => p.popup).ToArray();

    private GameManager MakeGame(GameManager.GameState state)
    {
        var game = new Node("Game").AddComponent<GameManager>();
        // Lets the manager start first, so that its own starting state does not replace the one
        // set next.
        Step();
        game._GameState = state;
        return game;
    }

    [Fact]
    public void A_request_is_logged_at_once_and_carried_out_next_frame_closing_the_others()
    {
        _layer.Popup(Popup.Defeat, null, null, []);
        Step();
        _layer.Popup(Popup.Pause, null, null, []);
        Assert.True(Log.Contains("[PopupUICanvas] popup show Pause"));
        // The log line is written inside the call, but Defeat stays open until the queued request
        // runs.
        Assert.Equal([Popup.Defeat], Open());
        Step();
        Assert.Equal([Popup.Pause], Open());
        Assert.True(_layer.IsPopup());
        Assert.True(_layer.IsPopup(Popup.Pause));
        Assert.False(_layer.IsPopup(Popup.Defeat));
    }

    /// <summary>
    /// None, Computer and Shop match none of the three popups, so each request closes Defeat and
    /// opens nothing in its place.
    /// </summary>
    [Theory]
    [InlineData(Popup.None)]
    [InlineData(Popup.Computer)]
    [InlineData(Popup.Shop)]
    public void A_request_no_popup_carries_closes_them_all(Popup request)
    {
        _layer.Popup(Popup.Defeat, null, null, []);
        Step();
        _layer.Popup(request, null, null, []);
        Step();
        Assert.Empty(Open());
        Assert.False(_layer.IsPopup());
    }

    [Fact]
    public void Requests_made_in_one_frame_run_in_order_and_hide_closes_everything()
    {
        _layer.Popup(Popup.Defeat, null, null, []);
        // Both requests run in the same frame in the order made, so the later one, Offer, is left
        // open.
        _layer.Popup(Popup.Offer, null, null, []);
        Step();
        Assert.Equal([Popup.Offer], Open());
        _layer.Hide();
        Assert.Equal([Popup.Offer], Open());
        Step();
        Assert.Empty(Open());
    }

    [Fact]
    public async Task A_request_from_another_thread_is_carried_out_on_the_main_thread()
    {
        // The call has finished on the other thread by the time the await returns, yet nothing
        // opens until the main thread steps.
        await Task.Run(() => _layer.Popup(Popup.Defeat, null, null, []));
        Assert.Empty(Open());
        Step();
        Assert.Equal([Popup.Defeat], Open());
    }

    /// <summary>
    /// Twenty is simply taken off, with no floor at zero: 5 becomes -15, which puts the offer
    /// further away.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f)]
    [InlineData(5f, -15f)]
    public void Opening_the_pause_popup_sets_the_offer_clock_back_twenty_seconds(float before, float after)
    {
        _layer._timerOfOffer = before;
        _layer.Popup(Popup.Pause, null, null, []);
        Step();
        Assert.Equal(after, _layer._timerOfOffer, 3);
    }

    /// <summary>
    /// The clock is capped at 70, which is 90 less 20. So 85 drops to 70, while 70 and 10 are
    /// already low enough and stay.
    /// </summary>
    [Theory]
    [InlineData(85f, 70f)]
    [InlineData(70f, 70f)]
    [InlineData(10f, 10f)]
    public void An_advert_leaves_at_least_twenty_seconds_before_the_offer(float before, float after)
    {
        _layer._timerOfOffer = before;
        _layer.OnAd();
        Assert.Equal(after, _layer._timerOfOffer, 3);
    }

    [Theory]
    [InlineData(GameManager.GameState.InGame, false, false, true)]
    [InlineData(GameManager.GameState.JustLooks, false, false, true)]
    [InlineData(GameManager.GameState.Home, false, false, false)]
    [InlineData(GameManager.GameState.Pause, false, false, false)]
    [InlineData(GameManager.GameState.Complete, false, false, false)]
    [InlineData(GameManager.GameState.InGame, true, false, false)]
    [InlineData(GameManager.GameState.InGame, false, true, false)]
    public void The_offer_clock_counts_only_in_play_with_no_popup_and_nobody_following(
        GameManager.GameState state, bool popupOpen, bool followed, bool counts)
    {
        var save = new Node("Save").AddComponent<GameRuntimeData>();
        save.IsNPCFollow = followed;
        MakeGame(state);
        // The queued popup opens in the first frame of the long step below, before any time is
        // counted, so the clock is expected to stay at zero.
        if (popupOpen) _layer.Popup(Popup.Defeat, null, null, []);
        _layer.IsOffer = true;
        // 240 frames of a quarter second make 60 seconds; the 160 that follow bring the total to
        // 100, past the 90 at which the offer opens.
        Step(4 * 60, 0.25);
        Assert.Equal(counts ? 60f : 0f, _layer._timerOfOffer, 2);
        Step(4 * 40, 0.25);
        Assert.Equal(counts, _layer.IsPopup(Popup.Offer));
        Assert.Equal(counts, Log.Contains("[PopupUICanvas] popup show Offer"));
    }

    [Fact]
    public void With_the_clock_at_ninety_the_offer_opens_just_after_ninety_seconds_of_play_and_the_clock_restarts()
    {
        new Node("Save").AddComponent<GameRuntimeData>();
        _layer.IsOffer = true;
        MakeGame(GameManager.GameState.InGame);
        Step(89 * 4, 0.25);
        Assert.False(_offer.IsActive);
        Step(3 * 4, 0.25);
        Assert.True(_offer.IsActive);
        // 89 seconds and then 3 more make 92, so a clock restarted just after 90 can show about 2
        // at most.
        Assert.InRange(_layer._timerOfOffer, 0f, 2.01f);
        Assert.Single(Log.Lines, l => l.Text == "[PopupUICanvas] popup show Offer");
    }

    [Fact]
    public void Without_the_offer_switched_on_the_clock_stands_still()
    {
        MakeGame(GameManager.GameState.InGame);
        // 200 frames of half a second are 100 seconds, enough to open the offer if the clock were
        // running.
        Step(200, 0.5);
        Assert.Equal(0f, _layer._timerOfOffer);
    }
}

/*
 * Checks the offer popup: its delayed close button, the rewarded advert asked for on accepting,
 * and the interstitial shown when it is closed or replaced. The base class supplies the popup
 * layer and counts the advert requests, which the tests compare as tuples. A pause popup is
 * registered as well, so that there is something to replace the offer with.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class OfferPopupTests : PopupTest
{
    private readonly OfferPopup _offer;
    private readonly Node _close;

    public OfferPopupTests()
    {
        _offer = Add<OfferPopup>(Popup.Offer);
        Add<PopupCanvas>(Popup.Pause);
        _close = new Node("CloseButton");
        _close.SetParent(_offer.panel, worldPositionStays: false);
        _offer._btnClose = _close;
    }

    [Fact]
    public void The_close_button_is_hidden_for_two_seconds_after_each_opening()
    {
        // At sixty frames a second the delay is 120 frames: still hidden after 110, showing after
        // 122. The second round proves that the wait starts afresh with each opening.
        for (var opening = 0; opening < 2; opening++)
        {
            Open(Popup.Offer);
            Assert.False(_close.ActiveSelf);
            Step(110);
            Assert.False(_close.ActiveSelf);
            Step(12);
            Assert.True(_close.ActiveSelf);
            _offer.CloseButton();
            Step();
        }
    }

    [Fact]
    public void Accepting_asks_for_the_rewarded_advert_and_never_the_forced_interstitial()
    {
        new Node("Save").AddComponent<GameRuntimeData>();
        Open(Popup.Offer);
        _offer.Offer();
        Step(2);
        Assert.False(_offer.IsActive);
        Assert.Equal((1, 0, 0), (Adverts.ForcedRewarded, Adverts.ForcedInterstitials, Adverts.NativeFullScreen));
        // Without an advert service no reward is ever earned.
        Assert.Equal(0, GameRuntimeData.Instance!.NumberOfGas);
    }

    [Fact]
    public void Closing_it_shows_the_forced_interstitial_then_next_frame_the_full_screen_advert()
    {
        Open(Popup.Offer);
        _offer.CloseButton();
        Assert.Equal((1, 0), (Adverts.ForcedInterstitials, Adverts.NativeFullScreen));
        Step();
        Assert.Equal((1, 1), (Adverts.ForcedInterstitials, Adverts.NativeFullScreen));
        // Hiding a popup that is already closed must not count as a second closing, so the
        // interstitial total stays at 1.
        _offer.Hide();
        Assert.Equal(1, Adverts.ForcedInterstitials);
    }

    [Fact]
    public void Another_popup_replacing_it_counts_as_closing_it()
    {
        Open(Popup.Offer);
        // Nobody presses the close button here; opening the pause popup is enough to close the
        // offer and trigger its interstitial.
        Open(Popup.Pause);
        Assert.Equal([Popup.Pause], OpenPopups());
        Assert.Equal((0, 1), (Adverts.ForcedRewarded, Adverts.ForcedInterstitials));
    }

    [Fact]
    public void The_back_key_closes_it_only_once_its_close_button_shows()
    {
        Open(Popup.Offer);
        _offer.Back();
        Assert.True(_offer.IsActive);
        // 125 frames take it past the two-second delay, after which the same key press that was
        // ignored above closes the popup.
        Step(125);
        _offer.Back();
        Assert.False(_offer.IsActive);
    }
}

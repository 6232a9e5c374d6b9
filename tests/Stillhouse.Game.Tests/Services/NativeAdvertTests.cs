/*
 * Follows native adverts from their request to the slot that shows them, with the advert service's
 * fill settings chosen by the case. AddRequest registers a request for a position, StartInPlay
 * brings the game up, and AddSlot builds the receiving slot for the same position, which the case
 * then switches on. From there the cases step frames or seconds and check content, close events,
 * reloads and retries. The last two cases need no slot: they time the full-screen frame's
 * countdown and the promised full-screen advert.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class NativeAdvertTests : AdsTest
{
    /// <summary>
    /// The list is an array, so it is rebuilt with the new request at its end. The cases call this
    /// before StartInPlay, so the request is registered when the game starts.
    /// </summary>
    private RequestNativeAd AddRequest(NativeAdPosition position)
    {
        var request = new Node("Native " + position, Ads.Node).AddComponent<RequestNativeAd>();
        request.Position = position;
        Native.requestNatives = [.. Native.requestNatives, request];
        return request;
    }

    /// <summary>
    /// Keeps hold of the slot's parts, so a case can read what the receiver wrote into them and
    /// press the button itself.
    /// </summary>
    private sealed record Slot(ReceiverNativeAd Receiver, Node Content, Text Headline, Text Body, Text Action, Image Icon, Button CallToAction);

    /// <summary>
    /// The node is inactive while it is put together and is returned that way. The caller switches
    /// it on once the receiver's fields are all set and any close handler is attached.
    /// </summary>
    private static Slot AddSlot(NativeAdPosition position)
    {
        var node = new Node("Slot " + position);
        node.SetActive(false);
        var content = new Node("Content", node);
        var headline = new Node("Headline", content).AddComponent<Text>();
        var body = new Node("Body", content).AddComponent<Text>();
        var icon = new Node("Icon", content).AddComponent<Image>();
        var cta = new Node("CallToAction", content);
        var button = cta.AddComponent<Button>();
        var action = new Node("Label", cta).AddComponent<Text>();
        var receiver = node.AddComponent<ReceiverNativeAd>();
        receiver.adPosition = position;
        receiver._content = content;
        receiver.adHeadline = headline;
        receiver.adBody = body;
        receiver.adCallToAction = action;
        receiver.adIcon = icon;
        receiver.adCTA = cta;
        return new Slot(receiver, content, headline, body, action, icon, button);
    }

    [Fact]
    public void A_slot_whose_request_has_no_advert_hides_its_content_within_half_a_second()
    {
        Service.Settings = Instant(noFill: [AdKind.Native, AdKind.StartupInterstitial]);
        AddRequest(NativeAdPosition.ItemPosition);
        StartInPlay();
        var slot = AddSlot(NativeAdPosition.ItemPosition);
        slot.Receiver.Node.SetActive(true);
        // Something shows the content again: the slot takes it back down at its next check.
        slot.Content.SetActive(true);
        var frames = 0;
        // The limit of 120 frames ends the loop if the slot never hides its content; the assertion
        // after it then fails.
        while (slot.Content.ActiveSelf && frames < 120)
        {
            Step();
            frames++;
        }
        Assert.False(slot.Content.ActiveSelf);
        // At least one frame proves that the content really was up when the loop began, so the
        // slot itself must have taken it down.
        Assert.InRange(frames, 1, 31);
    }

    [Fact]
    public void A_slot_shows_the_loaded_advert_and_a_click_on_its_call_to_action_drops_it_and_closes_the_slot()
    {
        var request = AddRequest(NativeAdPosition.ItemPosition);
        StartInPlay();
        StepUntil(() => request.nativeAdLoaded, 5, "the native advert loaded");
        var slot = AddSlot(NativeAdPosition.ItemPosition);
        var closed = 0;
        slot.Receiver.OnCloseAd += () => closed++;
        slot.Receiver.Node.SetActive(true);
        Step();
        Assert.True(slot.Content.ActiveSelf);
        Assert.Equal(request.nativeAd!.Headline, slot.Headline.Value);
        Assert.Equal(request.nativeAd.Body, slot.Body.Value);
        Assert.Equal(request.nativeAd.CallToAction, slot.Action.Value);
        Assert.NotNull(slot.Icon.Sprite);
        // Being shown is what marks the advert as used, and a used advert is due for replacement.
        Assert.True(request.IsUsed);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("Register CTA", StringComparison.Ordinal));

        slot.CallToAction.Press();
        Step(3);
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "[RequestNativeAd] Native ad Clicked."));
        Assert.False(slot.Content.ActiveSelf);
        // The click hides only the content. The slot's own node stays active, though the close
        // event was raised, and so the next advert can appear in it.
        Assert.True(slot.Receiver.Node.ActiveSelf);
        Assert.Equal(1, closed);
        // A fresh advert is asked for at once and comes into the slot.
        StepUntil(() => slot.Content.ActiveSelf, 10, "the next advert shown");
        // Filling the slot again must not raise the close event a second time.
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// On the banner the close button does nothing here: no event, the node stays active and the
    /// advert stays Ready. In the other two positions it raises the event once, switches the node
    /// off and lets the advert go.
    /// </summary>
    [Theory]
    [InlineData(NativeAdPosition.Interstitial, true)]
    [InlineData(NativeAdPosition.BannerCollapse, true)]
    [InlineData(NativeAdPosition.Banner, false)]
    public void The_close_button_lets_the_advert_go_and_hides_the_slot_except_on_the_banner(NativeAdPosition position, bool closes)
    {
        var request = AddRequest(position);
        StartInPlay();
        StepUntil(() => request.nativeAdLoaded, 5, "the native advert loaded");
        var slot = AddSlot(position);
        var closed = 0;
        slot.Receiver.OnCloseAd += () => closed++;
        slot.Receiver.Node.SetActive(true);
        Step();
        slot.Receiver.BtnClose();
        Assert.Equal(closes ? 1 : 0, closed);
        Assert.Equal(!closes, slot.Receiver.Node.ActiveSelf);
        // Read straight after the click with no frame between, so this is the state the button
        // itself left.
        Assert.Equal(closes ? AdManager.AdState.NotAvailable : AdManager.AdState.Ready, request.NativeAdState);
    }

    [Fact]
    public void A_failed_native_request_is_retried_after_a_pause_rather_than_every_frame()
    {
        Service.Settings = Instant(noFill: [AdKind.Native, AdKind.StartupInterstitial]);
        AddRequest(NativeAdPosition.Interstitial);
        StartInPlay();
        StepSeconds(25);
        // After the failed first request (before these 25 s), one every ten seconds rather than one a frame.
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "[RequestNativeAd] Load native Ad"));
        // Matched by its beginning only, since the reason for the failure follows. Equal counts
        // show that each of the two requests failed before the case ended.
        Assert.Equal(2, Log.Lines.Count(l => l.Text.StartsWith("[RequestNativeAd] Native ad failed to load: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_used_native_advert_is_replaced_after_its_reload_time_and_a_switched_off_position_asks_for_none()
    {
        var used = AddRequest(NativeAdPosition.ItemPosition);
        var off = AddRequest(NativeAdPosition.Banner);
        // Switched off before the start, so the banner request stays NotAvailable throughout while
        // the item request loads as usual.
        Manager.IsNativeBanner = false;
        StartInPlay();
        StepUntil(() => used.nativeAdLoaded, 5, "the native advert loaded");
        var first = used.nativeAd;
        // Set by hand because no slot is there to show the advert and mark it.
        used.IsUsed = true;
        StepSeconds(29);
        // Compared by reference: the same object after 29 seconds and another after 31 place the
        // reload between the two.
        Assert.Same(first, used.nativeAd);
        StepSeconds(2);
        Assert.NotSame(first, used.nativeAd);
        Assert.False(used.IsUsed);
        Assert.Equal(AdManager.AdState.NotAvailable, off.NativeAdState);
        Assert.False(off.nativeAdLoaded);
    }

    [Fact]
    public void The_full_screen_native_frame_counts_five_seconds_before_its_close_button_and_marks_the_advert_while_up()
    {
        StartInPlay();
        var frame = new Node("Frame");
        // Inactive until its fields are set; switching it on below starts the count.
        frame.SetActive(false);
        var ring = new Node("Ring", frame).AddComponent<Image>();
        var count = new Node("Count", frame).AddComponent<Text>();
        var close = new Node("Close", frame);
        var support = frame.AddComponent<NativeSupport>();
        support.cricleOutline = ring;
        support.numberOfText = count;
        support.btnClose = close;
        frame.SetActive(true);
        Assert.True(Ads.IsNativeAd);
        Assert.True(FullScreenAdverts.IsCovering());
        Assert.False(close.ActiveSelf);
        StepSeconds(1);
        // After one of the five seconds the text reads 3 while the ring is about four fifths full
        // (0.8). After 4.5 seconds the text is already 0, but the button waits for the full five,
        // which the last 0.6 seconds carry it past, to 5.1.
        Assert.Equal("3", count.Value);
        Assert.InRange(ring.FillAmount, 0.75f, 0.85f);
        StepSeconds(3.5);
        Assert.Equal("0", count.Value);
        Assert.False(close.ActiveSelf);
        StepSeconds(0.6);
        Assert.True(close.ActiveSelf);
        Assert.False(count.Node.ActiveSelf);
        frame.SetActive(false);
        // The mark must go with the frame, or the game would go on taking a full-screen advert to
        // be up.
        Assert.False(Ads.IsNativeAd);
    }

    [Fact]
    public void The_promised_full_screen_native_advert_waits_three_seconds_and_never_comes_while_loading()
    {
        StartInPlay();
        Manager.IsLoading = true;
        Native.PromisseShowNativeFullScreenAd();
        // Five seconds is longer than the wait itself, so a promise that ran on during loading
        // would be gone by now.
        StepSeconds(5);
        Assert.True(Native._IsPromisseInterFullScreen);
        Manager.IsLoading = false;
        // None of the loading time counts: the promise still stands 2.9 seconds after loading ends
        // and is gone at 3.1.
        StepSeconds(2.9);
        Assert.True(Native._IsPromisseInterFullScreen);
        StepSeconds(0.2);
        Assert.False(Native._IsPromisseInterFullScreen);
    }
}

/*
 * Checks how the ad layer starts: that it waits for consent, survives a problem reported by the
 * service, loads the kinds in use in a fixed order, and keeps its counters at zero until the
 * service is up. AdsTest builds the ad layer in its constructor, and these tests change consent,
 * settings or switches before the first step, since the start-up runs as frames are stepped.
 * Results are read from the ad states and the log.
 */
using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class AdvertStartTests : AdsTest
{
    /// <summary>A consent layer that takes a few frames, fails its update or not, and then lets the ads start.</summary>
    private sealed class SlowConsent : Component, IAdConsentGate
    {
        public int Frames = 5;
        public bool UpdateFails;
        public bool HasUnknownError;

        public bool IsConsentReady { get; private set; }

        public IEnumerator DOGatherConsent(IEnumerator continuation)
        {
            for (var i = 0; i < Frames; i++) yield return null;
            // A failed update only leaves this mark. Consent still becomes ready and the
            // continuation still runs, which is what the test relies on.
            if (UpdateFails) HasUnknownError = true;
            // Set before the continuation starts, so that the continuation finds consent ready
            // from its first step.
            IsConsentReady = true;
            StartCoroutine(continuation);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_wait_for_consent_and_start_whatever_its_update_answered(bool updateFails)
    {
        var consent = new Node("Consent").AddComponent<SlowConsent>();
        consent.UpdateFails = updateFails;
        // Four frames are fewer than the five the consent layer waits, so nothing may have been
        // initialised or requested yet.
        Step(4);
        Assert.False(Service.IsInitialized);
        Assert.Equal(0, Service.PendingAnswers);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("[AdManager] Loading", StringComparison.Ordinal));
        StepUntil(() => Ads.InterAdState == AdManager.AdState.Ready, 15, "the interstitial loaded");
        Assert.Equal(updateFails, consent.HasUnknownError);
        Assert.True(Ads.IsInitalized);
    }

    [Fact]
    public void A_service_that_reports_a_problem_as_it_starts_still_starts_the_ads()
    {
        Service.Settings = Instant(initializationError: "one mediation part failed");
        StepUntil(() => Ads.RewardAdState == AdManager.AdState.Ready && Ads.OpenAdState == AdManager.AdState.Ready, 10, "the adverts loaded");
        Assert.True(Ads.IsInitalized);
        Assert.Equal(1, Lines("The ads service has initialised, with a problem: one mediation part failed"));
    }

    [Fact]
    public void Kinds_load_in_order_once_each_and_only_those_in_use()
    {
        Ads.UseInterFree = false;
        Ads.UseRewardHint = false;
        StepUntil(() => Ads.IsInitalized, 5, "the service started");
        Step(2);
        var loading = Log.Lines.Where(l => l.Text.StartsWith("[AdManager] Loading", StringComparison.Ordinal)).Select(l => l.Text["[AdManager] ".Length..]);
        // Two of the seven kinds are switched off, which leaves five lines. The rewarded text
        // appears twice because the two rewarded kinds still in use log the same words.
        Assert.Equal(["Loading the rewarded ad.", "Loading the rewarded ad.", "Loading the interstitial ad.", "Loading the interstitial forced ad.", "Loading the app open ad."], loading);
        Assert.Equal(AdManager.AdState.NotAvailable, Ads.InterFreeAdState);
    }

    [Fact]
    public void Nothing_paces_before_the_service_has_started()
    {
        // The load time of 30 seconds outlasts the 20 stepped below (1200 frames of 1/60 s), so
        // the service is still starting when the counters are read.
        Service.Settings = new HouseAdSettings { LoadSeconds = 30f, NoFill = new HashSet<AdKind> { AdKind.StartupInterstitial } };
        StepSeconds(20);
        Assert.False(Ads.IsInitalized);
        Assert.Equal(0f, Ads.InterOpenAdMaximusTimeCounter);
        Assert.Equal(0f, Ads.OpenAdSpaceTimeCounter);
        Assert.Equal(0, OpeningsDone);
    }
}

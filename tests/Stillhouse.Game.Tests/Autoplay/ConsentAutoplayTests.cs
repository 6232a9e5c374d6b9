using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Core;
using Stillhouse.Game.Services;
using Stillhouse.Game.Tests.Ui;

namespace Stillhouse.Game.Tests.Autoplay;

/// <summary>The autoplay from the start of a player whose consent the adverts need: it answers the consent form
/// with a tap, as a player would, and plays on.</summary>
public sealed class ConsentAutoplayTests() : PlayThroughTest("Easy", static runtime =>
{
    var services = runtime.GetSystem<LocalServices>();
    services.SettleEachFrame = true;
    services.DebugGeographyOverride = ConsentDebugGeography.EEA;
})
{
    [Fact]
    public void The_autoplay_answers_the_consent_form_and_the_run_gets_under_way()
    {
        var output = new StringWriter();
        var autoplay = Runtime.GetSystem<AutoplaySystem>();
        autoplay.Output = output;
        autoplay.QuitWhenDone = false;
        autoplay.Begin(1);
        StepUntil(() => Find("ConsentUICanvas/ConsentPopup").ActiveInHierarchy, 5f, "the consent form shown");

        StepUntil(() => output.ToString().Contains("mission 1 of 11 reached", StringComparison.Ordinal), 30f, "the run under way");
        Assert.Equal(AutoplayOutcome.Playing, autoplay.Outcome);
        Assert.True(ConsentManager.Instance!.IsConsentReady);
        Assert.False(ConsentManager.Instance.AllowsPersonalisedAds);
        Assert.True(Manager.Instance!.IsCompleteOpenAd);
    }
}

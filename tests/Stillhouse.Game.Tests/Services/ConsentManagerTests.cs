/*
 * Checks how the consent manager gathers consent, holds game time meanwhile and then runs the ad
 * layer's loading. Most tests make a manager for one debug geography, hand it LoadAds as the
 * continuation, step until the form opens or the gathering ends, and answer through the shared
 * test forms. They then compare the count of ad starts, the time scale, the log and the ump
 * events. The rest cover update and form errors, the privacy options form, the settings read as
 * the component is added, and the tracking request that follows consent.
 */
using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class ConsentManagerTests : ServiceTest
{
    private readonly TestConsentForms _forms = new();
    /// <summary>
    /// Counts how often the manager ran LoadAds; one gathering must raise it by exactly one, even
    /// after an error.
    /// </summary>
    private int _adLoadings;

    /// <summary>
    /// One object serves as both forms, so a test answers either through _forms. A test may still
    /// replace a service or form before its gathering starts.
    /// </summary>
    public ConsentManagerTests()
    {
        Services.ConsentForm = _forms;
        Services.PrivacyOptionsForm = _forms;
    }

    /// <summary>
    /// Analytics is made ready first so that the ump events are sent and can be compared. The
    /// geography is assigned after AddComponent, which may itself set the field from an override or
    /// the environment, and before the step.
    /// </summary>
    private ConsentManager MakeConsent(ConsentDebugGeography geography)
    {
        MakeReadyAnalytics();
        var consent = new Node("Consent").AddComponent<ConsentManager>();
        consent.debugGeography = geography;
        Step();
        return consent;
    }

    // The ad layer's loading, as it hands it over: counts each start.
    private IEnumerator LoadAds()
    {
        // An iterator's body runs only once it is advanced, so this counts the manager running the
        // loading, not a test calling LoadAds().
        _adLoadings++;
        yield break;
    }

    /// <summary>
    /// Keeps the order of sending and drops other events, so tests can compare the whole consent
    /// sequence.
    /// </summary>
    private string[] ConsentEvents() => [.. Recorded.Names().Where(n => n.StartsWith("ump_", StringComparison.Ordinal))];

    [Theory]
    [InlineData(ConsentDebugGeography.Disabled)]
    [InlineData(ConsentDebugGeography.NotEEA)]
    [InlineData(ConsentDebugGeography.RegulatedUSState)]
    [InlineData(ConsentDebugGeography.Other)]
    public void Where_consent_is_not_required_the_first_update_ends_the_gathering_and_the_ads_start_once(ConsentDebugGeography geography)
    {
        var consent = MakeConsent(geography);
        var gathered = 0;
        consent.ConsentGathered += () => gathered++;
        consent.DOGatherConsent(LoadAds());
        // Checked without a step: time must stop within the call, before the first update is
        // answered.
        Assert.Equal(0f, Time.TimeScale);
        StepUntil(() => consent.IsConsentReady, 10, "consent gathered");
        // The extra steps give a second ad start or announcement the chance to show itself before
        // the counts are checked.
        Step(10);

        Assert.Equal(1, _adLoadings);
        Assert.Equal(1, gathered);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, _forms.ConsentShown);
        Assert.True(consent.CanRequestAds);
        Assert.False(consent.HasUnknownError);
        Assert.Equal(["ump_reset", "ump_check", "ump_update_success_NotRequired"], ConsentEvents());
        // The status before the update may be either of these, so one of the two lines is enough.
        Assert.True(Log.Contains("[Consent] NOT_REQUIRED --> UPDATE") || Log.Contains("[Consent] UNKNOWN --> UPDATE"));
        Assert.True(Log.Contains("[Consent] Update NOT_REQUIRED -- Consent has already been gathered or not required"));
        Assert.True(Log.Contains("[Stillhouse.Game.Services.ConsentManager] Consent Status : NotRequired"));
        // Of the four geographies only RegulatedUSState must offer privacy options, although it
        // needs no consent form either.
        Assert.Equal(geography == ConsentDebugGeography.RegulatedUSState, consent.IsPrivacyOptionsRequired);
    }

    [Fact]
    public void Where_consent_is_required_time_stands_still_until_the_form_is_answered_then_the_ads_start()
    {
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => _forms.IsConsentOpen, 10, "the consent form shown");
        var gameTime = Runtime.GameTime;
        // Sixty steps with the form open must leave game time exactly where it was and start no
        // ads.
        Step(60);
        Assert.Equal(gameTime, Runtime.GameTime);
        Assert.Equal(0, _adLoadings);
        Assert.False(consent.IsConsentReady);
        Assert.Equal(1, _forms.ConsentShown);
        // A one-element list checks that the form was shown once, and on the thread that runs the
        // test.
        Assert.Equal([Environment.CurrentManagedThreadId], _forms.ShownOnThreads);

        _forms.AnswerConsent(personalised: true);
        StepUntil(() => consent.IsConsentReady, 10, "consent gathered");
        Step(5);
        Assert.Equal(1, _adLoadings);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Runtime.GameTime > gameTime);
        Assert.True(consent.CanRequestAds);
        Assert.True(consent.AllowsPersonalisedAds);
        Assert.Equal(["ump_reset", "ump_check", "ump_loadshow", "ump_loadshow_success", "ump_status_Obtained"], ConsentEvents());
        Assert.True(Log.Contains("[Consent] REQUIRED --> LOAD AND SHOW ConsentForm If Required"));
        Assert.True(Log.Contains("[Consent] OBTAINED --> LOAD AND SHOW SUCCESS"));
    }

    [Fact]
    public void The_stored_consent_is_reset_so_every_gathering_asks_again()
    {
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        for (var start = 1; start <= 2; start++)
        {
            consent.DOGatherConsent(LoadAds());
            StepUntil(() => _forms.IsConsentOpen, 10, "the consent form shown at start " + start);
            _forms.AnswerConsent(personalised: false);
            // Waits on the ad count, which must reach 1 in the first round and 2 in the second, so
            // the second wait cannot pass on the first round's result.
            StepUntil(() => Time.TimeScale == 1f && _adLoadings == start, 10, "the ads started after start " + start);
        }
        // Two forms for two gatherings: the answer to the first did not let the second skip its
        // form.
        Assert.Equal(2, _forms.ConsentShown);
        Assert.False(consent.AllowsPersonalisedAds);
    }

    [Fact]
    public void An_update_error_still_ends_the_gathering_and_starts_the_ads()
    {
        // Put in place before the manager is made. It answers through the same worker as the other
        // services, so the error takes the usual way back.
        var failing = new FailingConsentService(Services.Worker);
        Services.Consent = failing;
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        var gathered = 0;
        consent.ConsentGathered += () => gathered++;
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => consent.IsConsentReady, 10, "the gathering over");
        Step(5);

        // One update, one ad start and one announcement: the error is not retried, and it ends the
        // gathering just once.
        Assert.Equal((1, 1, 1), (failing.Updates, _adLoadings, gathered));
        Assert.True(consent.HasUnknownError);
        Assert.False(consent.isChecking);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["ump_reset", "ump_check", "ump_update_error_Unknown", "ump_status_Unknown"], ConsentEvents());
        Assert.True(Log.Contains("<color=red>[Consent] UNKNOWN --> " + FailingConsentService.Problem + "</color>"));
    }

    [Fact]
    public void A_form_that_cannot_be_shown_is_an_error_yet_the_ads_still_start()
    {
        // Takes away the form set in the constructor. EEA requires consent, so the manager gets as
        // far as asking for the form and fails there.
        Services.ConsentForm = null;
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => consent.IsConsentReady, 10, "the gathering over");
        Assert.Equal(1, _adLoadings);
        Assert.True(consent.HasUnknownError);
        // The status is still Required, so ads may not be requested, although the ad layer's
        // loading has already been run.
        Assert.False(consent.CanRequestAds);
        Assert.Equal(["ump_reset", "ump_check", "ump_loadshow", "ump_loadshow_error", "ump_status_Required"], ConsentEvents());
    }

    [Fact]
    public void A_gathering_asked_for_while_one_is_under_way_is_refused_and_its_continuation_never_runs()
    {
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => _forms.IsConsentOpen, 10, "the consent form shown");
        var second = 0;
        // The counter rises only if the manager advances this iterator, so a refused continuation
        // leaves it at 0.
        consent.DOGatherConsent(Count(() => second++));
        Step(3);
        Assert.True(Log.Contains("<color=red>[Consent] REQUIRED CHECKING</color>"));
        _forms.AnswerConsent(personalised: true);
        StepUntil(() => consent.IsConsentReady, 10, "consent gathered");
        Step(5);
        Assert.Equal((1, 0), (_adLoadings, second));
        Assert.Equal(1, _forms.ConsentShown);
    }

    [Fact]
    public void The_privacy_options_form_changes_the_choice_and_leaves_its_button_usable_where_it_is_required()
    {
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => _forms.IsConsentOpen, 10, "the consent form shown");
        _forms.AnswerConsent(personalised: false);
        StepUntil(() => consent.IsConsentReady, 10, "consent gathered");
        var button = new Node("Privacy").AddComponent<Button>();
        // Starts disabled, so the later check proves that the manager enabled the button.
        button.Interactable = false;
        var completions = new List<string?>();

        consent.ShowPrivacyOptionsForm(button, completions.Add);
        StepUntil(() => _forms.PrivacyShown == 1, 10, "the privacy options form shown");
        // The form opens with the choice in force, here the false given to the consent form above.
        Assert.Equal(false, _forms.PrivacyShownWith);
        _forms.AnswerPrivacy(true);
        StepUntil(() => completions.Count == 1, 10, "the form dismissed");

        // A null completion means that the form closed without an error.
        Assert.Equal([null], completions);
        Assert.True(consent.AllowsPersonalisedAds);
        Assert.True(button.Interactable);
        Assert.Equal(["ump_option_show", "ump_option_show_success"], ConsentEvents().TakeLast(2));
        Assert.True(Log.Contains("[Consent] Showing privacy options form - SUCCESS"));
    }

    [Fact]
    public void Where_privacy_options_are_not_required_the_form_answers_with_an_error()
    {
        var consent = MakeConsent(ConsentDebugGeography.NotEEA);
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => consent.IsConsentReady, 10, "consent gathered");
        var completions = new List<string?>();
        // No button is passed, so the manager also has to complete the call with null in its
        // place.
        consent.ShowPrivacyOptionsForm(null, completions.Add);
        StepUntil(() => completions.Count == 1, 10, "the form dismissed");

        Assert.Equal([LocalConsentService.PrivacyNotRequiredProblem], completions);
        Assert.Equal(0, _forms.PrivacyShown);
        Assert.Equal(["ump_option_show", "ump_option_show_error"], ConsentEvents().TakeLast(2));
        Assert.True(Log.Contains("[Consent] Showing privacy options form - ERROR " + LocalConsentService.PrivacyNotRequiredProblem));
    }

    [Fact]
    public void The_command_line_override_wins_over_the_scene_value()
    {
        Services.DebugGeographyOverride = ConsentDebugGeography.EEA;
        // MakeConsent is not used, as it would assign the scene value over the override. The check
        // needs no step because the override is taken as the component is added.
        var consent = new Node("Consent").AddComponent<ConsentManager>();
        Assert.Equal(ConsentDebugGeography.EEA, consent.debugGeography);
    }

    /// <summary>
    /// Names must match exactly, case included. "EEA" is taken, while "eea", the number "1" and the
    /// unknown "Mars" each leave Disabled and a warning that quotes the value.
    /// </summary>
    [Theory]
    [InlineData("EEA", ConsentDebugGeography.EEA, false)]
    [InlineData("RegulatedUSState", ConsentDebugGeography.RegulatedUSState, false)]
    [InlineData("Mars", ConsentDebugGeography.Disabled, true)]
    [InlineData("1", ConsentDebugGeography.Disabled, true)]
    [InlineData("eea", ConsentDebugGeography.Disabled, true)]
    public void The_debug_geography_setting_is_read_by_member_name_and_anything_else_is_named_in_a_warning(string value, ConsentDebugGeography expected, bool warned)
    {
        // Both variables must be set before the component is added, since that is when they are
        // read. They belong to the whole process, so the finally block clears them before other
        // tests can pick them up.
        Environment.SetEnvironmentVariable(ConsentManager.DebugGeographyVariable, value);
        Environment.SetEnvironmentVariable(ConsentManager.TestDeviceIdsVariable, "a1, b2");
        try
        {
            var consent = new Node("Consent").AddComponent<ConsentManager>();
            Assert.Equal(expected, consent.debugGeography);
            // "a1, b2" is split at the comma and trimmed, so the second id has no leading space.
            Assert.Equal(["a1", "b2"], consent.testDeviceIds);
            Assert.Equal(warned, Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("'" + value + "'", StringComparison.Ordinal)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(ConsentManager.DebugGeographyVariable, null);
            Environment.SetEnvironmentVariable(ConsentManager.TestDeviceIdsVariable, null);
        }
    }

    [Fact]
    public void Tracking_is_asked_once_and_follows_the_consent_answer_on_the_main_thread()
    {
        var consent = MakeConsent(ConsentDebugGeography.EEA);
        var helper = new Node("Tracking").AddComponent<ATTHelper>();
        Assert.Equal(TrackingStatus.NotDetermined, helper.Status);
        consent.DOGatherConsent(LoadAds());
        StepUntil(() => _forms.IsConsentOpen, 10, "the consent form shown");
        _forms.AnswerConsent(personalised: true);
        StepUntil(() => consent.IsConsentReady, 10, "consent gathered");

        var answers = new List<(TrackingStatus Status, int Thread)>();
        helper.RequestTracking(s => answers.Add((s, Environment.CurrentManagedThreadId)));
        // A second request straight after the first must get its own answer, with the same status.
        helper.RequestTracking(s => answers.Add((s, Environment.CurrentManagedThreadId)));
        StepUntil(() => answers.Count == 2, 10, "both requests answered");
        // The expected thread id is read here on the test's thread, so it is the main thread's id.
        Assert.All(answers, a => Assert.Equal((TrackingStatus.Authorized, Environment.CurrentManagedThreadId), a));
        Assert.Equal(TrackingStatus.Authorized, helper.Status);
    }

    /// <summary>
    /// Runs its action only when the iterator is advanced, which lets a test see whether a
    /// continuation was ever run.
    /// </summary>
    private static IEnumerator Count(Action count)
    {
        count();
        yield break;
    }
}

/*
 * Starts the game from its loading scene with the debug geography set to EEA, so that the consent
 * form comes up before the first game. The prepare callback handed to the base class sets up
 * LocalServices, and each case then steps frames until the form's node is active and answers it by
 * keys. The first case proves that time and loading stand still behind the form, then reads the
 * analytics log back from disk. The second refuses with Escape and changes that answer through the
 * settings popup. Both end by checking that no complaints were gathered.
 */
using System.Text.Json;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Services;
using Stillhouse.Game.Tests.Ui;

namespace Stillhouse.Game.Tests.Services;

/// <summary>The start of the game, from the loading scene, for a player whose consent the adverts need.</summary>
public sealed class StartupConsentTests() : PlayThroughTest(prepare: static runtime =>
{
    /// <summary>
    /// Set in the callback and not in a case's body, so that the geography is in place before a
    /// case takes its first step.
    /// </summary>
    var services = runtime.GetSystem<LocalServices>();
    services.SettleEachFrame = true;
    services.DebugGeographyOverride = ConsentDebugGeography.EEA;
})
{
    private const string Form = "ConsentUICanvas/ConsentPopup";

    [Fact]
    public void The_consent_form_holds_the_start_until_it_is_answered_by_keys_then_loading_goes_on_and_the_events_are_kept_in_order()
    {
        StepUntil(() => Find(Form).ActiveInHierarchy, 5f, "the consent form shown");
        var manager = Manager.Instance!;
        var fill = manager.loadingCanvas!.progress!;
        // These values are read once the form is up; 120 frames later, two seconds at 60 a second,
        // they must be unchanged.
        var gameTime = Runtime.GameTime;
        var filled = fill.FillAmount;
        Step(120);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Runtime.GameTime);
        Assert.Equal(filled, fill.FillAmount);
        Assert.True(manager.IsLoading);
        Assert.False(manager.IsCompleteOpenAd);
        Assert.True(Find(Form).ActiveInHierarchy);

        // The player picks the second answer with the arrows and presses it.
        Press(Key.Right);
        Press(Key.Right);
        // Checked before Enter, so that a wrong selection fails here and not as a wrong answer
        // further on.
        Assert.Equal("NoButton", Find<Stillhouse.Game.Ui.PopupNavigation>("ConsentUICanvas").Selected?.Node.Name);
        Press(Key.Enter);
        StepUntil(() => manager.IsCompleteOpenAd, 5f, "the opening advert step completed");
        Assert.False(Find(Form).ActiveInHierarchy);
        // The loading ends behind the start-up advert, which holds time still until it closes on its own.
        StepUntil(() => Time.TimeScale == 1f, 10f, "the start-up advert closed");
        Assert.False(ConsentManager.Instance!.AllowsPersonalisedAds);
        AwaitState(GameManager.GameState.InGame, "the first game under way after consent");
        Assert.True(manager.IsAnalyticsReady);

        // The log holds one JSON object per line, and the names are taken in file order.
        var events = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, AnalyticsEventLog.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() ?? "").ToArray();
        // The whole sequence is compared, so a missing, repeated or misplaced event fails.
        Assert.Equal(["ump_reset", "ump_check", "ump_loadshow", "ump_loadshow_success", "ump_status_Obtained", "game_mode_hard"], events);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_settings_popup_leads_to_the_privacy_options_where_the_answer_can_be_changed()
    {
        StepUntil(() => Find(Form).ActiveInHierarchy, 5f, "the consent form shown");
        // Escape counts as a refusal: the form goes, the game starts, and personalised adverts
        // stay off.
        Press(Key.Escape);
        AwaitState(GameManager.GameState.InGame, "the first game under way after consent");
        Assert.False(ConsentManager.Instance!.AllowsPersonalisedAds);

        Press(Key.Escape);
        Step(20);
        Tap("PopupUICanvas/PausePopup/Panel/SettingButton");
        Assert.Equal(["Setting"], OpenPopups());
        Tap("PopupUICanvas/SettingPopup/Panel/Tabs/Language");
        Tap("PopupUICanvas/SettingPopup/Panel/Pages/Language/PrivacyButton");
        Assert.Equal(["PrivacyOptions"], OpenPopups());
        Assert.Equal(PrivacyOptionsPopup.DeclinedText, Find<Stillhouse.Engine.Ui.Text>("PopupUICanvas/PrivacyOptionsPopup/Panel/Current").Value);
        Tap("PopupUICanvas/PrivacyOptionsPopup/Panel/YesButton");
        // The settings popup was off the list while the privacy options were open, so its return
        // shows that the answer closed them.
        StepUntil(() => OpenPopups().SequenceEqual(["Setting"]), 2f, "the settings popup back after the privacy options");
        Assert.True(ConsentManager.Instance!.AllowsPersonalisedAds);
        Assert.True(Find<Stillhouse.Engine.Ui.Button>("PopupUICanvas/SettingPopup/Panel/Pages/Language/PrivacyButton").Interactable);
        Assert.Empty(Complaints());
    }
}

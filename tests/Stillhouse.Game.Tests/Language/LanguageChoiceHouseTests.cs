/*
 * Runs the real play scene and changes the language in it, once through the settings popup with
 * key presses and once by a direct call while a tutorial message is up. The cases then read texts
 * of several kinds: the open popup, the touch controls, a hidden screen and a message filled in by
 * code. Each expected string is an entry of the game's own translation table, so a new wording
 * there has to be repeated here.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Language;

/// <summary>The language choice in the play scene's settings: worked with the keys, it changes every text at once.</summary>
public sealed class LanguageChoiceHouseTests : SceneTest
{
    private const string Settings = "PopupUICanvas/SettingPopup";

    public LanguageChoiceHouseTests() : base("Ingame", mode: "Easy")
    {
    }

    private void Tap(Key key)
    {
        // Press and release get a frame each, so two taps of one key count as two presses and not
        // as one held key.
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    /// <summary>
    /// Looked up afresh on each read, and null when nothing is selected. The language options'
    /// nodes bear the language keys as names, so the result can be compared with them.
    /// </summary>
    private string? Selected => Runtime.FindObjectOfType<PopupNavigation>()!.Selected?.Node.Name;

    [Fact]
    public void The_keys_reach_a_language_and_enter_changes_every_text_at_once()
    {
        Step(30);
        Assert.Equal("English", RuntimeStorageData.Player.Language);
        ScreenSystem.Instance!._PopupUICanvas!.Popup(Popup.Setting, null, null, []);
        Step(40);
        var title = Find<Text>(Settings + "/Panel/Title");
        Assert.Equal("Settings", title.Value);
        // The languages are on the last page.
        Runtime.FindObjectOfType<SettingPopup>()!.ShowPage("Language");
        Step();

        Tap(Key.Down);
        // The bound makes broken navigation fail at the assert below instead of looping for ever.
        for (var i = 0; i < 12 && !LanguageKeys.IsKey(Selected); i++) Tap(Key.Down);
        Assert.True(LanguageKeys.IsKey(Selected), "the arrows never reached a language; at " + Selected);
        // Portuguese and Spanish are left by going left, the other languages by going right.
        for (var i = 0; i < 6 && Selected != "Japan"; i++) Tap(Selected is "Portuguese" or "Spanish" ? Key.Left : Key.Right);
        Assert.Equal("Japan", Selected);
        Tap(Key.Enter);

        Assert.Equal("Japan", RuntimeStorageData.Player.Language);
        // This is the Text found before the change, so the label was updated in place.
        Assert.Equal("設定", title.Value);
        Assert.Equal("日本語", Find<Text>(Settings + "/Panel/Pages/Language/Language Choice/LanguageChoice/Options/Japan/Name").Value);
        // Texts on screen, and those the code fills, change too; a screen never shown yet shows its texts in the
        // new language when it comes up.
        Assert.Equal("使う", Find<Text>("Controls/Touch/Use/Label").Value);
        var home = Find("Screens/HomeUICanvas");
        // The screen must still be hidden here, or the label below would not show that a text is
        // translated on coming up.
        Assert.False(home.ActiveInHierarchy);
        home.SetActive(true);
        Assert.Equal("プレイ", Find<Text>("Screens/HomeUICanvas/Side/PlayButton/Label").Value);
        home.SetActive(false);
        TutorialSystem.Instance!.ShowMessage("Your hands are full.");
        Step(60);
        Assert.Equal("もう手がいっぱいだ。", Find<Text>("Hud/Tutorial").Value);
    }

    [Fact]
    public void A_message_up_when_the_language_changes_shows_in_the_new_one_and_still_clears()
    {
        Step(30);
        TutorialSystem.Instance!.ShowMessage("Your hands are full.");
        Step(10);
        LanguageLocalizationData.SetLanguage(LanguageKeys.France);
        var line = Find<Text>("Hud/Tutorial");
        Assert.Equal("Tu as les mains pleines.", line.Value);
        // With the 10 frames before, this makes 130 frames. The other case still sees its message
        // after 60, so the line clears between 1 s and about 2.2 s, language change or not.
        Step(120);
        Assert.Equal("", line.Value);
    }
}

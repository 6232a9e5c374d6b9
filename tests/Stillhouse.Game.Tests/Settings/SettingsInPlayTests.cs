/*
 * Drives the settings popup over the real play scene by keys and button presses, and checks both
 * what the page shows and what play does next. OpenKeysPage, Rebind and CloseSettings form the
 * usual path: open the page, give a slot a new key, go back to play and try that key. Other cases
 * cover the window's focus, moving through pages and rows by keys, storing on disk and a change of
 * language. Popups need some frames to open and close, so the helpers step 20 frames before they
 * go on.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Player;
using Stillhouse.Game.Settings;
using Stillhouse.Game.Tests.Ui;
using Stillhouse.Game.Ui;
using Stillhouse.Game.Ui.SettingRows;

namespace Stillhouse.Game.Tests.Settings;

/// <summary>The settings popup of the real play scene over play: binds changed on its keys page work in the very next
/// frame, shared binds are named, and the window losing the focus pauses the game and lets the cursor go.</summary>
public sealed class SettingsInPlayTests : HudTest
{
    private PopupUICanvas Popups => ScreenSystem.Instance!._PopupUICanvas!;

    /// <summary>
    /// Single throws unless the canvas holds exactly one settings popup, whether or not it is
    /// active.
    /// </summary>
    private SettingPopup Settings => Popups._popupCanvas.OfType<SettingPopup>().Single();

    /// <summary>
    /// Lists the active popups in canvas order, so comparing with one name also proves that nothing
    /// else is open.
    /// </summary>
    private string[] OpenPopups() => [.. Popups._popupCanvas.Where(p => p.IsActive).Select(p => p.popup.ToString())];

    /// <summary>
    /// The path starts at the settings popup's own node; a wrong path gives null and fails at the
    /// first use.
    /// </summary>
    private Node Control(string path) => Settings.Node.Find(path)!;

    private void OpenKeysPage()
    {
        Popups.Popup(Popup.Setting, null, null, []);
        Step(20);
        Settings.ShowPage("Keys");
        Step();
    }

    // Presses the slot's button as a click would, then the key the player gives it.
    private void Rebind(string action, int slot, Key key)
    {
        // Slots count from 0 and the nodes from 1, so slot 0 is Bind1.
        var bind = Control("Panel/Pages/Keys/" + action + "/Bind" + (slot + 1)).GetComponent<BindSlot>()!;
        bind.Node.GetComponent<Button>()!.Press();
        Step();
        // The slot must be listening before the key comes, or the key would go to the popup's
        // navigation.
        Assert.Equal(BindSlot.WaitingText, bind._label!.Value);
        Press(key);
        Assert.False(bind.IsWaiting);
    }

    private void CloseSettings()
    {
        Press(Key.Escape);
        Step(20);
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void A_new_use_key_works_in_the_next_frame_and_the_old_one_no_longer_does()
    {
        OpenKeysPage();
        Rebind("Use", 0, Key.Q);
        Assert.Equal("Q", Control("Panel/Pages/Keys/Use/Bind1/Label").GetComponent<Text>()!.Value);
        Assert.Equal(InputBind.Of(Key.Q), InputBindings.Get(GameAction.Use, 0));
        CloseSettings();

        // Cleared after the popup has closed, so that the record holds just the presses that
        // follow.
        Buttons.Clear();
        Press(Key.E);
        Assert.DoesNotContain("Interactive", Buttons);
        Press(Key.Q);
        Assert.Contains("Interactive", Buttons);
        // The help line names both slots: the new key Q and the click that slot 1 still holds.
        Assert.Contains("Q / click use", Runtime.FindObjectOfType<KeyHelp>()!.Node.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_rebound_pause_key_opens_the_pause_and_its_badge_names_the_new_key()
    {
        OpenKeysPage();
        Rebind("Pause", 0, Key.K);
        CloseSettings();

        // The badge must already be right before the key is used, without the pause having been
        // opened.
        Assert.Equal("K", Node("Menu/Pause/Key").GetComponentInChildren<Text>()!.Value);
        Press(Key.K);
        Step(20);
        Assert.Equal(["Pause"], OpenPopups());
        Assert.Equal(GameManager.GameState.Pause, Game._GameState);
    }

    [Fact]
    public void A_bind_two_actions_share_is_reported_on_the_page_and_in_the_log_and_both_act_on_it()
    {
        OpenKeysPage();
        // This reference is used again after the popup has been closed and reopened, so the page
        // has to keep the same text node.
        var conflicts = Control("Panel/Pages/Keys/Conflicts").GetComponent<Text>()!;
        Assert.Equal(BindingsPage.NoConflicts, conflicts.Value);

        // C is the default key of Crouch, so this makes the conflict.
        Rebind("Use", 0, Key.C);

        // The conflict is seen from both sides, though just one of the two binds was changed.
        Assert.Equal(GameAction.Crouch, InputBindings.ConflictOf(GameAction.Use, 0));
        Assert.Equal(GameAction.Use, InputBindings.ConflictOf(GameAction.Crouch, 0));
        Assert.Equal("Shared: C (Use, Crouch)", conflicts.Value);
        var use = Control("Panel/Pages/Keys/Use/Bind1").GetComponent<BindSlot>()!;
        var crouch = Control("Panel/Pages/Keys/Crouch/Bind1").GetComponent<BindSlot>()!;
        Assert.Equal(use._conflictColour, use._label!.Color);
        Assert.Equal(crouch._conflictColour, crouch._label!.Color);
        Assert.Contains(Log.Lines, line => line.Text == "The key C of Use is also bound to Crouch.");
        CloseSettings();

        Buttons.Clear();
        Press(Key.C);
        // One press must reach both actions, Interactive first; the filter drops other entries.
        Assert.Equal(["Interactive", "Stoop"], Buttons.Where(b => b is "Interactive" or "Stoop"));

        Popups.Popup(Popup.Setting, null, null, []);
        Step(20);
        Settings.ShowPage("Keys");
        Step();
        // The reset brings back E for Use, which also ends the conflict over C.
        Control("Panel/Pages/Keys/ResetButton").GetComponent<Button>()!.Press();
        Step();
        Assert.Equal(BindingsPage.NoConflicts, conflicts.Value);
        Assert.Equal(InputBind.Of(Key.E), InputBindings.Get(GameAction.Use, 0));
    }

    [Fact]
    public void Esc_gives_up_waiting_for_a_key_without_closing_the_settings()
    {
        OpenKeysPage();
        var bind = Control("Panel/Pages/Keys/Map/Bind1").GetComponent<BindSlot>()!;
        bind.Node.GetComponent<Button>()!.Press();
        Step();
        // While a slot waits, Escape ends the waiting and goes no further; otherwise it would
        // close the popup.
        Press(Key.Escape);
        Step(5);
        Assert.Equal(["Setting"], OpenPopups());
        // The waiting text has given way to the old key, and the stored bind is the same.
        Assert.Equal("M", bind._label!.Value);
        Assert.Equal(InputBind.Of(Key.M), InputBindings.Get(GameAction.Map, 0));
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_and_frees_the_cursor()
    {
        Step(5);
        // Play holds the cursor at first, so the freed cursor below is the work of the lost focus.
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        Application.NotifyFocus(false);
        Step(20);

        Assert.Equal(["Pause"], OpenPopups());
        Assert.Equal(GameManager.GameState.Pause, Game._GameState);
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));

        // Coming back changes nothing: the player resumes from the pause.
        Application.NotifyFocus(true);
        Step(20);
        Assert.Equal(["Pause"], OpenPopups());
    }

    [Fact]
    public void Losing_the_focus_under_an_open_popup_opens_no_pause_over_it()
    {
        Popups.Popup(Popup.Map, null, null, []);
        Step(20);
        Application.NotifyFocus(false);
        Step(20);
        Assert.Equal(["Map"], OpenPopups());
        // The state stays InGame under the map, so neither the popup list nor the state may show a
        // pause.
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
    }

    [Fact]
    public void The_pages_turn_with_page_down_and_the_tabs_and_their_rows_work_with_the_keys()
    {
        Popups.Popup(Popup.Setting, null, null, []);
        Step(20);
        Assert.Equal("Display", Settings.CurrentPage);
        Press(Key.PageDown);
        Assert.Equal("Controls", Settings.CurrentPage);
        // From Controls the first press goes back to Display and the second goes round the end to
        // Language.
        Press(Key.PageUp);
        Press(Key.PageUp);
        Assert.Equal("Language", Settings.CurrentPage);
        Assert.NotNull(Control("Panel/Pages/Language/Language Choice"));

        Settings.ShowPage("Text");
        Step();
        // The first row is the captions switch: the arrows select it and Enter turns it off, stored at once.
        var navigation = Popups.Node.GetComponent<PopupNavigation>()!;
        Press(Key.Down);
        // The selected control sits directly under a row node named after its setting; the
        // assertion ends the loop if the selection is lost.
        while (navigation.Selected?.Node.Parent?.Name != "captions")
        {
            Press(Key.Down);
            Assert.True(navigation.Selected is not null, "nothing selected on the text page");
        }
        Press(Key.Enter);
        Assert.False(PlayerSettings.IsOn(PlayerSettings.Captions));
        // The fallback is 1, so reading 0 proves that the value was stored.
        Assert.Equal(0, Preferences.GetInt("captions", 1));
        Assert.Equal("Off", Control("Panel/Pages/Text/captions/Button/Value").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_field_of_view_slider_moves_a_step_with_the_right_arrow_and_the_view_widens_at_once()
    {
        Popups.Popup(Popup.Setting, null, null, []);
        Step(20);
        var navigation = Popups.Node.GetComponent<PopupNavigation>()!;
        var slider = Control("Panel/Pages/Display/display_field_of_view/Slider").GetComponent<Slider>()!;
        Press(Key.Down);
        // Gives up after 12 presses; the next check then reports that the slider was not reached.
        for (var i = 0; i < 12 && !ReferenceEquals(navigation.Selected, slider); i++) Press(Key.Down);
        Assert.Same(slider, navigation.Selected);
        var camera = Game._mainCamera!;
        var before = camera.FieldOfView;

        Press(Key.Right);

        Assert.Equal(95f, PlayerSettings.Get(PlayerSettings.FieldOfView));
        Assert.Equal("95°", Control("Panel/Pages/Display/display_field_of_view/Value").GetComponent<Text>()!.Value);
        Assert.True(camera.FieldOfView > before, "the view did not widen");
        // The change must have been written already, with no separate save.
        Assert.False(Preferences.Store.HasUnsavedChanges);
        // A second store opened on the same file reads what is on disk, not the value in memory.
        Assert.Equal(95f, new PreferenceStore(Preferences.Store.FilePath).GetFloat("display_field_of_view"));
    }

    [Fact]
    public void Enter_on_a_bind_slot_waits_for_the_next_key_instead_of_binding_enter()
    {
        OpenKeysPage();
        var navigation = Popups.Node.GetComponent<PopupNavigation>()!;
        Press(Key.Down);
        // Bounded like the search for the slider; if it runs out, the check of the action below
        // fails.
        for (var i = 0; i < 30 && navigation.Selected?.Node.Parent?.Name != "Hint"; i++) Press(Key.Down);
        var bind = navigation.Selected!.Node.GetComponent<BindSlot>()!;
        Assert.Equal(GameAction.Hint, bind.Action);

        // This Enter presses the button and must not also be taken as the new key; the second
        // Enter is the one that is bound.
        Press(Key.Enter);
        Assert.True(bind.IsWaiting);
        Press(Key.Enter);

        Assert.False(bind.IsWaiting);
        // The selection may have landed on either slot of the row, so the slot is asked for its
        // own number.
        Assert.Equal(InputBind.Of(Key.Enter), InputBindings.Get(GameAction.Hint, bind._slot));
        Assert.Equal(["Setting"], OpenPopups());
    }

    [Fact]
    public void A_new_language_rewrites_the_choices_the_binds_and_the_shared_line_at_once()
    {
        OpenKeysPage();
        // Makes a conflict first, so that the shared line has action names to translate.
        Rebind("Use", 0, Key.C);
        var slot = Control("Panel/Pages/Keys/Use/Bind2/Label").GetComponent<Text>()!;
        var conflicts = Control("Panel/Pages/Keys/Conflicts").GetComponent<Text>()!;
        // This text is on the Display page, which is not showing when the language changes; it is
        // checked once that page has been opened.
        var vsync = Control("Panel/Pages/Display/display_vsync/Button").GetComponent<SettingChoice>()!._value!;
        Assert.Equal("LMB", slot.Value);
        Assert.Equal("On", vsync.Value);

        Assert.True(LanguageLocalizationData.SetLanguage("France"));
        Step();

        Assert.Equal("Clic gauche", slot.Value);
        Assert.Equal("Partagée : C (Utiliser, S'accroupir)", conflicts.Value);
        // Rewriting the label must not lose the colour that marks the conflict.
        Assert.Equal(Control("Panel/Pages/Keys/Use/Bind1").GetComponent<BindSlot>()!._conflictColour, Control("Panel/Pages/Keys/Use/Bind1/Label").GetComponent<Text>()!.Color);
        Settings.ShowPage("Display");
        Step();
        Assert.Equal("Activé", vsync.Value);
        Assert.Equal("Touches", Control("Panel/Tabs/Keys/Label").GetComponent<Text>()!.Value);

        // A choice made after the change must also use the new language.
        Control("Panel/Pages/Display/display_vsync/Button").GetComponent<SettingChoice>()!.Next();
        Assert.Equal("Désactivé", vsync.Value);
        Settings.ShowPage("Keys");
        Step();
        Control("Panel/Pages/Keys/Map/Bind1").GetComponent<Button>()!.Press();
        Step();
        // The waiting prompt is written at the moment of the press, so it is checked apart from
        // the labels already on the page.
        Assert.Equal("Appuyez…", Control("Panel/Pages/Keys/Map/Bind1/Label").GetComponent<Text>()!.Value);
    }
}

/*
 * Tries translated texts in their boxes for the loading and the game scene and collects each
 * misfit, so one run lists them all. For each language it first translates the texts that carry a
 * localization component, then those that CodeFilled or CodeFilledAtLoading pair with a key the
 * code may write there. Check lays each one out with the real font and adds to the shared problem
 * list. The content and scenes must be registered before the first scene is loaded, and the
 * language set before a text is looked up.
 */
using System.Reflection;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;
using Stillhouse.Game.Settings;
using Stillhouse.Game.Ui;
using Stillhouse.Game.Ui.SettingRows;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>
/// Every text of the screens in every language, laid out with the window's own text layout and font in its
/// rectangle: none loses a line to its height or reaches past its sides. The texts the code fills are tried with
/// each text they can show.
/// </summary>
public sealed class TranslatedTextFitTests : EngineTest
{
    [SkippableFact]
    public void Every_screen_text_fits_its_box_in_every_language()
    {
        using var display = VirtualDisplay.StartOrSkip();
        using var window = OffscreenRenderer.Open(out var problem);
        // A missing renderer skips the test instead of failing it, since nothing can then be
        // measured.
        Skip.If(window is null, problem);
        using var fonts = new FontCache();
        GameContent.Register();
        SceneCatalog.Register(Runtime.Scenes);
        var problems = new List<string>();
        foreach (var scene in (string[])["Loading", "Ingame"])
        {
            Runtime.Scenes.LoadSceneNow(scene);
            Step(2);
            var data = Runtime.FindObjectOfType<LanguageLocalizationData>()!;
            // The key as the scene wrote it: the component's own once set up, else its text's.
            var keys = new Dictionary<LanguageLocalization, string>();
            // Collected before the language loop, which overwrites the texts. Read later, a
            // component that is not set up would yield a translation where its key is needed.
            // Inactive objects count too, so closed popups are covered.
            foreach (var localization in Runtime.FindObjectsOfType<LanguageLocalization>(includeInactive: true))
                keys[localization] = localization.IsInitialized ? localization.IdText : localization.GetComponent<Text>()!.Value;
            foreach (var language in LanguageKeys.All)
            {
                // The language is stored before the change is announced, so listeners that read it
                // find the new one.
                RuntimeStorageData.Player.Language = language;
                GameEvent.OnChangeLanguageMethod();
                foreach (var (localization, key) in keys)
                {
                    var text = localization.GetComponent<Text>()!;
                    text.Value = data.GetText(key);
                    Check(fonts, text, language, problems);
                }
                // The iterator runs anew for each language, so entries that compose their text on
                // the spot do so in the current one. Pairs without a text component are dropped
                // here, which lets the iterators yield null for parts a screen does not have.
                foreach (var (text, key) in (scene == "Ingame" ? CodeFilled() : CodeFilledAtLoading()).Where(filled => filled.Text is not null))
                {
                    var before = text.Value;
                    // Mission lines carry a dash that is not part of the key: "- Key" is looked up
                    // as "Key" and gets its dash back, so the width is measured with it.
                    text.Value = key.StartsWith("- ", StringComparison.Ordinal) ? "- " + LanguageLocalizationData.Localize(key[2..]) : LanguageLocalizationData.Localize(key);
                    Check(fonts, text, language, problems);
                    // Puts the scene's own value back, so a tried text does not stay behind for
                    // later checks.
                    text.Value = before;
                }
            }
        }
        // Distinct folds repeats, which arise when several components name the same message for
        // the same text.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    // The texts the code writes and what it may write into each.
    private IEnumerable<(Text Text, string Key)> CodeFilled()
    {
        // The tutorial line is shared by the messages below, so each of them is tried in this one
        // box.
        var line = TutorialSystem.Instance!._textTutorial!;
        // Looks the messages up by field name through reflection, so a component needs no common
        // base type. Only public instance fields holding a non-empty string count; a message field
        // with a name outside this list has to be added to it.
        foreach (var component in Runtime.FindObjectsOfType<Component>(includeInactive: true))
            foreach (var name in (string[])["_msgRequire", "_msgRequireObject", "_message", "_msg", "_Description"])
                if (component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(component) is string { Length: > 0 } message)
                    yield return (line, message);
        // Adds the public string constants whose names end in "Message". IsLiteral admits
        // constants only, and GetRawConstantValue reads them without an instance.
        foreach (var type in typeof(GameContent).Assembly.GetTypes())
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.IsLiteral && field.FieldType == typeof(string) && field.Name.EndsWith("Message", StringComparison.Ordinal))
                    yield return (line, (string)field.GetRawConstantValue()!);
        var hud = Runtime.FindObjectsOfType<GameUICanvas>(includeInactive: true)[0];
        // Each task is tried both in the main line and in the first side line, as the two boxes
        // can differ in size.
        foreach (var mission in MissionSystem.Instance!.missionDatas)
            foreach (var task in mission.Missions)
            {
                yield return (hud.missionMain!, "- " + task.MissionID);
                yield return (StaticVariable.FindChild(hud.missionSides[0], 0)!.GetComponent<Text>()!, "- " + task.MissionID);
            }
        var home = Runtime.FindObjectsOfType<HomeUICanvas>(includeInactive: true)[0];
        var difficulty = Runtime.FindObjectsOfType<DiffcultyPopup>(includeInactive: true)[0];
        // The same mode text appears on the home screen and in the difficulty popup, so it has to
        // fit both.
        foreach (var mode in LaunchChoices.Modes)
        {
            yield return (home._modeDescription!, DiffcultyPopup.ModeText(mode)!);
            yield return (difficulty._infoMode!, DiffcultyPopup.ModeText(mode)!);
        }
        var look = Runtime.FindObjectsOfType<JustLooksUICanvas>(includeInactive: true)[0];
        yield return (look._hint!, JustLooksUICanvas.DefaultHint);
        // Every state text found on a component is tried in the one hint box, except the two
        // request constants, which are not tried as hints.
        foreach (var component in Runtime.FindObjectsOfType<Component>(includeInactive: true))
            if (component.GetType().GetField("_JustLooksState", BindingFlags.Public | BindingFlags.Instance)?.GetValue(component) is string[] states)
                foreach (var state in states)
                    if (state is not (JustLooksUICanvas.ChangeCanvasRequest or JustLooksUICanvas.QuestCanvasRequest)) yield return (look._hint!, state);
        var keys = Runtime.FindObjectsOfType<PopupNavigation>(includeInactive: true)[0]._keys!;
        // Written out here as a literal, so it has to be kept equal to the text the popup shows or
        // the check measures the wrong line.
        yield return (keys, "Arrows choose   Enter press   Esc back");
        // The line of keys, written whole in the language shown.
        var help = Runtime.FindObjectsOfType<Game.Player.KeyHelp>(includeInactive: true)[0];
        yield return (help.Node.GetComponentInChildren<Text>(includeInactive: true)!, Game.Player.KeyHelp.Describe());
        // The settings rows: every choice in its own row, every bind word in every slot, the keys page's lines.
        foreach (var row in Runtime.FindObjectsOfType<SettingChoice>(includeInactive: true))
            if (PlayerSettings.Find(row._setting) is { } setting && row._value is { } value)
                foreach (var choice in setting.Choices)
                    yield return (value, choice);
        // Words a slot may show for a binding, plus the text while it waits for a key. Each is
        // tried in each slot, because any slot may be given any of them.
        string[] bindWords = ["LMB", "RMB", "MMB", "Up", "Down", "Left", "Right", "Space", BindSlot.WaitingText];
        foreach (var slot in Runtime.FindObjectsOfType<BindSlot>(includeInactive: true))
            foreach (var word in bindWords)
                yield return (slot._label!, word);
        var page = Runtime.FindObjectsOfType<BindingsPage>(includeInactive: true)[0]._conflicts!;
        yield return (page, BindingsPage.NoConflicts);
        // Crosses every advert with every slot, since the fit depends on both the wording and the
        // size of the slot.
        foreach (var ad in HouseAdCatalog.All)
            foreach (var native in Runtime.FindObjectsOfType<ReceiverNativeAd>(includeInactive: true))
            {
                yield return (native.adHeadline!, ad.Headline); // a slot may leave a part out
                yield return (native.adBody!, ad.Body);
                yield return (native.adCallToAction!, ad.CallToAction);
            }
    }

    // The advert card of the loading scene, with every advert and every label it writes.
    private IEnumerable<(Text Text, string Key)> CodeFilledAtLoading()
    {
        var card = Runtime.FindObjectsOfType<HouseAdCard>(includeInactive: true)[0];
        foreach (var ad in HouseAdCatalog.All)
        {
            yield return (card._headline!, ad.Headline);
            yield return (card._body!, ad.Body);
        }
        // These labels are literals like the ones below: a label added to the card is checked only
        // once it is listed here.
        foreach (var kind in (string[])["Rewarded advert", "Welcome back", "Advert"]) yield return (card._kind!, kind);
        foreach (var line in (string[])["Watch to the end for your reward", "Reward earned"]) yield return (card._rewardLine!, line);
        foreach (var label in (string[])["Skip, no reward", "Close"]) yield return (card._closeLabel!, label);
    }

    /// <summary>
    /// Lays out the text's current value and adds at most two problems: one for lost characters and
    /// one for width.
    /// </summary>
    private static void Check(FontCache fonts, Text text, string language, List<string> problems)
    {
        var plain = text.PlainText;
        if (plain.Length == 0) return;
        var atlas = fonts.Get(text.Font, text.FontSize);
        // The glyphs are requested first and the atlas refreshed once afterwards; the layout needs
        // them there to place and measure the characters.
        foreach (var c in plain) atlas.Want(c);
        atlas.Refresh();
        var layout = new TextLayout();
        var rect = text.RectTransform.Rect;
        layout.Update(text, rect, atlas);
        // The layout is expected to give one quad per visible character and none for white space.
        // With 20 visible characters and 17 quads, 3 are reported as cut off.
        var drawable = plain.Count(c => !char.IsWhiteSpace(c));
        var where = language + " " + text.Node.Path + " '" + plain.Replace("\n", "\\n") + "'";
        if (layout.Quads.Count < drawable) problems.Add(where + ": " + (drawable - layout.Quads.Count) + " characters cut off below " + rect.Height);
        foreach (var quad in layout.Quads)
        {
            // Two units of overhang are allowed on each side: in a box from 0 to 100, a quad may
            // span -2 to 102. The first one beyond that ends the search, so a long line is
            // reported once.
            if (quad.X >= rect.X - 2f && quad.X + quad.W <= rect.XMax + 2f) continue;
            problems.Add(where + ": reaches past the sides of its " + rect.Width + "-wide box");
            break;
        }
    }
}

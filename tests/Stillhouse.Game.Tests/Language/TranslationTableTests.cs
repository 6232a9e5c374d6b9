/*
 * Holds the shipped translation table against what the game shows. Each case gathers texts as
 * pairs of place and text, from loaded scenes, from fields and constants read by reflection, and
 * from settings, adverts and key names; AssertTranslated then looks each one up and fails with a
 * list of all that are missing. Separate cases check the table itself for gaps and repeated
 * defaults, and the font for every character the translations use.
 */
using System.Globalization;
using System.Reflection;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Services;
using Stillhouse.Game.Settings;
using Stillhouse.Game.Ui;
using Stillhouse.Game.Ui.SettingRows;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Language;

/// <summary>The game's own table: every text the player can see has a translation in all six languages, in
/// characters the interface font can draw.</summary>
public sealed class TranslationTableTests : GameTest
{
    private static LanguageTranslate Table()
    {
        Assert.True(LanguageTranslateConverter.TryLoad(LanguageTranslate.DefaultFile, out var table, out var problem), problem);
        return table!;
    }

    /// <summary>
    /// Gives one text per language in the order of LanguageKeys.All, through the same field choice
    /// the game's lookup has.
    /// </summary>
    private static IEnumerable<string> Fields(LanguageTranslate.Lanaguage record) =>
        LanguageKeys.All.Select(key => LanguageLocalizationData.GetTextIntoIDictionary(record, key));

    /// <summary>
    /// Collects all misses before failing, so one run shows everything that needs a translation
    /// along with the place it was found.
    /// </summary>
    private static void AssertTranslated(LanguageTranslate table, IEnumerable<(string Where, string Text)> texts)
    {
        // The match is exact: a different capital, space or quotation mark is a different key.
        // TryAdd keeps the first of two equal defaults, as the game's lookup by text does.
        var byKey = new Dictionary<string, LanguageTranslate.Lanaguage>(StringComparer.Ordinal);
        foreach (var entry in table.translates) byKey.TryAdd(entry.defaultText, entry.Lanaguage);
        var missing = new List<string>();
        foreach (var (where, text) in texts)
        {
            if (!byKey.TryGetValue(text, out var record)) missing.Add(where + ": '" + text + "' has no entry");
            else if (Fields(record).Any(string.IsNullOrEmpty)) missing.Add(where + ": '" + text + "' lacks a language");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void Every_entry_has_all_six_languages_and_no_default_is_listed_twice()
    {
        var table = Table();
        Assert.All(table.translates, e => Assert.All(Fields(e.Lanaguage), f => Assert.False(string.IsNullOrEmpty(f), e.defaultText)));
        // A repeated default would hide its second entry from lookup by text, since the first one
        // wins.
        var repeated = table.translates.GroupBy(e => e.defaultText).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    [Fact]
    public void The_interface_font_has_every_character_of_every_translation_and_language_name()
    {
        var font = FontCharacters.Read(Path.Combine(ContentRoot.Directory, "fonts", "StillhouseSans-Regular.otf"));
        // A low count points to a wrong font file or a reading error, which is clearer than
        // thousands of missing characters below.
        Assert.True(font.Count > 5000);
        Assert.True(LanguageFlagConverter.TryLoad(LanguageFlag.DefaultFile, out var list, out var problem), problem);
        var texts = Table().translates.SelectMany(e => Fields(e.Lanaguage)).Concat(list!.Languages.Select(l => l.Name));
        var missing = new SortedSet<string>();
        foreach (var text in texts)
        {
            // Markup is taken out first, because tags are not drawn and need no glyphs.
            var plain = RichTextParser.Parse(text, []);
            for (var i = 0; i < plain.Length; i++)
            {
                if (plain[i] == '\n') continue;
                // A character above U+FFFF takes two chars. This reads both, and the next line
                // steps over the second half, on which ConvertToUtf32 would throw.
                var code = char.ConvertToUtf32(plain, i);
                if (char.IsHighSurrogate(plain[i])) i++;
                if (!font.Contains(code)) missing.Add(char.ConvertFromUtf32(code) + " U+" + code.ToString("X4", CultureInfo.InvariantCulture) + " in '" + text + "'");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_text_of_the_screens_and_the_house_that_is_localised_has_a_translation()
    {
        GameContent.Register();
        SceneCatalog.Register(Runtime.Scenes);
        var texts = new List<(string, string)>();
        foreach (var scene in (string[])["Loading", "Ingame"])
        {
            Runtime.Scenes.LoadSceneNow(scene);
            // Hidden screens count too, so inactive nodes are included.
            foreach (var localization in Runtime.FindObjectsOfType<LanguageLocalization>(includeInactive: true))
            {
                // The key as the scene wrote it: the component's own once set up, else its text's.
                var key = localization.IsInitialized ? localization.IdText : localization.GetComponent<Text>()!.Value;
                texts.Add((scene + " " + localization.Node.Path, key));
            }
        }
        // An empty list would pass the check below, so this makes sure that the scenes really were
        // searched.
        Assert.True(texts.Count > 60, "only " + texts.Count + " localised texts");
        AssertTranslated(Table(), texts);
    }

    /// <summary>
    /// Gathers from several sources into one list. Of the constants in the code, only public ones
    /// whose name ends in Message, or is DefaultHint or GasFormat, are picked up, so a new
    /// on-screen text joins the check only if it is named that way or added here by hand.
    /// </summary>
    [Fact]
    public void Every_text_the_code_or_the_house_puts_on_screen_has_a_translation()
    {
        GameContent.Register();
        SceneCatalog.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow("Ingame");
        var texts = new List<(string, string)>();
        // The messages objects give, as the house sets them.
        string[] messageFields = ["_msgRequire", "_msgRequireObject", "_message", "_msg", "_Description", "_JustLooksState"];
        // Fields are found by name on whatever component has them, and GetField gives null for the
        // others. Renaming one of these fields in the game therefore drops its texts from the
        // check without an error, unless the list above is changed too.
        foreach (var component in Runtime.FindObjectsOfType<Component>(includeInactive: true))
        {
            foreach (var name in messageFields)
            {
                var field = component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
                // The two request constants can stand in the same fields as messages, but they are
                // left out and need no entry.
                if (field?.GetValue(component) is string text && text.Length > 0 && text is not (JustLooksUICanvas.ChangeCanvasRequest or JustLooksUICanvas.QuestCanvasRequest))
                    texts.Add((component.Node.Path + "." + name, text));
                // The same fields may hold several messages, each of which needs its own entry.
                if (field?.GetValue(component) is string[] many)
                    foreach (var one in many)
                        if (one.Length > 0 && one is not (JustLooksUICanvas.ChangeCanvasRequest or JustLooksUICanvas.QuestCanvasRequest))
                            texts.Add((component.Node.Path + "." + name, one));
            }
        }
        // The messages, hints and labels written in the code.
        foreach (var type in typeof(GameContent).Assembly.GetTypes())
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.IsLiteral && field.FieldType == typeof(string) && (field.Name.EndsWith("Message", StringComparison.Ordinal) || field.Name is "DefaultHint" or "GasFormat"))
                    texts.Add((type.Name + "." + field.Name, (string)field.GetRawConstantValue()!));
        foreach (var mode in LaunchChoices.Modes) texts.Add(("mode " + mode, DiffcultyPopup.ModeText(mode)!));
        // These three lines are written out here, so a change of their wording in the game has to
        // be made here as well.
        texts.Add(("keys", "Arrows choose   Enter press   Esc back"));
        texts.Add(("keys", "Arrows choose   Enter press"));
        texts.Add(("event", "Complete events and get rewards"));
        // Missions and their tasks.
        foreach (var mission in MissionSystem.Instance!.missionDatas)
            foreach (var task in mission.Missions)
                texts.Add(("mission " + mission.MissionID, task.MissionID));
        // The names of what the boy carries and of the rooms on the map.
        foreach (var tool in Find<ItemUICanvas>()._dataIco!._icos)
            texts.Add(("tool", StaticVariable.AddSpaceBeforeUppercase(((PoolName)tool._id).ToString())));
        // DryingRoom is looked up as "Laundry"; the other rooms go by their enum name split into
        // words.
        foreach (var room in Enum.GetValues<EnviromentSystem.Room>())
            if (room is not (EnviromentSystem.Room.None or EnviromentSystem.Room.GarretRoom))
                texts.Add(("room", room == EnviromentSystem.Room.DryingRoom ? "Laundry" : Spaced(room.ToString())));
        // The words of every spoken line.
        foreach (var line in new VoiceLibrary(Path.Combine(ContentRoot.Directory, "audio", "voices")).Lines) texts.Add(("voice", line.Text));
        AssertTranslated(Table(), texts);
    }

    /// <summary>
    /// Needs no scene: the words come from static lists in the code, so a new setting, choice,
    /// action or advert is checked as soon as it is in its list.
    /// </summary>
    [Fact]
    public void Every_word_the_settings_and_the_adverts_write_in_code_has_a_translation()
    {
        var texts = new List<(string, string)>();
        foreach (var setting in PlayerSettings.All)
        {
            texts.Add(("setting " + setting.Key, setting.Label));
            // Numbers and shares ("60", "90%") read the same in every language.
            foreach (var choice in setting.Choices)
                if (choice.Any(char.IsLetter)) texts.Add(("choice of " + setting.Key, choice));
        }
        foreach (var action in InputBindings.All) texts.Add(("action", InputBindings.Label(action)));
        foreach (var button in (MouseButton[])[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
            texts.Add(("mouse button", KeyNames.Of(InputBind.Of(button))));
        foreach (var key in (Key[])[Key.Up, Key.Down, Key.Left, Key.Right, Key.Space])
            texts.Add(("key", KeyNames.Of(key)));
        texts.Add(("bind slot", BindSlot.WaitingText));
        foreach (var word in Game.Player.KeyHelp.Words) texts.Add(("line of keys", word));
        texts.Add(("keys page", BindingsPage.NoConflicts));
        texts.Add(("keys page", BindingsPage.SharedPrefix));
        foreach (var ad in HouseAdCatalog.All)
        {
            texts.Add(("advert", ad.Headline));
            texts.Add(("advert", ad.Body));
            texts.Add(("advert", ad.CallToAction));
        }
        // The advert card's labels are repeated here by hand and must follow the wording on the
        // card.
        foreach (var label in (string[])["Rewarded advert", "Welcome back", "Advert", "Watch to the end for your reward", "Skip, no reward", "Close", "Reward earned"])
            texts.Add(("advert card", label));
        AssertTranslated(Table(), texts);
    }

    /// <summary>
    /// The captions must match the table's defaults to the letter, curly and straight quotation
    /// marks included, because the lookup compares them exactly.
    /// </summary>
    [Theory]
    [InlineData("Tom and his family are in the car. They are driving to Grandma’s house. Everyone is happy and excited.")]
    [InlineData("The car stops. Tom, Mom, Dad, and his sister get out. They walk together to the front door.")]
    [InlineData("At the door, Grandma is waiting. She smiles and opens her arms. “Welcome home!” she says.")]
    [InlineData("Grandma cooks a big meal. The family sits together and eats. They laugh and talk. A 'beautiful' day begins.")]
    public void The_four_captions_of_the_opening_story_are_translated(string caption) =>
        AssertTranslated(Table(), [("caption", caption)]);

    /// <summary>
    /// Finds hidden components too, and throws when the scene has none of the type.
    /// </summary>
    private T Find<T>() where T : Component => Runtime.FindObjectsOfType<T>(includeInactive: true).First();

    /// <summary>
    /// Keeps the first letter and turns each later capital into a space and a small letter:
    /// "DiningRoom" gives "Dining room". An empty name is returned as it is, since name[0] would
    /// throw.
    /// </summary>
    private static string Spaced(string name) =>
        name.Length == 0 ? name : name[0] + string.Concat(name[1..].Select(c => char.IsUpper(c) ? " " + char.ToLowerInvariant(c) : c.ToString()));
}

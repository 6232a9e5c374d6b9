/*
 * Checks the lookup from a default text or an entry number to the text in the stored language. A
 * record is cached under its default text the first time it is found, and a number is first turned
 * into that default, so the order of lookups can decide the answer when two entries share a
 * default. The cases also cover unknown languages, numbers and texts, and the table loaded from
 * the game's content when none is set.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Language;

public sealed class LanguageLookupTests : GameTest
{
    /// <summary>
    /// Each language gets a different text, so a wrong result shows which field was read: "Play"
    /// becomes "fr Play" in French and "pt Play" in Portuguese.
    /// </summary>
    private static LanguageTranslate.Translate Entry(int id, string key, string english, string japan) =>
        new() { ID = id, defaultText = key, Lanaguage = new LanguageTranslate.Lanaguage { English = english, China = "中" + english, France = "fr " + english, Japan = japan, Portuguese = "pt " + english, Spanish = "es " + english } };

    private static LanguageLocalizationData Data(params LanguageTranslate.Translate[] entries)
    {
        var data = new Node("Language").AddComponent<LanguageLocalizationData>();
        data.languageTranslate = new LanguageTranslate { translates = entries };
        return data;
    }

    [Fact]
    public void Of_two_entries_with_the_same_default_the_first_wins_by_text_and_by_number()
    {
        // Both entries have the default "Play" and differ only in number and translations, so the
        // result tells which record was used.
        var data = Data(Entry(1, "Play", "Play", "プレイ"), Entry(2, "Play", "Play again", "もう一度"));
        RuntimeStorageData.Player.Language = LanguageKeys.Japan;
        Assert.Equal("プレイ", data.GetText("Play"));
        // The second entry's number finds its text key, whose record is already the first entry's.
        Assert.Equal("プレイ", data.GetText(2));
    }

    [Fact]
    public void A_number_looked_up_first_caches_its_own_entry_under_the_shared_default()
    {
        var data = Data(Entry(1, "Play", "Play", "プレイ"), Entry(2, "Play", "Play again", "もう一度"));
        RuntimeStorageData.Player.Language = LanguageKeys.Japan;
        // This first lookup stores entry 2 under "Play". The two calls after it find that record,
        // even the one that asks for number 1.
        Assert.Equal("もう一度", data.GetText(2));
        Assert.Equal("もう一度", data.GetText("Play"));
        Assert.Equal("もう一度", data.GetText(1));
    }

    [Theory]
    [InlineData("English", "Start the game")]
    [InlineData("Japan", "プレイ")]
    [InlineData("China", "中Start the game")]
    [InlineData("France", "fr Start the game")]
    [InlineData("Portuguese", "pt Start the game")]
    [InlineData("Spanish", "es Start the game")]
    [InlineData("Klingon", "")]
    [InlineData("english", "")]
    public void The_stored_language_picks_the_field_and_a_key_outside_the_six_gives_empty_text(string language, string expected)
    {
        // The English field may differ from the scene's text, which is only the key.
        var data = Data(Entry(1, "Play", "Start the game", "プレイ"));
        // Written straight to the profile, because SetLanguage would refuse the keys outside the
        // six. "english" gives nothing because the match is case-sensitive.
        RuntimeStorageData.Player.Language = language;
        Assert.Equal(expected, data.GetText("Play"));
        Assert.Equal(expected, data.GetText(1));
    }

    [Fact]
    public void A_number_that_matches_no_entry_shows_missing_text_with_its_log_line()
    {
        var data = Data(Entry(1, "Play", "Play", "プレイ"));
        // No default is found for 99, which is why the log line below has two spaces where the key
        // would stand.
        Assert.Equal("Missing Text", data.GetText(99));
        Assert.Contains(Log.Lines, l => l.Text == "convert  to language English");
        Assert.Equal("Missing Text", data.GetText("Quit"));
        Assert.Contains(Log.Lines, l => l.Text == "convert Quit to language English");
    }

    [Fact]
    public void A_number_that_matches_no_entry_takes_an_empty_default_cached_before()
    {
        var data = Data(Entry(1, "", "(blank)", "（空）"));
        // The order matters: this call caches the record of number 1, and 99, which has no entry,
        // then lands on the same record. Without it 99 would give "Missing Text", as in the case
        // above.
        Assert.Equal("(blank)", data.GetText(1));
        Assert.Equal("(blank)", data.GetText(99));
    }

    [Fact]
    public void Code_filled_texts_translate_when_listed_and_stay_as_given_otherwise()
    {
        Data(Entry(1, "Play", "Play", "プレイ"));
        RuntimeStorageData.Player.Language = LanguageKeys.Japan;
        Assert.Equal("プレイ", LanguageLocalizationData.Localize("Play"));
        // A text with no entry comes back unchanged and without a log line, unlike in GetText, so
        // numbers and measures can pass through Localize.
        Assert.Equal("12m", LanguageLocalizationData.Localize("12m"));
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("convert", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_table_and_language_list_load_from_content_when_the_scene_names_none()
    {
        // Content has to be registered before the component is added, since it loads its table by
        // itself when none is given.
        GameContent.Register();
        var data = new Node("Language").AddComponent<LanguageLocalizationData>();
        Assert.NotNull(data.languageTranslate);
        // The sequences are compared in order, so the flag list must keep the order of
        // LanguageKeys.All.
        Assert.Equal(LanguageKeys.All, data.GetLanguageFlag()!.Languages.Select(l => l.ID));
        Assert.All(data.GetLanguageFlag()!.Languages, l => Assert.True(l.Flag is { Texture.Width: > 0 }, l.ID + " has no flag"));
        RuntimeStorageData.Player.Language = LanguageKeys.France;
        Assert.Equal("Jouer", data.GetText("Play"));
    }
}

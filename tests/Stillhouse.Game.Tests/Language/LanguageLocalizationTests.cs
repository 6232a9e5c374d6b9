/*
 * Checks how a label finds its translation key, when it refreshes, and how choosing a language
 * reaches it. The constructor gives each case a table with the single entry Paused, number 7.
 * Label then builds a text with its localization, and the cases change the stored language and
 * raise the language event. Writing the stored language alone refreshes nothing; SetLanguage both
 * stores it and raises the event.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Language;

public sealed class LanguageLocalizationTests : GameTest
{
    public LanguageLocalizationTests()
    {
        // Labels are translated when they are first enabled, so the table has to be in place
        // before a case makes one.
        var data = new Node("Language").AddComponent<LanguageLocalizationData>();
        data.languageTranslate = new LanguageTranslate
        {
            translates =
            [
                new() { ID = 7, defaultText = "Paused", Lanaguage = new() { English = "Paused", China = "已暂停", France = "Pause", Japan = "一時停止", Portuguese = "Pausado", Spanish = "En pausa" } },
            ],
        };
    }

    private static (Text Text, LanguageLocalization Localization) Label(string shown, int id = -1)
    {
        var node = new Node("Label");
        // The node stays off until the text and number are set, because the first enabling takes
        // the key. On an active node the key would be taken before the text is there.
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        text.Value = shown;
        var localization = node.AddComponent<LanguageLocalization>();
        localization.IdInt = id;
        node.SetActive(true);
        return (text, localization);
    }

    [Fact]
    public void A_text_takes_its_own_content_as_key_when_first_enabled_and_shows_the_translation()
    {
        RuntimeStorageData.Player.Language = LanguageKeys.France;
        var (text, localization) = Label("Paused");
        Assert.Equal("Pause", text.Value);
        // The key stays the default text, not the translation on show, so later languages can
        // still be looked up from it.
        Assert.Equal("Paused", localization.IdText);
        Assert.True(localization.IsInitialized);
        // The number decides here: "anything" has no entry of its own, yet number 7 leads to
        // Paused.
        var (numbered, _) = Label("anything", id: 7);
        Assert.Equal("Pause", numbered.Value);
    }

    [Fact]
    public void The_language_event_refreshes_an_enabled_text_and_a_disabled_one_does_not_listen()
    {
        var (shown, _) = Label("Paused");
        var (hidden, hiddenLocalization) = Label("Paused");
        Assert.Equal("Paused", shown.Value);
        hiddenLocalization.Node.SetActive(false);

        RuntimeStorageData.Player.Language = LanguageKeys.Japan;
        GameEvent.OnChangeLanguageMethod();
        Assert.Equal("一時停止", shown.Value);
        Assert.Equal("Paused", hidden.Value);

        // Enabled again it does not refresh by itself; the next change reaches it.
        hiddenLocalization.Node.SetActive(true);
        Assert.Equal("Paused", hidden.Value);
        RuntimeStorageData.Player.Language = LanguageKeys.China;
        GameEvent.OnChangeLanguageMethod();
        Assert.Equal("已暂停", hidden.Value);
    }

    [Fact]
    public void A_text_changed_later_by_code_keeps_its_first_key_unless_the_code_gives_a_new_one()
    {
        var (text, localization) = Label("Paused");
        text.Value = "something else";
        RuntimeStorageData.Player.Language = LanguageKeys.Spanish;
        GameEvent.OnChangeLanguageMethod();
        // The text written by code is lost: the refresh goes by the key taken at the first
        // enabling, which is still Paused.
        Assert.Equal("En pausa", text.Value);

        // Show makes the given text the key and puts its translation up at once, with no event
        // needed.
        LanguageLocalization.Show(text, "Paused");
        Assert.Equal("Paused", localization.IdText);
        Assert.Equal("En pausa", text.Value);
    }

    [Fact]
    public void Choosing_a_language_stores_it_raises_the_event_once_and_refuses_an_unknown_key()
    {
        var (text, _) = Label("Paused");
        var raised = 0;
        Action count = () => raised++;
        GameEvent.OnChangeLanguage += count;
        try
        {
            Assert.True(LanguageLocalizationData.SetLanguage(LanguageKeys.Portuguese));
            Assert.Equal("Portuguese", RuntimeStorageData.Player.Language);
            Assert.Equal("Pausado", text.Value);
            // Choosing the current language again succeeds but raises no event, and an unknown key
            // is refused without one, so the count stays at 1.
            Assert.True(LanguageLocalizationData.SetLanguage(LanguageKeys.Portuguese));
            Assert.False(LanguageLocalizationData.SetLanguage("Latin"));
            Assert.Equal(1, raised);
            Assert.Equal("Portuguese", RuntimeStorageData.Player.Language);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this case.
            GameEvent.OnChangeLanguage -= count;
        }
    }
}

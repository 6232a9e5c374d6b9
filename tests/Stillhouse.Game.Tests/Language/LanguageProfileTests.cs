/*
 * Checks how a system locale is turned into one of the six language keys, and how that choice
 * meets a saved profile. A fresh profile takes the language of LC_ALL, or English when the locale
 * names none of the six; a profile read back from disk keeps its stored language whatever the
 * locale says.
 */
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Language;

public sealed class LanguageProfileTests : GameTest
{
    [Theory]
    [InlineData("ja_JP.UTF-8", "Japan")]
    [InlineData("zh-Hans-CN", "China")]
    [InlineData("zh_TW", "China")]
    [InlineData("fr_CA", "France")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("es", "Spanish")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("de_DE.UTF-8", null)]
    [InlineData("", null)]
    public void A_locale_names_one_of_the_six_languages_or_none(string locale, string? expected) =>
        Assert.Equal(expected, LanguageKeys.FromLocale(locale));

    [Theory]
    [InlineData("ja_JP.UTF-8", "Japan")]
    [InlineData("es_MX.UTF-8", "Spanish")]
    [InlineData("de_DE.UTF-8", "English")]
    [InlineData("C.UTF-8", "English")]
    public void A_fresh_profile_takes_the_system_language_and_a_profile_read_back_keeps_its_own(string locale, string expected)
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block, even when an assert fails.
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", locale);
            RuntimeStorageData.LoadAllData();
            Assert.Equal(expected, RuntimeStorageData.Player.Language);

            // The choice must differ from what the locale gives, or the last assert could not tell
            // a stored language from a detected one.
            LanguageLocalizationData.SetLanguage(expected == "France" ? "China" : "France");
            var chosen = RuntimeStorageData.Player.Language;
            // A restart: the process state goes, the profile files stay, and the system language no longer counts.
            GameProcessState.Reset();
            // The reset process is pointed at the same folder again, so the load finds the files
            // saved above.
            Stillhouse.Engine.Platform.Application.UseDataFolder(DataFolder);
            RuntimeStorageData.LoadAllData();
            Assert.Equal(chosen, RuntimeStorageData.Player.Language);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved);
        }
    }
}

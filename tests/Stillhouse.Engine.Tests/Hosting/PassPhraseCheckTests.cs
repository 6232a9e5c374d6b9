/*
 * Starts the whole game program headless with a pass phrase of the wrong form, given either by
 * environment variable or in the settings file, and checks everything it prints and logs. The test
 * writes a settings file into a temporary content folder, points the program at it, and captures
 * the console and both writers passed to Program.Run. Environment variables and Console.Out belong
 * to the whole process, so they are put back whatever happens.
 */
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Tests.Platform;
using Stillhouse.Game.Core;

namespace Stillhouse.Engine.Tests.Hosting;

/// <summary>A pass phrase the profile cipher cannot use stops the start in one line that names the setting, never the phrase.</summary>
public sealed class PassPhraseCheckTests : PlatformTest
{
    /// <summary>
    /// The phrases fail by length (19 or 26 characters instead of 25) or by alphabet. Removing
    /// index 24 from the 26 characters of the third one leaves 25 with the accented letter last, so
    /// only the non-ASCII character is wrong there.
    /// </summary>
    public static TheoryData<string, string> WrongPhrases => new()
    {
        { "environment", "Short-Secret-Phrase" },
        { "environment", "Twenty-Six-Characters-Long" },
        { "environment", "Twenty-five-but-not-ASCII\u00e9".Remove(24, 1) },
        { "settings", "Short-Secret-Phrase" },
        { "settings", "" },
    };

    [Theory]
    [MemberData(nameof(WrongPhrases))]
    public void A_wrong_pass_phrase_exits_1_with_one_line_naming_the_setting_and_not_the_phrase(string source, string phrase)
    {
        var content = Path.Combine(Folder, "content");
        Directory.CreateDirectory(content);
        // The phrase is pasted into the JSON without escaping, so a new case must not contain
        // quotes or backslashes.
        File.WriteAllText(Path.Combine(content, GameSettings.FileName),
            "{ \"savePassPhrase\": \"" + (source == "settings" ? phrase : "unused") + "\" }");
        var dataDir = Path.Combine(Folder, "data");
        var oldVariable = Environment.GetEnvironmentVariable(GameSettings.SavePassPhraseVariable);
        var oldContent = Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable);
        var oldOut = Console.Out;
        var console = new StringWriter();
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit;
        try
        {
            // Null removes the variable, so that a value already set on the machine cannot take
            // the place of the one in the settings file.
            Environment.SetEnvironmentVariable(GameSettings.SavePassPhraseVariable, source == "environment" ? phrase : null);
            Environment.SetEnvironmentVariable(ContentRoot.EnvironmentVariable, content);
            Console.SetOut(console);
            exit = Program.Run(["--headless", "--frames", "2", "--data-dir", dataDir], output, errors);
        }
        finally
        {
            Console.SetOut(oldOut);
            Environment.SetEnvironmentVariable(GameSettings.SavePassPhraseVariable, oldVariable);
            Environment.SetEnvironmentVariable(ContentRoot.EnvironmentVariable, oldContent);
        }

        Assert.Equal(1, exit);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(source == "environment" ? GameSettings.SavePassPhraseVariable : "savePassPhrase in " + Path.Combine(content, GameSettings.FileName), line, StringComparison.Ordinal);
        Assert.Contains("25 printable ASCII characters", line, StringComparison.Ordinal);
        // Stack trace lines contain " at ", so this keeps a trace out of the message.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        var logFile = Path.Combine(dataDir, Path.GetFileName(Application.LogFilePath));
        // A missing log file reads as empty text and then fails the next check.
        var log = File.Exists(logFile) ? File.ReadAllText(logFile) : "";
        Assert.Contains("25 printable ASCII characters", log, StringComparison.Ordinal);
        // Every text contains the empty string, so the search makes sense only for a phrase with
        // characters in it.
        if (phrase.Length > 0)
        {
            foreach (var text in (string[])[console.ToString(), output.ToString(), errors.ToString(), log])
                Assert.DoesNotContain(phrase, text, StringComparison.Ordinal);
        }
        Assert.Equal("", errors.ToString());
    }
}

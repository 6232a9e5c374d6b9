/*
 * Feeds kept input files to the preference reader or the scene validator, chosen by the start of
 * the file name. Each file in the case folder becomes one case, so adding an input needs no new
 * code, only a name with a known prefix.
 */
using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Platform;

/// <summary>
/// Inputs the fuzzer found faults with (fuzz/Stillhouse.Fuzz mutate), replayed: a preference file is read or
/// refused with a reason, a scene loads or reports problems; nothing throws.
/// </summary>
public sealed class FuzzCaseTests : EngineTest
{
    private static string CaseFolder => Path.Combine(AppContext.BaseDirectory, "Platform", "FuzzCases");

    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        // Only the name goes into the case and the test joins it to CaseFolder again. Sorting
        // fixes the order, which the file system does not promise.
        foreach (var file in Directory.GetFiles(CaseFolder).Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_input_is_read_or_refused_with_a_reason(string name)
    {
        var text = File.ReadAllText(Path.Combine(CaseFolder, name));
        if (name.StartsWith("prefs-", StringComparison.Ordinal))
        {
            var values = new Dictionary<string, PreferenceValue>();
            var read = PreferenceFile.TryRead(text, values, out var problem);
            Assert.True(read || problem.Length > 0, "refused without a reason");
            // A refusal must not leave the entries read before the fault in the dictionary.
            if (!read) Assert.Empty(values);
        }
        else if (name.StartsWith("scene-", StringComparison.Ordinal))
        {
            // The callback turns the result into its problem count. Any count will do, since the
            // case is about Inspect returning without an exception.
            var problems = Stillhouse.Engine.Serialization.SceneValidation.Inspect(text, "fuzzed.json", static result => result.Problems.Count);
            Assert.True(problems >= 0);
        }
        else
        {
            // Makes a misnamed input fail instead of passing without having been read.
            Assert.Fail("A kept input's name starts with the reader it is for (prefs-, scene-): " + name);
        }
    }

    [Fact]
    public void A_preference_file_with_half_a_surrogate_pair_is_refused_with_a_reason()
    {
        var values = new Dictionary<string, PreferenceValue>();
        // The doubled backslash leaves the escape for the JSON reader to decode: a high surrogate
        // followed by a space instead of its other half.
        Assert.False(PreferenceFile.TryRead("{\"name\": \"a \\ud800 b\"}", values, out var problem));
        Assert.Contains("not valid UTF-16", problem, StringComparison.Ordinal);
        // The same fault in a key, this time with a low surrogate that has nothing before it.
        Assert.False(PreferenceFile.TryRead("{\"\\udc00\": 1}", values, out problem));
        Assert.Empty(values);
    }
}

using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

/// <summary>
/// Inputs kept from fuzzing the profile decoder (fuzz/Stillhouse.Fuzz), each read as the text of a profile file
/// and as the JSON inside one, and once from disk. A file named "outer-valid-..." or "inner-valid-..." is a good
/// profile for that layer and must decode there; every other file only has to be refused with a reason.
/// </summary>
public sealed class FuzzCaseTests : GameTest
{
    // The fuzzer's own phrase, under which its enciphered cases were made.
    private const string PassPhrase = "Stillhouse fuzz phrase 25";

    private static string CaseFolder => Path.Combine(AppContext.BaseDirectory, "Persistence", "FuzzCases");

    public static TheoryData<string> Cases()
    {
        var names = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(CaseFolder).Order(StringComparer.Ordinal)) names.Add(Path.GetFileName(path));
        return names;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_input_decodes_or_is_refused_with_a_reason_on_every_path(string name)
    {
        var path = Path.Combine(CaseFolder, name);
        var text = File.ReadAllText(path);
        bool outer = false, inner = false;

        var exception = Record.Exception(() =>
        {
            outer = Decoded(ProfileCodec.TryDecode(PassPhrase, text, out PlayerSerializable player, out var reason), reason);
            GameRuntimeData.GameSave.FromJson(player.JsonGameData);
            Decoded(ProfileCodec.TryDecode(PassPhrase, text, out SoundSerializable _, out reason), reason);

            inner = Decoded(ProfileCodec.TryReadJson(text, out player, out reason), reason);
            GameRuntimeData.GameSave.FromJson(player.JsonGameData);
            Decoded(ProfileCodec.TryReadJson(text, out SoundSerializable _, out reason), reason);
            GameRuntimeData.GameSave.FromJson(text);

            var copy = Path.Combine(DataFolder, "profile");
            File.Copy(path, copy, overwrite: true);
            ProfileFile.Read<PlayerSerializable>(PassPhrase, copy);
        });

        Assert.Null(exception);
        if (name.StartsWith("outer-valid-", StringComparison.Ordinal)) Assert.True(outer, name);
        if (name.StartsWith("inner-valid-", StringComparison.Ordinal)) Assert.True(inner, name);
    }

    private static bool Decoded(bool decoded, string reason)
    {
        Assert.True(decoded || reason.Length > 0, "refused without a reason");
        return decoded;
    }
}

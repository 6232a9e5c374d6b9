using System.Text;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Fuzz;

/// <summary>
/// The profile decoders driven by one input each. An exception leaving a target is a crash: decoding must turn any
/// damage into false with a reason (or an empty save), and a record the decoder accepted must survive being saved
/// and read again, as the game does with every profile it loads.
/// </summary>
public static class DecodeTargets
{
    /// <summary>A fixed phrase of the required shape (25 printable ASCII characters), used only for fuzzing.</summary>
    public const string PassPhrase = "Stillhouse fuzz phrase 25";

    /// <summary>The input as the text of a profile file on disk.</summary>
    public static void Outer(Stream input)
    {
        var cipherText = ReadText(input);
        if (Decoded(ProfileCodec.TryDecode(PassPhrase, cipherText, out PlayerSerializable player, out var reason), reason))
        {
            GameRuntimeData.GameSave.FromJson(player.JsonGameData);
            RoundTrip(player);
        }
        if (Decoded(ProfileCodec.TryDecode(PassPhrase, cipherText, out SoundSerializable sound, out reason), reason)) RoundTrip(sound);
    }

    /// <summary>The input as the JSON inside a profile, and as the saved game inside the player record.</summary>
    public static void Inner(Stream input)
    {
        var json = ReadText(input);
        if (Decoded(ProfileCodec.TryReadJson(json, out PlayerSerializable player, out var reason), reason))
        {
            GameRuntimeData.GameSave.FromJson(player.JsonGameData);
            RoundTrip(player);
        }
        if (Decoded(ProfileCodec.TryReadJson(json, out SoundSerializable sound, out reason), reason)) RoundTrip(sound);
        var save = GameRuntimeData.GameSave.FromJson(json);
        var again = GameRuntimeData.GameSave.FromJson(save.ToJson());
        if (again.Doors.Count != save.Doors.Count || again.Items.Count != save.Items.Count)
            throw new InvalidOperationException("A saved game lost records when written and read again.");
    }

    // As File.ReadAllText reads a profile: UTF-8 unless a byte order mark says otherwise.
    private static string ReadText(Stream input)
    {
        using var reader = new StreamReader(input, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static bool Decoded(bool decoded, string reason)
    {
        if (!decoded && string.IsNullOrEmpty(reason)) throw new InvalidOperationException("A refused profile came without a reason.");
        return decoded;
    }

    private static void RoundTrip<T>(T record) where T : new()
    {
        var cipherText = ProfileCodec.Encode(PassPhrase, record);
        if (!ProfileCodec.TryDecode(PassPhrase, cipherText, out T readBack, out var reason))
            throw new InvalidOperationException("A record the decoder accepted does not read back after saving: " + reason);
        if (RecordJson.Write(readBack) != RecordJson.Write(record))
            throw new InvalidOperationException("A record the decoder accepted changed when saved and read again.");
    }
}

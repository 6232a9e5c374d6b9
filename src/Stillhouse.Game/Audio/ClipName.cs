using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Stillhouse.Game.Audio;

/// <summary>
/// The names by which scene files and tools refer to the game's clips: <c>music:Main</c>, <c>sound:OpenDoor</c>
/// and <c>voice:mother/3</c>. Every clip the game makes carries its name.
/// </summary>
public static class ClipName
{
    public const string MusicPrefix = "music:";
    public const string SoundPrefix = "sound:";
    public const string VoicePrefix = "voice:";

    public static string Music(Music track) => MusicPrefix + track;
    public static string Sound(Sound sound) => SoundPrefix + sound;
    public static string Voice(VoiceCharacter character, int index) => VoicePrefix + FolderOf(character) + "/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The speaker's folder and the word used in names: the member in lower case.</summary>
    public static string FolderOf(VoiceCharacter character) => character.ToString().ToLowerInvariant();

    public static bool TryCharacter(string word, out VoiceCharacter character)
    {
        foreach (var candidate in Enum.GetValues<VoiceCharacter>())
        {
            if (FolderOf(candidate) != word) continue;
            character = candidate;
            return true;
        }
        character = default;
        return false;
    }

    /// <summary>Splits a name into what it refers to; exactly one of the outputs is meaningful, told by the
    /// returned kind. On false <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(string name, out ClipKind kind, out Music track, out Sound sound, out VoiceCharacter character, out int index, [NotNullWhen(false)] out string? error)
    {
        kind = default;
        track = default;
        sound = default;
        character = default;
        index = -1;
        error = null;
        if (name.StartsWith(MusicPrefix, StringComparison.Ordinal))
        {
            kind = ClipKind.Music;
            if (IsMember(name[MusicPrefix.Length..], out track)) return true;
            error = "'" + name + "': no track of that name (" + string.Join(", ", Enum.GetNames<Music>()) + ")";
            return false;
        }
        if (name.StartsWith(SoundPrefix, StringComparison.Ordinal))
        {
            kind = ClipKind.Sound;
            if (IsMember(name[SoundPrefix.Length..], out sound) && sound != Audio.Sound.None) return true;
            error = "'" + name + "': no sound of that name";
            return false;
        }
        if (name.StartsWith(VoicePrefix, StringComparison.Ordinal))
        {
            kind = ClipKind.Voice;
            var rest = name[VoicePrefix.Length..];
            var slash = rest.IndexOf('/');
            if (slash > 0 && TryCharacter(rest[..slash], out character)
                && int.TryParse(rest[(slash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out index)) return true;
            error = "'" + name + "': a voice is voice:<speaker>/<number> with a speaker of " + string.Join(", ", Enum.GetNames<VoiceCharacter>()).ToLowerInvariant();
            return false;
        }
        error = "'" + name + "': a clip is named music:<track>, sound:<effect> or voice:<speaker>/<number>";
        return false;
    }

    // Only a member's exact name: no numbers, no spaces, no "A, B" combinations.
    private static bool IsMember<TEnum>(string word, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        return word.Length > 0 && char.IsLetter(word[0]) && word.All(c => char.IsLetterOrDigit(c) || c == '_')
            && Enum.TryParse(word, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}

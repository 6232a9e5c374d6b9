/*
 * Maps story effects to a speaker and line index through one fixed switch, which MixLevels uses to
 * class them as voices and LevelReport to avoid listing a recording twice.
 */
namespace Stillhouse.Game.Audio;

/// <summary>The <see cref="Sound"/> members that are spoken lines of the opening story, and whose line each is.</summary>
public static class StoryVoices
{
    /// <summary>
    /// On false, character is only the enum's default and index is -1, so check the result before
    /// using either.
    /// </summary>
    public static bool TryGet(Sound sound, out VoiceCharacter character, out int index)
    {
        (character, index) = sound switch
        {
            Sound.OPEN_StartStories => (VoiceCharacter.Narrator, 0),
            Sound.OPEN_EndStories => (VoiceCharacter.Narrator, 1),
            Sound.OPEN_FriendTalk01 => (VoiceCharacter.Friend, 0),
            Sound.OPEN_FriendTalk02 => (VoiceCharacter.Friend, 1),
            Sound.OPEN_TomTalk01 => (VoiceCharacter.Boy, 3),
            Sound.OPEN_TomTalk02 => (VoiceCharacter.Boy, 4),
            Sound.OPEN_MonTalk01 => (VoiceCharacter.Mother, 10),
            Sound.OPEN_MonTalk02 => (VoiceCharacter.Mother, 11),
            Sound.OPEN_DadTalk01 => (VoiceCharacter.Father, 10),
            _ => (default, -1),
        };
        // Index 0 is a real line, as for OPEN_StartStories; only -1 means no match.
        return index >= 0;
    }
}

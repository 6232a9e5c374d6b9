namespace Stillhouse.Game.Audio;

/// <summary>Who speaks a voice line; each has a folder of recordings named after it in lower case.</summary>
public enum VoiceCharacter
{
    Boy,
    Mother,
    Father,
    Grandmother,
    Friend,
    Narrator,
}

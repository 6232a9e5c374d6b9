namespace Stillhouse.Game.Audio;

/// <summary>The three families of game clips.</summary>
public enum ClipKind
{
    Music,
    Sound,
    Voice,
}

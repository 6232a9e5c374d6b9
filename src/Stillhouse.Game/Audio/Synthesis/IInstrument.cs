namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Something that plays one note into a tape.</summary>
public interface IInstrument
{
    /// <summary>Adds a note of <paramref name="hertz"/> held for <paramref name="seconds"/> from
    /// <paramref name="frame"/>; its ring or release may last longer.</summary>
    void Play(Tape tape, int frame, double seconds, double hertz, float velocity);
}

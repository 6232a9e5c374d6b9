namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>A plucked string: harmonics that fall off with their number and die faster the higher they are.
/// Soft and short for tip-toeing pizzicato, longer for a harp.</summary>
public sealed class PluckInstrument(double ringSeconds = 0.6, int harmonics = 6, double brightness = 1.0) : IInstrument
{
    public void Play(Tape tape, int frame, double seconds, double hertz, float velocity)
    {
        Span<PartialTone> tones = stackalloc PartialTone[harmonics];
        for (var h = 1; h <= harmonics; h++)
        {
            var amplitude = (float)(velocity * 0.5 / Math.Pow(h, 1.6 - 0.4 * brightness));
            tones[h - 1] = new PartialTone(hertz * h * (1.0 + 0.0007 * h * h), amplitude, ringSeconds / (1.0 + 0.6 * (h - 1)));
        }
        Partial.Strike(tape, frame, tones);
    }
}

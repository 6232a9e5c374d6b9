namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A held chord tone that swells in and fades out: two table voices a few cents apart beating slowly. The
/// fade-out after the note's length is <paramref name="release"/> seconds; filter the bus afterwards for its colour.
/// </summary>
public sealed class PadInstrument(Wavetable wave, double attack = 1.5, double release = 2.0, double detuneCents = 7.0) : IInstrument
{
    private const int Block = 64;

    public void Play(Tape tape, int frame, double seconds, double hertz, float velocity)
    {
        var frames = Tape.FramesOf(seconds + release);
        var up = Wavetable.PhaseStep(hertz * Math.Pow(2.0, detuneCents / 1200.0));
        var down = Wavetable.PhaseStep(hertz * Math.Pow(2.0, -detuneCents / 1200.0));
        // Each note starts its voices at a phase of its own so stacked notes do not peak together.
        var phaseUp = unchecked((uint)(long)(hertz * 1e6));
        var phaseDown = unchecked((uint)(long)(hertz * 3e6));
        var writer = tape.WriterAt(frame);
        var gain = velocity * 0.25f;
        var envelope = 0f;
        var slope = 0f;
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            // The swell moves slowly: worked out every block and drawn straight in between.
            if (i % Block == 0)
            {
                envelope = Envelope.Swell((double)i / Synth.Rate, attack, seconds, release);
                slope = (Envelope.Swell((double)(i + Block) / Synth.Rate, attack, seconds, release) - envelope) / Block;
            }
            writer.Put(gain * envelope * (wave.At(phaseUp) + wave.At(phaseDown)));
            envelope += slope;
            phaseUp += up;
            phaseDown += down;
        }
    }
}

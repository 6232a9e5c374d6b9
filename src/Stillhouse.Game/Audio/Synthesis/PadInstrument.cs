using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A held chord tone that swells in and fades out: two table voices a few cents apart beating slowly. The
/// fade-out after the note's length is <paramref name="release"/> seconds; filter the bus afterwards for its colour.
/// </summary>
public sealed class PadInstrument(Wavetable wave, double attack = 1.5, double release = 2.0, double detuneCents = 7.0) : IInstrument
{
    private const int Block = 64;

    public void Play(Tape tape, int frame, double seconds, double hertz, float velocity) => Play(tape, tape, frame, seconds, hertz, velocity);

    /// <summary>The same note with its two voices apart: the sharper one on <paramref name="left"/>, the flatter on
    /// <paramref name="right"/>, for a wide pad at the cost of a narrow one.</summary>
    public void Play(Tape left, Tape right, int frame, double seconds, double hertz, float velocity)
    {
        var voice = new Voice
        {
            Up = Wavetable.PhaseStep(hertz * Math.Pow(2.0, detuneCents / 1200.0)),
            Down = Wavetable.PhaseStep(hertz * Math.Pow(2.0, -detuneCents / 1200.0)),
            // Each note starts its voices at a phase of its own so stacked notes do not peak together.
            PhaseUp = unchecked((uint)(long)(hertz * 1e6)),
            PhaseDown = unchecked((uint)(long)(hertz * 3e6)),
            Gain = velocity * 0.25f,
            Seconds = seconds,
        };
        var frames = Tape.FramesOf(seconds + release);
        var length = left.Frames;
        var start = left.Looping ? left.Wrap(frame) : frame;
        var done = 0;
        while (done < frames && start < length)
        {
            var run = Math.Min(frames - done, length - start);
            if (start >= 0) Render(left.Samples.AsSpan(start, run), right.Samples.AsSpan(start, run), done, ref voice);
            else run = Math.Min(run, -start);
            done += run;
            start += run;
            if (start == length && left.Looping) start = 0;
        }
    }

    // Frames first .. first + leftOut.Length of the note.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render(Span<float> leftOut, Span<float> rightOut, int first, ref Voice voice)
    {
        for (var i = 0; i < leftOut.Length; i += Block)
        {
            // The swell moves slowly: worked out every block and drawn straight in between.
            var frame = first + i;
            var envelope = Envelope.Swell((double)frame / Synth.Rate, attack, voice.Seconds, release) * voice.Gain;
            var slope = (Envelope.Swell((double)(frame + Block) / Synth.Rate, attack, voice.Seconds, release) * voice.Gain - envelope) / Block;
            var end = Math.Min(leftOut.Length, i + Block);
            for (var j = i; j < end; j++)
            {
                leftOut[j] += envelope * wave.At(voice.PhaseUp);
                rightOut[j] += envelope * wave.At(voice.PhaseDown);
                envelope += slope;
                voice.PhaseUp += voice.Up;
                voice.PhaseDown += voice.Down;
            }
        }
    }

    private struct Voice
    {
        public uint Up, Down, PhaseUp, PhaseDown;
        public float Gain;
        public double Seconds;
    }
}

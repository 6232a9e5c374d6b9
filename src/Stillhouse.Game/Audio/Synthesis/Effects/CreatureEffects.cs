/*
 * Builds a one-shot tape by running one voice routine twice, 0.33 s apart, each run shaping a
 * gliding saw wave and noise with three parallel band-pass filters that keep their state from
 * sample to sample.
 */
using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>The dog.</summary>
public static class CreatureEffects
{
    /// <summary>Two barks: a buzzing voice gliding down in pitch, through the mouth's formants, with a growl of noise.</summary>
    public static Tape Bark()
    {
        var tape = new Tape(Tape.FramesOf(0.8), looping: false);
        Woof(tape, 0, 1f, 400);
        Woof(tape, Tape.FramesOf(0.33), 0.85f, 410);
        return tape;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Woof(Tape tape, int frame, float gain, int seed)
    {
        var seconds = 0.19;
        var frames = Tape.FramesOf(seconds);
        var noise = new NoiseSource(seed);
        var first = Biquad.BandPass(750, 3.5);
        var second = Biquad.BandPass(1450, 5);
        var third = Biquad.BandPass(2700, 7);
        var writer = tape.WriterAt(frame);
        var phase = 0.0;
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            var time = (double)i / Synth.Rate;
            var pitch = 300 + 280 * Math.Exp(-time / 0.05);
            // Summed step by step because the pitch moves: it falls from 580 Hz through about 403
            // Hz at 0.05 s to about 306 Hz at the end, and multiplying the current pitch by the
            // time would bend the glide.
            phase += pitch / Synth.Rate;
            var growl = 1f + 0.35f * (float)Math.Sin(Synth.TwoPi * 38 * time);
            var voice = Wavetable.SoftSaw.At(phase) * growl + noise.Next() * 0.35f;
            var envelope = Envelope.Strike(time, 0.008, 0.06) * Envelope.Swell(time, 0.001, seconds - 0.03, 0.03);
            writer.Put((first.Process(voice) + 0.7f * second.Process(voice) + 0.35f * third.Process(voice)) * envelope * gain);
        }
    }
}

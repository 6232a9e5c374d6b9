using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// Struck sines that die away exponentially: the bodies of bells, tines and plucked strings. All the partials
/// of one strike are made together in a single pass over the tape, each by turning a phasor a little per
/// sample (several samples at once in vector lanes), and each stops once it has fallen 70 dB under full scale.
/// The music is mostly made of these, so this is the hot loop of the generators; one pass a strike keeps it
/// from being limited by memory.
/// </summary>
public static class Partial
{
    private const double Silent = 3e-4;
    private const int MostTones = 16;

    /// <summary>Adds a sine of <paramref name="hertz"/> starting at <paramref name="frame"/> at
    /// <paramref name="amplitude"/>, falling by 1/e every <paramref name="decay"/> seconds.</summary>
    public static void Ring(Tape tape, int frame, double hertz, float amplitude, double decay) =>
        Strike(tape, frame, [new PartialTone(hertz, amplitude, decay)]);

    /// <summary>Rings partials at <paramref name="ratios"/> of <paramref name="hertz"/>, the k-th with
    /// <paramref name="amplitudes"/>[k] times <paramref name="gain"/> and <paramref name="decays"/>[k] seconds.</summary>
    public static void Chord(Tape tape, int frame, double hertz, float gain, ReadOnlySpan<double> ratios, ReadOnlySpan<float> amplitudes, ReadOnlySpan<double> decays)
    {
        Span<PartialTone> tones = stackalloc PartialTone[ratios.Length];
        for (var k = 0; k < ratios.Length; k++) tones[k] = new PartialTone(hertz * ratios[k], gain * amplitudes[k], decays[k]);
        Strike(tape, frame, tones);
    }

    /// <summary>Rings all <paramref name="tones"/> from <paramref name="frame"/> (at most 16; silent and
    /// inaudibly high ones are left out).</summary>
    public static void Strike(Tape tape, int frame, ReadOnlySpan<PartialTone> tones)
    {
        Span<PartialTone> audible = stackalloc PartialTone[MostTones];
        Span<int> lengths = stackalloc int[MostTones];
        var count = 0;
        foreach (var tone in tones)
        {
            if (tone.Hertz <= 0.0 || tone.Hertz >= Synth.Rate * 0.45 || Math.Abs(tone.Amplitude) <= Silent || tone.Decay <= 0.0 || count == MostTones) continue;
            var length = (int)Math.Min(tone.Decay * Math.Log(Math.Abs(tone.Amplitude) / Silent) * Synth.Rate, Synth.Rate * 30.0);
            // Longest first, so the ones still sounding are always the first few.
            var at = count++;
            while (at > 0 && lengths[at - 1] < length)
            {
                audible[at] = audible[at - 1];
                lengths[at] = lengths[at - 1];
                at--;
            }
            audible[at] = tone;
            lengths[at] = length;
        }
        if (count == 0) return;
        audible = audible[..count];
        lengths = lengths[..count];

        var samples = tape.Samples;
        var total = lengths[0];
        var start = tape.Looping ? tape.Wrap(frame) : frame;
        var done = 0;
        while (done < total)
        {
            if (start >= samples.Length)
            {
                if (!tape.Looping) return;
                start = 0;
            }
            if (start < 0)
            {
                // A one-shot tape: skip what falls before its start.
                var skip = Math.Min(-start, total - done);
                done += skip;
                start += skip;
                continue;
            }
            var run = Math.Min(total - done, samples.Length - start);
            Render(samples.AsSpan(start, run), done, audible, lengths);
            done += run;
            start += run;
        }
    }

    // Adds samples first .. first + target.Length of the strike into target.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(Span<float> target, int first, ReadOnlySpan<PartialTone> tones, ReadOnlySpan<int> lengths)
    {
        var lanes = Vector<float>.Count;
        Span<Vector<float>> real = stackalloc Vector<float>[tones.Length];
        Span<Vector<float>> imaginary = stackalloc Vector<float>[tones.Length];
        Span<Vector<float>> cos = stackalloc Vector<float>[tones.Length];
        Span<Vector<float>> sin = stackalloc Vector<float>[tones.Length];
        Span<float> re = stackalloc float[lanes];
        Span<float> im = stackalloc float[lanes];
        for (var k = 0; k < tones.Length; k++)
        {
            var step = Synth.TwoPi * tones[k].Hertz / Synth.Rate;
            var damping = -1.0 / (tones[k].Decay * Synth.Rate);
            // Each lane starts exactly where the formula puts it, so a run that resumes after the seam loses nothing.
            for (var lane = 0; lane < lanes; lane++)
            {
                var n = first + lane;
                var magnitude = tones[k].Amplitude * Math.Exp(damping * n);
                re[lane] = (float)(magnitude * Math.Cos(step * n));
                im[lane] = (float)(magnitude * Math.Sin(step * n));
            }
            real[k] = new Vector<float>(re);
            imaginary[k] = new Vector<float>(im);
            var turn = Math.Exp(damping * lanes);
            cos[k] = new Vector<float>((float)(turn * Math.Cos(step * lanes)));
            sin[k] = new Vector<float>((float)(turn * Math.Sin(step * lanes)));
        }
        var active = tones.Length;
        var i = 0;
        for (; i + lanes <= target.Length; i += lanes)
        {
            while (active > 1 && first + i >= lengths[active - 1]) active--;
            var sum = Vector<float>.Zero;
            for (var k = 0; k < active; k++)
            {
                var r = real[k];
                var m = imaginary[k];
                sum += m;
                real[k] = r * cos[k] - m * sin[k];
                imaginary[k] = r * sin[k] + m * cos[k];
            }
            var slice = target.Slice(i, lanes);
            (new Vector<float>(slice) + sum).CopyTo(slice);
        }
        for (var lane = 0; i < target.Length; i++, lane++)
        {
            var sum = 0f;
            for (var k = 0; k < active; k++) sum += imaginary[k][lane];
            target[i] += sum;
        }
    }
}

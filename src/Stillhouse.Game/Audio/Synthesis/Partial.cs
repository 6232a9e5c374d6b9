using System.Numerics;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A struck sine that dies away exponentially: the body of bells, tines and plucked strings. Made by turning a
/// phasor a little each sample, several samples at once in vector lanes, and stopped once it has fallen below
/// hearing (70 dB under full scale). The music is mostly made of these, so this is the hot loop of the generators.
/// </summary>
public static class Partial
{
    private const double Silent = 3e-4;

    /// <summary>Adds a sine of <paramref name="hertz"/> starting at <paramref name="frame"/> at
    /// <paramref name="amplitude"/>, falling by 1/e every <paramref name="decay"/> seconds.</summary>
    public static void Ring(Tape tape, int frame, double hertz, float amplitude, double decay)
    {
        if (hertz <= 0.0 || hertz >= Synth.Rate * 0.45 || Math.Abs(amplitude) <= Silent || decay <= 0.0) return;
        var total = (int)Math.Min(decay * Math.Log(Math.Abs(amplitude) / Silent) * Synth.Rate, Synth.Rate * 30.0);
        var samples = tape.Samples;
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
            Render(samples.AsSpan(start, run), done, hertz, amplitude, decay);
            done += run;
            start += run;
        }
    }

    /// <summary>Rings a set of partials at <paramref name="ratios"/> of <paramref name="hertz"/>, the k-th
    /// with <paramref name="amplitudes"/>[k] and <paramref name="decays"/>[k] seconds.</summary>
    public static void Chord(Tape tape, int frame, double hertz, float gain, ReadOnlySpan<double> ratios, ReadOnlySpan<float> amplitudes, ReadOnlySpan<double> decays)
    {
        for (var k = 0; k < ratios.Length; k++) Ring(tape, frame, hertz * ratios[k], gain * amplitudes[k], decays[k]);
    }

    // Adds samples first .. first + target.Length of the partial into target.
    private static void Render(Span<float> target, int first, double hertz, float amplitude, double decay)
    {
        var lanes = Vector<float>.Count;
        var step = Synth.TwoPi * hertz / Synth.Rate;
        var damping = -1.0 / (decay * Synth.Rate);
        Span<float> re = stackalloc float[lanes];
        Span<float> im = stackalloc float[lanes];
        // Each lane starts exactly where the formula puts it, so a run that resumes after the seam loses nothing.
        for (var lane = 0; lane < lanes; lane++)
        {
            var n = first + lane;
            var magnitude = amplitude * Math.Exp(damping * n);
            re[lane] = (float)(magnitude * Math.Cos(step * n));
            im[lane] = (float)(magnitude * Math.Sin(step * n));
        }
        var real = new Vector<float>(re);
        var imaginary = new Vector<float>(im);
        var turn = Math.Exp(damping * lanes);
        var cos = new Vector<float>((float)(turn * Math.Cos(step * lanes)));
        var sin = new Vector<float>((float)(turn * Math.Sin(step * lanes)));
        var i = 0;
        for (; i + lanes <= target.Length; i += lanes)
        {
            var slice = target.Slice(i, lanes);
            (new Vector<float>(slice) + imaginary).CopyTo(slice);
            var next = real * cos - imaginary * sin;
            imaginary = real * sin + imaginary * cos;
            real = next;
        }
        for (var lane = 0; i < target.Length; i++, lane++) target[i] += imaginary[lane];
    }
}

using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>The physical building blocks of the effects: wood and metal struck, rubbed and rattled.</summary>
public static class Foley
{
    // The modes of a free metal bar: handles, bolts, hinges.
    private static readonly double[] BarModes = [1.0, 2.76, 5.40, 8.93];
    private static readonly float[] BarAmplitudes = [1.0f, 0.6f, 0.35f, 0.2f];
    private static readonly double[] BarDecays = [1.0, 0.6, 0.35, 0.2];

    /// <summary>
    /// Wood or metal rubbing under load: a stick-slip train of tiny snaps whose rate glides from
    /// <paramref name="fromRate"/> up to <paramref name="peakRate"/> and back towards <paramref name="toRate"/>
    /// snaps a second, each ringing the <paramref name="resonances"/> of the body. That train is what the ear
    /// calls a creak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Creak(Tape tape, int frame, double seconds, double fromRate, double peakRate, double toRate, ReadOnlySpan<double> resonances, double q, float gain, int seed)
    {
        var bodies = new Biquad[resonances.Length];
        for (var k = 0; k < bodies.Length; k++) bodies[k] = Biquad.BandPass(resonances[k], q);
        var noise = new NoiseSource(seed);
        var sound = new float[Tape.FramesOf(seconds)];
        var phase = 0.0;
        var wobble = noise.Range(0f, 6.28f);
        for (var i = 0; i < sound.Length; i++)
        {
            var time = (double)i / Synth.Rate;
            var along = time / seconds;
            var rate = along < 0.4 ? fromRate + (peakRate - fromRate) * Envelope.Smooth(along / 0.4) : peakRate + (toRate - peakRate) * Envelope.Smooth((along - 0.4) / 0.6);
            rate *= 1.0 + 0.18 * Math.Sin(Synth.TwoPi * 2.7 * time + wobble) + 0.08 * Math.Sin(Synth.TwoPi * 7.3 * time);
            phase += rate / Synth.Rate;
            var snap = 0f;
            if (phase >= 1.0)
            {
                phase -= 1.0 + noise.Range(-0.1f, 0.1f);
                snap = 0.6f + 0.4f * noise.NextUnit();
            }
            var envelope = Envelope.Hump(time, seconds * 0.25, seconds) * (0.8f + 0.2f * (float)Math.Sin(Synth.TwoPi * 4.1 * time));
            var input = snap * envelope + noise.Next() * 0.015f * envelope;
            var output = 0f;
            for (var k = 0; k < bodies.Length; k++) output += bodies[k].Process(input) / (1f + k * 0.4f);
            sound[i] = output;
        }
        AddLevelled(tape, frame, sound, gain);
    }

    // How loud a train of snaps through narrow resonances comes out depends on everything at once; level it
    // so the creak's loudest moment is the gain asked for.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLevelled(Tape tape, int frame, float[] sound, float peak)
    {
        var loudest = 0f;
        foreach (var sample in sound) loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest <= 0f) return;
        var writer = tape.WriterAt(frame);
        for (var i = 0; i < sound.Length && !writer.Ended; i++) writer.Put(sound[i] * peak / loudest);
    }

    /// <summary>A knock on wood: a short falling thump at <paramref name="bodyHertz"/> and the crack of the surface.</summary>
    public static void Knock(Tape tape, int frame, double bodyHertz, float gain, int seed)
    {
        Percussion.Drop(tape, frame, bodyHertz * 1.8, bodyHertz, 0.015, 0.05, gain);
        Partial.Ring(tape, frame, bodyHertz * 2.3, gain * 0.3f, 0.04);
        NoiseBurst.Add(tape, frame, Biquad.LowPass(1400 + bodyHertz * 4), 0.0005, 0.018, 0.12, gain * 0.9f, seed);
    }

    /// <summary>A small metal click: a latch, a switch, a tick. <paramref name="hertz"/> sets how bright it rings.</summary>
    public static void Click(Tape tape, int frame, double hertz, float gain, int seed, double ring = 0.012)
    {
        NoiseBurst.Add(tape, frame, Biquad.HighPass(hertz * 0.8), 0.0002, 0.002, 0.015, gain, seed);
        Partial.Ring(tape, frame, hertz, gain * 0.5f, ring);
        Partial.Ring(tape, frame, hertz * 1.73, gain * 0.25f, ring * 0.6);
    }

    /// <summary>A door latch: the bolt pulled back, then snapping home a moment later.</summary>
    public static void Latch(Tape tape, int frame, float gain, int seed)
    {
        Click(tape, frame, 2600, gain * 0.8f, seed);
        Click(tape, frame + Tape.FramesOf(0.045), 3400, gain, seed + 1);
        Knock(tape, frame + Tape.FramesOf(0.045), 300, gain * 0.3f, seed + 2);
    }

    /// <summary>A struck piece of metal ringing at <paramref name="hertz"/> for about <paramref name="decay"/> seconds.</summary>
    public static void Metal(Tape tape, int frame, double hertz, float gain, double decay)
    {
        for (var k = 0; k < BarModes.Length; k++) Partial.Ring(tape, frame, hertz * BarModes[k], gain * BarAmplitudes[k] * 0.5f, decay * BarDecays[k]);
    }

    /// <summary>
    /// A stream of tiny hard grains (poured spice, sand, curtain rings): over <paramref name="seconds"/> about
    /// <paramref name="perSecond"/> grains a second at the busiest, each a short ring between
    /// <paramref name="lowHertz"/> and <paramref name="highHertz"/>.
    /// </summary>
    public static void Grains(Tape tape, int frame, double seconds, double perSecond, double lowHertz, double highHertz, float gain, int seed)
    {
        var noise = new NoiseSource(seed);
        var time = 0.0;
        while (time < seconds)
        {
            var density = Envelope.Hump(time, seconds * 0.3, seconds);
            time += -Math.Log(Math.Max(1e-4, noise.NextUnit())) / (perSecond * Math.Max(0.05, density));
            if (time >= seconds) break;
            var hertz = lowHertz * Math.Pow(highHertz / lowHertz, noise.NextUnit());
            Partial.Ring(tape, frame + Tape.FramesOf(time), hertz, gain * density * noise.Range(0.3f, 1f), noise.Range(0.002f, 0.006f));
        }
    }

    /// <summary>One footstep: heel then sole, <paramref name="weight"/> 0 (a child) to 1 (a heavy man).</summary>
    public static void Step(Tape tape, int frame, double weight, float gain, int seed)
    {
        var body = 150 - 85 * weight;
        Percussion.Drop(tape, frame, body * 1.6, body, 0.02, 0.035 + 0.05 * weight, gain);
        NoiseBurst.Add(tape, frame, Biquad.BandPass(1800 - 700 * weight, 0.9), 0.001, 0.02, 0.09, gain * (0.5f - 0.2f * (float)weight), seed);
        var sole = frame + Tape.FramesOf(0.05 + 0.03 * weight);
        Percussion.Drop(tape, sole, body * 1.3, body * 0.9, 0.02, 0.03 + 0.03 * weight, gain * 0.55f);
        NoiseBurst.Add(tape, sole, Biquad.BandPass(2400 - 800 * weight, 0.7), 0.004, 0.04, 0.14, gain * 0.25f, seed + 1);
    }

    /// <summary>A short tone with soft edges: beeps and chimes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Beep(Tape tape, int frame, Wavetable wave, double hertz, double seconds, float gain)
    {
        var frames = Tape.FramesOf(seconds + 0.02);
        var writer = tape.WriterAt(frame);
        for (var i = 0; i < frames && !writer.Ended; i++)
            writer.Put(wave.At(hertz * i / Synth.Rate) * Envelope.Swell((double)i / Synth.Rate, 0.005, seconds, 0.02) * gain);
    }
}

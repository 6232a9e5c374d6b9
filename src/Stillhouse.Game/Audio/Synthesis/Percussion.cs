using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Drums and thumps made from a falling sine and shaped noise.</summary>
public static class Percussion
{
    /// <summary>A sine whose pitch falls from <paramref name="fromHertz"/> to <paramref name="toHertz"/>
    /// (time constant <paramref name="sweep"/>) while it dies away (<paramref name="decay"/>): kicks, thuds, booms.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drop(Tape tape, int frame, double fromHertz, double toHertz, double sweep, double decay, float gain)
    {
        var frames = Tape.FramesOf(decay * 7.0);
        var phase = 0u;
        var writer = tape.WriterAt(frame);
        var strike = new StrikeEnvelope(0.0015, decay);
        var glide = 1.0;
        var glideFall = Math.Exp(-1.0 / (sweep * Synth.Rate));
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            writer.Put(Wavetable.Sine.At(phase) * strike.Next() * gain);
            phase += Wavetable.PhaseStep(toHertz + (fromHertz - toHertz) * glide);
            glide *= glideFall;
        }
    }

    public static void Kick(Tape tape, int frame, float gain) => Drop(tape, frame, 160, 48, 0.035, 0.16, gain);

    public static void Snare(Tape tape, int frame, float gain, int seed)
    {
        Drop(tape, frame, 260, 180, 0.02, 0.05, gain * 0.5f);
        NoiseBurst.Add(tape, frame, Biquad.BandPass(2200, 0.7), 0.001, 0.07, 0.3, gain * 1.1f, seed);
    }

    public static void Hat(Tape tape, int frame, float gain, int seed, double decay = 0.025) =>
        NoiseBurst.Add(tape, frame, Biquad.HighPass(7500, 0.9), 0.0005, decay, decay * 6.0, gain, seed);

    /// <summary>The double thump of a heart, soft and low.</summary>
    public static void Heartbeat(Tape tape, int frame, float gain)
    {
        Drop(tape, frame, 90, 40, 0.03, 0.09, gain);
        Drop(tape, frame + Tape.FramesOf(0.22), 80, 38, 0.03, 0.11, gain * 0.7f);
    }
}

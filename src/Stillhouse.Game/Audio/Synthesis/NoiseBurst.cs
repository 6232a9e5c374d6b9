using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Filtered noise shaped by a strike envelope: hats, scrapes, breath, the grain of most foley.</summary>
public static class NoiseBurst
{
    /// <summary>Adds <paramref name="filter"/>ed noise rising over <paramref name="attack"/> seconds and falling
    /// with time constant <paramref name="decay"/>, cut off after <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add<TFilter>(Tape tape, int frame, TFilter filter, double attack, double decay, double seconds, float gain, int seed)
        where TFilter : struct, ISampleFilter
    {
        var noise = new NoiseSource(seed);
        var frames = Tape.FramesOf(seconds);
        var fade = Math.Min(frames / 4, Tape.FramesOf(0.01));
        var writer = tape.WriterAt(frame);
        var strike = new StrikeEnvelope(attack, decay);
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            var envelope = strike.Next();
            // The last few milliseconds fade so a cut-off tail does not click.
            if (i > frames - fade) envelope *= (float)(frames - i) / fade;
            writer.Put(filter.Process(noise.Next()) * envelope * gain);
        }
    }

    /// <summary>Noise through a band-pass whose centre glides from <paramref name="fromHertz"/> to
    /// <paramref name="toHertz"/> under a single hump of loudness peaking at <paramref name="peak"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(Tape tape, int frame, double seconds, double peak, double fromHertz, double toHertz, double q, float gain, int seed)
    {
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(FilterShape.BandPass, fromHertz, q);
        var frames = Tape.FramesOf(seconds);
        var writer = tape.WriterAt(frame);
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            var time = (double)i / Synth.Rate;
            if ((i & 31) == 0) filter.SetCutoff(fromHertz * Math.Pow(toHertz / fromHertz, time / seconds), q);
            writer.Put(filter.Process(noise.Next()) * Envelope.Hump(time, peak, seconds) * gain);
        }
    }
}

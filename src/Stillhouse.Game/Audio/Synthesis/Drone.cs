using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Tones and textures that run through a whole looping tape without a start or an end. Every pitch
/// and every slow movement is fitted to a whole number of cycles per loop, so the seam cannot be heard.</summary>
public static class Drone
{
    // Slow movements are worked out once per block of samples.
    private const int Block = 64;

    /// <summary>A steady tone near <paramref name="hertz"/> whose loudness breathes
    /// <paramref name="breaths"/> times per loop by up to <paramref name="depth"/> (0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(Tape tape, Wavetable wave, double hertz, float gain, int breaths, float depth, double breathPhase = 0)
    {
        var frames = tape.Frames;
        var step = Wavetable.PhaseStep(Synth.LoopFrequency(hertz, frames));
        var phase = 0u;
        var samples = tape.Samples;
        var loudness = 0f;
        for (var i = 0; i < frames; i++)
        {
            // A breath takes seconds: its loudness is worked out every block only.
            if (i % Block == 0) loudness = gain * (1f - depth * (float)(0.5 - 0.5 * Math.Cos(Synth.TwoPi * (breaths * (double)i / frames + breathPhase))));
            samples[i] += wave.At(phase) * loudness;
            phase += step;
        }
    }

    /// <summary>Wind: noise through a band-pass that wanders between <paramref name="lowHertz"/> and
    /// <paramref name="highHertz"/> <paramref name="sweeps"/> times per loop, louder when it is higher.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Wind(Tape tape, double lowHertz, double highHertz, int sweeps, double q, float gain, int seed)
    {
        var frames = tape.Frames;
        var noise = new float[frames];
        var source = new NoiseSource(seed);
        for (var i = 0; i < frames; i++) noise[i] = source.Next();
        var filter = new StateVariableFilter(FilterShape.BandPass, lowHertz, q);
        var windLoudness = 0f;
        // The filter first runs over the end of the loop so its state at frame 0 is the one the end leaves.
        var warm = Math.Min(frames, Synth.Rate);
        for (var i = frames - warm; i < frames; i++) Step(ref filter, noise[i], i);
        var samples = tape.Samples;
        for (var i = 0; i < frames; i++) samples[i] += Step(ref filter, noise[i], i) * gain;

        float Step(ref StateVariableFilter f, float input, int frame)
        {
            if (frame % Block == 0)
            {
                var position = (double)frame / frames;
                var wander = 0.5 - 0.5 * Math.Cos(Synth.TwoPi * sweeps * position) * (0.7 + 0.3 * Math.Cos(Synth.TwoPi * 3 * sweeps * position));
                f.SetCutoff(lowHertz * Math.Pow(highHertz / lowHertz, wander), q);
                windLoudness = (float)(0.4 + 0.6 * wander);
            }
            return f.Process(input) * windLoudness;
        }
    }
}

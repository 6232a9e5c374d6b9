using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>A short synth bass: a saw through a resonant low-pass that snaps open at each note and closes
/// quickly, for driving eighth-note lines.</summary>
public sealed class BassInstrument(double cutoffHertz = 300, double snapHertz = 1800, double snapSeconds = 0.08) : IInstrument
{
    private const int Block = 32;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Tape tape, int frame, double seconds, double hertz, float velocity)
    {
        var release = 0.03;
        var frames = Tape.FramesOf(seconds + release);
        var filter = new StateVariableFilter(FilterShape.LowPass, cutoffHertz + snapHertz, 2.5);
        var step = Wavetable.PhaseStep(hertz);
        var subStep = Wavetable.PhaseStep(hertz / 2);
        var phase = 0u;
        var sub = 0u;
        var writer = tape.WriterAt(frame);
        var envelope = 0f;
        var slope = 0f;
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            // The filter's snap and the note's edges are worked out every block and drawn straight in between.
            if (i % Block == 0)
            {
                var time = (double)i / Synth.Rate;
                filter.SetCutoff(cutoffHertz + snapHertz * Math.Exp(-time / snapSeconds), 2.5);
                envelope = Envelope.Swell(time, 0.004, seconds, release) * velocity * 0.6f;
                slope = (Envelope.Swell(time + (double)Block / Synth.Rate, 0.004, seconds, release) * velocity * 0.6f - envelope) / Block;
            }
            writer.Put(filter.Process(Wavetable.SoftSaw.At(phase) + 0.5f * Wavetable.Sine.At(sub)) * envelope);
            envelope += slope;
            phase += step;
            sub += subStep;
        }
    }
}

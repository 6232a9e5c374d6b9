using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>A short synth bass: a saw through a resonant low-pass that snaps open at each note and closes
/// quickly, for driving eighth-note lines.</summary>
public sealed class BassInstrument(double cutoffHertz = 300, double snapHertz = 1800, double snapSeconds = 0.08) : IInstrument
{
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
        for (var i = 0; i < frames && !writer.Ended; i++)
        {
            var time = (double)i / Synth.Rate;
            if ((i & 31) == 0) filter.SetCutoff(cutoffHertz + snapHertz * Math.Exp(-time / snapSeconds), 2.5);
            var envelope = Envelope.Swell(time, 0.004, seconds, release);
            writer.Put(filter.Process(Wavetable.SoftSaw.At(phase) + 0.5f * Wavetable.Sine.At(sub)) * envelope * velocity * 0.6f);
            phase += step;
            sub += subStep;
        }
    }
}

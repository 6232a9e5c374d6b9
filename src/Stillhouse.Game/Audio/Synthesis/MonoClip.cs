using System.Runtime.CompilerServices;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Finishes a one-shot effect: levelled to a peak and faded in and out over a few milliseconds so
/// its edges never click.</summary>
public static class MonoClip
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip From(Tape tape, string name, float peak = 0.9f)
    {
        var source = tape.Samples;
        var loudest = tape.Peak();
        var gain = loudest > 0f ? peak / loudest : 0f;
        var samples = new float[source.Length];
        var fadeIn = Math.Min(source.Length / 4, 32);
        var fadeOut = Math.Min(source.Length / 4, Tape.FramesOf(0.005));
        for (var i = 0; i < source.Length; i++)
        {
            var edge = 1f;
            if (i < fadeIn) edge = (float)i / fadeIn;
            var left = source.Length - 1 - i;
            if (left < fadeOut) edge = Math.Min(edge, (float)left / fadeOut);
            samples[i] = source[i] * gain * edge;
        }
        return new AudioClip(name, samples, 1, Synth.Rate);
    }
}

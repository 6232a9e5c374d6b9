using System.Numerics;
using System.Runtime.CompilerServices;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>The two channels of a piece: buses are panned in, then the whole is levelled and interleaved into a clip.</summary>
public sealed class StereoMix(int frames, bool looping)
{
    public Tape Left { get; } = new(frames, looping);
    public Tape Right { get; } = new(frames, looping);

    /// <summary>Adds a mono bus at <paramref name="gain"/>, placed at <paramref name="pan"/> (-1 left .. 1 right)
    /// with constant power.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Tape bus, float gain, float pan = 0f)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var toLeft = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var toRight = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        // One pass for both sides: mixing is bound by memory, not arithmetic.
        var count = Math.Min(bus.Frames, Left.Frames);
        var source = bus.Samples.AsSpan(0, count);
        var left = Left.Samples.AsSpan(0, count);
        var right = Right.Samples.AsSpan(0, count);
        var lanes = Vector<float>.Count;
        var i = 0;
        for (; i + lanes <= count; i += lanes)
        {
            var value = new Vector<float>(source.Slice(i, lanes));
            (new Vector<float>(left.Slice(i, lanes)) + value * toLeft).CopyTo(left.Slice(i, lanes));
            (new Vector<float>(right.Slice(i, lanes)) + value * toRight).CopyTo(right.Slice(i, lanes));
        }
        for (; i < count; i++)
        {
            left[i] += source[i] * toLeft;
            right[i] += source[i] * toRight;
        }
    }

    /// <summary>The clip, scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        var loudest = Math.Max(Left.Peak(), Right.Peak());
        var gain = loudest > 0f ? peak / loudest : 0f;
        var left = Left.Samples;
        var right = Right.Samples;
        var samples = new float[left.Length * 2];
        for (var i = 0; i < left.Length; i++)
        {
            samples[2 * i] = left[i] * gain;
            samples[2 * i + 1] = right[i] * gain;
        }
        return new AudioClip(name, samples, 2, Synth.Rate);
    }
}

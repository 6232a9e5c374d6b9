using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// One channel of samples being made. A looping tape is a ring: whatever runs past its end comes back in at
/// the start, so a note's tail or a reverb's decay that crosses the seam lands where it will be heard. A
/// one-shot tape drops what falls past its end.
/// </summary>
public sealed class Tape
{
    public Tape(int frames, bool looping)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Samples = new float[frames];
        Looping = looping;
    }

    public float[] Samples { get; }
    public int Frames => Samples.Length;
    public bool Looping { get; }

    public static int FramesOf(double seconds) => (int)Math.Round(seconds * Synth.Rate);

    /// <summary>A cursor that adds from <paramref name="frame"/> onwards (taken round the ring when looping).</summary>
    public TapeWriter WriterAt(int frame) => new(this, frame);

    public void Add(int frame, float value)
    {
        if (Looping) Samples[Wrap(frame)] += value;
        else if ((uint)frame < (uint)Samples.Length) Samples[frame] += value;
    }

    public int Wrap(int frame)
    {
        var wrapped = frame % Samples.Length;
        return wrapped < 0 ? wrapped + Samples.Length : wrapped;
    }

    /// <summary>Adds all of <paramref name="other"/> (same length) times <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Tape other, float gain)
    {
        var count = Math.Min(other.Samples.Length, Samples.Length);
        var source = other.Samples.AsSpan(0, count);
        var target = Samples.AsSpan(0, count);
        var lanes = Vector<float>.Count;
        var i = 0;
        for (; i + lanes <= count; i += lanes)
            (new Vector<float>(target.Slice(i, lanes)) + new Vector<float>(source.Slice(i, lanes)) * gain).CopyTo(target.Slice(i, lanes));
        for (; i < count; i++) target[i] += source[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Scale(float gain)
    {
        var samples = Samples;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Runs the filter over the tape in place. On a looping tape the filter first hears the last
    /// <paramref name="warmFrames"/> frames, so its state at the start is the state the end leaves behind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply<TFilter>(ref TFilter filter, int warmFrames = 0) where TFilter : struct, ISampleFilter
    {
        var samples = Samples;
        if (Looping)
        {
            var warm = Math.Min(warmFrames, samples.Length);
            for (var i = samples.Length - warm; i < samples.Length; i++) filter.Process(samples[i]);
        }
        for (var i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in Samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }
}

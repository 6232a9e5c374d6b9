using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Levels;

/// <summary>
/// Measures clips the way broadcast loudness is measured, simplified: each channel K-weighted
/// (<see cref="KWeighting"/>), mean squares summed over the channels in 400 ms blocks that overlap by three
/// quarters, blocks below -70 dB dropped and then blocks more than 10 dB under the mean of the rest, and the
/// mean of what is left given in dB (-0.691 dB offset, as LUFS). A clip shorter than a block is one block.
/// The gate is why a loop of footsteps with silence between the steps measures as loud as its steps.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double AbsoluteGateDb = -70.0;
    private const double RelativeGateDb = -10.0;

    public static ClipLoudness Measure(AudioClip clip) => Measure(clip.Samples, clip.Channels, clip.Frequency);

    public static ClipLoudness Measure(float[] samples, int channels, int rate)
    {
        var frames = samples.Length / channels;
        if (frames == 0) return new ClipLoudness(double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity);
        double sum = 0, peak = 0;
        foreach (var sample in samples)
        {
            sum += (double)sample * sample;
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return new ClipLoudness(Decibels(Math.Sqrt(sum / samples.Length)), Decibels(peak), GatedLoudness(samples, channels, rate));
    }

    /// <summary>The gated loudness alone, in LUFS-like units.</summary>
    public static double Lufs(float[] samples, int channels, int rate) => GatedLoudness(samples, channels, rate);

    /// <summary>20 log10 of an amplitude; silence is negative infinity.</summary>
    public static double Decibels(double amplitude) => amplitude > 0 ? 20.0 * Math.Log10(amplitude) : double.NegativeInfinity;

    private static double GatedLoudness(float[] samples, int channels, int rate)
    {
        var frames = samples.Length / channels;
        // Weighted energy per quarter block, summed over the channels; a block is four quarters.
        var quarter = Math.Max(1, (int)(BlockSeconds * rate / 4));
        var quarters = Math.Max(1, (frames + quarter - 1) / quarter);
        var energy = new double[quarters];
        for (var channel = 0; channel < channels; channel++)
        {
            var weighting = new KWeighting(rate);
            var index = channel;
            for (var part = 0; part < quarters; part++)
            {
                var end = Math.Min(frames, (part + 1) * quarter);
                var sum = 0.0;
                for (var frame = part * quarter; frame < end; frame++, index += channels)
                {
                    var value = weighting.Process(samples[index]);
                    sum += value * value;
                }
                energy[part] += sum;
            }
        }

        var blockFrames = Math.Min(frames, 4 * quarter);
        var blockCount = Math.Max(1, quarters - 3);
        var blocks = new double[blockCount];
        for (var block = 0; block < blockCount; block++)
        {
            var total = 0.0;
            for (var part = block; part < Math.Min(quarters, block + 4); part++) total += energy[part];
            blocks[block] = total / blockFrames;
        }

        var absolute = Power(AbsoluteGateDb);
        var relative = Power(MeanLoudness(blocks, absolute) + RelativeGateDb);
        return MeanLoudness(blocks, Math.Max(absolute, relative));
    }

    private static double MeanLoudness(double[] blocks, double gate)
    {
        double sum = 0;
        var count = 0;
        foreach (var block in blocks)
        {
            if (block <= gate) continue;
            sum += block;
            count++;
        }
        return count == 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(sum / count);
    }

    private static double Power(double loudness) => Math.Pow(10.0, (loudness + 0.691) / 10.0);
}

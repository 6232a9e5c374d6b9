using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Levels;

/// <summary>
/// Brings a freshly made clip to the loudness of its kind: one gain over the whole clip, then a peak limiter
/// so no sample passes <see cref="Ceiling"/> (just under -1 dBFS). Limiting takes a little loudness away, so
/// after a round that limited, gain and limiter run again until the clip sits within a tenth of a dB of its
/// target, a few rounds at most.
/// Works in place: call it before anyone else holds the clip.
/// </summary>
public static class ClipLeveller
{
    /// <summary>The loudest a sample may be: 0.89 is -1.01 dBFS.</summary>
    public const float Ceiling = 0.89f;

    private const int Rounds = 6;
    private const double Tolerance = 0.1;

    // Gain is pulled down over 2 ms either side of a peak: short enough to leave the attack of a click, long
    // enough not to buzz.
    private const double LimiterSeconds = 0.002;

    public static void Level(AudioClip clip, MixKind kind) => Level(clip.Samples, clip.Channels, clip.Frequency, MixLevels.Target(kind));

    public static void Level(float[] samples, int channels, int rate, double target)
    {
        for (var round = 0; round < Rounds; round++)
        {
            var loudness = Loudness.Lufs(samples, channels, rate);
            if (double.IsNegativeInfinity(loudness)) return;
            var gainDb = target - loudness;
            if (Math.Abs(gainDb) < Tolerance && PeakOf(samples) <= Ceiling) return;
            var gain = (float)Math.Pow(10.0, gainDb / 20.0);
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
            // A plain gain moves the loudness by exactly its own dB: only limiting calls for another look.
            if (!PeakLimiter.Limit(samples, channels, Math.Max(1, (int)(LimiterSeconds * rate)), Ceiling)) return;
        }
    }

    private static float PeakOf(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }
}

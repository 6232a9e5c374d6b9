using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Tests.Audio;

/// <summary>Loudness and continuity figures of a clip, per channel where it matters.</summary>
internal static class ClipMeasures
{
    public static double Rms(AudioClip clip)
    {
        var sum = 0.0;
        foreach (var sample in clip.Samples) sum += (double)sample * sample;
        return Math.Sqrt(sum / clip.Samples.Length);
    }

    public static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public static bool AllFinite(AudioClip clip) => Array.TrueForAll(clip.Samples, float.IsFinite);

    public static float Sample(AudioClip clip, int frame, int channel) => clip.Samples[frame * clip.Channels + channel];

    /// <summary>The jump from the last frame back to the first, as a loop plays it.</summary>
    public static float SeamStep(AudioClip clip, int channel) =>
        Math.Abs(Sample(clip, 0, channel) - Sample(clip, clip.Frames - 1, channel));

    /// <summary>The largest jump between neighbouring frames from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float LargestStep(AudioClip clip, int channel, int from = 0, int to = int.MaxValue)
    {
        var largest = 0f;
        var end = Math.Min(to, clip.Frames - 1);
        for (var f = Math.Max(0, from); f < end; f++) largest = Math.Max(largest, Math.Abs(Sample(clip, f + 1, channel) - Sample(clip, f, channel)));
        return largest;
    }
}

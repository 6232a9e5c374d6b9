namespace Stillhouse.Game.Audio.Levels;

/// <summary>
/// A look-ahead limiter over a whole clip. Each frame needs a gain that brings its loudest channel to the
/// ceiling; the smallest need within <c>reach</c> frames either side is taken, and that is averaged over the same
/// reach. Every frame inside an average's span had that frame's need among its minima, so the smooth gain never
/// lets a sample over the ceiling, and it never jumps, so limiting does not click.
/// </summary>
internal static class PeakLimiter
{
    /// <summary>True when some sample was over the ceiling and the clip was limited.</summary>
    public static bool Limit(float[] samples, int channels, int reach, float ceiling)
    {
        var frames = samples.Length / channels;
        var need = new float[frames];
        var over = false;
        for (var frame = 0; frame < frames; frame++)
        {
            var loudest = 0f;
            for (var channel = 0; channel < channels; channel++) loudest = Math.Max(loudest, Math.Abs(samples[frame * channels + channel]));
            need[frame] = loudest > ceiling ? ceiling / loudest : 1f;
            over |= loudest > ceiling;
        }
        if (!over) return false;

        var least = SlidingMinimum(need, reach);
        // A running sum over the window, in double so that minutes of frames add up without drift.
        var window = 0.0;
        for (var frame = 0; frame < Math.Min(frames, reach); frame++) window += least[frame];
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame + reach < frames) window += least[frame + reach];
            if (frame - reach - 1 >= 0) window -= least[frame - reach - 1];
            var from = Math.Max(0, frame - reach);
            var to = Math.Min(frames - 1, frame + reach);
            var gain = (float)(window / (to - from + 1));
            // The average can round a hair above the need; the need itself is the hard limit.
            gain = Math.Min(gain, need[frame]);
            for (var channel = 0; channel < channels; channel++) samples[frame * channels + channel] *= gain;
        }
        return true;
    }

    // The minimum over [i - reach, i + reach] of every i, in one pass with a queue of rising values.
    private static float[] SlidingMinimum(float[] values, int reach)
    {
        var count = values.Length;
        var result = new float[count];
        var queue = new int[count];
        int head = 0, tail = 0;
        var next = 0;
        for (var i = 0; i < count; i++)
        {
            var end = Math.Min(count - 1, i + reach);
            for (; next <= end; next++)
            {
                while (tail > head && values[queue[tail - 1]] >= values[next]) tail--;
                queue[tail++] = next;
            }
            while (queue[head] < i - reach) head++;
            result[i] = values[queue[head]];
        }
        return result;
    }
}

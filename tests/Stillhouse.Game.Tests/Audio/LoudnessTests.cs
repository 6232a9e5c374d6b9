using Stillhouse.Game.Audio.Levels;

namespace Stillhouse.Game.Tests.Audio;

public sealed class LoudnessTests
{
    private static float[] Sine(double hertz, double amplitude, double seconds, int rate, int channels = 1)
    {
        var frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
            for (var c = 0; c < channels; c++) samples[f * channels + c] = (float)(amplitude * Math.Sin(2 * Math.PI * hertz * f / rate));
        return samples;
    }

    /// <summary>The reference point of broadcast loudness: a full-scale 997 Hz tone in one channel reads
    /// -3.01; the weighting is an approximation, so a few tenths either way, at the rates of effects and voices.</summary>
    [Theory]
    [InlineData(44100, 1.0, -3.01)]
    [InlineData(22050, 1.0, -3.01)]
    [InlineData(16000, 0.1, -23.01)]
    public void A_tone_at_one_kilohertz_reads_as_the_standard_says(int rate, double amplitude, double expected)
    {
        var level = Loudness.Measure(Sine(997, amplitude, 2, rate), 1, rate);

        Assert.InRange(level.Lufs, expected - 0.3, expected + 0.3);
        Assert.InRange(level.PeakDb, 20 * Math.Log10(amplitude) - 0.01, 20 * Math.Log10(amplitude) + 0.01);
        Assert.InRange(level.RmsDb, 20 * Math.Log10(amplitude) - 3.03, 20 * Math.Log10(amplitude) - 2.99);
    }

    [Fact]
    public void Rumble_counts_for_less_than_presence()
    {
        var low = Loudness.Lufs(Sine(30, 0.5, 1, 44100), 1, 44100);
        var high = Loudness.Lufs(Sine(3000, 0.5, 1, 44100), 1, 44100);

        Assert.True(high - low > 5, $"3 kHz {high:0.0}, 30 Hz {low:0.0}");
    }

    [Fact]
    public void Silence_between_sounds_does_not_lower_the_loudness_but_lowers_the_rms()
    {
        var tone = Sine(997, 0.5, 1, 44100);
        var gappy = new float[tone.Length * 4];
        tone.CopyTo(gappy, 0);

        var alone = Loudness.Measure(tone, 1, 44100);
        var withGap = Loudness.Measure(gappy, 1, 44100);

        // Blocks that straddle the end of the tone pass the gate and pull it down a little, as they should.
        Assert.InRange(withGap.Lufs - alone.Lufs, -1.0, 0.0);
        Assert.InRange(withGap.RmsDb - alone.RmsDb, -6.1, -5.9);
    }

    [Fact]
    public void Silence_measures_as_nothing_and_the_leveller_leaves_it_alone()
    {
        var silence = new float[4410];

        Assert.Equal(double.NegativeInfinity, Loudness.Measure(silence, 1, 44100).Lufs);
        ClipLeveller.Level(silence, 1, 44100, -20);
        Assert.All(silence, sample => Assert.Equal(0f, sample));
    }

    /// <summary>A quiet hum with one sharp spike: raised to its target, the spike must be held under the
    /// ceiling without the hum losing its level and without a step in the gain that would click.</summary>
    [Theory]
    [InlineData(1, -14.0)]
    [InlineData(2, -20.0)]
    [InlineData(1, -30.0)]
    public void The_leveller_reaches_the_target_and_keeps_every_sample_under_the_ceiling(int channels, double target)
    {
        var samples = Sine(220, 0.05, 1.5, 44100, channels);
        for (var c = 0; c < channels; c++) samples[20000 * channels + c] = 0.9f;

        ClipLeveller.Level(samples, channels, 44100, target);

        var level = Loudness.Measure(samples, channels, 44100);
        Assert.InRange(level.Lufs, target - 0.1, target + 0.1);
        Assert.True(samples.Max(Math.Abs) <= ClipLeveller.Ceiling, "peak " + samples.Max(Math.Abs));
        // Away from the spike the hum is untouched by the limiter: its samples keep their shape.
        var largestStep = 0f;
        for (var f = 1; f < samples.Length / channels; f++)
            if (Math.Abs(f - 20000) > 200) largestStep = Math.Max(largestStep, Math.Abs(samples[f * channels] - samples[(f - 1) * channels]));
        var humStep = (float)(2 * Math.PI * 220 / 44100) * samples.Where((_, i) => i / channels > 30000).Max(Math.Abs);
        Assert.True(largestStep <= humStep * 1.05f, $"step {largestStep} against the hum's {humStep}");
    }
}

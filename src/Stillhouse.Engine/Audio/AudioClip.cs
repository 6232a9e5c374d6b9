namespace Stillhouse.Engine.Audio;

/// <summary>
/// A sound in memory: PCM samples as floats in [-1, 1], channels interleaved. Clips are made in code
/// (the sound generators) and uploaded by the backend once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not divide into whole frames.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Unique per clip, for backend caches.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; }

    /// <summary>Spoken words: heard at the voice volume of <see cref="AudioSettings"/> as well as the master volume.</summary>
    public bool IsSpeech { get; set; }

    /// <summary>Interleaved samples: frame 0 of every channel, then frame 1, and so on.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Frames per second (the sample rate).</summary>
    public int Frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Seconds of one playing at pitch 1.</summary>
    public float Length => (float)Frames / Frequency;

    /// <summary>Grows when the samples were rewritten in place.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A clip of <paramref name="seconds"/> whose samples come from <paramref name="sample"/>(time in seconds, channel).</summary>
    public static AudioClip Create(string name, float seconds, int frequency, int channels, Func<double, int, float> sample)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * frequency));
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            var time = (double)f / frequency;
            for (var c = 0; c < channels; c++) samples[f * channels + c] = Math.Clamp(sample(time, c), -1f, 1f);
        }
        return new AudioClip(name, samples, channels, frequency);
    }

    public override string ToString() => "AudioClip '" + Name + "' " + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s";
}

using BenchmarkDotNet.Attributes;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Audio.Levels;

namespace Stillhouse.Bench.Audio;

/// <summary>
/// What bringing clips to their loudness adds to making them: every effect and every track, put 12 dB off
/// its target (louder and quieter by turns, so both the plain gain and the limiter are worked), levelled
/// again. Beside it the measure alone, which the leveller runs once a round.
/// </summary>
[MemoryDiagnoser]
public class LevellingBenchmark
{
    private (AudioClip Clip, MixKind Kind)[] _clips = [];
    private float[][] _work = [];

    [GlobalSetup]
    public void Setup()
    {
        var clips = new List<(AudioClip, MixKind)>();
        foreach (var track in Enum.GetValues<Music>()) clips.Add((GameClips.Music(track), MixKind.Music));
        foreach (var sound in Enum.GetValues<Sound>())
            if (sound != Sound.None && !StoryVoices.TryGet(sound, out _, out _)) clips.Add((GameClips.Sound(sound), MixLevels.KindOf(sound)));
        _clips = [.. clips];
        _work = [.. _clips.Select(c => new float[c.Clip.Samples.Length])];
    }

    [Benchmark]
    public int LevelEveryEffectAndTrackFromTwelveDbOff()
    {
        for (var i = 0; i < _clips.Length; i++)
        {
            var (clip, kind) = _clips[i];
            var off = i % 2 == 0 ? 4f : 0.25f;
            var work = _work[i];
            for (var s = 0; s < work.Length; s++) work[s] = clip.Samples[s] * off;
            ClipLeveller.Level(work, clip.Channels, clip.Frequency, MixLevels.Target(kind));
        }
        return _clips.Length;
    }

    [Benchmark]
    public double MeasureEveryEffectAndTrack()
    {
        var sum = 0.0;
        foreach (var (clip, _) in _clips) sum += Loudness.Lufs(clip.Samples, clip.Channels, clip.Frequency);
        return sum;
    }
}

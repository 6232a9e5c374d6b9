using BenchmarkDotNet.Attributes;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Audio.Synthesis;
using Stillhouse.Game.Audio.Synthesis.Effects;
using Stillhouse.Game.Audio.Synthesis.Tracks;

namespace Stillhouse.Bench.Audio;

/// <summary>
/// What the game's sound costs at start: all the effects one after another, and every track and effect at once
/// on every core as <see cref="GameClips.PrepareAll"/> makes them (uncached here: each run makes new clips).
/// The reverb, the most expensive single step of a track, is measured on its own over a 30-second loop.
/// </summary>
[MemoryDiagnoser]
public class ClipSynthesisBenchmark
{
    private Tape _send = null!;
    private Tape _left = null!;
    private Tape _right = null!;

    [GlobalSetup]
    public void Setup()
    {
        var frames = Synth.Rate * 30;
        _send = new Tape(frames, looping: true);
        _left = new Tape(frames, looping: true);
        _right = new Tape(frames, looping: true);
        for (var i = 0; i < frames; i += 5000) _send.Samples[i] = 1f;
    }

    [Benchmark]
    public int MakeAllEffects()
    {
        var frames = 0;
        foreach (var sound in Enum.GetValues<Sound>()) frames += EffectSynthesizer.Make(sound, "bench")?.Frames ?? 0;
        return frames;
    }

    [Benchmark]
    public void ReverbOverThirtySeconds() => new Reverb(0.85, 0.4).Process(_send, _left, _right, 0.5f);

    [Benchmark]
    public int MakeEverythingInParallel()
    {
        var tracks = Enum.GetValues<Music>();
        var sounds = Enum.GetValues<Sound>();
        var frames = new int[tracks.Length + sounds.Length];
        Parallel.For(0, frames.Length, i => frames[i] = i < tracks.Length
            ? MusicSynthesizer.Make(tracks[i], "bench").Frames
            : EffectSynthesizer.Make(sounds[i - tracks.Length], "bench")?.Frames ?? 0);
        return frames.Sum();
    }
}

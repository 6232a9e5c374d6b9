using BenchmarkDotNet.Attributes;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Audio.Synthesis.Tracks;

namespace Stillhouse.Bench.Audio;

/// <summary>Each music track made from nothing, as on its first request in the game.</summary>
[MemoryDiagnoser]
public class TrackSynthesisBenchmark
{
    [ParamsAllValues]
    public Music Track { get; set; }

    [Benchmark]
    public int MakeTrack() => MusicSynthesizer.Make(Track, "bench").Frames;
}

using BenchmarkDotNet.Attributes;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Bench.Npc;

/// <summary>
/// A* on the house's waypoint graph: the game's search (its open list a scanned list) beside the same search over a
/// binary heap, for seeded random pairs (one pair a call, cycling) and for a goal no link reaches. Per-call
/// percentiles come from 'pathfind' (<see cref="WaypointSearchPercentiles"/>).
/// </summary>
[MemoryDiagnoser]
public class WaypointSearchBenchmark
{
    private HouseGraphFixture _fixture = null!;
    private int _next;

    [GlobalSetup]
    public void Setup() => _fixture = new HouseGraphFixture(pairCount: 512, seed: 18);

    [Benchmark(Baseline = true)]
    public List<PointNode>? HeapRandomPair()
    {
        var (start, goal) = _fixture.Pairs[_next++ & 511];
        return _fixture.Reference.FindPath(start, goal);
    }

    [Benchmark]
    public List<PointNode>? GameRandomPair()
    {
        var (start, goal) = _fixture.Pairs[_next++ & 511];
        return _fixture.Search.FindPath(start, goal);
    }

    [Benchmark]
    public List<PointNode>? HeapUnreachable() => _fixture.Reference.FindPath(_fixture.Points[_next++ % _fixture.Points.Count], _fixture.Island);

    [Benchmark]
    public List<PointNode>? GameUnreachable() => _fixture.Search.FindPath(_fixture.Points[_next++ % _fixture.Points.Count], _fixture.Island);
}

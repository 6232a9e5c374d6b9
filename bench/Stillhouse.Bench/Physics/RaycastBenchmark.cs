using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Bench.Physics;

/// <summary>
/// 10,000 ray casts (pointer, sight and floor-probe rays) against 800 boxes laid out like the house: the bounding
/// volume tree against testing every box, in the same run. Figures are per ray. Before measuring, every ray is
/// checked to give the same hit both ways.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int RayCount = 10_000;
    private TestRay[] _rays = [];
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        Debug.SetSinks(new CaptureLogSink());
        HouseScene.Build(seed: 7);
        _world = Runtime.Current.GetSystem<PhysicsWorld>();
        _world.SyncTransforms();
        _rays = TestRay.Make(RayCount, seed: 11);
        var hits = CheckAgreement();
        Console.WriteLine($"// {_world.ColliderCount} colliders; all {RayCount} rays agree with brute force; {hits} hit something.");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int BruteForce() => CastAll(bruteForce: true);

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int Tree() => CastAll(bruteForce: false);

    private int CastAll(bool bruteForce)
    {
        var hits = 0;
        foreach (var ray in _rays)
            if (_world.Raycast(ray.Origin, ray.Direction, out _, ray.MaxDistance, ray.LayerMask, true, bruteForce)) hits++;
        return hits;
    }

    private int CheckAgreement()
    {
        var hits = 0;
        foreach (var ray in _rays)
        {
            var fast = _world.Raycast(ray.Origin, ray.Direction, out var a, ray.MaxDistance, ray.LayerMask, true, bruteForce: false);
            var slow = _world.Raycast(ray.Origin, ray.Direction, out var b, ray.MaxDistance, ray.LayerMask, true, bruteForce: true);
            if (fast != slow || !ReferenceEquals(a.Collider, b.Collider) || a.Distance != b.Distance)
                throw new InvalidOperationException($"The tree disagrees with brute force on {ray}: {a} against {b}.");
            if (fast) hits++;
        }
        return hits;
    }
}

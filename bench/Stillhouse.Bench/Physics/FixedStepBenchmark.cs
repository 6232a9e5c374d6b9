using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;

namespace Stillhouse.Bench.Physics;

/// <summary>
/// One fixed step of the physics (sync, the boy's move, contacts and reports) with the boy, four kinematic family
/// members and 40 triggers in the 800-box house: the tree against testing every collider, in the same run.
/// </summary>
[MemoryDiagnoser]
public class FixedStepBenchmark
{
    private StepScene _bruteForce = null!;
    private StepScene _tree = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetSinks(new CaptureLogSink());
        _bruteForce = new StepScene(bruteForce: true);
        _tree = new StepScene(bruteForce: false);
        // Both walk the same way; check that they agree on where the boy ends up.
        for (var i = 0; i < 600; i++)
        {
            _bruteForce.FixedStep();
            _tree.FixedStep();
        }
        var a = _bruteForce.BoyPosition;
        var b = _tree.BoyPosition;
        if (a != b) throw new InvalidOperationException($"The boy went to {b} with the tree and to {a} by brute force.");
        Console.WriteLine($"// After 600 steps the boy stands at {b} both ways.");
    }

    [Benchmark(Baseline = true)]
    public void BruteForce() => _bruteForce.FixedStep();

    [Benchmark]
    public void Tree() => _tree.FixedStep();
}

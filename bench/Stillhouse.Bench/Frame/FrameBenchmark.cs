using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;

namespace Stillhouse.Bench.Frame;

/// <summary>
/// One whole frame of the runtime over <see cref="FrameWorld"/> (500 updating components, 100 tweens, 2,000 nodes)
/// against the reference: the same 500 node moves called from a plain list of delegates. The steady-state frame
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private FrameWorld _world = null!;
    private readonly List<Action> _plainUpdates = [];

    [GlobalSetup]
    public void Setup()
    {
        _world = new FrameWorld();
        _world.WarmUp(10);
        _plainUpdates.Clear();
        foreach (var node in _world.MovedNodes)
        {
            var origin = node.LocalPosition;
            var phase = 0f;
            _plainUpdates.Add(() =>
            {
                phase += (float)FrameWorld.FrameTime;
                node.LocalPosition = origin + new Vector3(MathF.Sin(phase) * 0.1f, 0f, 0f);
                _ = node.Position;
            });
        }
    }

    [Benchmark(Baseline = true, Description = "reference: 500 moves from a List<Action>")]
    public void PlainUpdateLoop()
    {
        for (var i = 0; i < _plainUpdates.Count; i++) _plainUpdates[i]();
    }

    [Benchmark(Description = "Runtime.Step: 500 updates, 100 tweens, 2,000 nodes")]
    public void RuntimeFrame() => _world.Step();
}

using System.Diagnostics;
using System.Globalization;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Bench.Frame;

/// <summary>
/// The long-frame check (<c>dotnet run -c Release --project bench/Stillhouse.Bench -- hitch</c>): runs
/// <see cref="FrameWorld"/> for 5,000 frames after a 300-frame warm-up, times each with a stopwatch and prints the
/// median, the 99th percentile and the longest frame, with the garbage collections and bytes allocated meanwhile.
/// </summary>
public static class HitchRun
{
    private const int WarmUpFrames = 300;
    private const int TimedFrames = 5000;

    public static void Run()
    {
        var world = new FrameWorld();
        world.WarmUp(WarmUpFrames);
        var ticks = new long[TimedFrames];
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TimedFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(ticks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{TimedFrames} frames of {world.NodeCount} nodes, {FrameWorld.MoverCount} updating components, {world.Runtime.GetSystem<TweenManager>().PlayingCount} tweens playing (after {WarmUpFrames} warm-up frames)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median {Milliseconds(ticks[TimedFrames / 2]):0.000} ms   p99 {Milliseconds(ticks[TimedFrames * 99 / 100]):0.000} ms   max {Milliseconds(ticks[^1]):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated {allocated} bytes, {collections} gen-0 collections"));
    }

    private static double Milliseconds(long stopwatchTicks) => stopwatchTicks * 1000.0 / Stopwatch.Frequency;
}

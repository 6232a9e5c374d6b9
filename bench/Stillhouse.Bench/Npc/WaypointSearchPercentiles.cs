using System.Diagnostics;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Bench.Npc;

/// <summary>
/// 'pathfind': times single searches on the house graph (every call on its own, after a warm-up) for the game's
/// search and the heap reference, interleaved so both see the same machine state, and prints the median, p99 and
/// maximum of each with the game-to-reference ratio of the p99.
/// </summary>
public static class WaypointSearchPercentiles
{
    private const int Rounds = 20;

    public static int Run()
    {
        var fixture = new HouseGraphFixture(pairCount: 2000, seed: 18);
        Console.WriteLine("waypoints " + fixture.Points.Count + ", random pairs " + fixture.Pairs.Count + " x " + Rounds + " rounds");
        var game = new List<double>();
        var heap = new List<double>();
        for (var round = 0; round < Rounds + 2; round++)
        {
            var keep = round >= 2;
            foreach (var (start, goal) in fixture.Pairs)
            {
                Time(() => fixture.Search.FindPath(start, goal), keep ? game : null);
                Time(() => fixture.Reference.FindPath(start, goal), keep ? heap : null);
            }
        }
        Report("random pairs", game, heap);

        game.Clear();
        heap.Clear();
        for (var round = 0; round < 22; round++)
        {
            foreach (var start in fixture.Points)
            {
                Time(() => fixture.Search.FindPath(start, fixture.Island), round >= 2 ? game : null);
                Time(() => fixture.Reference.FindPath(start, fixture.Island), round >= 2 ? heap : null);
            }
        }
        Report("unreachable goal", game, heap);
        return 0;
    }

    private static void Time(Func<List<PointNode>?> search, List<double>? into)
    {
        var begin = Stopwatch.GetTimestamp();
        search();
        var elapsed = Stopwatch.GetElapsedTime(begin).TotalMicroseconds;
        into?.Add(elapsed);
    }

    private static void Report(string label, List<double> game, List<double> heap)
    {
        game.Sort();
        heap.Sort();
        var gameP99 = Percentile(game, 0.99);
        var heapP99 = Percentile(heap, 0.99);
        Console.WriteLine(label + ": game median " + Percentile(game, 0.5).ToString("F2") + " us, p99 " + gameP99.ToString("F2")
            + " us, max " + game[^1].ToString("F1") + " us | heap median " + Percentile(heap, 0.5).ToString("F2") + " us, p99 "
            + heapP99.ToString("F2") + " us | p99 ratio " + (gameP99 / heapP99).ToString("F2") + " (" + game.Count + " calls each)");
    }

    private static double Percentile(List<double> sorted, double fraction) =>
        sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(fraction * sorted.Count) - 1)];
}

namespace Stillhouse.Tests;

/// <summary>
/// Bytes a piece of steady work allocates on the calling thread. The least of a few rounds is taken: a real
/// allocation in the work shows in every round, while something of the test host that allocates once on the same
/// thread while the machine is busy shows in one.
/// </summary>
public static class Allocations
{
    public static long LeastOf(int rounds, Action work)
    {
        var least = long.MaxValue;
        for (var round = 0; round < rounds && least > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

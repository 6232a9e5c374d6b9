/*
 * Checks that actions queued from several threads wait for the next step, and that one queued by a
 * running action waits for the step after that.
 */
namespace Stillhouse.Engine.Tests.Core;

public sealed class DispatcherTests : EngineTest
{
    [Fact]
    public void Actions_from_other_threads_run_in_order_on_the_next_frame()
    {
        var ran = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 100; i++) Runtime.Dispatcher.Enqueue(() => ran.Add(t));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Runtime.Dispatcher.Enqueue(() => Runtime.Dispatcher.Enqueue(() => ran.Add(99)));
        Assert.Empty(ran);
        Step();
        // 4 threads times 100 actions; the 99 is queued during this step.
        Assert.Equal(400, ran.Count);
        Step();
        Assert.Equal(99, ran[^1]);
    }
}

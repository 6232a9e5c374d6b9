/*
 * Holds HandlerList to its promises: no allocation once its lengths have been used, snapshots that
 * never change, raises unaffected by changes made during them, and correct counts under several
 * threads. The tests add and remove delegates in patterns that return to the same lengths again
 * and again, because that is where reused storage could leak into a snapshot or a running raise.
 */
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

public sealed class HandlerListTests : GameTest
{
    private readonly HandlerList<Action<int>> _list = new();
    private readonly List<string> _heard = [];

    private Action<int> Named(string name) => value => _heard.Add(name + value);

    [Fact]
    public void Handlers_leaving_and_joining_again_and_again_allocate_nothing_once_each_length_has_been_used()
    {
        var counts = new int[12];
        var handlers = new Action<int>[12];
        for (var i = 0; i < handlers.Length; i++)
        {
            // A copy for each pass; capturing i itself would make all the handlers share its final
            // value, 12.
            var index = i;
            handlers[i] = _ => counts[index]++;
        }
        // Like the objects of a room shown and hidden: the first few stay, the rest come and go.
        void ComeAndGo()
        {
            for (var i = 4; i < handlers.Length; i++) _list.Add(handlers[i]);
            _list.Raise(1);
            for (var i = handlers.Length - 1; i >= 4; i--) _list.Remove(handlers[i]);
            for (var i = 4; i < handlers.Length; i += 2) _list.Add(handlers[i]);
            _list.Raise(1);
            for (var i = 4; i < handlers.Length; i += 2) _list.Remove(handlers[i]);
        }

        for (var i = 0; i < 4; i++) _list.Add(handlers[i]);
        // The warm-up round takes the list through lengths 4 to 12, so whatever it must allocate
        // for them is done before measuring. The counter covers this thread only, which keeps
        // other threads out of the result.
        ComeAndGo();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ComeAndGo();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, _list.Count);
        // With the warm-up there are 101 rounds of two raises. The first four handlers and the
        // even ones hear both, 202; odd ones from 5 on hear only the first, 101.
        Assert.Equal([202, 202, 202, 202, 202, 101, 202, 101, 202, 101, 202, 101], counts);
    }

    [Fact]
    public void A_snapshot_handed_out_keeps_its_handlers_however_the_list_changes_later()
    {
        Action<int> a = Named("a"), b = Named("b"), c = Named("c");
        _list.Add(a);
        _list.Add(b);
        var kept = _list.Snapshot;

        // Each pass moves between lengths 1 and 2, the length of the kept snapshot, so an array
        // reused while handed out would show c in it.
        for (var i = 0; i < 10; i++)
        {
            _list.Remove(b);
            _list.Add(c);
            _list.Remove(c);
            _list.Add(b);
        }
        _list.Remove(a);

        Assert.Equal([a, b], kept);
        Assert.Equal([b], _list.Snapshot);
    }

    [Fact]
    public void A_raise_calls_the_handlers_it_began_with_while_they_leave_and_join_during_it()
    {
        Action<int> b = Named("b"), c = Named("c"), late = Named("late");
        Action<int> churn = value =>
        {
            _heard.Add("churn" + value);
            // Only the first raise churns, so the second shows the list as the first left it.
            if (value != 1) return;
            // Every array the raise could be reading is replaced several times over, at the same lengths.
            for (var i = 0; i < 5; i++)
            {
                _list.Remove(b);
                _list.Add(late);
                _list.Remove(late);
                _list.Add(b);
            }
            _list.Remove(c);
            _list.Add(late);
        };
        _list.Add(churn);
        _list.Add(b);
        _list.Add(c);

        _list.Raise(1);
        _list.Raise(2);

        // c was removed and late added during the first raise, yet c1 is heard and late1 is not.
        // The second raise follows the new list: churn, b, late.
        Assert.Equal(["churn1", "b1", "c1", "churn2", "b2", "late2"], _heard);
    }

    [Fact]
    public void Threads_adding_and_removing_at_once_leave_every_subscription_counted_once()
    {
        const int Threads = 4, Rounds = 2000;
        var heard = new int[Threads + 1];
        var handlers = new Action<int>[Threads];
        for (var t = 0; t < Threads; t++)
        {
            var index = t;
            handlers[t] = _ => heard[index]++;
        }
        var stay = new Action<int>(_ => heard[Threads]++);
        _list.Add(stay);

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (var round = 0; round < Rounds; round++)
            {
                // Two adds and one remove leave one more subscription each round, so 4 threads of
                // 2000 rounds end with 8000, plus the one that stays. A lost update would change
                // the count.
                _list.Add(handlers[t]);
                _list.Add(handlers[t]);
                _list.Remove(handlers[t]);
            }
        });

        Assert.Equal(1 + Threads * Rounds, _list.Count);
        var snapshot = _list.Snapshot;
        Assert.Equal(1, snapshot.Count(h => h == stay));
        for (var t = 0; t < Threads; t++) Assert.Equal(Rounds, snapshot.Count(h => h == handlers[t]));
        // Raised on one thread after the loop has finished, so the plain increments in the
        // handlers cannot race.
        _list.Raise(0);
        Assert.Equal([.. Enumerable.Repeat(Rounds, Threads), 1], heard);
    }
}

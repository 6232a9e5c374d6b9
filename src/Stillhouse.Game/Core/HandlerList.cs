using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// The subscribers of one hub event: an immutable array replaced by compare-and-swap on every add and remove,
/// so a raise reads it once and a change made during a raise takes effect from the next one. A handler that
/// throws is logged and the others still hear the event.
/// <para>Objects subscribe when enabled and unsubscribe when disabled, and the rooms of the house are shown and
/// hidden all through play, so the same few lengths of array come and go again and again. An array replaced
/// while no raise and no other change is running, and never handed out by <see cref="Snapshot"/>, is emptied
/// and kept, one for each length, for the next change that needs that length: once the lists have had their
/// lengths, subscribing allocates nothing. An array a raise may still be reading, or that a caller was given,
/// is left to the collector.</para>
/// </summary>
public sealed class HandlerList<T> : IHandlerList where T : Delegate
{
    private T[] _handlers = [];

    // Emptied arrays by length. Taken and given back by atomic exchange, so two changes never share one.
    private T[]?[] _spares = [];

    // How many raises are reading a snapshot, and how many changes are under way. A replaced array is kept for
    // reuse only when no raise and no other change can hold it: a change that read it and then found it back in
    // place, refilled, would take it for the array it read.
    private int _raising;
    private int _changing;

    // The last array handed out by Snapshot, which its caller may hold on to.
    private T[]? _handedOut;

    public int Count => Volatile.Read(ref _handlers).Length;

    /// <summary>The current subscribers, for the caller to keep: this array is never reused.</summary>
    public T[] Snapshot
    {
        get
        {
            while (true)
            {
                var current = Volatile.Read(ref _handlers);
                Interlocked.Exchange(ref _handedOut, current);
                // A change between the two reads may have taken the array for reuse before it was marked.
                if (ReferenceEquals(Volatile.Read(ref _handlers), current)) return current;
            }
        }
    }

    public void Add(T? handler)
    {
        if (handler is null) return;
        Interlocked.Increment(ref _changing);
        try
        {
            while (true)
            {
                var current = Volatile.Read(ref _handlers);
                var next = Take(current.Length + 1);
                Array.Copy(current, next, current.Length);
                next[current.Length] = handler;
                if (Replace(current, next)) return;
            }
        }
        finally
        {
            Interlocked.Decrement(ref _changing);
        }
    }

    /// <summary>Removes the latest subscription of that handler on that object; nothing when it is not subscribed.</summary>
    public void Remove(T? handler)
    {
        if (handler is null) return;
        Interlocked.Increment(ref _changing);
        try
        {
            while (true)
            {
                var current = Volatile.Read(ref _handlers);
                var index = Array.LastIndexOf(current, handler);
                if (index < 0) return;
                var next = Take(current.Length - 1);
                Array.Copy(current, 0, next, 0, index);
                Array.Copy(current, index + 1, next, index, current.Length - index - 1);
                if (Replace(current, next)) return;
            }
        }
        finally
        {
            Interlocked.Decrement(ref _changing);
        }
    }

    public void Clear() => Volatile.Write(ref _handlers, []);

    Delegate[] IHandlerList.Listeners => Snapshot;

    /// <summary>The subscribers a raise calls; the array stays as it is until the matching <see cref="EndRaise"/>.</summary>
    internal T[] BeginRaise()
    {
        Interlocked.Increment(ref _raising);
        return Volatile.Read(ref _handlers);
    }

    internal void EndRaise() => Interlocked.Decrement(ref _raising);

    internal static void Report(Exception exception, Delegate handler) =>
        Debug.LogException(exception, "Event handler " + handler.Method.DeclaringType?.Name + "." + handler.Method.Name + " threw");

    private bool Replace(T[] current, T[] next)
    {
        if (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, current), current))
        {
            // Never seen by anyone: ready for the next try.
            Give(next);
            return false;
        }
        if (Volatile.Read(ref _raising) == 0 && Volatile.Read(ref _changing) == 1 && !ReferenceEquals(Volatile.Read(ref _handedOut), current))
            Give(current);
        return true;
    }

    private T[] Take(int length)
    {
        if (length == 0) return [];
        var spares = Volatile.Read(ref _spares);
        if (length < spares.Length && Interlocked.Exchange(ref spares[length], null) is { } spare) return spare;
        return new T[length];
    }

    private void Give(T[] array)
    {
        var length = array.Length;
        if (length == 0) return;
        // An emptied array keeps no subscriber from being collected.
        Array.Clear(array);
        var spares = Volatile.Read(ref _spares);
        if (length >= spares.Length)
        {
            // A new, empty table: copying the old one could hand a spare to two changes at once.
            var grown = new T[]?[Math.Max(length + 1, spares.Length * 2)];
            spares = Interlocked.CompareExchange(ref _spares, grown, spares) == spares ? grown : Volatile.Read(ref _spares);
            if (length >= spares.Length) return;
        }
        Interlocked.CompareExchange(ref spares[length], array, null);
    }
}

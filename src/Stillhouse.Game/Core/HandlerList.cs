using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// The subscribers of one hub event: an immutable array replaced by compare-and-swap on every add and remove,
/// so a raise reads it once and a change made during a raise takes effect from the next one. A handler that
/// throws is logged and the others still hear the event.
/// </summary>
public sealed class HandlerList<T> : IHandlerList where T : Delegate
{
    private T[] _handlers = [];

    public int Count => Volatile.Read(ref _handlers).Length;

    /// <summary>The current subscribers; a raise iterates this snapshot.</summary>
    public T[] Snapshot => Volatile.Read(ref _handlers);

    public void Add(T? handler)
    {
        if (handler is null) return;
        while (true)
        {
            var current = Volatile.Read(ref _handlers);
            T[] next = [.. current, handler];
            if (ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, current), current)) return;
        }
    }

    /// <summary>Removes the latest subscription of that handler on that object; nothing when it is not subscribed.</summary>
    public void Remove(T? handler)
    {
        if (handler is null) return;
        while (true)
        {
            var current = Volatile.Read(ref _handlers);
            var index = Array.LastIndexOf(current, handler);
            if (index < 0) return;
            var next = new T[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            if (ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, current), current)) return;
        }
    }

    public void Clear() => Volatile.Write(ref _handlers, []);

    Delegate[] IHandlerList.Listeners => Snapshot;

    internal static void Report(Exception exception, Delegate handler) =>
        Debug.LogException(exception, "Event handler " + handler.Method.DeclaringType?.Name + "." + handler.Method.Name + " threw");
}

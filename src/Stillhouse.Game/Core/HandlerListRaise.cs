/*
 * Calls a hub list's handlers synchronously on the raising thread, with one overload per argument
 * count. Each overload brackets its loop with BeginRaise and EndRaise, which keep the array being
 * read from being emptied for reuse.
 */
namespace Stillhouse.Game.Core;

/// <summary>Raising a hub event: every subscriber of the snapshot, in order of subscription, before returning.</summary>
public static class HandlerListRaise
{
    public static void Raise(this HandlerList<Action> list)
    {
        // Stays outside the try, so the finally only undoes a count that was taken.
        var handlers = list.BeginRaise();
        try
        {
            foreach (var handler in handlers)
            {
                try
                {
                    handler();
                }
                catch (Exception exception)
                {
                    // Caught per handler, so with A, B, C subscribed and B throwing, C still runs.
                    HandlerList<Action>.Report(exception, handler);
                }
            }
        }
        finally
        {
            list.EndRaise();
        }
    }

    public static void Raise<T1>(this HandlerList<Action<T1>> list, T1 argument)
    {
        var handlers = list.BeginRaise();
        try
        {
            foreach (var handler in handlers)
            {
                try
                {
                    handler(argument);
                }
                catch (Exception exception)
                {
                    HandlerList<Action<T1>>.Report(exception, handler);
                }
            }
        }
        finally
        {
            // A skipped decrement would leave the raise count above zero, and replaced arrays
            // would never be reused.
            list.EndRaise();
        }
    }

    public static void Raise<T1, T2>(this HandlerList<Action<T1, T2>> list, T1 first, T2 second)
    {
        var handlers = list.BeginRaise();
        try
        {
            // If the first handler removes the third, the third is still called this time.
            foreach (var handler in handlers)
            {
                try
                {
                    handler(first, second);
                }
                catch (Exception exception)
                {
                    HandlerList<Action<T1, T2>>.Report(exception, handler);
                }
            }
        }
        finally
        {
            list.EndRaise();
        }
    }
}

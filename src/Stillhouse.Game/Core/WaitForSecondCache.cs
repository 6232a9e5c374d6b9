/*
 * Hands out one shared wait object per duration from a dictionary keyed by the float itself. The
 * named fields go through the same lookup while the class initialises, so asking for 0.5f later
 * returns the very object in WAIT_TIME_HAFT.
 */
using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>Wait objects by duration, so repeated delays allocate nothing new. The cache only grows.</summary>
public static class WaitForSecondCache
{
    public static readonly WaitForSeconds WAIT_TIME_MIN = GetWFSCache(0.05f);
    public static readonly WaitForSeconds WAIT_TIME_ZERO_POINT_ONE = GetWFSCache(0.1f);
    public static readonly WaitForSeconds WAIT_TIME_QUARTER = GetWFSCache(0.25f);
    public static readonly WaitForSeconds WAIT_TIME_ZERO_POINT_THIRTY_FIVE = GetWFSCache(0.35f);
    public static readonly WaitForSeconds WAIT_TIME_HAFT = GetWFSCache(0.5f);
    public static readonly WaitForSeconds WAIT_TIME_ONE = GetWFSCache(1f);
    public static readonly WaitForSeconds WAIT_TIME_ONE_POINT_FIVE = GetWFSCache(1.5f);
    public static readonly WaitForSeconds WAIT_TIME_TWO = GetWFSCache(2f);
    public static readonly WaitForSeconds WAIT_TIME_THREE = GetWFSCache(3f);
    public static readonly WaitForSeconds WAIT_TIME_FOUR = GetWFSCache(4f);
    public static readonly WaitForSeconds WAIT_TIME_FIVE = GetWFSCache(5f);
    public static readonly WaitForSeconds WAIT_TIME_EIGHT = GetWFSCache(8f);

    /// <summary>
    /// Must stay without an initialiser: static fields initialise in textual order, so one here
    /// would run after the waits above and replace the dictionary they had filled.
    /// </summary>
    private static Dictionary<float, WaitForSeconds>? _dictionaryWPS;

    /// <summary>The wait object for exactly that duration, made the first time it is asked for.</summary>
    public static WaitForSeconds GetWFSCache(float seconds)
    {
        // The first named field creates the dictionary during class initialisation, so later
        // callers all lock the same object.
        var cache = _dictionaryWPS ??= [];
        lock (cache)
        {
            if (!cache.TryGetValue(seconds, out var wait))
            {
                wait = new WaitForSeconds(seconds);
                cache[seconds] = wait;
            }
            return wait;
        }
    }
}

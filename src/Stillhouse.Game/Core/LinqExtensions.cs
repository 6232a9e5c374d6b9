/*
 * Extension helpers for walking sequences, lists and child nodes, drawing random elements, and
 * making small list and dictionary edits. They keep no state of their own. Single random picks
 * draw their index from SeededRandom.Shared, while picking several elements goes through
 * StaticVariable.Shuffle.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Core;

/// <summary>Collection and child-walking conveniences. Not for per-frame code: several allocate.</summary>
public static class LinqExtensions
{
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source) action(item);
    }

    public static void SimpleForEach<T>(this IList<T> source, Action<T> action)
    {
        // Count is read again on each pass, so elements the action appends are visited too, where
        // a List<T> enumerator would throw.
        for (var i = 0; i < source.Count; i++) action(source[i]);
    }

    public static void ForEachReverse<T>(this IList<T> source, Action<T> action)
    {
        // Walking from the end lets the action remove the current element without another being
        // skipped.
        for (var i = source.Count - 1; i >= 0; i--) action(source[i]);
    }

    /// <summary>Visits the direct children in order.</summary>
    public static void ForChild(this Node node, Action<Node> action)
    {
        for (var i = 0; i < node.ChildCount; i++) action(node.GetChild(i));
    }

    /// <summary>Visits the direct children from the last to the first.</summary>
    public static void ForChildReverse(this Node node, Action<Node> action)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--) action(node.GetChild(i));
    }

    /// <summary>
    /// Builds a new list, so a caller can detach or destroy children while walking it.
    /// </summary>
    public static List<Node> GetChilds(this Node node) => [.. node.Children];

    public static T? FindOnce<T>(this IEnumerable<T> source, Func<T, bool> predicate) => source.FirstOrDefault(predicate);

    public static T GetRandom<T>(this IList<T> source) => source[SeededRandom.Shared.Range(0, source.Count)];

    public static T GetRandom<T>(this IList<T> source, out int index)
    {
        index = SeededRandom.Shared.Range(0, source.Count);
        return source[index];
    }

    /// <summary><paramref name="count"/> different elements in random order (fewer when the list is shorter).</summary>
    public static List<T> GetRandom<T>(this IList<T> source, int count)
    {
        // The shuffle works on a copy, so the caller's order is kept; a negative count gives an
        // empty list.
        var copy = new List<T>(source);
        StaticVariable.Shuffle(copy);
        return copy.Take(Math.Max(0, count)).ToList();
    }

    /// <summary>A random element of the first <c>Count / reduceFactor</c> elements (at least one).</summary>
    public static T GetRandom<T>(this IList<T> source, float reduceFactor)
    {
        // Ten elements with factor 3 give a limit of 3; two with factor 5 give 0, raised to 1.
        // Factors below 1 count as 1.
        var limit = Math.Max(1, (int)(source.Count / MathF.Max(1f, reduceFactor)));
        return source[SeededRandom.Shared.Range(0, Math.Min(limit, source.Count))];
    }

    public static T? GetRandomOrDefault<T>(this IList<T>? source) => source is null || source.Count == 0 ? default : source.GetRandom();

    public static T GetAndRemove<T>(this IList<T> source, int index)
    {
        var item = source[index];
        source.RemoveAt(index);
        return item;
    }

    public static void AddOrUpdate<TKey, TValue>(this IDictionary<TKey, TValue> source, TKey key, TValue value) => source[key] = value;

    /// <summary>
    /// The fallback covers a missing key only; a key stored with null returns null.
    /// </summary>
    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> source, TKey key, TValue? fallback = default) =>
        source.TryGetValue(key, out var value) ? value : fallback;
}

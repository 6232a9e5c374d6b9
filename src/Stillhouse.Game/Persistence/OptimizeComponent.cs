/*
 * Joins values into one string in a StringBuilder kept per thread, which Builder clears before
 * each join, so no text carries over from the last call.
 */
using System.Globalization;
using System.Text;

namespace Stillhouse.Game.Persistence;

/// <summary>Text joining through one shared builder, for names built often.</summary>
public static class OptimizeComponent
{
    /// <summary>
    /// Null at first on each thread, so Builder creates it on demand; an initializer would run on
    /// one thread only.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _builder;

    public static string GetStringOptimize(object?[] values)
    {
        var builder = Builder();
        // The invariant culture keeps 1.5 as "1.5" on every system; null adds nothing.
        foreach (var value in values) builder.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        return builder.ToString();
    }

    public static string GetStringOptimize(string?[] texts)
    {
        var builder = Builder();
        foreach (var text in texts) builder.Append(text);
        return builder.ToString();
    }

    public static string AddStringOptimize(string a, string b) => Builder().Append(a).Append(", ").Append(b).ToString();

    public static string AddString(string a, string b) => Builder().Append(a).Append(b).ToString();

    private static StringBuilder Builder() => (_builder ??= new StringBuilder(64)).Clear();
}

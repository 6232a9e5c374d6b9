using System.Globalization;

namespace Stillhouse.Engine;

/// <summary>
/// The texts of one log line that has a fixed wording around one changing value ("Raycast: {0}"), each built once
/// per value and then handed out again, so a line logged every few frames costs no allocation after the first time
/// a value comes up. Values are written as <see cref="string.Format(IFormatProvider, string, object)"/> writes them
/// with the invariant culture. Only the values seen most often are kept: at most <see cref="MaxTexts"/> names and
/// numbers below <see cref="MaxIndex"/>; others, and every fractional number but the last, are built each time.
/// Main thread only.
/// </summary>
public sealed class LogTextCache
{
    public const int MaxTexts = 256;
    public const int MaxIndex = 1024;

    private readonly string _format;
    private readonly Dictionary<string, string> _byText = new(StringComparer.Ordinal);
    private string?[] _byIndex = [];
    private float _lastNumber = float.NaN;
    private string? _lastNumberText;

    /// <param name="format">A composite format with the one placeholder {0}.</param>
    public LogTextCache(string format)
    {
        ArgumentNullException.ThrowIfNull(format);
        _format = format;
    }

    /// <summary>The line for <paramref name="value"/>.</summary>
    public string For(string value)
    {
        if (_byText.TryGetValue(value, out var text)) return text;
        text = Build(value);
        if (_byText.Count < MaxTexts) _byText.Add(value, text);
        return text;
    }

    /// <summary>The line for <paramref name="value"/>.</summary>
    public string For(int value)
    {
        if (value < 0 || value >= MaxIndex) return Build(value);
        if (value >= _byIndex.Length) Array.Resize(ref _byIndex, Math.Min(MaxIndex, Math.Max(value + 1, _byIndex.Length * 2)));
        return _byIndex[value] ??= Build(value);
    }

    /// <summary>The line for <paramref name="value"/>; the last one asked for is kept.</summary>
    public string For(float value)
    {
        // Compared bit for bit, so 0 and -0 (written differently) are two values and NaN is one.
        if (_lastNumberText is not null && BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(_lastNumber))
            return _lastNumberText;
        _lastNumber = value;
        return _lastNumberText = Build(value);
    }

    private string Build(object value) => string.Format(CultureInfo.InvariantCulture, _format, value);
}

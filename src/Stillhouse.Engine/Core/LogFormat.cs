/*
 * Prefixes warnings and errors with a tag; other levels keep their text.
 */
namespace Stillhouse.Engine;

internal static class LogFormat
{
    public static string Line(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "[warning] " + text,
        LogLevel.Error => "[error] " + text,
        _ => text,
    };
}

namespace Stillhouse.Engine;

/// <summary>
/// What a log sink does when its output fails (a full disk, a closed pipe): one line on standard error naming the
/// output and the reason, after which the sink drops its lines. Logging must never be what ends the game.
/// </summary>
internal static class SinkFailure
{
    /// <summary>The exceptions an output that cannot be written throws.</summary>
    public static bool IsOutputFailure(Exception exception) =>
        exception is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException;

    public static void Report(TextWriter errors, string output, Exception exception)
    {
        try
        {
            errors.WriteLine("stillhouse: " + output + " cannot be written (" + exception.Message + "); its log lines are dropped from now on");
            errors.Flush();
        }
        catch (Exception failure) when (IsOutputFailure(failure))
        {
            // Standard error is gone as well: there is nowhere left to say it.
        }
    }
}

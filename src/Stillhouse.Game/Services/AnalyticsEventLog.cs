using System.Globalization;
using System.Security;
using System.Text;
using System.Text.Json;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Services;

/// <summary>
/// The local analytics service's record of what it sent: one JSON object a line, {"time", "name", "parameters"},
/// appended to its own file in the private data directory, owner-only like the profile. A file grown past
/// <see cref="MaxBytes"/> is moved aside to <see cref="PreviousSuffix"/> (replacing the one there) so it never
/// fills the disk. Each line is written whole by one call, so a crash leaves at most a cut last line, never a
/// damaged earlier one, and no other file is touched. Appends run on the service's worker thread only.
/// </summary>
public sealed class AnalyticsEventLog(string path)
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousSuffix = ".1";
    public const long MaxBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private bool _failing;

    public string Path { get; } = path;

    /// <summary>The line of one event as written, without its line end.</summary>
    public static string Line(DateTime utcTime, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            foreach (var parameter in parameters) writer.WriteString(parameter.Name, parameter.Value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Appends the line. Returns the reason when it could not, but only for the first failure of a run of
    /// failures, so a full disk or a read-only folder is reported once rather than at every event.</summary>
    public string? Append(string line)
    {
        try
        {
            MoveAsideWhenFull();
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly.FileMode;
            using (var stream = new FileStream(Path, options))
            {
                var bytes = Utf8.GetBytes(line + "\n");
                stream.Write(bytes, 0, bytes.Length);
            }
            _failing = false;
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            if (_failing) return null;
            _failing = true;
            return "The analytics events could not be written to " + Path + ": " + exception.Message + " (further failures are not reported until a write succeeds).";
        }
    }

    private void MoveAsideWhenFull()
    {
        var file = new FileInfo(Path);
        if (!file.Exists || file.Length < MaxBytes) return;
        File.Move(Path, Path + PreviousSuffix, overwrite: true);
    }
}

using System.Security;
using System.Text;

namespace Stillhouse.Engine.Platform;

/// <summary>
/// Reads a whole file that the game holds (a profile, the preferences, a scene) only when it is a regular file no
/// larger than what such a file can sensibly hold. Anything else (a directory, a pipe, a device such as a link to
/// /dev/zero, a file grown huge) is refused with a reason instead of hanging the game or filling its memory. The
/// size is checked before reading and the read itself never takes more than the limit plus one byte, since a
/// device reports a length of 0 and a file may grow while it is read.
/// </summary>
public static class BoundedFile
{
    public const int Megabyte = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The bytes at <paramref name="path"/>, at most <paramref name="maxBytes"/>; otherwise why not.</summary>
    public static FileReadResult TryReadAllBytes(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        problem = "";
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                problem = "not found";
                return FileReadResult.Missing;
            case FileKind.Directory:
                problem = "it is a directory, not a file";
                return FileReadResult.Refused;
            case FileKind.Special:
                problem = "it is not a regular file (a device, a pipe or a socket)";
                return FileReadResult.Refused;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > maxBytes) return TooLarge(maxBytes, out problem);
            var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return TooLarge(maxBytes, out problem);
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
                }
                var read = stream.Read(buffer, filled, buffer.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled > maxBytes) return TooLarge(maxBytes, out problem);
            bytes = filled == buffer.Length ? buffer : buffer[..filled];
            return FileReadResult.Read;
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "not found";
            return FileReadResult.Missing;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            problem = exception.Message;
            return FileReadResult.Refused;
        }
    }

    /// <summary>As <see cref="TryReadAllBytes"/>, as UTF-8 text (a leading byte order mark is dropped).</summary>
    public static FileReadResult TryReadAllText(string path, int maxBytes, out string text, out string problem)
    {
        var result = TryReadAllBytes(path, maxBytes, out var bytes, out problem);
        text = result == FileReadResult.Read ? Text(bytes) : "";
        return result;
    }

    /// <summary>UTF-8 text of <paramref name="bytes"/>, without a leading byte order mark.</summary>
    public static string Text(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> mark = [0xEF, 0xBB, 0xBF];
        return Utf8.GetString(bytes.StartsWith(mark) ? bytes[mark.Length..] : bytes);
    }

    private static FileReadResult TooLarge(int maxBytes, out string problem)
    {
        var limit = maxBytes >= Megabyte && maxBytes % Megabyte == 0 ? maxBytes / Megabyte + " MB" : maxBytes + " bytes";
        problem = "it is larger than the " + limit + " such a file may hold";
        return FileReadResult.Refused;
    }
}

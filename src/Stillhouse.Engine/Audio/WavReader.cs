using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Stillhouse.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files into clips: integer PCM of 8, 16, 24 or 32 bits and IEEE floats of 32 or 64 bits,
/// any channel count and rate, the extensible header included. Chunks other than the format and the data are
/// skipped. Runs wherever a clip is first asked for; nothing here touches a sound device.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip in <paramref name="path"/>; a missing or unreadable file logs one warning and gives
    /// <see cref="Silence"/>, so a broken asset costs a sound, never the game.</summary>
    public static AudioClip LoadOrSilence(string path, string name)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[WavReader] " + path + ": " + (exception is FileNotFoundException or DirectoryNotFoundException ? "missing" : exception.Message) + "; playing silence");
            return Silence(name);
        }
        if (TryDecode(data, name, out var clip, out var error)) return clip;
        Debug.LogWarning("[WavReader] " + path + ": " + error + "; playing silence");
        return Silence(name);
    }

    /// <summary>A tenth of a second of nothing, mono at 44.1 kHz.</summary>
    public static AudioClip Silence(string name) => new(name, new float[4410], 1, 44100);

    /// <summary>Decodes a whole WAVE file held in memory; on false <paramref name="error"/> says what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, string name, [NotNullWhen(true)] out AudioClip? clip, out string error)
    {
        clip = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a WAVE file";
            return false;
        }
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var position = 12;
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            var body = position + 8;
            if (size > (uint)(data.Length - body))
            {
                error = "truncated: the '" + System.Text.Encoding.ASCII.GetString(id) + "' chunk runs past the end of the file";
                return false;
            }
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    error = "the format chunk is too short";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0) break;
                return TryDecodeSamples(chunk, format, channels, rate, bits, name, out clip, out error);
            }
            // Chunks are padded to an even length.
            position = body + (int)size + (int)(size & 1);
        }
        error = channels == 0 ? "no format chunk before the data" : "no data chunk";
        return false;
    }

    private static bool TryDecodeSamples(ReadOnlySpan<byte> chunk, ushort format, int channels, int rate, int bits, string name, [NotNullWhen(true)] out AudioClip? clip, out string error)
    {
        clip = null;
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!supported || rate <= 0)
        {
            error = "unsupported encoding (format " + format + ", " + bits + " bits, " + rate + " Hz)";
            return false;
        }
        var bytesPerSample = bits / 8;
        var frames = chunk.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = chunk.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (at[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (FormatPcm, 24) => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
                (FormatPcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648.0),
                (_, 32) => Sanitise(BinaryPrimitives.ReadSingleLittleEndian(at)),
                _ => Sanitise((float)BinaryPrimitives.ReadDoubleLittleEndian(at)),
            };
        }
        if (frames == 0)
        {
            error = "the data chunk holds no samples";
            return false;
        }
        clip = new AudioClip(name, samples, channels, rate);
        error = "";
        return true;
    }

    // Float files may carry anything; the mixer must only ever see numbers in range.
    private static float Sanitise(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
}

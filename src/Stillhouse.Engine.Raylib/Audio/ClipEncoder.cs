/*
 * Converts a clip's float samples into a complete WAV image in memory, a 44-byte header followed
 * by little-endian 16-bit samples in the order the clip holds them.
 */
using System.Buffers.Binary;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Engine.Raylib.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file image, the form raylib streams music from.</summary>
internal static class ClipEncoder
{
    public static byte[] ToWav(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 leading bytes, hence 36 and not 44: 100 samples give
        // 200 data bytes and a value of 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Clamping comes before the narrowing cast, because a sample beyond full scale would
        // otherwise wrap to the opposite sign: 1.5 scales to 49150 and is held at 32767.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Clamp((int)(samples[i] * 32767f), -32768, 32767));
        return wav;
    }
}

/*
 * Decodes a PNG file into RGBA bytes and measures the result, so that tests can judge a screenshot
 * without the engine's own decoder. Read walks the chunks, gathers the compressed data, inflates
 * it and hands the rows to Unfilter, which undoes the row filters and widens RGB to RGBA. Pixels
 * lie row by row from the top left, four bytes each, so pixel (x, y) starts at (y * Width + x) *
 * 4.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>A PNG read back for checks: 8-bit RGB or RGBA, not interlaced (what the backend writes).</summary>
internal sealed class PngPicture
{
    private PngPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public static PngPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (!span[..8].SequenceEqual((ReadOnlySpan<byte>)[137, 80, 78, 71, 13, 10, 26, 10])) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC. The
        // length covers the data alone, hence the step of 12 + length; the CRC is passed over
        // unread.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(span[at..]);
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = span.Slice(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method. Unfilter
                // relies on one byte per channel and on rows in plain order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream that may be split anywhere, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngPicture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        // Packs the three channels into one integer so the set can tell colours apart; alpha is
        // ignored.
        for (var i = 0; i < Rgba.Length; i += 4) colours.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return colours.Count;
    }

    /// <summary>Share of pixels whose brightest channel is above a quarter.</summary>
    public double BrightShare()
    {
        var bright = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
            if (Math.Max(Rgba[i], Math.Max(Rgba[i + 1], Rgba[i + 2])) > 64) bright++;
        // The 4.0 forces a floating-point division; whole numbers would turn every share below 1
        // into 0.
        return bright / (Rgba.Length / 4.0);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Bytes of one row without the filter byte that precedes it. Two RGB pixels give a stride
        // of 6, so row y starts at y * 7 in the raw data.
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the format prescribes for the row above the first one.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are already decoded bytes of the same channel, one pixel back
                // rather than one byte back. Left of the first pixel they count as 0, so the loop
                // has to run from left to right.
                int left = x >= channels ? current[x - channels] : 0, up = previous[x], corner = x >= channels ? previous[x - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 plus a prediction
                // of 100 gives 44.
                current[x] = (byte)(current[x] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (current, previous) = (previous, current);
        }
        return rgba;
    }

    /// <summary>
    /// Predicts from left, up and upper left by taking the one nearest to a + b - c; ties go to
    /// left, then up. With 100, 120 and 110 the estimate is 110, so the corner is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

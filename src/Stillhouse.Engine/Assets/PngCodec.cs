/*
 * Turns PNG bytes into a Texture and a Texture back into PNG bytes. TryDecode walks the chunks,
 * gathers the compressed data, inflates it in one go, then takes each row through Unfilter and
 * Expand into the texture's pixels. Encode runs the other way: it filters and deflates the rows,
 * then has WriteChunk frame each part with its length and checksum. Bad input that TryDecode
 * recognises comes back as null plus a reason in the error text. The only shared state is the
 * signature and the checksum table, both filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Stillhouse.Engine.Assets;

/// <summary>
/// Reads and writes PNG images as <see cref="Texture"/> pixels (RGBA, 8 bits a channel, top row first). Reading takes
/// the non-interlaced 8-bit kinds: grey, grey with alpha, RGB, RGBA and palette; anything else is refused with a
/// reason. Writing always gives RGBA.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The image in <paramref name="png"/>, or null with <paramref name="error"/> saying why not.</summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> png, string name, out string error)
    {
        error = "";
        // The 25 is one whole IHDR chunk: 4 bytes of length, 4 of type, 13 of data and 4 of
        // checksum. Anything under 33 bytes is therefore refused.
        if (png.Length < Signature.Length + 25 || !png[..Signature.Length].SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return null;
        }
        int width = 0, height = 0, colourType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (at + 12 <= png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            // A length with its top bit set turns negative in the cast, hence the first test. The
            // 12 covers the length, type and checksum fields around the data.
            if (length < 0 || at + 12 + length > png.Length)
            {
                error = "a chunk runs past the end of the file";
                return null;
            }
            var type = Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            var data = png.Slice(at + 8, length);
            // Moves past the chunk before the switch, so the IEND case can overwrite the position
            // to end the loop. Chunk types without a case are skipped.
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    colourType = data[9];
                    if (data[8] != 8 || data[12] != 0)
                    {
                        error = "only 8-bit, non-interlaced images are read (this one has depth " + data[8] + ", interlace " + data[12] + ")";
                        return null;
                    }
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so they are joined in
                    // file order and inflated only after the loop.
                    compressed.Write(data);
                    break;
                case "IEND":
                    at = png.Length;
                    break;
            }
        }
        // Bytes per pixel in the file, a palette pixel being a single index. Zero marks an unknown
        // type, including the -1 left when no IHDR was met.
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (width <= 0 || height <= 0 || channels == 0 || (colourType == 3 && palette is null))
        {
            error = "the header is missing or names an unknown colour type " + colourType;
            return null;
        }
        // Bytes of a row without its leading filter byte: 3 RGB pixels give a stride of 9, and 10
        // bytes per row in the inflated data.
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            inflate.ReadExactly(raw);
        }
        catch (Exception exception) when (exception is InvalidDataException or EndOfStreamException)
        {
            error = "the image data is damaged: " + exception.Message;
            return null;
        }
        var texture = new Texture(name, width, height);
        // Starts as zeros, which is what the first row's filter expects above it. The two buffers
        // swap after each row, so the restored row becomes the next one's reference.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
            if (!Unfilter(filter, row, previous, channels))
            {
                error = "row " + y + " has an unknown filter " + filter;
                return null;
            }
            for (var x = 0; x < width; x++) Expand(row, x, channels, colourType, palette, paletteAlpha, texture.Pixels, (y * width + x) * 4);
            (previous, row) = (row, previous);
        }
        return texture;
    }

    /// <summary>The pixels of <paramref name="texture"/> as an RGBA PNG file.</summary>
    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var stride = texture.Width * 4;
        using var deflated = new MemoryStream();
        // The block must close before the deflated bytes are taken, because disposing the stream
        // writes out its last part.
        using (var deflate = new ZLibStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Each row is stored as the difference from the pixel to its left, which packs flat areas well.
            var filtered = new byte[stride + 1];
            // Filter type 1 on every row, the one Unfilter undoes by adding the left neighbour.
            filtered[0] = 1;
            for (var y = 0; y < texture.Height; y++)
            {
                var row = texture.Pixels.AsSpan(y * stride, stride);
                // The difference wraps modulo 256: 10 after 250 is stored as 16, and 16 + 250
                // wraps back to 10 on reading.
                for (var i = 0; i < stride; i++) filtered[i + 1] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
                deflate.Write(filtered);
            }
        }
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)texture.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)texture.Height);
        // 8 bits a channel and colour type 6, RGBA, which matches the texture's own byte order.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", deflated.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Restores the row in place from left to right, so the left neighbour is already restored when
    /// it is needed; the previous row must be restored too. Returns false, with the row untouched,
    /// for a filter above 4.
    /// </summary>
    private static bool Unfilter(byte filter, byte[] row, byte[] previous, int bpp)
    {
        if (filter > 4) return false;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, up = previous[i], upLeft = i >= bpp ? previous[i - bpp] : 0;
            // Sums are made as ints and cut to a byte only at the end, so the average of 200 and
            // 100 is 150, not a wrapped value.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + ((left + up) >> 1)),
                _ => (byte)(row[i] + Paeth(left, up, upLeft)),
            };
        }
        return true;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left lies nearest to left + up - upper left. For 10,
    /// 20 and 12 the estimate is 18, the distances 8, 2 and 6, so 20 wins. Ties go to left, then
    /// up; that order is part of the format.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Expand(byte[] row, int x, int channels, int colourType, byte[]? palette, byte[]? paletteAlpha, byte[] pixels, int to)
    {
        var from = x * channels;
        switch (colourType)
        {
            case 0:
                pixels[to] = pixels[to + 1] = pixels[to + 2] = row[from];
                pixels[to + 3] = 255;
                break;
            case 4:
                pixels[to] = pixels[to + 1] = pixels[to + 2] = row[from];
                pixels[to + 3] = row[from + 1];
                break;
            case 2:
                pixels[to] = row[from];
                pixels[to + 1] = row[from + 1];
                pixels[to + 2] = row[from + 2];
                pixels[to + 3] = 255;
                break;
            case 3:
                var index = row[from];
                // TryDecode has already refused palette images without a palette. An index past
                // its end leaves the colour at the new texture's zeros: with 2 entries (6 bytes),
                // index 2 would need byte 8.
                if (index * 3 + 2 < palette!.Length)
                {
                    pixels[to] = palette[index * 3];
                    pixels[to + 1] = palette[index * 3 + 1];
                    pixels[to + 2] = palette[index * 3 + 2];
                }
                // The alpha list may be shorter than the palette; entries beyond it are opaque.
                pixels[to + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                break;
            default:
                row.AsSpan(from, 4).CopyTo(pixels.AsSpan(to, 4));
                break;
        }
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        file.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        file.Write(name);
        file.Write(data);
        // The checksum covers type and data but not the length, so the running value is carried
        // from one call into the next and inverted only at the end.
        var crc = Crc(Crc(0xffffffffu, name), data) ^ 0xffffffffu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Each entry is the effect of one byte on the checksum, worked out bit by bit so Crc can take
    /// whole bytes. For 128, seven shifts leave 1 and the eighth gives 0xedb88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

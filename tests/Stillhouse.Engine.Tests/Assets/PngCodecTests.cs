/*
 * Checks PngCodec by a round trip through its own encoder and by decoding PNG files built here
 * byte by byte. The hand-built files reach what the round trip may not: each row filter, other
 * colour types and damaged input. Png filters and compresses raw rows and frames them with Chunk,
 * with Paeth as the predictor for filter 4. The decoder must then give back the raw rows as RGBA,
 * or null and a reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Stillhouse.Engine.Assets;

namespace Stillhouse.Engine.Tests.Assets;

public sealed class PngCodecTests : EngineTest
{
    [Fact]
    public void A_picture_written_reads_back_pixel_for_pixel()
    {
        // The sides differ, so mixing up width and height would show. Only x * y overflows a byte:
        // at the last pixel 36 * 18 = 648 is stored as 136.
        var picture = new Texture("gradient", 37, 19);
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                picture.SetPixel(x, y, (byte)(x * 7), (byte)(y * 13), (byte)(x * y), (byte)(255 - x * 3));

        var read = PngCodec.TryDecode(PngCodec.Encode(picture), "read", out var error);

        Assert.True(read is not null, error);
        Assert.Equal((37, 19), (read!.Width, read.Height));
        Assert.Equal(picture.Pixels, read.Pixels);
    }

    // Every row filter a writer may choose, over pixels whose neighbours differ, so each predictor matters.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_row_filter_is_undone(byte filter)
    {
        // Three rows of two RGBA pixels: the first row has no row above it and the first pixel of
        // each has none to its left, so the edge cases of the predictors are covered too.
        byte[][] rows = [[10, 200, 30, 255, 90, 5, 250, 128], [255, 0, 17, 64, 3, 99, 180, 200], [1, 2, 3, 4, 250, 251, 252, 253]];

        var read = PngCodec.TryDecode(Png(2, 6, rows, filter), "filtered", out var error);

        Assert.True(read is not null, error);
        Assert.Equal(rows.SelectMany(r => r).ToArray(), read!.Pixels);
    }

    /// <summary>
    /// Colour type, stored bytes, expected RGBA. Grey is copied to three channels, and alpha is 255
    /// where the file has none. The palette case stores index 1, which picks the second entry that
    /// Png writes: 40, 50, 60 with alpha 128.
    /// </summary>
    public static TheoryData<byte, byte[], byte[]> ColourKinds() => new()
    {
        { 0, [77], [77, 77, 77, 255] },
        { 4, [77, 40], [77, 77, 77, 40] },
        { 2, [1, 2, 3], [1, 2, 3, 255] },
        { 3, [1], [40, 50, 60, 128] },
    };

    [Theory]
    [MemberData(nameof(ColourKinds))]
    public void Grey_colour_and_palette_pictures_read_as_rgba(byte colourType, byte[] pixel, byte[] rgba)
    {
        var read = PngCodec.TryDecode(Png(1, colourType, [pixel], 0), "kind", out var error);

        Assert.True(read is not null, error);
        Assert.Equal(rgba, read!.Pixels);
    }

    public static TheoryData<string, string> Damage() => new()
    {
        { "text", "not a PNG file" },
        { "16-bit", "only 8-bit, non-interlaced" },
        { "interlaced", "only 8-bit, non-interlaced" },
        { "cut short", "the image data is damaged" },
        { "filter 9", "unknown filter 9" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_it_cannot_read_is_refused_with_the_reason(string damage, string reason)
    {
        byte[][] rows = [[1, 2, 3, 4]];
        // The 16-bit and interlaced files differ from a good one only in the header; their rows
        // are still plain 8-bit data. The last arm serves "filter 9".
        var file = damage switch
        {
            "text" => Encoding.ASCII.GetBytes("this is not a picture at all, only words"),
            "16-bit" => Png(1, 6, rows, 0, depth: 16),
            "interlaced" => Png(1, 6, rows, 0, interlace: 1),
            "cut short" => Png(1, 6, rows, 0, cutData: true),
            _ => Png(1, 6, rows, 9),
        };

        Assert.Null(PngCodec.TryDecode(file, "bad", out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>A PNG of the raw <paramref name="rows"/> (channel bytes, no filter byte), each stored with
    /// <paramref name="filter"/> as any writer would apply it.</summary>
    private static byte[] Png(int width, byte colourType, byte[][] rows, byte filter, byte depth = 8, byte interlace = 0, bool cutData = false)
    {
        // Bytes per pixel at 8 bits a channel; a palette pixel is one index byte.
        var bpp = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        var previous = new byte[rows[0].Length];
        foreach (var row in rows)
        {
            raw.WriteByte(filter);
            for (var i = 0; i < row.Length; i++)
            {
                // Left is the same channel of the pixel before, hence the step back by bpp and not
                // by 1. Neighbours outside the picture count as 0, and all three are raw values,
                // not filtered ones.
                int left = i >= bpp ? row[i - bpp] : 0, up = previous[i], upLeft = i >= bpp ? previous[i - bpp] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256. With filter 1, a 5 whose left neighbour is 200
                // is stored as 61, and 61 + 200 = 261 wraps back to 5.
                raw.WriteByte((byte)(row[i] - predicted));
            }
            previous = row;
        }
        var deflated = new MemoryStream();
        // The compressor has to be disposed before the bytes are taken, because that is when it
        // writes the end of its stream.
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        var data = deflated.ToArray();
        if (cutData) data = data[..(data.Length / 2)];
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Width, height, depth, colour type, compression, filter method, interlace. Bytes 10 and
        // 11 stay 0, the only methods PNG defines.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)rows.Length);
        header[8] = depth;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (colourType == 3)
        {
            Chunk(file, "PLTE", [0, 0, 0, 40, 50, 60]);
            Chunk(file, "tRNS", [255, 128]);
        }
        Chunk(file, "IDAT", data);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // The neighbour closest to a + b - c wins, and ties go to a, then b, then c. For a = 6, b
        // = 12, c = 10 the estimate is 8 with distances 2, 4 and 2, so a is taken.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The reader does not check chunk sums, so none is computed here.
    private static void Chunk(Stream file, string type, byte[] data)
    {
        // The length counts the data alone, without the type or the four sum bytes that end the
        // chunk.
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        file.Write(length);
        file.Write(Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write(new byte[4]);
    }
}

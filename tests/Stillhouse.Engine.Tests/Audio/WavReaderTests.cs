/*
 * Checks WavReader against files from WavWriter and against files put together here in memory.
 * Wave lays out a RIFF file with a format chunk, an optional extra chunk and a data chunk, each
 * framed by Chunk. TryDecode is tested for the samples it returns, and LoadOrSilence for giving a
 * silent clip and one warning when the file is bad or missing.
 */
using System.Buffers.Binary;
using System.Text;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Engine.Tests.Audio;

public sealed class WavReaderTests : EngineTest
{
    [Fact]
    public void What_the_writer_writes_the_reader_reads_back()
    {
        // Six samples in two channels make three frames. Both ends of the range, 1 and -1, are
        // included.
        var clip = new AudioClip("tone", [0f, 0.5f, -0.5f, 1f, -1f, 0.25f], 2, 22050);

        Assert.True(WavReader.TryDecode(WavWriter.Encode(clip), "back", out var back, out var error), error);

        Assert.Equal((2, 22050, 3), (back.Channels, back.Frequency, back.Frames));
        Assert.Equal("back", back.Name);
        for (var i = 0; i < clip.Samples.Length; i++) Assert.Equal(clip.Samples[i], back.Samples[i], 1e-4f);
    }

    /// <summary>The same two samples, 0.5 and -0.25, in each encoding a file may use.</summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 192, 96 })]
    [InlineData(1, 16, new byte[] { 0x00, 0x40, 0x00, 0xE0 })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0xE0 })]
    [InlineData(1, 32, new byte[] { 0, 0, 0, 0x40, 0, 0, 0, 0xE0 })]
    [InlineData(3, 32, new byte[] { 0, 0, 0, 0x3F, 0, 0, 0x80, 0xBE })]
    [InlineData(3, 64, new byte[] { 0, 0, 0, 0, 0, 0, 0xE0, 0x3F, 0, 0, 0, 0, 0, 0, 0xD0, 0xBF })]
    [InlineData(0xFFFE, 16, new byte[] { 0x00, 0x40, 0x00, 0xE0 })]
    public void Reads_every_common_encoding(int format, int bits, byte[] data)
    {
        // 8-bit samples are unsigned around 128, so 192 is 64 / 128 = 0.5 and 96 is -32 / 128 =
        // -0.25. Wider integers are signed and little-endian: 0xE000 is -8192, and -8192 / 32768 =
        // -0.25. Format 3 holds floats.
        Assert.True(WavReader.TryDecode(Wave(format, bits, 1, 8000, data), "x", out var clip, out var error), error);

        Assert.Equal(8000, clip.Frequency);
        Assert.Equal([0.5f, -0.25f], clip.Samples);
    }

    [Fact]
    public void Skips_chunks_it_does_not_know_including_odd_sized_ones()
    {
        // Three content bytes are followed by a padding byte. A reader that trusted the size alone
        // would look for the data chunk one byte too early.
        var file = Wave(1, 16, 1, 8000, [0x00, 0x40], extra: Chunk("LIST", [1, 2, 3]));

        Assert.True(WavReader.TryDecode(file, "x", out var clip, out var error), error);
        Assert.Equal([0.5f], clip.Samples);
    }

    [Theory]
    [InlineData("not a WAVE file")]
    [InlineData("truncated")]
    [InlineData("unsupported encoding")]
    [InlineData("no data chunk")]
    public void A_bad_file_loads_as_silence_with_one_log_line(string problem)
    {
        // This file is 48 bytes: 12 of RIFF header, 24 of format chunk, 8 of data header and 4 of
        // samples. Cutting 3 bytes leaves the data shorter than its stated size, and the first 36
        // bytes stop just before the data chunk.
        var good = Wave(1, 16, 1, 8000, [0x00, 0x40, 0x00, 0xE0]);
        var bytes = problem switch
        {
            "not a WAVE file" => Encoding.ASCII.GetBytes("ID3 this is an mp3, honest"),
            "truncated" => good[..^3],
            "unsupported encoding" => Wave(2, 4, 1, 8000, [0x11]),
            _ => good[..36],
        };
        var path = Path.Combine(Path.GetTempPath(), "stillhouse-wav-" + Guid.NewGuid() + ".wav");
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = WavReader.LoadOrSilence(path, "voice");

            Assert.Equal("voice", clip.Name);
            Assert.All(clip.Samples, sample => Assert.Equal(0f, sample));
            var line = Assert.Single(Log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(problem, line.Text);
            Assert.Contains(path, line.Text);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_loads_as_silence_with_one_log_line()
    {
        var clip = WavReader.LoadOrSilence("/no/such/folder/line.wav", "voice");

        // The silence has a length, so code that waits for the line to end has something to play.
        Assert.True(clip.Length > 0f);
        Assert.Contains("missing", Assert.Single(Log.Lines).Text);
    }

    private static byte[] Wave(int format, int bits, int channels, int rate, byte[] data, byte[]? extra = null)
    {
        // Format 0xFFFE is the extensible header, 40 bytes long, which carries the real encoding
        // further in.
        var fmt = new byte[format == 0xFFFE ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        // Bytes per second, then bytes per frame below: 16-bit mono at 8000 Hz gives 16000 and 2.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (format == 0xFFFE)
        {
            // 22 is the size of the extension that follows this field (18 + 22 = 40). The 1 at
            // offset 24 opens the sub-format and means PCM.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        }
        // The WAVE tag is part of the RIFF chunk's content and so counts towards its size.
        var body = new List<byte>("WAVE"u8.ToArray());
        body.AddRange(Chunk("fmt ", fmt));
        if (extra is not null) body.AddRange(extra);
        body.AddRange(Chunk("data", data));
        return [.. Chunk("RIFF", [.. body])];
    }

    private static byte[] Chunk(string id, byte[] content)
    {
        var chunk = new List<byte>(Encoding.ASCII.GetBytes(id));
        var size = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, content.Length);
        chunk.AddRange(size);
        chunk.AddRange(content);
        // Chunks start at even offsets. The padding byte is not counted in the size: 3 bytes of
        // content are stored with size 3 in a chunk of 12 bytes.
        if (content.Length % 2 == 1) chunk.Add(0);
        return [.. chunk];
    }
}

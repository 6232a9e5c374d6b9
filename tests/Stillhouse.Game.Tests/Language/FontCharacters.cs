/*
 * Walks the raw big-endian bytes of a font file: the table directory gives the place of cmap, its
 * encoding records give the subtables, and one of two readers decodes each into a shared set. The
 * result is the union over the Unicode subtables. A character that maps to glyph 0 is left out,
 * because that glyph stands for a missing character.
 */
using System.Buffers.Binary;

namespace Stillhouse.Game.Tests.Language;

/// <summary>The characters an OpenType font maps to glyphs, read from its cmap table (formats 4 and 12, the
/// Unicode subtables).</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header with 16 bytes for each table: the tag comes
            // first and the offset 8 bytes in. The record of table 3 is at 12 + 48 = 60.
            var record = 12 + i * 16;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        if (cmap < 0) throw new InvalidDataException(path + " has no cmap table");
        var characters = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 4 + i * 8));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 6 + i * 8));
            // Platform 0 is Unicode; on platform 3, encoding 1 covers the basic plane and 10 all
            // of Unicode. Codes of other encodings are not Unicode code points and would put wrong
            // entries in the set.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            // The stored offset counts from the start of cmap, not of the file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + i * 8));
            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
            if (format == 4) ReadFormat4(font, at, characters);
            else if (format == 12) ReadFormat12(font, at, characters);
        }
        return characters;
    }

    private static void ReadFormat4(byte[] font, int at, HashSet<int> characters)
    {
        // The field holds twice the number of segments.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
        var ends = at + 14;
        // The extra 2 bytes skip a padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + s * 2));
            var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + s * 2));
            int offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + s * 2));
            // 0xFFFF belongs to the closing segment and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero offset counts in bytes from its own slot in the offsets array,
                    // with two bytes more for each character after the segment's start.
                    var index = offsets + s * 2 + offset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(index));
                    // Zero must stay zero here: adding the delta would make a missing character
                    // look mapped.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) characters.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] font, int at, HashSet<int> characters)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + g * 12;
            var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group));
            var end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4));
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 8));
            // Glyph numbers run on with the codes: a group from 0x20000 with first glyph 500 gives
            // 0x20001 glyph 501.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) characters.Add((int)c);
        }
    }
}

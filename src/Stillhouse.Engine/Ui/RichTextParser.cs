/*
 * Turns tagged text into plain text and a list of styled runs in one pass from left to right. At
 * each '<' Parse asks TryTag for a tag; one that applies ends the current run through Flush and
 * then changes the open styles, while everything else is copied character by character. Run
 * positions count characters of the returned plain text, not of the source: "a<b>b</b>" gives "ab"
 * with a plain run (0, 1) and a bold run (1, 1). The open styles live in locals of Parse, so calls
 * share only the table of colour names.
 */
using System.Text;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// Reads the tags of a rich text into plain characters and styled runs. Understood: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> and <c>&lt;color=name&gt;</c> with <c>&lt;/color&gt;</c> (nested colours return to
/// the outer one), <c>&lt;b&gt;</c> / <c>&lt;/b&gt;</c>, <c>&lt;i&gt;</c> / <c>&lt;/i&gt;</c>; <c>&lt;size=n&gt;</c> and
/// <c>&lt;/size&gt;</c> are removed without effect. Anything else, a closing tag with nothing open, and a colour that
/// cannot be read stay in the text as written. Tags left open run to the end.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>Parses <paramref name="text"/>; fills <paramref name="runs"/> (cleared first) and returns the plain text.</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        // Without a '<' there can be no tag, so the same string is returned under one unstyled
        // run; empty text gets no run.
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null, false, false));
            return text;
        }
        var plain = new StringBuilder(text.Length);
        // Colours form a stack because closing one must bring back the one outside it; the other
        // styles need only a count of open tags.
        var colours = new List<Color>();
        int bold = 0, italic = 0, size = 0, runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out var tag, out var colour))
            {
                // A closing tag applies only while its kind is open, which keeps the counts from
                // going below zero and RemoveAt from meeting an empty list.
                var applies = tag switch
                {
                    Tag.Colour or Tag.Bold or Tag.Italic or Tag.Size => true,
                    Tag.EndColour => colours.Count > 0,
                    Tag.EndBold => bold > 0,
                    Tag.EndItalic => italic > 0,
                    Tag.EndSize => size > 0,
                    _ => false,
                };
                if (applies)
                {
                    // Flush comes before the style change, since the characters gathered so far
                    // belong to the old style.
                    Flush(runs, runStart, plain.Length, colours, bold, italic);
                    runStart = plain.Length;
                    switch (tag)
                    {
                        case Tag.Colour: colours.Add(colour); break;
                        case Tag.EndColour: colours.RemoveAt(colours.Count - 1); break;
                        case Tag.Bold: bold++; break;
                        case Tag.EndBold: bold--; break;
                        case Tag.Italic: italic++; break;
                        case Tag.EndItalic: italic--; break;
                        case Tag.Size: size++; break;
                        case Tag.EndSize: size--; break;
                    }
                    i = end + 1;
                    continue;
                }
            }
            // A rejected '<' is copied alone and the scan goes on right behind it, so a later tag
            // is still found: "<x<b>y" gives "<xy" with only the y bold.
            plain.Append(text[i]);
            i++;
        }
        Flush(runs, runStart, plain.Length, colours, bold, italic);
        return plain.ToString();
    }

    /// <summary>A colour by tag value: "#RRGGBB", "#RRGGBBAA" or a name such as "red" or "yellow".</summary>
    public static bool TryParseColour(ReadOnlySpan<char> value, out Color colour)
    {
        // The length check keeps a lone quote from being sliced as if it were a pair.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out colour);
        // Looks the name up by span without allocating a string; this needs a comparer that
        // supports span keys, as OrdinalIgnoreCase does.
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out colour);
    }

    /// <summary>
    /// Adds plain characters from start up to, but not including, end as a run in the innermost
    /// open colour, or with a null colour when none is open. Neighbouring tags give an empty range,
    /// which adds nothing.
    /// </summary>
    private static void Flush(List<TextRun> runs, int start, int end, List<Color> colours, int bold, int italic)
    {
        if (end <= start) return;
        Color? colour = colours.Count > 0 ? colours[^1] : null;
        var isBold = bold > 0;
        var isItalic = italic > 0;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Tags that leave the look unchanged do not split a run: for "a<size=9>b" the run (0,
            // 1) grows to 1 + 2 - 1 = 2 characters.
            if (last.Start + last.Length == start && last.Color == colour && last.Bold == isBold && last.Italic == isItalic)
            {
                runs[^1] = last with { Length = last.Length + end - start };
                return;
            }
        }
        runs.Add(new TextRun(start, end - start, colour, isBold, isItalic));
    }

    /// <summary>
    /// Reads the tag that starts at open; close receives the index of its '&gt;'. The body must
    /// match without spare spaces, in either case of letters.
    /// </summary>
    private static bool TryTag(string text, int open, out int close, out Tag tag, out Color colour)
    {
        tag = Tag.None;
        colour = default;
        close = text.IndexOf('>', open + 1);
        if (close < 0) return false;
        var body = text.AsSpan(open + 1, close - open - 1);
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = Tag.Bold;
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) tag = Tag.EndBold;
        else if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) tag = Tag.Italic;
        else if (body.Equals("/i", StringComparison.OrdinalIgnoreCase)) tag = Tag.EndItalic;
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) tag = Tag.EndColour;
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) tag = Tag.EndSize;
        else if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (TryParseColour(body["color=".Length..], out colour)) tag = Tag.Colour;
        }
        else if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // The number is only checked, then dropped; the invariant culture makes "1.5" read the
            // same on every machine.
            if (float.TryParse(body["size=".Length..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _))
                tag = Tag.Size;
        }
        return tag != Tag.None;
    }

    /// <summary>
    /// The byte casts keep the low eight bits after each shift: 0xFFA500 becomes 255, 165, 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private enum Tag
    {
        None,
        Colour,
        EndColour,
        Bold,
        EndBold,
        Italic,
        EndItalic,
        Size,
        EndSize,
    }
}

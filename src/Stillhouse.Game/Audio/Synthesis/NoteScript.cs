using System.Globalization;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// Melodies written as text, one token a step: <c>E5:1</c> (pitch and beats), <c>A3+C4+E4:3</c> (a chord),
/// <c>r:0.5</c> (a rest) and an optional loudness, <c>G5:1@0.6</c>. Bar lines <c>|</c> are only for the reader.
/// </summary>
public static class NoteScript
{
    private static readonly char[] Separators = [' ', '|', '\n', '\r', '\t'];
    private static readonly int[] SemitonesOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The notes of <paramref name="script"/>, the first starting at beat 0. Throws on a malformed token:
    /// scores are written in code and must be right.</summary>
    public static List<Note> Parse(string script)
    {
        var notes = new List<Note>();
        var beat = 0.0;
        foreach (var token in script.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0) throw new FormatException("Note '" + token + "' has no length.");
            var at = token.IndexOf('@');
            var beats = double.Parse(at < 0 ? token[(colon + 1)..] : token[(colon + 1)..at], CultureInfo.InvariantCulture);
            var velocity = at < 0 ? 0.8f : float.Parse(token[(at + 1)..], CultureInfo.InvariantCulture);
            var pitches = token[..colon];
            if (pitches != "r")
                foreach (var name in pitches.Split('+')) notes.Add(new Note(beat, beats, Pitch(name), velocity));
            beat += beats;
        }
        return notes;
    }

    /// <summary>MIDI number of a name such as <c>C4</c> (60), <c>F#2</c> or <c>Bb5</c>.</summary>
    public static int Pitch(string name)
    {
        if (name.Length < 2 || name[0] is < 'A' or > 'G') throw new FormatException("Pitch '" + name + "' is not a note name.");
        var semitone = SemitonesOfLetter[name[0] - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        var octave = int.Parse(rest, CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }
}

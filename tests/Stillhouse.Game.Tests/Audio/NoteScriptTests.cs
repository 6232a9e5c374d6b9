/*
 * Pins down the text notation for notes: pitch names, step timing, chords and the rejection of
 * malformed steps.
 */
using Stillhouse.Game.Audio.Synthesis;

namespace Stillhouse.Game.Tests.Audio;

public sealed class NoteScriptTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#2", 42)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    public void Pitch_names_are_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteScript.Pitch(name));

    [Fact]
    public void Steps_follow_one_another_and_chords_share_their_start()
    {
        // E5 lasts from 0 to 1 at the default 0.8, the rest moves the start to 1.5, both chord
        // notes begin there at 0.4, and G5 follows at 3.
        var notes = NoteScript.Parse("E5:1 | r:0.5 A3+C4:1.5@0.4 |G5:1");

        Assert.Equal(
            [new Note(0, 1, 76, 0.8f), new Note(1.5, 1.5, 57, 0.4f), new Note(1.5, 1.5, 60, 0.4f), new Note(3, 1, 79, 0.8f)],
            notes);
    }

    [Theory]
    [InlineData("E5")]
    [InlineData("H3:1")]
    [InlineData("E5:x")]
    public void A_malformed_step_throws(string script) => Assert.ThrowsAny<FormatException>(() => NoteScript.Parse(script));
}

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// The time grid of one piece: tempo, metre and a whole number of bars, so a loop always ends on a bar line.
/// Turns beats into frames and plays note lists on instruments.
/// </summary>
public sealed class Score(double beatsPerMinute, int beatsPerBar, int bars)
{
    public double FramesPerBeat { get; } = Synth.Rate * 60.0 / beatsPerMinute;
    public int BeatsPerBar { get; } = beatsPerBar;
    public int Bars { get; } = bars;
    public int Beats => BeatsPerBar * Bars;
    public int Frames => (int)Math.Round(Beats * FramesPerBeat);

    public int FrameOf(double beat) => (int)Math.Round(beat * FramesPerBeat);
    public double SecondsOf(double beats) => beats * FramesPerBeat / Synth.Rate;

    /// <summary>A silent looping tape as long as the piece.</summary>
    public Tape NewTape() => new(Frames, looping: true);

    /// <summary>Plays <paramref name="notes"/> from <paramref name="atBeat"/>, <paramref name="transpose"/>
    /// semitones away, each at its velocity times <paramref name="gain"/>.</summary>
    public void Play(Tape tape, IInstrument instrument, IReadOnlyList<Note> notes, double atBeat = 0, float gain = 1f, int transpose = 0)
    {
        foreach (var note in notes)
            instrument.Play(tape, FrameOf(atBeat + note.Beat), SecondsOf(note.Beats), Synth.Hertz(note.Pitch + transpose), note.Velocity * gain);
    }

    /// <summary>Plays <paramref name="notes"/> on a pad with its two voices on two tapes (see <see cref="PadInstrument"/>).</summary>
    public void PlayWide(Tape left, Tape right, PadInstrument pad, IReadOnlyList<Note> notes, double atBeat = 0, float gain = 1f)
    {
        foreach (var note in notes)
            pad.Play(left, right, FrameOf(atBeat + note.Beat), SecondsOf(note.Beats), Synth.Hertz(note.Pitch), note.Velocity * gain);
    }

    /// <summary>Plays the same notes every <paramref name="everyBeats"/> from <paramref name="fromBeat"/> up to
    /// (not including) <paramref name="toBeat"/>.</summary>
    public void Repeat(Tape tape, IInstrument instrument, IReadOnlyList<Note> notes, double everyBeats, double fromBeat, double toBeat, float gain = 1f, int transpose = 0)
    {
        for (var beat = fromBeat; beat < toBeat - 1e-9; beat += everyBeats) Play(tape, instrument, notes, beat, gain, transpose);
    }
}

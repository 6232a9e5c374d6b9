/*
 * Builds a loop from per-bar tables and a beat grid: one loop places the drums beat by beat, a
 * second turns each bar's table entries into note scripts for bass, stabs and racing figure. Parts
 * live on separate tapes until StereoMix pans them, and a send tape feeds the reverb before ToClip
 * levels the sum. The tables are indexed by bar, so their lengths must keep up with the score's 16
 * bars.
 */
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// The chase: four-to-the-floor drums, a snapping eighth-note bass, string stabs and, in the second half,
/// a racing sixteenth-note figure on top, with a noise riser into each eight-bar turn. E minor, 16 bars of
/// 4/4 at 140 beats a minute.
/// </summary>
public static class FlutterTrack
{
    // Bass root (MIDI) of each bar; the string stab chords follow the same plan.
    private static readonly string[] Plan = ["E2", "E2", "C2", "C2", "A1", "A1", "B1", "B1", "E2", "E2", "F2", "F2", "E2", "E2", "B1", "B1"];

    /// <summary>
    /// Needs one entry per bar in step with Plan. In bars 7 and 15, counted from zero, the A4 over
    /// the B1 root makes a seventh chord that pulls back to E minor.
    /// </summary>
    private static readonly string[] Stabs =
    [
        "E4+G4+B4", "E4+G4+B4", "E4+G4+C5", "E4+G4+C5", "E4+A4+C5", "E4+A4+C5", "D#4+F#4+B4", "D#4+F#4+A4",
        "E4+G4+B4", "E4+G4+B4", "F4+A4+C5", "F4+A4+C5", "E4+G4+B4", "E4+G4+B4", "D#4+F#4+B4", "D#4+F#4+A4",
    ];

    // One beat of the racing figure for each bar of the second half, arpeggiating that bar's chord.
    private static readonly string[] Racing =
    [
        "E6:0.25 B5:0.25@0.6 G5:0.25@0.7 B5:0.25@0.6", "E6:0.25 B5:0.25@0.6 G5:0.25@0.7 B5:0.25@0.6",
        "F6:0.25 C6:0.25@0.6 A5:0.25@0.7 C6:0.25@0.6", "F6:0.25 C6:0.25@0.6 A5:0.25@0.7 C6:0.25@0.6",
        "E6:0.25 B5:0.25@0.6 G5:0.25@0.7 B5:0.25@0.6", "G6:0.25 E6:0.25@0.6 B5:0.25@0.7 E6:0.25@0.6",
        "F#6:0.25 D#6:0.25@0.6 B5:0.25@0.7 D#6:0.25@0.6", "A6:0.25 F#6:0.25@0.6 D#6:0.25@0.7 B5:0.25@0.6",
    ];

    public static AudioClip Make(string name)
    {
        // 64 beats of 18900 frames each, about 27.4 seconds.
        var score = new Score(140, 4, 16);
        var drums = score.NewTape();
        var hats = score.NewTape();
        for (var beat = 0; beat < score.Beats; beat++)
        {
            Percussion.Kick(drums, score.FrameOf(beat), 1f);
            if (beat % 2 == 1) Percussion.Snare(drums, score.FrameOf(beat), 0.55f, beat);
            // An extra kick half a beat after the last beat of every fourth bar, at 15.5, 31.5,
            // 47.5 and 63.5, leads into the next phrase.
            if (beat % 16 == 15) Percussion.Kick(drums, score.FrameOf(beat + 0.5), 0.7f);
            // Hats per beat: eighths up to beat 31, sixteenths from beat 32, where the racing
            // figure also enters.
            var sixteenths = beat >= score.Beats / 2 ? 4 : 2;
            for (var s = 0; s < sixteenths; s++)
            {
                // Integer division marks the second half of the beat: s = 1 of 2, or both s = 2
                // and s = 3 of 4, get the louder hat.
                var offbeat = s * 2 / sixteenths == 1;
                // With s below 4, beat * 4 + s gives each hat a different last argument.
                Percussion.Hat(hats, score.FrameOf(beat + (double)s / sixteenths), offbeat ? 0.5f : 0.28f, beat * 4 + s);
            }
        }

        var bass = score.NewTape();
        var strings = score.NewTape();
        var racing = score.NewTape();
        var bassLine = new BassInstrument(cutoffHertz: 220, snapHertz: 1600, snapSeconds: 0.06);
        var stab = new PadInstrument(Wavetable.SoftSaw, attack: 0.01, release: 0.18, detuneCents: 9.0);
        var pluck = new PluckInstrument(ringSeconds: 0.12, harmonics: 4, brightness: 1.0);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var root = Plan[bar];
            // Eight eighths fill the bar. For E2 they are E2 E2 E3 E2 E2 B2 E3 D3: root, octave,
            // fifth and minor seventh.
            var line = $"{root}:0.5 {root}:0.5@0.6 {Up(root, 12)}:0.5 {root}:0.5@0.6 {root}:0.5 {Up(root, 7)}:0.5@0.7 {Up(root, 12)}:0.5 {Up(root, 10)}:0.5@0.7";
            score.Play(bass, bassLine, NoteScript.Parse(line), bar * 4);
            // The stabs fall on beats 0, 1.5 and 2.5 of the bar, each softer than the one before.
            score.Play(strings, stab, NoteScript.Parse($"{Stabs[bar]}:0.25 r:1.25 {Stabs[bar]}:0.25@0.6 r:0.75 {Stabs[bar]}:0.5@0.5"), bar * 4);
            if (bar >= 8)
            {
                // Racing holds only the second half, hence bar - 8. Its one-beat figure plays four
                // times, as Repeat leaves out the end beat.
                score.Repeat(racing, pluck, NoteScript.Parse(Racing[bar - 8]), 1, bar * 4, bar * 4 + 4, 0.7f);
            }
        }
        var bright = Biquad.LowPass(3800);
        // The warm-up runs the filter over the last 4096 frames first, so its state carries across
        // the seam. This must precede the mix and the send, which both read the tape.
        strings.Apply(ref bright, 4096);

        var risers = score.NewTape();
        // Counted from zero, these bars start at beats 24 and 56. Eight beats on lie beat 32,
        // where the second half begins, and beat 64, where the loop restarts.
        foreach (var bar in (int[])[6, 14])
            NoiseBurst.Sweep(risers, score.FrameOf(bar * 4), score.SecondsOf(8), score.SecondsOf(7.8), 300, 6000, 3.0, 0.25f, bar);

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(drums, 0.9f);
        mix.Add(hats, 0.35f, 0.3f);
        mix.Add(bass, 0.8f);
        mix.Add(strings, 0.45f, -0.3f);
        mix.Add(racing, 0.35f, 0.4f);
        mix.Add(risers, 0.5f, -0.2f);
        var send = score.NewTape();
        send.Mix(strings, 1f);
        send.Mix(racing, 1f);
        send.Mix(drums, 0.2f);
        new Reverb(0.6, 0.5).Process(send, mix.Left, mix.Right, 0.3f);
        return mix.ToClip(name);
    }

    /// <summary>
    /// Indexed by semitones above C. Sharps only, so a flat comes out as its sharp: A# for Bb.
    /// </summary>
    private static readonly string[] PitchNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    private static string Up(string pitch, int semitones)
    {
        // With E2 as 40, twelve up is 52: 52 % 12 = 4 gives E and 52 / 12 - 1 = 3 gives the
        // octave, so E3.
        var midi = NoteScript.Pitch(pitch) + semitones;
        return PitchNames[midi % 12] + (midi / 12 - 1);
    }
}

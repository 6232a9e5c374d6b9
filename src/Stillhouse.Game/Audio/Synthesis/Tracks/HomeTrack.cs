using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// The home screen: a slower lullaby in D minor on a more out-of-tune music box, over soft held chords.
/// 16 bars of 3/4 at 72 beats a minute.
/// </summary>
public static class HomeTrack
{
    private const string Melody =
        "A5:2 F5:1 | E5:2 D5:1 | C#5:1 E5:1 A5:1 | G5:3 | F5:2 D5:1 | Bb5:2 A5:1 | G5:1 F5:1 E5:1 | A4:3 |" +
        "D5:1 F5:1 A5:1 | D6:2 C6:1 | Bb5:1 A5:1 G5:1 | F5:3 | E5:1 G5:1 Bb5:1 | A5:1.5 G5:0.5 F5:1 | E5:1 C#5:1 E5:1 | D5:3";

    // One chord a bar, held under the melody: root and two upper tones.
    private const string Chords =
        "D3+F3+A3:3 | A2+E3+C#4:3 | A2+E3+C#4:3 | A2+G3+C#4:3 | D3+F3+A3:3 | G2+D3+Bb3:3 | C3+E3+G3:3 | A2+E3+C#4:3 |" +
        "D3+F3+A3:3 | D3+F3+A3:3 | G2+D3+Bb3:3 | F2+C3+A3:3 | C3+E3+Bb3:3 | D3+F3+A3:3 | A2+E3+C#4:3 | D3+F3+A3:3";

    public static AudioClip Make(string name)
    {
        var score = new Score(72, 3, 16);
        var lead = score.NewTape();
        score.Play(lead, new MusicBoxInstrument(detuneCents: 11.0, ringSeconds: 1.5), NoteScript.Parse(Melody));
        // The bass of each chord plucked on the box as well, on the first beat.
        var bass = score.NewTape();
        var chords = NoteScript.Parse(Chords);
        var lowest = new List<Note>();
        foreach (var note in chords)
            if (lowest.Count == 0 || lowest[^1].Beat != note.Beat) lowest.Add(note);
        score.Play(bass, new MusicBoxInstrument(detuneCents: 9.0, ringSeconds: 1.6), lowest, 0, 0.5f, 12);

        var padLeft = score.NewTape();
        var padRight = score.NewTape();
        score.PlayWide(padLeft, padRight, new PadInstrument(Wavetable.Organ, attack: 0.8, release: 1.6, detuneCents: 5.0), chords, 0, 0.7f);
        var warmLeft = Biquad.LowPass(900);
        var warmRight = Biquad.LowPass(900);
        padLeft.Apply(ref warmLeft, 4096);
        padRight.Apply(ref warmRight, 4096);

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(lead, 1f, 0.1f);
        mix.Add(bass, 0.7f, -0.3f);
        mix.Add(padLeft, 0.5f, -0.7f);
        mix.Add(padRight, 0.5f, 0.7f);
        var echoes = score.NewTape();
        Echo.Process(lead, echoes, score.SecondsOf(2), 0.3f, 0.5f, 2200);
        mix.Add(echoes, 0.3f, -0.5f);

        var send = score.NewTape();
        send.Mix(lead, 1f);
        send.Mix(bass, 0.6f);
        send.Mix(padLeft, 0.25f);
        send.Mix(padRight, 0.25f);
        new Reverb(0.85, 0.4).Process(send, mix.Left, mix.Right, 0.5f);
        return mix.ToClip(name);
    }
}

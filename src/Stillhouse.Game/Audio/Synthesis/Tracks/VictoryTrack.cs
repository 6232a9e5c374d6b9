/*
 * Builds the victory music as one looping clip, layering parts on separate tapes of a 40-beat
 * score, 24 seconds at 100 beats a minute. The note strings are played on instruments, the pads
 * filtered, and each tape panned into a stereo mix; reverb fed from a separate send goes in before
 * the mix becomes a clip. Loudness is set afterwards, by MusicSynthesizer.
 */
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// Out of the house: a bright rising arpeggio and a bell chord, then a warm major progression with a harp
/// tune that settles on the home chord and fades back into the opening. C major, 10 bars of 4/4 at 100.
/// </summary>
public static class VictoryTrack
{
    private const string Burst = "C5:0.5 E5:0.5 G5:0.5 C6:0.5 E6:0.5 G6:0.5 C7:1";
    /// <summary>
    /// The 8-beat rest leaves the first two bars to the burst and the bell; eight bars of 4 follow,
    /// 40 beats in all.
    /// </summary>
    private const string Tune =
        "r:8 | E5:1 G5:1 A5:2 | C6:2 B5:1 A5:1 | A5:1 G5:1 F5:2 | A5:2 G5:2 | G5:1 A5:1 B5:1 D6:1 | C6:4 | E5:2@0.5 G5:2@0.45 | C6:4@0.4";
    /// <summary>
    /// The lengths must keep matching the score: 8 + 8 + 8 + (4 + 2 + 2) + 8 = 40 beats.
    /// </summary>
    private const string Chords =
        "C3+G3+E4+G4:8 | A2+E3+C4+E4:8 | F2+C3+A3+C4:8 | G2+D3+B3+D4:4 G2+D3+C4+F4:2 G2+D3+B3+D4:2 | C3+G3+E4+G4:8";

    public static AudioClip Make(string name)
    {
        var score = new Score(100, 4, 10);
        var sparkle = score.NewTape();
        score.Play(sparkle, new MusicBoxInstrument(detuneCents: 2.0, ringSeconds: 1.8), NoteScript.Parse(Burst));
        // The burst lasts 6 × 0.5 + 1 = 4 beats, so the chord enters at beat 4, as it ends.
        score.Play(sparkle, new BellInstrument(ringSeconds: 3.0), NoteScript.Parse("C5+E5+G5:4@0.6"), 4, 0.8f);

        var harp = score.NewTape();
        score.Play(harp, new PluckInstrument(ringSeconds: 1.4, harmonics: 6, brightness: 0.8), NoteScript.Parse(Tune));

        var padLeft = score.NewTape();
        var padRight = score.NewTape();
        score.PlayWide(padLeft, padRight, new PadInstrument(Wavetable.SoftSaw, attack: 0.6, release: 2.5, detuneCents: 6.0), NoteScript.Parse(Chords), 0, 0.8f);
        var softLeft = Biquad.LowPass(1600);
        var softRight = Biquad.LowPass(1600);
        padLeft.Apply(ref softLeft, 4096);
        padRight.Apply(ref softRight, 4096);

        var lift = score.NewTape();
        Percussion.Drop(lift, 0, 120, 40, 0.08, 0.5, 0.8f);
        NoiseBurst.Add(lift, 0, Biquad.HighPass(5000), 0.002, 0.8, 3.0, 0.25f, 3);

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(sparkle, 0.9f, 0.25f);
        mix.Add(harp, 0.9f, -0.2f);
        mix.Add(padLeft, 0.6f, -0.7f);
        mix.Add(padRight, 0.6f, 0.7f);
        mix.Add(lift, 0.6f);
        // The lift is left out of the send, so the drop and the noise stay dry.
        var send = score.NewTape();
        send.Mix(sparkle, 1f);
        send.Mix(harp, 0.8f);
        send.Mix(padLeft, 0.25f);
        send.Mix(padRight, 0.25f);
        new Reverb(0.86, 0.3).Process(send, mix.Left, mix.Right, 0.5f);
        return mix.ToClip(name);
    }
}

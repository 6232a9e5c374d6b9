using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>
/// The title music: a worn music box turning out a waltz in A minor over a low, breathing drone, with a far
/// off wrong note now and then to keep it from being comfortable. 16 bars of 3/4 at 84 beats a minute.
/// </summary>
public static class LoginTrack
{
    private const string Melody =
        "E5:1 A5:1 C6:1 | B5:2 A5:1 | G#5:1 B5:1 E6:1 | D6:2 C6:1 | C6:1 B5:1 A5:1 | F5:2 A5:1 | G#5:1.5 A5:0.5 B5:1 | E5:3 |" +
        "A5:1 C6:1 E6:1 | F6:2 E6:1 | D6:1 C6:1 B5:1 | C6:2 A5:1 | F5:1 A5:1 D6:1 | C6:1 B5:1 A5:1 | G#5:1 E5:1 B5:1 | A5:3";

    // Root, then the two upper tones on the second and third beats, one chord a bar.
    private static readonly string[] Waltz =
    [
        "A3:1 C4+E4:1@0.5 C4+E4:1@0.45", "E3:1 G#3+B3:1@0.5 G#3+B3:1@0.45", "E3:1 G#3+D4:1@0.5 G#3+D4:1@0.45", "D3:1 F3+A3:1@0.5 F3+A3:1@0.45",
        "A3:1 C4+E4:1@0.5 C4+E4:1@0.45", "D3:1 F3+A3:1@0.5 F3+A3:1@0.45", "E3:1 G#3+B3:1@0.5 G#3+B3:1@0.45", "E3:1 G#3+D4:1@0.5 G#3+B3:1@0.45",
        "A3:1 C4+E4:1@0.5 C4+E4:1@0.45", "F3:1 A3+C4:1@0.5 A3+C4:1@0.45", "G3:1 B3+D4:1@0.5 B3+D4:1@0.45", "A3:1 C4+E4:1@0.5 C4+E4:1@0.45",
        "D3:1 F3+A3:1@0.5 F3+A3:1@0.45", "A3:1 C4+E4:1@0.5 C4+E4:1@0.45", "E3:1 G#3+B3:1@0.5 G#3+D4:1@0.45", "A3:1 C4+E4:1@0.5 A3:1@0.4",
    ];

    public static AudioClip Make(string name)
    {
        var score = new Score(84, 3, 16);
        var box = new MusicBoxInstrument(detuneCents: 7.0);
        var lead = score.NewTape();
        score.Play(lead, box, NoteScript.Parse(Melody));
        var accompaniment = score.NewTape();
        for (var bar = 0; bar < Waltz.Length; bar++) score.Play(accompaniment, box, NoteScript.Parse(Waltz[bar]), bar * 3, 0.55f);

        // A tritone high above, every fourth bar: the house is listening.
        var ghost = score.NewTape();
        score.Repeat(ghost, new MusicBoxInstrument(detuneCents: 25.0, ringSeconds: 2.0), NoteScript.Parse("r:1.5 D#7:1@0.35"), 12, 9, score.Beats);

        var drone = score.NewTape();
        Drone.Tone(drone, Wavetable.Organ, Synth.Hertz(33), 0.05f, 4, 0.7f);
        Drone.Tone(drone, Wavetable.Sine, Synth.Hertz(40), 0.035f, 3, 0.8f, 0.5);

        var mix = new StereoMix(score.Frames, looping: true);
        mix.Add(lead, 1f, -0.15f);
        mix.Add(accompaniment, 0.8f, 0.2f);
        mix.Add(drone, 1f);
        var echoes = score.NewTape();
        Echo.Process(lead, echoes, score.SecondsOf(1.5), 0.35f, 0.5f, 2500);
        Echo.Process(ghost, echoes, score.SecondsOf(1.5), 0.55f, 1f, 2000);
        mix.Add(echoes, 0.35f, 0.5f);
        mix.Add(ghost, 0.5f, -0.6f);

        var send = score.NewTape();
        send.Mix(lead, 1f);
        send.Mix(accompaniment, 0.8f);
        send.Mix(ghost, 1f);
        new Reverb(0.82, 0.35).Process(send, mix.Left, mix.Right, 0.45f);
        return mix.ToClip(name);
    }
}

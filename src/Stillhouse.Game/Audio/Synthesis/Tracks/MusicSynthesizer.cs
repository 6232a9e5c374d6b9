using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio.Levels;

namespace Stillhouse.Game.Audio.Synthesis.Tracks;

/// <summary>Makes the looping track of each <see cref="Audio.Music"/> member: stereo, 44.1 kHz, a whole number
/// of bars long, the same samples on every run, every track at the music loudness (<see cref="MixLevels"/>).</summary>
public static class MusicSynthesizer
{
    public static AudioClip Make(Music track, string name)
    {
        var clip = Compose(track, name);
        ClipLeveller.Level(clip, MixKind.Music);
        return clip;
    }

    private static AudioClip Compose(Music track, string name) => track switch
    {
        Music.Login => LoginTrack.Make(name),
        Music.Home => HomeTrack.Make(name),
        Music.Main => MainTrack.Make(name),
        Music.Flutter => FlutterTrack.Make(name),
        Music.Victory => VictoryTrack.Make(name),
        Music.Defeat => DefeatTrack.Make(name),
        Music.Justlooks => JustlooksTrack.Make(name),
        _ => throw new ArgumentOutOfRangeException(nameof(track), track, "No such track."),
    };
}

using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Tests.Audio;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>A sound service that knows the clock's two effects, and what its flat channel has played.</summary>
public static class PuzzleSounds
{
    public static SoundManager Make() => TestSounds.Make(Sound.ClockRotation, Sound.ClockRing);

    /// <summary>The one-shots started on the flat channel so far, in order.</summary>
    public static List<string> Played(SoundManager sound)
    {
        var played = new List<string>();
        foreach (var voice in Runtime.Current.GetSystem<AudioSystem>().Voices)
            if (voice.IsOneShot && ReferenceEquals(voice.Source, sound.audioSourceNormal)) played.Add(voice.Clip.Name);
        return played;
    }
}

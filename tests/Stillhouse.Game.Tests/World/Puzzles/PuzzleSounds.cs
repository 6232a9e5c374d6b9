using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>A sound service that knows the clock's two effects, and what its flat channel has played.</summary>
public static class PuzzleSounds
{
    public static SoundManager Make()
    {
        var node = new Node("Sounds");
        node.SetActive(false);
        var sound = node.AddComponent<SoundManager>();
        sound.audioSourceNormal = new Node("Normal", node).AddComponent<AudioSource>();
        sound.audioSourceSpecial = new Node("Special", node).AddComponent<AudioSource>();
        sound.sounds = [Clip(Sound.ClockRotation), Clip(Sound.ClockRing)];
        node.SetActive(true);
        return sound;
    }

    /// <summary>The one-shots started on the flat channel so far, in order.</summary>
    public static List<string> Played(SoundManager sound)
    {
        var played = new List<string>();
        foreach (var voice in Runtime.Current.GetSystem<AudioSystem>().Voices)
            if (voice.IsOneShot && ReferenceEquals(voice.Source, sound.audioSourceNormal)) played.Add(voice.Clip.Name);
        return played;
    }

    private static SoundTable Clip(Sound effect) => new() { sound = effect, clip = new AudioClip(effect.ToString(), new float[80000], 1, 8000) };
}

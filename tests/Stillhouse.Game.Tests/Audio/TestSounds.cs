using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.Audio;

/// <summary>A sound service that knows only the given effects, each a silent clip named after its effect that lasts
/// long enough (ten seconds) to be seen playing.</summary>
public static class TestSounds
{
    public static SoundManager Make(params Sound[] effects)
    {
        var node = new Node("Sounds");
        node.SetActive(false);
        var sound = node.AddComponent<SoundManager>();
        sound.audioSourceNormal = new Node("Normal", node).AddComponent<AudioSource>();
        sound.audioSourceSpecial = new Node("Special", node).AddComponent<AudioSource>();
        sound.sounds = [.. effects.Select(e => new SoundTable { sound = e, clip = new AudioClip(e.ToString(), new float[80000], 1, 8000) })];
        node.SetActive(true);
        return sound;
    }
}

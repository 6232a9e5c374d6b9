using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.World;

/// <summary>A sound service whose clips are named after their effect and last long enough to be seen playing.</summary>
public static class HouseSounds
{
    private static readonly Sound[] Effects =
        [Sound.OpenDoor, Sound.CloseDoor, Sound.DoorFailed, Sound.MosaicSlide, Sound.OpenCabinet, Sound.CloseCabinet, Sound.DoorRing];

    public static SoundManager Make()
    {
        var node = new Node("Sounds");
        node.SetActive(false);
        var sound = node.AddComponent<SoundManager>();
        sound.audioSourceNormal = new Node("Normal", node).AddComponent<AudioSource>();
        sound.audioSourceSpecial = new Node("Special", node).AddComponent<AudioSource>();
        var table = new List<SoundTable>();
        foreach (var effect in Effects)
            table.Add(new SoundTable { sound = effect, clip = new AudioClip(effect.ToString(), new float[80000], 1, 8000) });
        sound.sounds = [.. table];
        node.SetActive(true);
        return sound;
    }

    /// <summary>Every positional effect started so far, in order.</summary>
    public static List<string> Played(SoundManager sound)
    {
        var played = new List<string>();
        foreach (var player in sound.Node.GetComponentsInChildren<Audio3D>(includeInactive: true))
            if (player.Node.GetComponent<AudioSource>() is { Clip: { } clip }) played.Add(clip.Name);
        return played;
    }
}

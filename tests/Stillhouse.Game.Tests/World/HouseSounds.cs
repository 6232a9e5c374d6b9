using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Tests.Audio;

namespace Stillhouse.Game.Tests.World;

/// <summary>A sound service whose clips are named after their effect and last long enough to be seen playing.</summary>
public static class HouseSounds
{
    private static readonly Sound[] Effects =
        [Sound.OpenDoor, Sound.CloseDoor, Sound.DoorFailed, Sound.MosaicSlide, Sound.OpenCabinet, Sound.CloseCabinet, Sound.DoorRing];

    public static SoundManager Make() => TestSounds.Make(Effects);

    /// <summary>Every positional effect started so far, in order.</summary>
    public static List<string> Played(SoundManager sound)
    {
        var played = new List<string>();
        foreach (var player in sound.Node.GetComponentsInChildren<Audio3D>(includeInactive: true))
            if (player.Node.GetComponent<AudioSource>() is { Clip: { } clip }) played.Add(clip.Name);
        return played;
    }
}

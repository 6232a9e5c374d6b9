using Stillhouse.Game.Audio;
using Stillhouse.Game.Missions;

namespace Stillhouse.Game.Npc;

// Where a member reaches the services of other subsystems. One that is not in the game yet leaves the member going
// on as if it had done its part.
public partial class NPCHandle
{
    protected static void PlayMusic(Music track, float volume) => MusicManager.InstanceIfAny?.PlaySound(track, volume);

    protected static SoundManager? Sounds => SoundManager.InstanceIfAny;

    // The guidance's automatic walk is switched off when the boy is caught.
    protected static void SetMissionAutomation(bool on)
    {
        if (MissionSystem.InstanceIfAny is { } missions) missions.MissionAutomationControl = on;
    }

    /// <summary>Whether the guidance's automatic walk is on; off where there is no mission list.</summary>
    public static bool IsMissionAutomation() => MissionSystem.InstanceIfAny?.MissionAutomationControl ?? false;

    private static bool IsFullScreenAdvertShowing() => Services.AdManager.InstanceIfAny is { IsNativeAd: true };
}

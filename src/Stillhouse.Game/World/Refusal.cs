using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Missions;

namespace Stillhouse.Game.World;

/// <summary>How something of the house says no: its message, the thud, and a half-second shake of the moving part,
/// after which the part is put back where it rests.</summary>
public static class Refusal
{
    public const float ShakeSeconds = 0.5f;

    public static void Play(Node part, string message, float strength, Action restore)
    {
        TutorialSystem.Instance?.ShowMessage(message);
        SoundManager.Instance?.PlaySoundAtLocation(Sound.DoorFailed, part.Position, 1f);
        part.KillTweens();
        part.TweenShakePosition(ShakeSeconds, strength, 10, 90f, false, true, ShakeRandomnessMode.Full).OnComplete(restore);
    }
}

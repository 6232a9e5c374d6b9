using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World;

/// <summary>
/// The bell by the front door. A ring starts the item bar's bell countdown, answered two seconds later by the bell
/// sound and a call to the family; ringing again meanwhile changes nothing. A scene without the item bar counts the
/// two seconds here instead. It saves nothing.
/// </summary>
public sealed class DoorBellObject : DynamicItemCore
{
    public const string AnalyticsLabel = "home_ringbell";
    public const string FamilyEvent = "npc_mother|pizza";
    public const float RingDelay = 2f;

    private Routine? _ringing;

    public bool IsRinging => _ringing is { IsRunning: true } || ScreenSystem.Instance?._ItemUICanvas is { IsDoorBell: true };

    public override void OnCreate()
    {
        base.OnCreate();
        _ObjectID = (int)PoolName.DoorRing;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (GameManager.Instance?._GameState == GameManager.GameState.JustLooks) return;
        Services.AnalyticsReports.ItemClick(AnalyticsLabel);
        sendMessgae();
        InGameEvent.OnGameMissionMethod(PoolName.DoorRing, msg);
    }

    /// <summary>Starts the bell's countdown unless one is running.</summary>
    public void sendMessgae()
    {
        if (ScreenSystem.Instance?._ItemUICanvas is { } bar)
        {
            bar.CreateItemTimer(ItemUICanvas.DoorBell, RingDelay);
            return;
        }
        if (IsRinging) return;
        _ringing = StartCoroutine(Ring());
    }

    private IEnumerator Ring()
    {
        yield return new WaitForSeconds(RingDelay);
        SoundManager.Instance?.PlaySoundAtLocation(Sound.DoorRing, Node.Position, 1f);
        InGameEvent.OnGameNPCMethod(FamilyEvent);
    }
}

/*
 * Turns a click into a one-time unlocking: with the required tool carried, the status becomes
 * Disable and is saved, and ImportData uses that record to show _objectSupport again.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World;

/// <summary>A lock in the middle of a cupboard: its key opens it once and shows what it kept.</summary>
public sealed class LockCenterObject : DynamicItemCore
{
    public string _msg = "";
    public Node? _objectSupport;

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0 || _Status == Status.Disable) return;
        if (!CarriedTool.IsCarried(_require))
        {
            TutorialSystem.Instance?.ShowMessage(_msg);
            return;
        }
        ConsumeRequiredTool();
        _Status = Status.Disable;
        // Element 3 is the status and element 1 the tool, the positions ImportData reads back.
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), "None", _State.ToString(), nameof(Status.Disable)]);
        _objectSupport?.SetActive(true);
    }

    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        // A record without element 3 reads as Enable, so _objectSupport is left as it was.
        _Status = ObjectRecord.Read<Status>(msg, 3);
        _require = ObjectRecord.Read<Core.PoolName>(msg, 1);
        if (_Status == Status.Disable) _objectSupport?.SetActive(true);
    }
}

using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World;

/// <summary>
/// A carried tool lying in the house. A click takes it into the boy's hands (recorded as taken) and out of the
/// scene; its node is named after its kind, which keys its record and its icon. With the hands full it stays lying.
/// </summary>
public sealed class ImplementObject : DynamicItemCore
{
    public const string HandsFullMessage = "Your hands are full.";
    public const string TakeRecord = "Take Implement";
    public const string ThrowRecord = "Throw Implement";

    /// <summary>Shown when the tool needed to take this one is not carried.</summary>
    public new string _message = "";
    public Node? _supportObject;
    public bool _stateObject;

    public override void OnCreate()
    {
        base.OnCreate();
        _Mechanism = Mechanism.Implement;
        Node.Name = ((PoolName)_ObjectID).ToString();
    }

    /// <summary>A tool's record is keyed by its kind's name, which is also the key its consumption writes.</summary>
    public override string GetRecordKey() => ((PoolName)_ObjectID).ToString();

    public override void OnInitialized()
    {
        base.OnInitialized();
        _State = State.None;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (_State == State.Using || msg is null || msg.Length == 0) return;
        if (_require != PoolName.None)
        {
            if (!CarriedTool.IsCarried(_require))
            {
                TutorialSystem.Instance?.ShowMessage(_message);
                return;
            }
            _supportObject?.SetActive(_stateObject);
            ConsumeRequiredTool();
        }
        // A tool the hands cannot hold is not taken at all, so it can be fetched once a slot is free.
        if (RuntimeData.Instance is not { } carried || carried.IsFull)
        {
            TutorialSystem.Instance?.ShowMessage(HandsFullMessage);
            return;
        }
        carried.OnTakeImplementMethod(Node, true);
        InGameEvent.OnGameMissionMethod((PoolName)_ObjectID, msg);
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), "None", TakeRecord]);
        PoolManager.Instance?.PushPool(Node, (PoolName)_ObjectID, true);
    }

    /// <summary>A taken tool goes back into the hands without animation, a used one only leaves the house.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null || msg.Length < 3) return;
        if (msg[2] == TakeRecord)
        {
            RuntimeData.Instance?.OnTakeImplementMethod(Node, false);
            PoolManager.Instance?.PushPool(Node, (PoolName)_ObjectID, true);
        }
        else if (msg[2] == ThrowRecord)
        {
            PoolManager.Instance?.PushPool(Node, (PoolName)_ObjectID, true);
        }
    }
}

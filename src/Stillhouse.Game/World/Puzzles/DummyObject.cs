using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A dressmaker's dummy that gives up the silver key when the necklace is hung on it. The key is a carried tool of
/// its own: it appears with the necklace and stays until it is taken.
/// </summary>
public sealed class DummyObject : DynamicItemCore
{
    public const string NoNecklaceMessage = "Need the necklace to get the key";

    /// <summary>The necklace as it hangs on the dummy, shown once given.</summary>
    public Node? _Necklace;

    /// <summary>The key that the necklace reveals.</summary>
    public Node? _SliverKey;

    // The key is hidden once, before the dummy is first seen, not at every showing of the room: a room hidden and
    // shown again keeps the necklace on the dummy and the key waiting until it is taken.
    public override void OnCreate()
    {
        base.OnCreate();
        if (_State != State.Using) _SliverKey?.SetActive(false);
    }

    public override void OnListenMessage(string[] msg)
    {
        if (_State == State.Using || msg is null || msg.Length == 0) return;
        if (!CarriedTool.IsCarried(_require))
        {
            TutorialSystem.Instance?.ShowMessage(NoNecklaceMessage);
            return;
        }
        ConsumeRequiredTool();
        GiveKey();
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), nameof(PoolName.None), nameof(State.Using), _Status.ToString()]);
    }

    /// <summary>[key, tool, state, status]. The key shown here is taken out again by its own record once it was
    /// picked up, which is written after this one.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        _State = ObjectRecord.Read<State>(msg, 2);
        _Status = ObjectRecord.Read<Status>(msg, 3);
        if (_require == PoolName.None) GiveKey();
    }

    private void GiveKey()
    {
        _Necklace?.SetActive(true);
        _SliverKey?.SetActive(true);
        _State = State.Using;
    }
}

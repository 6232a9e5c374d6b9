using Stillhouse.Engine;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// Three candles that light when the boy holds the lighter: their flames (each with its light) appear, the lighter is
/// used up and the candles stay lit for good.
/// </summary>
public sealed class ThreeCandleObject : DynamicItemCore
{
    public const string NoLighterMessage = "Go find a lighter to light the candle.";

    /// <summary>The flames, hidden until the candles are lit.</summary>
    public Node[] _lights = [];

    /// <summary>Shown when the lighter is not carried.</summary>
    public new string _message = NoLighterMessage;

    public override void OnCreate()
    {
        base.OnCreate();
        _Mechanism = Mechanism.Implement;
        // A restore may have lit them before their room was first shown.
        ShowFlames(_State == State.Using);
    }

    // The lit state is kept when the attic is hidden and shown again: the flames stay and a later click stays quiet.
    public override void OnListenMessage(string[] msg)
    {
        if (_State == State.Using || msg is null || msg.Length == 0) return;
        // Asked whether or not a lighter is named: candles that need none can never be lit by a click.
        if (!CarriedTool.IsCarried(_require))
        {
            TutorialSystem.Instance?.ShowMessage(_message);
            return;
        }
        _State = State.Using;
        _Status = Status.Disable;
        ShowFlames(true);
        ConsumeRequiredTool();
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), nameof(Core.PoolName.None), nameof(State.Using), nameof(Status.Disable)]);
    }

    /// <summary>[key, tool, state, status]; candles whose lighter was used burn again.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<Core.PoolName>(msg, 1);
        _State = ObjectRecord.Read<State>(msg, 2);
        _Status = ObjectRecord.Read<Status>(msg, 3);
        if (_require != Core.PoolName.None) return;
        _State = State.Using;
        _Status = Status.Disable;
        ShowFlames(true);
    }

    private void ShowFlames(bool lit)
    {
        foreach (var flame in _lights) flame?.SetActive(lit);
    }
}

using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>A wall switch that lowers a set of stairs with one click and raises them with the next.</summary>
public sealed class SwitchBedroomObject : DynamicItemCore
{
    public const float StairsDownHeight = -4.88f;
    public const float StairsUpHeight = 2f;
    public const float ButtonDownZ = -0.02f;
    public const float ButtonUpZ = 0.03f;
    public const float MoveSeconds = 0.5f;

    /// <summary>How far the toggle tips about its plate's horizontal axis, down for stairs down, up for stairs up.</summary>
    public const float ToggleTiltDegrees = 18f;

    /// <summary>The switch's button, pressed in or out along its plate's depth.</summary>
    public Node? _touch;

    /// <summary>The stair nodes that move, each to the same height in its parent.</summary>
    public Node[] _stairObjects = [];

    /// <summary>Nothing: the switch asks for no tool, whatever tool a record names.</summary>
    public override ItemNeeds Needs => ItemNeeds.Nothing;

    public override void OnCreate()
    {
        base.OnCreate();
        // A restore may have lowered the stairs before the room was first shown.
        if (_State == State.Using) Lower();
    }

    // Neither the message nor the game state is examined. The stairs' position is kept when the room is hidden and
    // shown again, so the next click still moves them the other way.
    public override void OnListenMessage(string[] msg)
    {
        if (_State == State.None) Lower();
        else Raise();
        InGameEvent.OnGameMissionMethod((PoolName)_ObjectID, msg ?? []);
        GameRuntimeData.Instance?.RuntimeItemSave(Record());
    }

    /// <summary>[key, tool, state]; stairs that were down come down again.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        _State = ObjectRecord.Read<State>(msg, 2);
        if (_State == State.Using) Lower();
    }

    public string[] Record() => [GetRecordKey(), _require.ToString(), _State.ToString()];

    private void Lower()
    {
        _State = State.Using;
        PressButton(ButtonDownZ, ToggleTiltDegrees);
        MoveStairs(StairsDownHeight);
    }

    private void Raise()
    {
        _State = State.None;
        PressButton(ButtonUpZ, -ToggleTiltDegrees);
        MoveStairs(StairsUpHeight);
    }

    // The button's depth is measured in its plate, which faces the room on whichever wall it hangs; the tip shows
    // from across the room which way it was flipped.
    private void PressButton(float z, float tilt)
    {
        if (_touch is null) return;
        _touch.LocalPosition = _touch.LocalPosition with { Z = z };
        _touch.LocalEulerAngles = new System.Numerics.Vector3(tilt, 0f, 0f);
    }

    private void MoveStairs(float height)
    {
        foreach (var stair in _stairObjects)
        {
            if (stair is null) continue;
            stair.KillTweens();
            stair.TweenLocalMoveY(height, MoveSeconds);
        }
    }
}

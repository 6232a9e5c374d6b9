using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A nesting doll whose top half swings open and shut on its hinge at each click, showing what lies in the bottom
/// half. It keeps its state while its room is hidden and shown again, so its pose and its state always agree.
/// </summary>
public sealed class MatroskaObject : DynamicItemCore
{
    public const float OpenAngle = -90f;
    private const float SwingSeconds = 0.5f;

    /// <summary>The hinge of the top half, turned about its local z.</summary>
    public Node? _pivot;

    public bool IsOpen => _State == State.Using;

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        _State = IsOpen ? State.None : State.Using;
        Swing();
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), _require.ToString(), _State.ToString()]);
    }

    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _State = ObjectRecord.Read<State>(msg, 2);
        if (IsOpen) Swing();
    }

    private void Swing()
    {
        if (_pivot is null) return;
        _pivot.KillTweens();
        _pivot.TweenLocalRotate(_pivot.LocalEulerAngles with { Z = IsOpen ? OpenAngle : 0f }, SwingSeconds);
    }
}

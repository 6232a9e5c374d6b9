using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The wooden chest, locked by three number rings like the gate's lock. Solved, it leaves look mode, lifts its lid
/// and is unlocked (Disable); from then on a click opens or closes the lid. Its state is the lid: Using is open.
/// </summary>
public sealed class WoodenChestObject : RingLockCore
{
    public const float LidSeconds = 0.5f;
    public const float OpenAngle = -60f;

    /// <summary>The lid's hinge: it turns about its own X axis.</summary>
    public Node? _vitualPivot;

    /// <summary>Where the code is to be read (scene data); the house's order check asks it to be reachable first.</summary>
    public Node? _codeClue;

    /// <summary>Locked, it waits for its tool, if any, and for its code to be found.</summary>
    public override ItemNeeds Needs => _Status == Status.Disable ? ItemNeeds.Nothing : base.Needs with { Object = _codeClue };

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0 || LookModePose.IsLooking) return;
        if (_Status != Status.Disable)
        {
            TryLook(msg);
            return;
        }
        if (_State == State.Using) onClose();
        else onOpen();
        WriteRecord();
    }

    public void onOpen()
    {
        _State = State.Using;
        TurnLid(OpenAngle);
    }

    public void onClose()
    {
        _State = State.None;
        TurnLid(0f);
    }

    protected override void Solve(bool byMarkers)
    {
        // An unlocked chest only says so again.
        if (_Status == Status.Disable)
        {
            WriteRecord();
            return;
        }
        if (byMarkers) number = realPassword;
        LookModePose.Leave();
        onOpen();
        _Status = Status.Disable;
        WriteRecord();
    }

    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<Core.PoolName>(msg, 1);
        _State = ObjectRecord.Read<State>(msg, 2);
        _Status = ObjectRecord.Read<Status>(msg, 3);
        if (_Status == Status.Disable && _State == State.Using) onOpen();
    }

    private void TurnLid(float x)
    {
        if (_vitualPivot is null) return;
        _vitualPivot.KillTweens();
        var angles = _vitualPivot.LocalEulerAngles;
        _vitualPivot.TweenLocalRotate(angles with { X = x }, LidSeconds);
    }
}

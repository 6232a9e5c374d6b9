using Stillhouse.Engine;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The gate's combination lock: three number rings worked in look mode. Solved, it leaves look mode and is finished
/// (Disable), which is what the gate waits for; the gate itself is a door that names this lock as its condition.
/// </summary>
public sealed class GateLocked : RingLockCore
{
    /// <summary>Where the code is to be read (scene data); the house's order check asks it to be reachable first.</summary>
    public Node? _codeClue;

    public override void OnInitialized()
    {
        base.OnInitialized();
        _State = State.None;
    }

    /// <summary>Unsolved, it waits for its tool, if any, and for its code to be found.</summary>
    public override ItemNeeds Needs => _Status == Status.Disable ? ItemNeeds.Nothing : base.Needs with { Object = _codeClue };

    public override void OnListenMessage(string[] msg)
    {
        if (_Status == Status.Disable) return;
        TryLook(msg);
    }

    protected override void Solve(bool byMarkers)
    {
        // A solved lock only says so again.
        if (_Status == Status.Disable)
        {
            WriteRecord();
            return;
        }
        LookModePose.Leave();
        _Status = Status.Disable;
        WriteRecord();
    }

    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _Status = ObjectRecord.Read<Status>(msg, 3);
    }
}

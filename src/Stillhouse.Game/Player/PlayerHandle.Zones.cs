using System.Numerics;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Player;

// Trigger volumes and the window sill, recognised by the name of their node.
public partial class PlayerHandle
{
    public const string RoomVolumeName = "local report";
    public const string StairZone = "stair";
    public const string TableZone = "below-table";
    public const string CabinetZone = "standing-cabinet";
    public const string VictoryZone = "victory-zone";
    public const string WindowSill = "Windows.Col";

    protected override void OnTriggerEnter(Collider other)
    {
        checkingRoom(other);
        switch (other.Node.Name)
        {
            case StairZone:
                _isStair = true;
                break;
            case TableZone:
                _isTable = true;
                break;
            case CabinetZone:
                _isCabinet = true;
                break;
            case VictoryZone:
                OnVictory();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.Node.Name)
        {
            case StairZone:
                _isStair = false;
                if (_rb is not null) _rb.Constraints = RigidBodyConstraints.FreezeRotation;
                break;
            case TableZone:
                _isTable = false;
                break;
            case CabinetZone:
                _isCabinet = false;
                break;
        }
    }

    /// <summary>How far beyond his radius the boy must be from the sill, sideways, before it lets him stand.</summary>
    public const float SillClearance = 0.05f;

    private Collider? _windowSill;
    private bool _leavingWindow;

    // The sill forces the crouch on contact, past the guard of a requested posture, and the stand once he is past it.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Node.Name != WindowSill) return;
        _isWindows = true;
        _leavingWindow = false;
        _windowSill = collision.Collider;
        setBodyState(BodyState.Stoop, true);
    }

    // The contact comes and goes while the boy rides over the sill's edge; standing at the first gap would drop him
    // back behind the edge every time, so the sill lets go only once he is clear of it sideways.
    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Node.Name != WindowSill) return;
        _leavingWindow = true;
        leaveWindowWhenClear();
    }

    private void leaveWindowWhenClear()
    {
        if (!_leavingWindow || !IsClearOfSill()) return;
        _leavingWindow = false;
        _windowSill = null;
        _isWindows = false;
        setBodyState(BodyState.Erect, true);
    }

    private bool IsClearOfSill()
    {
        if (_windowSill is not { IsActiveAndEnabled: true } sill) return true;
        var position = Node.Position;
        var nearest = sill.ClosestPoint(position);
        var sideways = new Vector2(position.X - nearest.X, position.Z - nearest.Z).Length();
        return sideways > BodyRadius() + SillClearance;
    }

    private float BodyRadius()
    {
        if (_capsuleCollider is null) return 0f;
        var scale = Vector3.Abs(Node.LossyScale);
        return MathF.Abs(_capsuleCollider.Radius) * MathF.Max(scale.X, scale.Z);
    }

    private void checkingRoom(Collider other)
    {
        if (other.Node.Name != RoomVolumeName || other.Node.GetComponent<LocalReport>() is not { } report) return;
        if (report.RoomId == _Room) return;
        _Room = report.RoomId;
        onChangeRoom();
        PlayScene.Controller?.cacualateGamePhase(_Room.ToString());
    }
}

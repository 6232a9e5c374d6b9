/*
 * Shows or hides room geometry at timed intervals. Update passes the room last set by InRoom to
 * CaculateRoom, which tests it against the view rooms kept by ViewRoom and the current state of
 * their doors.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.World;

public sealed partial class EnviromentSystem
{
    public RoomInfo[] _RoomInfo = [];
    public float _caculateRoomTimer;
    public float _caculateRoomInterval = 0.1f;
    public bool _isCullingDistance = true;

    protected override void Update()
    {
        if (!_isCullingDistance) return;
        _caculateRoomTimer += Time.DeltaTime;
        // With the default 0.1 interval and 0.04-second frames, the timer reads 0.04, 0.08, then
        // 0.12, so the third frame recalculates.
        if (_caculateRoomTimer <= _caculateRoomInterval) return;
        _caculateRoomTimer = 0f;
        CaculateRoom(_Room);
    }

    /// <summary>Shows the boy's room and the rooms he sees into through an open door; hides the rest.</summary>
    public void CaculateRoom(Room current)
    {
        foreach (var info in _RoomInfo)
        {
            if (info is null) continue;
            StaticVariable.SetActive(info._RoomObject, IsSeen(info, current));
        }
    }

    private bool IsSeen(RoomInfo info, Room current)
    {
        if (info._Room == current) return true;
        if (!_viewRooms.Contains(info._Room)) return false;
        // Without doors listed, occupying a view volume is enough.
        if (info._DoorObjects.Count == 0) return true;
        foreach (var door in info._DoorObjects)
            if (IsOpen(door)) return true;
        return false;
    }

    private static bool IsOpen(DoorObject? door) => door is not null && door._State == ItemCore.State.Using;
}

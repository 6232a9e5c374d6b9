using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.World;

public sealed partial class EnviromentSystem
{
    public Room _Room = Room.None;
    public List<Room> _viewRooms = [];
    public Node[] _Events = [];

    /// <summary>The boy stands in this room (reported every physics step); a new room is announced once.</summary>
    public void InRoom(Room _roomId)
    {
        if (_roomId == _Room) return;
        _Room = _roomId;
        GameEvent.OnChangeRoomMethod(_roomId.ToString());
    }

    /// <summary>A view volume of the room was entered or is still occupied (true), or was left (false).</summary>
    public void ViewRoom(Room _roomId, bool isEnter)
    {
        if (isEnter)
        {
            if (!_viewRooms.Contains(_roomId)) _viewRooms.Add(_roomId);
        }
        else
        {
            _viewRooms.Remove(_roomId);
        }
    }

    /// <summary>Shows the event group of that name and hides the others; an empty name hides them all.</summary>
    public void OpenEventByName(string _eventName)
    {
        foreach (var group in _Events)
        {
            if (group is null) continue;
            StaticVariable.SetActive(group, !string.IsNullOrEmpty(_eventName) && group.Name == _eventName);
        }
    }

    public Node? GetEventObjectByName(string _eventName)
    {
        foreach (var group in _Events)
            if (group is not null && group.Name == _eventName) return group;
        return null;
    }
}

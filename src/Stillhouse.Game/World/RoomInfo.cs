using Stillhouse.Engine;

namespace Stillhouse.Game.World;

/// <summary>One room of the house: its geometry node and the doors through which it can be seen.</summary>
[Serializable]
public sealed class RoomInfo
{
    public EnviromentSystem.Room _Room = EnviromentSystem.Room.None;
    public Node? _RoomObject;

    public List<DoorObject> _DoorObjects = [];
}

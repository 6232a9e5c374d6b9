using Stillhouse.Engine;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Game.World;

/// <summary>A room volume: while the boy's collider stays inside, the room system hears that he is in this room.</summary>
public sealed class LocalReport : Component
{
    public EnviromentSystem.Room RoomId = EnviromentSystem.Room.None;

    protected override void OnTriggerStay(Collider other)
    {
        var name = other.Node.Name;
        if (name.StartsWith("NPC", StringComparison.Ordinal) || !name.StartsWith("Player", StringComparison.Ordinal)) return;
        EnviromentSystem.Instance?.InRoom(RoomId);
    }
}

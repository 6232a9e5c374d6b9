using Stillhouse.Engine;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Game.World;

/// <summary>A view volume: the room can be seen into while something other than a family member is inside.</summary>
public sealed class ViewReport : Component
{
    public EnviromentSystem.Room RoomId = EnviromentSystem.Room.None;

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerStay(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    private void Report(Collider other, bool isEnter)
    {
        if (other.Node.Name.StartsWith("NPC", StringComparison.Ordinal)) return;
        EnviromentSystem.Instance?.ViewRoom(RoomId, isEnter);
    }
}

using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc;

/// <summary>
/// The trigger volume beside a door: the door opens for a family member passing through and closes behind it, and
/// it opens, as if tapped, for the boy while the guidance walks him.
/// </summary>
public sealed class DoorSupport : Component
{
    public DoorObject? _doorObject;

    protected override void Start() => _doorObject = GetComponent<DoorObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_doorObject is null) return;
        var name = other.Node.Name;
        if (name.StartsWith("npc", StringComparison.OrdinalIgnoreCase))
        {
            _doorObject.OpenDoor();
            return;
        }
        if (!string.Equals(name, "player", StringComparison.OrdinalIgnoreCase)) return;
        if (!NPCHandle.IsMissionAutomation() || _doorObject._State == ItemCore.State.Using) return;
        if (_doorObject._ListenMessages.Length == 0 || _doorObject._ListenMessages[0] is not { } listener) return;
        _doorObject.OnListenParamsMessage(["Click", listener.Node.Name, listener.Node.Tag, "Claim"]);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_doorObject is null || !other.Node.Name.StartsWith("npc", StringComparison.OrdinalIgnoreCase)) return;
        _doorObject.CloseDoor();
    }
}

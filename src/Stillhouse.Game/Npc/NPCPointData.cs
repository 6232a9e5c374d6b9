using Stillhouse.Engine;

namespace Stillhouse.Game.Npc;

/// <summary>A holder of scene nodes for the family's scene use; it has no behaviour of its own.</summary>
public sealed class NPCPointData : Component
{
    public Node?[] datas = [];
}

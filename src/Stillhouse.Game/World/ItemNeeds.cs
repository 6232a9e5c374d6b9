using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.World;

/// <summary>
/// What an object waits for before it opens or gives up what it holds, as its fields stand now: the carried tools it
/// asks for (in the order it asks), an object that must be finished first (a node without an item counts as
/// finished), and the room it can only be used from.
/// </summary>
public readonly record struct ItemNeeds(PoolName[] Tools, Node? Object, EnviromentSystem.Room Room)
{
    public static ItemNeeds Nothing => new([], null, EnviromentSystem.Room.None);

    /// <summary>The tools that are set, in order; None entries are left out.</summary>
    public static PoolName[] ToolsOf(params PoolName[] tools) => Array.FindAll(tools, static t => t != PoolName.None);
}

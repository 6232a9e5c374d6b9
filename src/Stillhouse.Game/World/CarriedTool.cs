using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World;

/// <summary>The boy's tools as the objects of the house use them: asked for, and used up for good.</summary>
public static class CarriedTool
{
    public static bool IsCarried(PoolName tool) => tool != PoolName.None && (RuntimeData.Instance?.IsImplements(tool) ?? false);

    /// <summary>Takes the tool out of the hands and marks its record thrown, so a restored game never gives it back.</summary>
    public static void Consume(PoolName tool)
    {
        if (tool == PoolName.None) return;
        RuntimeData.Instance?.OnThrowImplementMethod(tool);
        GameRuntimeData.Instance?.RuntimeItemSave([tool.ToString(), "None", ImplementObject.ThrowRecord]);
    }
}

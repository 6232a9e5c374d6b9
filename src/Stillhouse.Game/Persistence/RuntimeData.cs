using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Persistence;

/// <summary>The play scene's carried tools (six at most, oldest first), the tools used up, the boy's health and
/// the distance to what the aim last met.</summary>
public sealed class RuntimeData : MonoSingleton<RuntimeData>
{
    public int maxImplements = 6;
    public List<PoolName> Implements = [];
    public List<PoolName> ImplementUsingeds = [];
    public float _viewDistance;
    public int _health = 10;

    public bool IsImplements(PoolName id) => Implements.Contains(id);

    public bool IsFull => Implements.Count >= maxImplements;

    /// <summary>Adds the tool's id and tells the item bar; with the hands full nothing happens.</summary>
    public void OnTakeImplementMethod(Node tool, bool isAnimation)
    {
        if (IsFull) return;
        var core = tool.GetComponent<ObjectCore>();
        if (core is null) return;
        Implements.Add((PoolName)core._ObjectID);
        InGameEvent.OnGameTakeObjectMethod(tool, isAnimation);
    }

    public void OnThrowImplementMethod(PoolName id)
    {
        Debug.Log(id.ToString());
        Implements.Remove(id);
        InGameEvent.OnGameThrowObjectMethod(id);
        ImplementUsingeds.Add(id);
        GameRuntimeData.Instance?.RuntimeItemSaveChange(id);
    }

    public float GetViewDistance() => _viewDistance;
}

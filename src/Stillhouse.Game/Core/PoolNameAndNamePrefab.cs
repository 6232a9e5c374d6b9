using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>A pooled kind and the template node its copies are made from.</summary>
[Serializable]
public sealed class PoolNameAndNamePrefab
{
    public PoolName poolName;
    public Node? poolRef;

    public PoolNameAndNamePrefab()
    {
    }

    public PoolNameAndNamePrefab(PoolName poolName, Node poolRef)
    {
        this.poolName = poolName;
        this.poolRef = poolRef;
    }
}

namespace Stillhouse.Game.World;

/// <summary>The icon table of the carried tools, which the item bar reads.</summary>
public sealed class IconScriptableObject
{
    public Ico[] _icos = [];

    /// <summary>The first entry of that tool id, or null; the caller then shows no picture.</summary>
    public Ico? FindIco(int _id)
    {
        foreach (var entry in _icos)
            if (entry is not null && entry._id == _id) return entry;
        return null;
    }
}

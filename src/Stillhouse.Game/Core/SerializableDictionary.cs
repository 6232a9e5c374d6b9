namespace Stillhouse.Game.Core;

/// <summary>A map kept as two parallel lists so scene files and records can hold it; rebuilt into a map on first use.</summary>
[Serializable]
public sealed class SerializableDictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    private Dictionary<TKey, TValue>? _map;

    public Dictionary<TKey, TValue> GetDictionary()
    {
        if (_map is not null) return _map;
        _map = new Dictionary<TKey, TValue>();
        for (var i = 0; i < keys.Count && i < values.Count; i++) _map[keys[i]] = values[i];
        return _map;
    }

    public void Add(TKey key, TValue value)
    {
        var index = keys.IndexOf(key);
        if (index >= 0) values[index] = value;
        else
        {
            keys.Add(key);
            values.Add(value);
        }
        GetDictionary()[key] = value;
    }

    public bool ContainsKey(TKey key) => GetDictionary().ContainsKey(key);

    public TValue this[TKey key]
    {
        get => GetDictionary()[key];
        set => Add(key, value);
    }
}

using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Named values that override a material for one renderer without making a new material (see
/// <see cref="ShaderProperty"/> for the names the backend reads). Values are kept in small arrays; setting a
/// name already present allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<string> _names = [];
    private readonly List<Vector4> _values = [];

    public int Count => _names.Count;
    public bool IsEmpty => _names.Count == 0;

    /// <summary>Grows with every change, so a renderer can tell a re-applied block.</summary>
    public int Version { get; private set; }

    public string NameAt(int index) => _names[index];
    public Vector4 ValueAt(int index) => _values[index];

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0f, 0f, 0f));
    public void SetVector(string name, Vector4 value) => Set(name, value);
    public void SetColor(string name, Color value) => Set(name, new Vector4(value.R, value.G, value.B, value.A));

    public bool TryGetVector(string name, out Vector4 value)
    {
        var index = IndexOf(name);
        value = index >= 0 ? _values[index] : default;
        return index >= 0;
    }

    public bool TryGetFloat(string name, out float value)
    {
        var found = TryGetVector(name, out var v);
        value = v.X;
        return found;
    }

    public bool TryGetColor(string name, out Color value)
    {
        var found = TryGetVector(name, out var v);
        value = new Color(v.X, v.Y, v.Z, v.W);
        return found;
    }

    public float GetFloat(string name, float fallback = 0f) => TryGetFloat(name, out var v) ? v : fallback;

    public void Clear()
    {
        if (_names.Count == 0) return;
        _names.Clear();
        _values.Clear();
        Version++;
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        _names.Clear();
        _values.Clear();
        _names.AddRange(other._names);
        _values.AddRange(other._values);
        Version++;
    }

    private void Set(string name, Vector4 value)
    {
        var index = IndexOf(name);
        if (index >= 0) _values[index] = value;
        else
        {
            _names.Add(name);
            _values.Add(value);
        }
        Version++;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}

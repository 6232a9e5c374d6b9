using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points, facing the camera or lying flat (<see cref="Alignment"/>), of a width that
/// runs from <see cref="StartWidth"/> to <see cref="EndWidth"/>. Points are world positions when <see cref="UseWorldSpace"/> (the default),
/// else in the node's local space. The material's texture offset scrolls the texture along the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = [];

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
            Version++;
        }
    }

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Tile;

    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    /// <summary>Grows with every change of the points, for backends that cache the ribbon.</summary>
    public int Version { get; private set; }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        _positions[index] = position;
        Version++;
    }

    /// <summary>Replaces all points (and the count) with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        for (var i = 0; i < positions.Length; i++) _positions.Add(positions[i]);
        Version++;
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        for (var i = 0; i < positions.Count; i++) _positions.Add(positions[i]);
        Version++;
    }

    /// <summary>Copies the points into <paramref name="destination"/>, as many as fit; returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var count = Math.Min(destination.Length, _positions.Count);
        for (var i = 0; i < count; i++) destination[i] = _positions[i];
        return count;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _positions[index] : Node.TransformPoint(_positions[index]);

    // Below this share of its length across the up axis a stretch counts as steep: a flat band along it would be a sliver.
    private const float SteepSine = 0.5f;

    /// <summary>The unit direction across the ribbon at point <paramref name="index"/>, seen from <paramref name="eye"/>:
    /// across the line and the view for <see cref="LineAlignment.View"/>, across the line within the node's floor plane
    /// for <see cref="LineAlignment.Flat"/> (turned to the view where the line is steep there).</summary>
    public Vector3 SideAt(int index, Vector3 eye)
    {
        var count = _positions.Count;
        var point = GetWorldPosition(index);
        var before = GetWorldPosition(Math.Max(0, index - 1));
        var after = GetWorldPosition(Math.Min(count - 1, index + 1));
        var tangent = VectorMath.NormalizedOrZero(after - before);
        if (Alignment == LineAlignment.Flat)
        {
            var across = Vector3.Cross(Node.TransformDirection(Vector3.UnitY), tangent);
            if (across.Length() >= SteepSine) return Vector3.Normalize(across);
        }
        var side = VectorMath.NormalizedOrZero(Vector3.Cross(tangent, eye - point));
        return side == Vector3.Zero ? Vector3.UnitX : side;
    }

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return new Bounds(Node.Position, default);
            var box = new Bounds(GetWorldPosition(0), default);
            for (var i = 1; i < _positions.Count; i++) box = box.Encapsulate(GetWorldPosition(i));
            var pad = MathF.Max(StartWidth, EndWidth) * WidthMultiplier * 0.5f;
            return box with { Extents = box.Extents + new Vector3(pad) };
        }
    }

    protected internal override void OnEnable() => Node.Runtime.GetSystem<RenderRegistry>().LineRenderers.Add(this);

    protected internal override void OnDisable() => Node.Runtime.GetSystem<RenderRegistry>().LineRenderers.Remove(this);

    /// <summary>The points as a scene file keeps them (authored ways); reading copies them, so play code uses
    /// <see cref="GetPosition"/> and <see cref="SetPositions(ReadOnlySpan{Vector3})"/> instead.</summary>
    public Vector3[] Positions
    {
        get => [.. _positions];
        set => SetPositions((ReadOnlySpan<Vector3>)(value ?? []));
    }
}

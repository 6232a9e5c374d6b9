using Stillhouse.Engine;
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Bench.Window;

/// <summary>Moves the texture offset of its node's renderer with game time, as the guidance line does.</summary>
public sealed class TextureScroller : Component
{
    private Renderer? _renderer;

    public Vector2 Speed { get; set; } = new(1f, 0f);

    protected internal override void Start() => _renderer = GetComponent<Renderer>();

    protected internal override void Update()
    {
        if (_renderer?.SharedMaterial is { } material) material.TextureOffset = Speed * Time.TimeSinceStart;
    }
}

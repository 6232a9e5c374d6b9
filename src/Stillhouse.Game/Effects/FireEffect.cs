using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Effects;

/// <summary>
/// Drives the fire surfaces under it: each renderer gets its own scroll speed and starting offset, and every frame
/// its noise scrolls on and the fire values ("_ScrollTex_ST", "_OpacityCoarse", "_OpacityDetail",
/// "_TemperatureCoarse", "_TemperatureDetail") are written into its property block, so flames sharing one material
/// never move in step. A renderer that has gone is skipped; the others keep burning.
/// </summary>
public sealed class FireEffect : Component
{
    public enum Axis
    {
        X = 0,
        Y = 1,
    }

    /// <summary>One renderer's scrolling state.</summary>
    public sealed class FireRendererData
    {
        /// <summary>Tiling x, tiling y, offset x, offset y of the noise.</summary>
        public Vector4 ScrollTex_ST;
        public MaterialPropertyBlock ScrollBlock = new();
        public float ScrollSpeed;
    }

    public float TilingX = 0.5f;
    public float TilingY = 0.5f;
    public float ScrollSpeedMin = -1f;
    public float ScrollSpeedMax = -0.5f;
    public Axis ScrollAxis = Axis.Y;
    public float TemperatureCoarse = 1f;
    public float TemperatureDetail = 1f;
    public float Opacity = 1f;

    /// <summary>The fire surfaces; left unset, every renderer under this node.</summary>
    public Renderer[]? Renderers;

    private readonly List<FireRendererData> _RendererData = [];

    /// <summary>Each renderer's state, in the order of <see cref="Renderers"/>.</summary>
    public IReadOnlyList<FireRendererData> RendererData => _RendererData;

    protected override void Start()
    {
        Renderers ??= [.. Node.GetComponentsInChildren<Renderer>(includeInactive: true)];
        OnValidate();
    }

    /// <summary>Starts every renderer afresh: a new speed and starting offset each, and the values written once.
    /// Call again after changing the settings.</summary>
    public void OnValidate()
    {
        _RendererData.Clear();
        if (Renderers is null) return;
        var random = SeededRandom.Shared;
        for (var i = 0; i < Renderers.Length; i++)
        {
            var data = new FireRendererData { ScrollSpeed = random.Range(ScrollSpeedMin, ScrollSpeedMax) };
            // Along the axis the noise starts anywhere; across it, centred on the surface.
            var along = random.Value;
            data.ScrollTex_ST = ScrollAxis == Axis.Y
                ? new Vector4(TilingX, TilingY, 0.5f - TilingX * 0.5f, along)
                : new Vector4(TilingX, TilingY, along, 0.5f - TilingY * 0.5f);
            _RendererData.Add(data);
            if (IsPresent(Renderers[i])) Write(data, Renderers[i]!);
        }
    }

    protected override void Update()
    {
        if (Renderers is null) return;
        var dt = Time.DeltaTime;
        var count = Math.Min(Renderers.Length, _RendererData.Count);
        for (var i = 0; i < count; i++)
        {
            var renderer = Renderers[i];
            if (!IsPresent(renderer)) continue;
            var data = _RendererData[i];
            if (ScrollAxis == Axis.Y) data.ScrollTex_ST.W += dt * data.ScrollSpeed;
            else data.ScrollTex_ST.Z += dt * data.ScrollSpeed;
            Write(data, renderer!);
        }
    }

    private void Write(FireRendererData data, Renderer renderer)
    {
        var block = data.ScrollBlock;
        block.SetVector(ShaderProperty.ScrollTextureTilingOffset, data.ScrollTex_ST);
        block.SetFloat(ShaderProperty.OpacityCoarse, Opacity);
        block.SetFloat(ShaderProperty.OpacityDetail, 1f);
        block.SetFloat(ShaderProperty.TemperatureCoarse, TemperatureCoarse);
        block.SetFloat(ShaderProperty.TemperatureDetail, TemperatureDetail);
        renderer.SetPropertyBlock(block);
    }

    private static bool IsPresent(Renderer? renderer) => renderer is { IsDestroyed: false, IsDestroying: false };
}

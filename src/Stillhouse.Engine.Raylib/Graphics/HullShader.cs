using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>The flat shader of outline hulls, pushed out by a width in pixels.</summary>
internal sealed unsafe class HullShader : IDisposable
{
    private readonly int _width, _color;
    private Material _material;

    public HullShader()
    {
        Shader = Rl.LoadShaderFromMemory(ShaderSources.HullVertex, ShaderSources.HullFragment);
        _width = Rl.GetShaderLocation(Shader, "outlineWidth");
        _color = Rl.GetShaderLocation(Shader, "outlineColor");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = Shader;
        Pass = new MeshPass(Shader);
    }

    public MeshPass Pass { get; }

    public Shader Shader { get; }
    public Material Material => _material;

    /// <summary>Width in pixels of a target of the given size, and a display-encoded colour; within the pass.</summary>
    public void Set(float pixels, int targetWidth, int targetHeight, Vector4 color)
    {
        var width = new Vector2(pixels * 2f / Math.Max(1, targetWidth), pixels * 2f / Math.Max(1, targetHeight));
        Pass.SetUniform(_width, width);
        Pass.SetUniform(_color, color);
    }

    public void Dispose()
    {
        _material.Shader = new Shader();
        Rl.UnloadShader(Shader);
    }
}

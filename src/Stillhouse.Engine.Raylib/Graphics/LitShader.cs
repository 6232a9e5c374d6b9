using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>The lit surface shader and its uniform locations; set the frame's lights once, then each surface.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _albedo, _emission, _unlit, _uvTransform, _viewPosition, _ambient, _fog;
    private readonly int _pointPositionRange, _pointColor, _spotPositionRange, _spotDirection, _spotColor, _spotCone;
    private readonly int _sunDirection, _sunColor;
    private Material _material;
    private SurfaceLook _lastLook;
    private uint _lastTexture = uint.MaxValue;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _albedo = Rl.GetShaderLocation(Shader, "albedo");
        _emission = Rl.GetShaderLocation(Shader, "emission");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
        _uvTransform = Rl.GetShaderLocation(Shader, "uvTransform");
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _ambient = Rl.GetShaderLocation(Shader, "ambient");
        _fog = Rl.GetShaderLocation(Shader, "fog");
        _pointPositionRange = Rl.GetShaderLocation(Shader, "pointPositionRange");
        _pointColor = Rl.GetShaderLocation(Shader, "pointColor");
        _spotPositionRange = Rl.GetShaderLocation(Shader, "spotPositionRange");
        _spotDirection = Rl.GetShaderLocation(Shader, "spotDirection");
        _spotColor = Rl.GetShaderLocation(Shader, "spotColor");
        _spotCone = Rl.GetShaderLocation(Shader, "spotCone");
        _sunDirection = Rl.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Rl.GetShaderLocation(Shader, "sunColor");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = Shader;
        Pass = new MeshPass(Shader);
    }

    /// <summary>The pass that draws with this shader; surfaces are set on it between its Begin and End.</summary>
    public MeshPass Pass { get; }

    public Shader Shader { get; }

    /// <summary>The raylib material that carries this shader and the current texture into DrawMesh.</summary>
    public Material Material => _material;

    /// <summary>False when the driver rejected the program (raylib then falls back to its default shader).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault() && _albedo >= 0;

    public void SetFrame(in FrameLights lights, Vector3 viewPosition, Vector3 ambient, Vector4 fog)
    {
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Set(_ambient, ambient, ShaderUniformDataType.Vec3);
        Set(_fog, fog, ShaderUniformDataType.Vec4);
        fixed (Vector4* positions = lights.PointPositionRange)
            Rl.SetShaderValueV(Shader, _pointPositionRange, positions, ShaderUniformDataType.Vec4, ShaderSources.PointLights);
        fixed (Vector3* colors = lights.PointColor)
            Rl.SetShaderValueV(Shader, _pointColor, colors, ShaderUniformDataType.Vec3, ShaderSources.PointLights);
        Set(_spotPositionRange, lights.SpotPositionRange, ShaderUniformDataType.Vec4);
        Set(_spotDirection, lights.SpotDirection, ShaderUniformDataType.Vec3);
        Set(_spotColor, lights.SpotColor, ShaderUniformDataType.Vec3);
        Set(_spotCone, lights.SpotCone, ShaderUniformDataType.Vec2);
        Set(_sunDirection, lights.SunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, lights.SunColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>The surface of the draws that follow, within the pass; nothing is sent when it did not change.</summary>
    public void SetSurface(in SurfaceLook look, Texture2D texture)
    {
        Pass.SetTexture(texture.Id);
        if (_lastTexture != uint.MaxValue && look.Equals(_lastLook)) return;
        _lastTexture = texture.Id;
        _lastLook = look;
        Pass.SetUniform(_albedo, look.Albedo);
        Pass.SetUniform(_emission, look.Emission);
        Pass.SetUniform(_unlit, look.Unlit ? 1f : 0f);
        Pass.SetUniform(_uvTransform, look.UvTransform);
    }

    /// <summary>For raylib's own DrawMesh (the benchmark's reference): the surface set through the material.</summary>
    public void SetSurfaceForDrawMesh(in SurfaceLook look, Texture2D texture)
    {
        Set(_albedo, look.Albedo, ShaderUniformDataType.Vec4);
        Set(_emission, look.Emission, ShaderUniformDataType.Vec4);
        Set(_unlit, look.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_uvTransform, look.UvTransform, ShaderUniformDataType.Vec4);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>Begins the pass; the first surface set afterwards is always sent.</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _lastTexture = uint.MaxValue;
        Pass.Begin(viewProjection);
    }

    public void Dispose()
    {
        _material.Shader = new Shader();
        Rl.UnloadShader(Shader);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, value, type);
    }
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// One variant of the lit surface shader and its uniform locations; set the frame's lights once, then each surface.
/// A variant with fewer lamps than the frame chose gets, per draw, only the lamps that reach what it draws.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Vector4[] _chosenPositionRange;
    private readonly Vector3[] _chosenColor;
    private int _chosenMask = -1;
    private int _frameStamp = -1;
    private readonly int _albedo, _emission, _unlit, _uvTransform, _viewPosition, _ambient, _fog;
    private readonly int _pointPositionRange, _pointColor, _spotPositionRange, _spotDirection, _spotColor, _spotCone;
    private readonly int _sunDirection, _sunColor, _liveLamp;
    private Material _material;
    private SurfaceLook _lastLook;
    private uint _lastTexture = uint.MaxValue;

    public LitShader(int pointLights = ShaderSources.PointLights, bool worldSpace = false, bool vertexColors = true, bool bakedLamps = false)
    {
        PointLights = bakedLamps ? 0 : pointLights;
        _chosenPositionRange = new Vector4[Math.Max(1, PointLights)];
        _chosenColor = new Vector3[Math.Max(1, PointLights)];
        Shader = Rl.LoadShaderFromMemory(
            ShaderSources.LitVertex(worldSpace, vertexColors, bakedLamps), ShaderSources.LitFragment(PointLights, vertexColors, bakedLamps));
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
        _liveLamp = Rl.GetShaderLocation(Shader, "liveLamp");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = Shader;
        Pass = new MeshPass(Shader);
    }

    /// <summary>The pass that draws with this shader; surfaces are set on it between its Begin and End.</summary>
    public MeshPass Pass { get; }

    public Shader Shader { get; }

    /// <summary>The number of lamps this variant lights with, fixed when it was compiled.</summary>
    public int PointLights { get; }

    /// <summary>The raylib material that carries this shader and the current texture into DrawMesh.</summary>
    public Material Material => _material;

    /// <summary>False when the driver rejected the program (raylib then falls back to its default shader).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault() && _albedo >= 0;

    /// <summary>Sends the frame's values unless frame <paramref name="stamp"/> already has them; the variant must be
    /// the bound program. The lamps come with <see cref="SetPointLights"/>.</summary>
    public void SetFrameOnce(int stamp, in FrameLights lights, Vector3 viewPosition, Vector3 ambient, Vector4 fog)
    {
        if (stamp == _frameStamp) return;
        _frameStamp = stamp;
        _chosenMask = -1;
        SetCommon(lights, viewPosition, ambient, fog);
    }

    /// <summary>Sends the lamps of <paramref name="lights"/> whose bits are set in <paramref name="mask"/>, as many as
    /// this variant holds, unless they are the ones it has; the variant must be the bound program.</summary>
    public void SetPointLights(in FrameLights lights, int mask)
    {
        if (PointLights == 0 || mask == _chosenMask) return;
        _chosenMask = mask;
        Array.Clear(_chosenColor);
        for (var i = 0; i < _chosenPositionRange.Length; i++) _chosenPositionRange[i] = new Vector4(0f, -1e6f, 0f, 1f);
        var slot = 0;
        for (var i = 0; i < ShaderSources.PointLights && slot < PointLights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _chosenPositionRange[slot] = lights.PointPositionRange[i];
            _chosenColor[slot] = lights.PointColor[i];
            slot++;
        }
        fixed (Vector4* positions = _chosenPositionRange)
            Rlgl.SetUniform(_pointPositionRange, positions, (int)ShaderUniformDataType.Vec4, PointLights);
        fixed (Vector3* colors = _chosenColor)
            Rlgl.SetUniform(_pointColor, colors, (int)ShaderUniformDataType.Vec3, PointLights);
    }

    /// <summary>Sends the frame's values, all its lamps among them.</summary>
    public void SetFrame(in FrameLights lights, Vector3 viewPosition, Vector3 ambient, Vector4 fog)
    {
        SetCommon(lights, viewPosition, ambient, fog);
        fixed (Vector4* positions = lights.PointPositionRange)
            Rl.SetShaderValueV(Shader, _pointPositionRange, positions, ShaderUniformDataType.Vec4, ShaderSources.PointLights);
        fixed (Vector3* colors = lights.PointColor)
            Rl.SetShaderValueV(Shader, _pointColor, colors, ShaderUniformDataType.Vec3, ShaderSources.PointLights);
    }

    private void SetCommon(in FrameLights lights, Vector3 viewPosition, Vector3 ambient, Vector4 fog)
    {
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Set(_ambient, ambient, ShaderUniformDataType.Vec3);
        Set(_fog, fog, ShaderUniformDataType.Vec4);
        Set(_spotPositionRange, lights.SpotPositionRange, ShaderUniformDataType.Vec4);
        Set(_spotDirection, lights.SpotDirection, ShaderUniformDataType.Vec3);
        Set(_spotColor, lights.SpotColor, ShaderUniformDataType.Vec3);
        Set(_spotCone, lights.SpotCone, ShaderUniformDataType.Vec2);
        Set(_sunDirection, lights.SunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, lights.SunColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>The colour times intensity of the varying lamp whose share the next baked chunk carries (black for
    /// none), within the pass; only variants with baked lamps read it.</summary>
    public void SetLiveLamp(Vector3 light) => Pass.SetUniform(_liveLamp, new Vector4(light, 0f));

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

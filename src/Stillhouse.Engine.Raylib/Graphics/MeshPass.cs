using System.Numerics;
using Raylib_cs;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Draws uploaded meshes with one shader kept bound, setting only the uniforms that changed. raylib's DrawMesh
/// binds and unbinds its shader and every material map on each call, which on a software renderer costs about
/// fifteen times the draw itself; a pass of merged room meshes changes nothing but the vertex array between draws.
/// </summary>
internal sealed unsafe class MeshPass
{
    private readonly int _mvp, _model, _normal;
    private Matrix4x4 _viewProjection;
    private Matrix4x4 _lastModel;
    private bool _modelKnown;
    private uint _texture;

    public MeshPass(Shader shader)
    {
        Shader = shader;
        _mvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
        _model = Raylib_cs.Raylib.GetShaderLocation(shader, "matModel");
        _normal = Raylib_cs.Raylib.GetShaderLocation(shader, "matNormal");
        Sampler = Raylib_cs.Raylib.GetShaderLocation(shader, "texture0");
    }

    public Shader Shader { get; }
    public int Sampler { get; }
    public bool IsActive { get; private set; }

    /// <summary>Binds the shader for draws seen through <paramref name="viewProjection"/> (row vectors).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        _viewProjection = viewProjection;
        _modelKnown = false;
        _texture = uint.MaxValue;
        // Meshes without vertex colours read the attribute's resting value.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        if (Sampler >= 0)
        {
            var slot = 0;
            Rlgl.SetUniform(Sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        IsActive = true;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        IsActive = false;
    }

    public void SetTexture(uint id)
    {
        if (id == _texture) return;
        _texture = id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    public void SetUniform(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void SetUniform(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void SetUniform(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Draws a mesh placed by <paramref name="model"/> (row vectors).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        if (!_modelKnown || model != _lastModel)
        {
            _modelKnown = true;
            _lastModel = model;
            Rlgl.SetUniformMatrix(_mvp, RaylibConvert.ToRaylib(model * _viewProjection));
            if (_model >= 0) Rlgl.SetUniformMatrix(_model, RaylibConvert.ToRaylib(model));
            if (_normal >= 0)
            {
                Matrix4x4.Invert(model, out var inverse);
                Rlgl.SetUniformMatrix(_normal, RaylibConvert.ToRaylib(Matrix4x4.Transpose(inverse)));
            }
        }
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }
}

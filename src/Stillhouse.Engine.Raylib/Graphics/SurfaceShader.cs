using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Material = Stillhouse.Engine.Rendering.Material;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// A surface shader of the content folder (<c>shaders/NAME.vs</c> and <c>NAME.fs</c>, GLSL 330). It gets raylib's
/// usual inputs (<c>mvp</c>, <c>matModel</c>, <c>texture0</c>), the surface colour as <c>albedo</c>, and every value
/// of the material's and the renderer's property blocks as a <c>vec4</c> uniform of the value's name (a single number
/// in <c>x</c>), the renderer's winning where both have one.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly int _albedo;

    private SurfaceShader(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
        Pass = new MeshPass(shader);
        _albedo = Rl.GetShaderLocation(shader, "albedo");
    }

    public string Name { get; }
    public Shader Shader { get; }
    public MeshPass Pass { get; }

    /// <summary>Compiles the pair of files in <paramref name="folder"/>, or gives null and the reason.</summary>
    public static SurfaceShader? Load(string folder, string name, out string problem)
    {
        var vertex = Path.Combine(folder, name + ".vs");
        var fragment = Path.Combine(folder, name + ".fs");
        problem = "";
        if (!File.Exists(vertex) || !File.Exists(fragment))
        {
            problem = "shaders/" + name + ".vs and .fs are not both there";
            return null;
        }
        var shader = Rl.LoadShader(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            problem = "shaders/" + name + " did not compile (the driver's log has the reason)";
            return null;
        }
        return new SurfaceShader(name, shader);
    }

    /// <summary>Sends one surface's values, within the pass.</summary>
    public void SetSurface(in SurfaceLook look, Material? material, MaterialPropertyBlock? block, Texture2D texture)
    {
        Pass.SetTexture(texture.Id);
        Pass.SetUniform(_albedo, look.Albedo);
        if (material is not null) Send(material.Properties);
        if (block is not null) Send(block);
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private void Send(MaterialPropertyBlock values)
    {
        for (var i = 0; i < values.Count; i++) Pass.SetUniform(Location(values.NameAt(i)), values.ValueAt(i));
    }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            location = Rl.GetShaderLocation(Shader, name);
            _locations[name] = location;
        }
        return location;
    }
}

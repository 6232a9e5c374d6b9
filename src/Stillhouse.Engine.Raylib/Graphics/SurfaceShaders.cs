using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>The surface shaders materials name, compiled on first use from the content folder's <c>shaders</c>. A
/// shader that cannot be had is reported once and its surfaces are drawn lit instead.</summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly Dictionary<string, SurfaceShader?> _shaders = new(StringComparer.Ordinal);

    /// <summary>The folder the files are read from; the content folder's <c>shaders</c> unless told.</summary>
    public string Folder { get; set; } = Path.Combine(ContentRoot.Directory, "shaders");

    public SurfaceShader? Get(string name)
    {
        if (_shaders.TryGetValue(name, out var shader)) return shader;
        shader = SurfaceShader.Load(Folder, name, out var problem);
        if (shader is null) Debug.LogError("Surface shader '" + name + "': " + problem + "; drawing its surfaces lit.");
        _shaders[name] = shader;
        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _shaders.Values) shader?.Dispose();
        _shaders.Clear();
    }
}

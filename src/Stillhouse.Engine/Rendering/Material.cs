using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour times an optional texture (tiled and offset), an emission that ignores the
/// lights, and whether it is lit and see-through. Colours are linear. Renderers that share a material instance
/// can be drawn together, so share one where the look is the same.
/// </summary>
public sealed class Material
{
    private static int _nextId;

    public Material(string name = "Material") => Name = name;

    public Material(Material other)
        : this(other.Name)
    {
        Color = other.Color;
        Texture = other.Texture;
        TextureScale = other.TextureScale;
        TextureOffset = other.TextureOffset;
        EmissionColor = other.EmissionColor;
        EmissionStrength = other.EmissionStrength;
        Roughness = other.Roughness;
        Unlit = other.Unlit;
        Transparent = other.Transparent;
        DoubleSided = other.DoubleSided;
        Shader = other.Shader;
        Additive = other.Additive;
        Properties.CopyFrom(other.Properties);
    }

    /// <summary>Unique per instance, for backend caches and batching.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Repeats of the texture across the uv range.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in uv units; changing it each frame scrolls the texture.</summary>
    public Vector2 TextureOffset { get; set; }

    public Color EmissionColor { get; set; } = Color.Black;
    public float EmissionStrength { get; set; } = 1f;

    /// <summary>How matte the surface is, 0 (polished) to 1 (chalk); carried from models for lighting that uses it.
    /// An unlit surface has none and keeps 1.</summary>
    public float Roughness { get; set; } = 1f;

    /// <summary>Drawn at its colour whatever the lights; for lamp shades, screens, markers.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces are drawn (leaves, paper, glass).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>The name of a surface shader of the content folder (<c>shaders/NAME.vs</c> and <c>.fs</c>) that draws this
    /// surface instead of the lit one, or null. Such a surface is drawn with the see-through ones, after the opaque
    /// surfaces, and its shader reads the values of <see cref="Properties"/> and the renderer's property block by
    /// name. A backend that cannot load the shader draws the surface lit.</summary>
    public string? Shader { get; set; }

    /// <summary>Adds its light onto what lies behind it instead of covering it (flames, glows); for see-through
    /// surfaces and surfaces with their own <see cref="Shader"/>.</summary>
    public bool Additive { get; set; }

    /// <summary>Named values for special surfaces (the fire's scrolling values).</summary>
    public MaterialPropertyBlock Properties { get; } = new();

    /// <summary>Sets the offset of a named texture; "_MainTex" is <see cref="TextureOffset"/>, others go to <see cref="Properties"/>.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == ShaderProperty.MainTexture) TextureOffset = offset;
        else Properties.SetVector(name + "_Offset", new Vector4(offset, 0f, 0f));
    }

    public Vector2 GetTextureOffset(string name)
    {
        if (name == ShaderProperty.MainTexture) return TextureOffset;
        return Properties.TryGetVector(name + "_Offset", out var v) ? new Vector2(v.X, v.Y) : Vector2.Zero;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == ShaderProperty.MainTexture) TextureScale = scale;
        else Properties.SetVector(name + "_Scale", new Vector4(scale, 0f, 0f));
    }

    public override string ToString() => "Material '" + Name + "'";
}

using System.Numerics;

namespace Stillhouse.Engine.Assets;

/// <summary>A rectangle of a texture drawn as an interface image or a sprite in the world.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
        : this(name, texture, new RectI(0, 0, texture.Width, texture.Height))
    {
    }

    public Sprite(string name, Texture texture, RectI rect)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixels of the texture, from its top-left corner.</summary>
    public RectI Rect { get; }

    /// <summary>Normalised pivot, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero draws the sprite stretched.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Pixels per world unit when drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    public override string ToString() => "Sprite '" + Name + "'";
}

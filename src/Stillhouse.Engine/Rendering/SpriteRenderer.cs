using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// A picture on a flat rectangle in the node's XY plane, seen from its -Z side like a quad (digits on a keypad).
/// Its size in world units is <see cref="Size"/>, or the sprite's pixels over its pixels per unit when unset.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>World size of the rectangle before the node's scale; zero follows the sprite.</summary>
    public Vector2 Size { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Turn to face the camera each frame.</summary>
    public bool Billboard { get; set; }

    /// <summary>The world size before scale that the backend draws.</summary>
    public Vector2 DrawSize
    {
        get
        {
            if (Size != Vector2.Zero || Sprite is null) return Size;
            var ppu = Sprite.PixelsPerUnit > 0f ? Sprite.PixelsPerUnit : 100f;
            return new Vector2(Sprite.Rect.Width / ppu, Sprite.Rect.Height / ppu);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var half = DrawSize * 0.5f;
            var local = new Bounds(Vector3.Zero, new Vector3(half.X, half.Y, 0.01f));
            return local.Transform(Node.LocalToWorld);
        }
    }

    protected internal override void OnEnable() => Node.Runtime.GetSystem<RenderRegistry>().SpriteRenderers.Add(this);

    protected internal override void OnDisable() => Node.Runtime.GetSystem<RenderRegistry>().SpriteRenderers.Remove(this);
}

using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>The collider a model asks for: none, or a box around <see cref="Box"/> in the model's space.</summary>
public readonly record struct ModelCollider(bool HasBox, Bounds Box)
{
    public static ModelCollider None => default;

    public static ModelCollider FromBox(Bounds box) => new(true, box);
}

using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The five spices of the shelf. A layer's node name is its colour; its renderer is tinted from that name, so
/// whichever bottle a layer is poured into, it shows the colour it is.
/// </summary>
public static class SpiceColors
{
    public const string Red = "Red";
    public const string Blue = "Blue";
    public const string Green = "Green";
    public const string Yellow = "Yellow";
    public const string Orange = "Orange";

    /// <summary>The colours in the order of the bottles a skip fills: the first colour goes into the first bottle.</summary>
    public static readonly string[] SkipOrder = [Blue, Green, Orange, Red, Yellow];

    // Paprika, butterfly-pea flower, dried herbs, turmeric and curry, as seen; the renderer works in linear light.
    private static readonly Color RedLook = Seen(0.72f, 0.22f, 0.15f);
    private static readonly Color BlueLook = Seen(0.25f, 0.36f, 0.72f);
    private static readonly Color GreenLook = Seen(0.38f, 0.55f, 0.2f);
    private static readonly Color YellowLook = Seen(0.9f, 0.74f, 0.16f);
    private static readonly Color OrangeLook = Seen(0.9f, 0.48f, 0.13f);

    /// <summary>The index of the colour in <see cref="SkipOrder"/>, or -1 for a name that is none of the five.</summary>
    public static int SkipBottleOf(string name) => Array.IndexOf(SkipOrder, name);

    /// <summary>The colour a layer of that name is drawn in; false for a name that is none of the five.</summary>
    public static bool TryLook(string name, out Color look)
    {
        look = name switch
        {
            Red => RedLook,
            Blue => BlueLook,
            Green => GreenLook,
            Yellow => YellowLook,
            Orange => OrangeLook,
            _ => default,
        };
        return SkipBottleOf(name) >= 0;
    }

    /// <summary>Tints the layer's renderers (its model's parts among them) with the colour its name gives.</summary>
    public static void Tint(Node layer, MaterialPropertyBlock block)
    {
        if (!TryLook(layer.Name, out var look)) return;
        block.SetColor(ShaderProperty.Color, look);
        foreach (var renderer in layer.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.SetPropertyBlock(block);
    }

    private static Color Seen(float r, float g, float b) => new(r * r, g * g, b * b, 1f);
}

using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The kitchen's spice shelf: its wall shelf, the drawer under it, the glass bottles and the layer of spice that fills
/// one slot of a bottle. Sizes are in the house's units. The shelf hangs from its origin at the top of its back, its
/// front towards +Z; bottles and layers stand on their origin; the drawer's front face is at its origin, the box
/// behind it along -X (it slides out along +X).
/// </summary>
internal static class SpiceModels
{
    public const float ShelfWidth = 4.4f;
    public const float ShelfHeight = 2.05f;
    public const float ShelfDepth = 0.9f;
    public const float BoardTop = -1.45f;
        public const float BottleRadius = 0.2f;
    public const float BottleHeight = 0.93f;
    public const float LayerHeight = 0.14f;

    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/spice-shelf.gltf", Shelf),
        ("models/spice-shelf-back.gltf", ShelfBack),
        ("models/spice-drawer.gltf", Drawer),
        ("models/spice-bottle.gltf", Bottle),
        ("models/spice-layer.gltf", Layer),
    ];

    private static Material Wood() => ModelLooks.Plain("shelf wood", "#8a5e3e", ProceduralTextureKind.WoodGrain, 0.75f);

    /// <summary>The frame the aim highlights: the crown, the two curved sides and the rail across the front. Nothing it
    /// holds stands in front of it, so the highlight rims the shelf without covering its bottles.</summary>
    private static Model Shelf()
    {
        var wood = new MeshBuilder();
        var half = ShelfWidth / 2f;
        RoundedBox.Add(wood, new Vector3(ShelfWidth + 0.1f, 0.1f, 0.5f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, -0.05f, 0.25f));
        // Sides cut in a curve from the deep foot up to the narrow crown, as wall shelves are.
        Span<Vector2> side =
        [
            new(0f, -ShelfHeight), new(ShelfDepth, -ShelfHeight), new(ShelfDepth, BoardTop + 0.1f), new(0.78f, BoardTop + 0.32f),
            new(0.55f, BoardTop + 0.55f), new(0.42f, -0.55f), new(0.42f, -0.12f), new(0.5f, 0f), new(0f, 0f),
        ];
        // The outline is drawn in the plane of depth (x) and height (y), then stood across the shelf's x.
        var across = new Matrix4x4(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);
        foreach (var x in (ReadOnlySpan<float>)[-half + 0.04f, half - 0.04f])
            Extrusion.Add(wood, side, 0.08f, 0.015f, across * Matrix4x4.CreateTranslation(x, 0f, 0f));
        // A rail across the front keeps the bottles on their board.
        var rail = new MeshBuilder();
        Sweep.Add(rail, [new Vector3(-half + 0.08f, BoardTop + 0.26f, ShelfDepth - 0.06f), new Vector3(half - 0.08f, BoardTop + 0.26f, ShelfDepth - 0.06f)],
            closed: false, 0.028f, 10, Matrix4x4.Identity);
        foreach (var x in (ReadOnlySpan<float>)[-half + 0.08f, half - 0.08f])
            Lathe.Add(rail, [new(0f, 0f), new(0.05f, 0f), new(0.05f, 0.03f), new(0f, 0.03f)], 12,
                Matrix4x4.CreateRotationZ(x < 0f ? -MathF.PI / 2f : MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, BoardTop + 0.26f, ShelfDepth - 0.06f));
        return Parts("models/spice-shelf.gltf", ModelCollider.None,
            ("Shelf", wood, Wood()),
            ("Rail", rail, ModelLooks.Metal("rail brass", "#a88a4a", 0.35f)));
    }

    /// <summary>The back and the two boards, one the bottles stand on and one under the drawer.</summary>
    private static Model ShelfBack()
    {
        var wood = new MeshBuilder();
        RoundedBox.Add(wood, new Vector3(ShelfWidth - 0.16f, ShelfHeight, 0.08f), 0.01f, 1, Matrix4x4.CreateTranslation(0f, -ShelfHeight / 2f, 0.04f));
        RoundedBox.Add(wood, new Vector3(ShelfWidth - 0.16f, 0.1f, ShelfDepth), 0.02f, 2, Matrix4x4.CreateTranslation(0f, BoardTop - 0.05f, ShelfDepth / 2f));
        RoundedBox.Add(wood, new Vector3(ShelfWidth - 0.16f, 0.08f, ShelfDepth), 0.02f, 2, Matrix4x4.CreateTranslation(0f, -ShelfHeight + 0.04f, ShelfDepth / 2f));
        return Parts("models/spice-shelf-back.gltf", ModelCollider.None, ("Back", wood, Wood()));
    }

    private static Model Drawer()
    {
        var wood = new MeshBuilder();
        const float width = ShelfWidth - 0.24f;
        // Low, so what lies in it shows over its front once it is out.
        const float height = 0.42f;
        const float depth = 0.8f;
        // Front, then the box behind it: two sides, a back and the bottom, all along -X from the front face.
        RoundedBox.Add(wood, new Vector3(0.07f, height, width), 0.02f, 2, Matrix4x4.CreateTranslation(-0.035f, 0f, 0f));
        RoundedBox.Add(wood, new Vector3(depth, height - 0.1f, 0.04f), 0.005f, 1, Matrix4x4.CreateTranslation(-depth / 2f, -0.05f, width / 2f - 0.06f));
        RoundedBox.Add(wood, new Vector3(depth, height - 0.1f, 0.04f), 0.005f, 1, Matrix4x4.CreateTranslation(-depth / 2f, -0.05f, -width / 2f + 0.06f));
        RoundedBox.Add(wood, new Vector3(0.04f, height - 0.1f, width - 0.12f), 0.005f, 1, Matrix4x4.CreateTranslation(-depth + 0.02f, -0.05f, 0f));
        RoundedBox.Add(wood, new Vector3(depth, 0.04f, width - 0.12f), 0.005f, 1, Matrix4x4.CreateTranslation(-depth / 2f, -height / 2f + 0.04f, 0f));
        var knob = new MeshBuilder();
        Lathe.Add(knob, [new(0f, 0f), new(0.06f, 0f), new(0.04f, 0.05f), new(0.05f, 0.09f), new(0.07f, 0.12f), new(0.05f, 0.15f), new(0f, 0.155f)], 16,
            Matrix4x4.CreateRotationZ(-MathF.PI / 2f));
        var box = new Bounds(new Vector3(-depth / 2f, 0f, 0f), new Vector3(depth / 2f, height / 2f, width / 2f));
        return Parts("models/spice-drawer.gltf", ModelCollider.FromBox(box),
            ("Drawer", wood, Wood()),
            ("Knob", knob, ModelLooks.Metal("knob brass", "#b89650", 0.3f)));
    }

    /// <summary>A lathed jar of thin clear glass with a cork; it stands on its origin.</summary>
    private static Model Bottle()
    {
        var glass = new MeshBuilder();
        Lathe.Add(glass, [new(0f, 0f), new(0.18f, 0f), new(BottleRadius, 0.025f), new(BottleRadius, 0.63f), new(0.185f, 0.7f), new(0.12f, 0.76f),
            new(0.1f, 0.8f), new(0.1f, 0.84f), new(0.115f, 0.86f), new(0.1f, 0.875f), new(0f, 0.875f)], 20, Matrix4x4.Identity);
        var cork = new MeshBuilder();
        Lathe.Add(cork, [new(0f, 0.8f), new(0.09f, 0.8f), new(0.1f, BottleHeight - 0.02f), new(0.085f, BottleHeight), new(0f, BottleHeight)], 16, Matrix4x4.Identity);
        var box = new Bounds(new Vector3(0f, BottleHeight / 2f, 0f), new Vector3(BottleRadius, BottleHeight / 2f, BottleRadius));
        return Parts("models/spice-bottle.gltf", ModelCollider.FromBox(box),
            ("Glass", glass, ModelLooks.Glass("spice glass", "#c4dcd8", 0.2f)),
            ("Cork", cork, ModelLooks.Plain("spice cork", "#a07850", ProceduralTextureKind.Noise, 0.9f)));
    }

    /// <summary>One slot's worth of ground spice, a little domed: light, so the colour its name gives shows true.</summary>
    private static Model Layer()
    {
        var spice = new MeshBuilder();
        Lathe.Add(spice, [new(0f, 0f), new(0.182f, 0f), new(0.184f, LayerHeight - 0.015f), new(0.16f, LayerHeight - 0.003f), new(0f, LayerHeight)], 16,
            Matrix4x4.Identity);
        return Parts("models/spice-layer.gltf", ModelCollider.None,
            ("Spice", spice, new Material("ground spice") { Color = Color.White, Texture = ProceduralTextures.Get(ProceduralTextureKind.Noise), Roughness = 0.95f }));
    }

    private static Model Parts(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }
}

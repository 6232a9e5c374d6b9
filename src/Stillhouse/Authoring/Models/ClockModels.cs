using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The pendulum clock, the music box and the nesting doll, each in the pieces that move on their own: a case
/// with its face, two hands, a pendulum and a little door; a box, its lid, its drum and its crank; a doll's two halves.
/// Fronts face -Z as the house's furniture does; each piece sits at the point it turns about.
/// </summary>
internal static class ClockModels
{
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/clock-case.gltf", ClockCase),
        ("models/clock-hand-hour.gltf", () => Hand("models/clock-hand-hour.gltf", 0.55f, 0.09f)),
        ("models/clock-hand-minute.gltf", () => Hand("models/clock-hand-minute.gltf", 0.82f, 0.065f)),
        ("models/clock-pendulum.gltf", Pendulum),
        ("models/clock-door.gltf", ClockDoor),
        ("models/music-box.gltf", MusicBox),
        ("models/music-box-lid.gltf", MusicBoxLid),
        ("models/music-box-drum.gltf", MusicBoxDrum),
        ("models/music-box-crank.gltf", MusicBoxCrank),
        ("models/doll-bottom.gltf", DollBottom),
        ("models/doll-top.gltf", DollTop),
    ];

    // The clock's measures, shared by its pieces and by the house that places them.
    public const float DialCentreY = 9.0f;
    public const float DialRadius = 1.0f;
    public const float FrontZ = -0.5f;

    private static Material Wood => ModelLooks.Plain("clock wood", "#6e4430", ProceduralTextureKind.WoodGrain, 0.55f);
    private static Material Inside => ModelLooks.Plain("dark inside", "#2c1e16", ProceduralTextureKind.WoodGrain, 0.9f);
    private static Material Brass => ModelLooks.Metal("clock brass", "#c9a24e", 0.3f);
    private static Material Ink => ModelLooks.Plain("ink", "#1a1816", ProceduralTextureKind.Noise, 0.9f);

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static void Block(MeshBuilder builder, float x0, float x1, float y0, float y1, float z0, float z1, float round = 0.03f) =>
        RoundedBox.Add(builder, new Vector3(x1 - x0, y1 - y0, z1 - z0), round, 1, At((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f));

    /// <summary>A flat round plate of the radius and thickness facing -Z, its face at <paramref name="faceZ"/>.</summary>
    private static void Disc(MeshBuilder builder, float radius, float thickness, Vector3 faceCentre, int segments = 32) =>
        Lathe.Add(builder, [new(0f, 0f), new(radius, 0f), new(radius, thickness), new(0f, thickness)], segments,
            Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(faceCentre + new Vector3(0f, 0f, thickness)));

    /// <summary>
    /// The long case standing on its origin: a plinth whose front opening the little door shuts, a trunk with a
    /// window onto the pendulum, a hood with the face (twelve hour marks, longer at the quarters) and a crown.
    /// </summary>
    private static Model ClockCase()
    {
        var wood = new MeshBuilder();
        // The plinth, open in front between y 0.5 and 2.3 for the little door.
        Block(wood, -1.3f, 1.3f, 0f, 0.5f, -0.5f, 1.1f);
        Block(wood, -1.3f, 1.3f, 2.3f, 2.65f, -0.5f, 1.1f);
        Block(wood, -1.3f, -0.8f, 0.5f, 2.3f, -0.5f, 1.1f);
        Block(wood, 0.8f, 1.3f, 0.5f, 2.3f, -0.5f, 1.1f);
        Block(wood, -1.4f, 1.4f, 2.65f, 2.85f, -0.6f, 1.15f, 0.06f);
        // The trunk: back, sides and the frame round its window.
        Block(wood, -1.0f, 1.0f, 2.85f, 7.6f, 0.85f, 1.05f);
        Block(wood, -1.0f, -0.8f, 2.85f, 7.6f, -0.35f, 1.05f);
        Block(wood, 0.8f, 1.0f, 2.85f, 7.6f, -0.35f, 1.05f);
        Block(wood, -0.8f, -0.5f, 2.85f, 7.6f, -0.35f, -0.2f);
        Block(wood, 0.5f, 0.8f, 2.85f, 7.6f, -0.35f, -0.2f);
        Block(wood, -0.5f, 0.5f, 2.85f, 3.3f, -0.35f, -0.2f);
        Block(wood, -0.5f, 0.5f, 7.05f, 7.6f, -0.35f, -0.2f);
        // The hood round the face, and its crown.
        Block(wood, -1.4f, 1.4f, 7.6f, 7.85f, -0.6f, 1.15f, 0.06f);
        Block(wood, -1.3f, 1.3f, 7.85f, 10.3f, -0.45f, 1.1f);
        Block(wood, -1.45f, 1.45f, 10.3f, 10.55f, -0.6f, 1.15f, 0.06f);
        Lathe.Add(wood, [new(0f, 0f), new(1.2f, 0f), new(1.2f, 0.05f), new(0.9f, 0.3f), new(0.4f, 0.45f), new(0f, 0.48f)], 16,
            Matrix4x4.CreateScale(1f, 1f, 0.55f) * At(0f, 10.55f, 0.3f));
        var inside = new MeshBuilder();
        Block(inside, -0.8f, 0.8f, 0.5f, 2.3f, 0.95f, 1.05f, 0.01f);
        Block(inside, -0.8f, 0.8f, 3.3f, 7.05f, 0.8f, 0.86f, 0.01f);
        var glass = new MeshBuilder();
        Block(glass, -0.5f, 0.5f, 3.3f, 7.05f, -0.3f, -0.26f, 0.005f);
        var dial = new MeshBuilder();
        Disc(dial, DialRadius, 0.04f, new Vector3(0f, DialCentreY, FrontZ - 0.02f), 24);
        var marks = new MeshBuilder();
        for (var hour = 0; hour < 12; hour++)
        {
            var quarter = hour % 3 == 0;
            var length = quarter ? 0.2f : 0.11f;
            var width = quarter ? 0.07f : 0.04f;
            var angle = hour * MathF.Tau / 12f;
            var along = 0.86f - length / 2f;
            // Clockwise from twelve as seen from the front, where +X is to the viewer's right.
            var placement = Matrix4x4.CreateRotationZ(-angle) * At(0f, DialCentreY, FrontZ - 0.035f);
            Models.Block.Add(marks, new Vector3(0f, along, 0f), new Vector3(width, length, 0.02f), placement);
        }
        var brass = new MeshBuilder();
        var ring = new Vector3[24];
        for (var i = 0; i < ring.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / ring.Length);
            ring[i] = new Vector3(cos * (DialRadius + 0.05f), DialCentreY + sin * (DialRadius + 0.05f), FrontZ - 0.04f);
        }
        Sweep.Add(brass, ring, closed: true, 0.05f, 6, Matrix4x4.Identity);
        return ModelCatalogParts("models/clock-case.gltf",
            ("Wood", wood, Wood), ("Inside", inside, Inside), ("Glass", glass, ModelLooks.Glass("clock glass", "#b4c4cc", 0.22f)),
            ("Dial", dial, ModelLooks.Plain("dial", "#efe6cc", ProceduralTextureKind.Plaster, 0.8f)), ("Marks", marks, Ink),
            ("Bezel", brass, Brass));
    }

    /// <summary>A hand pointing up along +Y from its hub at the origin, a spade near its tip.</summary>
    private static Model Hand(string name, float length, float width)
    {
        var builder = new MeshBuilder();
        var half = width / 2f;
        Span<Vector2> outline =
        [
            new(-half * 0.6f, -0.12f), new(half * 0.6f, -0.12f), new(half * 0.5f, length * 0.7f), new(half * 1.6f, length * 0.78f),
            new(0f, length), new(-half * 1.6f, length * 0.78f), new(-half * 0.5f, length * 0.7f),
        ];
        Extrusion.Add(builder, outline, 0.025f, 0.006f, Matrix4x4.Identity);
        Disc(builder, width * 0.9f, 0.03f, new Vector3(0f, 0f, -0.02f), 16);
        return Single(name, builder, Ink);
    }

    /// <summary>A rod hanging down from the origin with a brass bob facing the front.</summary>
    private static Model Pendulum()
    {
        var rod = new MeshBuilder();
        Sweep.Add(rod, [Vector3.Zero, new Vector3(0f, -3.1f, 0f)], closed: false, 0.035f, 8, Matrix4x4.Identity);
        var bob = new MeshBuilder();
        Lathe.Add(bob, [new(0f, -0.06f), new(0.3f, -0.04f), new(0.36f, 0f), new(0.3f, 0.04f), new(0f, 0.06f)], 20,
            Matrix4x4.CreateRotationX(-MathF.PI / 2f) * At(0f, -3.3f, 0f));
        return ModelCatalogParts("models/clock-pendulum.gltf", ("Rod", rod, Brass), ("Bob", bob, Brass));
    }

    /// <summary>The little door of the plinth, hinged along its bottom edge at the origin, a brass knob near its top.</summary>
    private static Model ClockDoor()
    {
        var panel = new MeshBuilder();
        Block(panel, -0.8f, 0.8f, 0f, 1.8f, -0.06f, 0.06f, 0.03f);
        Block(panel, -0.6f, 0.6f, 0.2f, 1.6f, -0.09f, -0.05f, 0.02f);
        var knob = new MeshBuilder();
        Lathe.Add(knob, [new(0f, 0f), new(0.06f, 0f), new(0.04f, 0.08f), new(0.09f, 0.14f), new(0f, 0.17f)], 10,
            Matrix4x4.CreateRotationX(-MathF.PI / 2f) * At(0f, 1.45f, -0.09f));
        return ModelCatalogParts("models/clock-door.gltf", ("Panel", panel, Wood), ("Knob", knob, Brass));
    }

    private static Material BoxWood => ModelLooks.Plain("box wood", "#5a2e22", ProceduralTextureKind.WoodGrain, 0.4f);
    private static Material Velvet => ModelLooks.Plain("velvet", "#7a1e2a", ProceduralTextureKind.Fabric, 0.95f);

    /// <summary>
    /// The music box standing on its origin, 1.8 wide, 0.8 high and 1.3 deep: an open case lined in velvet, a brass
    /// comb inside, brass corners and the crank's socket on its right side (+X).
    /// </summary>
    private static Model MusicBox()
    {
        var wood = new MeshBuilder();
        Block(wood, -0.9f, 0.9f, 0f, 0.1f, -0.65f, 0.65f, 0.03f);
        Block(wood, -0.9f, 0.9f, 0.1f, 0.8f, -0.65f, -0.55f, 0.02f);
        Block(wood, -0.9f, 0.9f, 0.1f, 0.8f, 0.55f, 0.65f, 0.02f);
        Block(wood, -0.9f, -0.8f, 0.1f, 0.8f, -0.55f, 0.55f, 0.02f);
        Block(wood, 0.8f, 0.9f, 0.1f, 0.8f, -0.55f, 0.55f, 0.02f);
        var velvet = new MeshBuilder();
        Block(velvet, -0.8f, 0.8f, 0.1f, 0.14f, -0.55f, 0.55f, 0.01f);
        var brass = new MeshBuilder();
        // The comb the drum plucks, and the socket the crank turns in.
        Block(brass, -0.55f, 0.55f, 0.14f, 0.2f, -0.45f, -0.15f, 0.01f);
        for (var i = 0; i < 12; i++)
        {
            var x = -0.5f + i * (1f / 11f);
            Models.Block.Add(brass, new Vector3(x, 0.215f, (-0.17f + 0.05f - i * 0.008f) / 2f), new Vector3(0.05f, 0.03f, 0.22f - i * 0.008f), Matrix4x4.Identity);
        }
        Lathe.Add(brass, [new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.06f), new(0.05f, 0.08f), new(0f, 0.08f)], 10,
            Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * At(0.9f, 0.45f, 0f));
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        foreach (var z in (ReadOnlySpan<float>)[-0.65f, 0.65f])
            Block(brass, x - 0.05f, x + 0.05f, 0f, 0.82f, z - 0.05f, z + 0.05f, 0.02f);
        var box = new Bounds(new Vector3(0f, 0.4f, 0f), new Vector3(0.95f, 0.42f, 0.7f));
        return new Model("models/music-box.gltf",
            [Part("Wood", wood, BoxWood), Part("Velvet", velvet, Velvet), Part("Brass", brass, Brass)], ModelCollider.FromBox(box));
    }

    /// <summary>The lid, hinged along the back edge at the origin and reaching forward to -Z; its underside is lined.</summary>
    private static Model MusicBoxLid()
    {
        var wood = new MeshBuilder();
        Block(wood, -0.92f, 0.92f, 0f, 0.16f, -1.32f, 0f, 0.04f);
        var velvet = new MeshBuilder();
        Block(velvet, -0.8f, 0.8f, -0.02f, 0.01f, -1.22f, -0.1f, 0.01f);
        var brass = new MeshBuilder();
        Block(brass, -0.3f, 0.3f, 0.15f, 0.18f, -0.9f, -0.42f, 0.01f);
        return ModelCatalogParts("models/music-box-lid.gltf", ("Wood", wood, BoxWood), ("Velvet", velvet, Velvet), ("Inlay", brass, Brass));
    }

    /// <summary>The pinned drum of the works, turning about X through the origin.</summary>
    private static Model MusicBoxDrum()
    {
        var drum = new MeshBuilder();
        var along = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        Lathe.Add(drum, [new(0f, -0.55f), new(0.14f, -0.55f), new(0.14f, 0.55f), new(0f, 0.55f)], 20, along);
        var pins = new MeshBuilder();
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var x = -0.5f + (float)random.NextDouble();
            var angle = (float)random.NextDouble() * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            Sweep.Add(pins, [new Vector3(x, cos * 0.13f, sin * 0.13f), new Vector3(x, cos * 0.17f, sin * 0.17f)], closed: false, 0.012f, 4, Matrix4x4.Identity);
        }
        return ModelCatalogParts("models/music-box-drum.gltf", ("Drum", drum, Brass), ("Pins", pins, ModelLooks.Metal("steel pins", "#d0d4d8", 0.3f)));
    }

    /// <summary>The crank standing out of its socket along +X from the origin: shaft, arm and a wooden knob.</summary>
    private static Model MusicBoxCrank()
    {
        var metal = new MeshBuilder();
        Sweep.Add(metal, [Vector3.Zero, new Vector3(0.25f, 0f, 0f), new Vector3(0.25f, 0.35f, 0f)], closed: false, 0.035f, 8, Matrix4x4.Identity);
        var knob = new MeshBuilder();
        Lathe.Add(knob, [new(0f, 0f), new(0.06f, 0f), new(0.08f, 0.08f), new(0.06f, 0.22f), new(0f, 0.24f)], 14,
            Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * At(0.25f, 0.35f, 0f));
        return ModelCatalogParts("models/music-box-crank.gltf", ("Arm", metal, ModelLooks.Metal("crank iron", "#5a5650", 0.5f)),
            ("Knob", knob, ModelLooks.Plain("knob wood", "#2e1a12", ProceduralTextureKind.WoodGrain, 0.5f)));
    }

    // The doll: 3 high, split at 1.3, its widest 0.9 round at the hips.
    public const float DollSplit = 1.3f;
    public const float DollRadius = 0.9f;

    private static Material Lacquer => ModelLooks.Plain("doll lacquer", "#b02c22", ProceduralTextureKind.Plaster, 0.3f);
    private static Material Gilt => ModelLooks.Plain("doll gilt", "#e0b040", ProceduralTextureKind.Plaster, 0.35f);

    /// <summary>The lower half standing on its origin: a lacquered cup open at the top, a gilt band round its rim.</summary>
    private static Model DollBottom()
    {
        var shell = new MeshBuilder();
        // Out and up, over the rim, then down the inside to a floor: hollow, so what it holds shows when it is open.
        Lathe.Add(shell, [new(0f, 0f), new(0.6f, 0f), new(0.82f, 0.35f), new(0.9f, 0.8f), new(0.86f, DollSplit), new(0.76f, DollSplit),
            new(0.8f, 0.8f), new(0.72f, 0.35f), new(0.5f, 0.16f), new(0f, 0.16f)], 36, Matrix4x4.Identity);
        var band = new MeshBuilder();
        Lathe.Add(band, [new(0.875f, 1.05f), new(0.9f, 1.1f), new(0.9f, 1.2f), new(0.875f, 1.25f)], 36, Matrix4x4.Identity);
        Lathe.Add(band, [new(0.6f, 0.02f), new(0.8f, 0.3f), new(0.82f, 0.36f)], 36, Matrix4x4.CreateScale(1.01f));
        var apron = new MeshBuilder();
        Disc(apron, 0.42f, 0.04f, new Vector3(0f, 0.65f, -0.9f), 24);
        return ModelCatalogParts("models/doll-bottom.gltf", ("Shell", shell, Lacquer), ("Band", band, Gilt),
            ("Apron", apron, ModelLooks.Plain("doll apron", "#f0e0b0", ProceduralTextureKind.Plaster, 0.4f)));
    }

    /// <summary>
    /// The upper half, hanging from the split line at the origin: shoulders and head in one, a painted face (skin,
    /// eyes, cheeks, mouth) and a headscarf, open underneath.
    /// </summary>
    // The upper half's outside, from the split line up over the head, as (radius, height) pairs.
    private static readonly Vector2[] DollTopOutside =
        [new(0.76f, 0f), new(0.86f, 0f), new(0.84f, 0.3f), new(0.7f, 0.75f), new(0.62f, 1.0f), new(0.64f, 1.3f),
         new(0.6f, 1.5f), new(0.48f, 1.7f), new(0.28f, 1.84f), new(0f, 1.9f)];

    /// <summary>
    /// The upper half, standing on the split line at the origin: shoulders and head in one, a painted face (skin,
    /// eyes, cheeks, mouth) framed by a headscarf, open underneath.
    /// </summary>
    private static Model DollTop()
    {
        var shell = new MeshBuilder();
        var profile = new List<Vector2>(DollTopOutside) { new(0f, 1.4f), new(0.5f, 1.0f), new(0.72f, 0.2f), new(0.76f, 0f) };
        Lathe.Add(shell, profile.ToArray(), 36, Matrix4x4.Identity);
        var skin = new MeshBuilder();
        const float faceY = 1.28f;
        Lathe.Add(skin, [new(0f, 0f), new(0.3f, 0f), new(0.28f, 0.06f), new(0.17f, 0.09f), new(0f, 0.1f)], 28,
            Matrix4x4.CreateScale(1f, 1f, 1.15f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) * At(0f, faceY, -0.58f));
        var paint = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-0.1f, 0.1f]) Disc(paint, 0.04f, 0.02f, new Vector3(x, faceY + 0.07f, -0.69f), 12);
        Block(paint, -0.06f, 0.06f, faceY - 0.12f, faceY - 0.09f, -0.69f, -0.66f, 0.01f);
        var cheeks = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-0.17f, 0.17f]) Disc(cheeks, 0.05f, 0.02f, new Vector3(x, faceY - 0.06f, -0.68f), 12);
        // The scarf's edge round the face, lying on the head.
        var scarf = new MeshBuilder();
        var ring = new Vector3[36];
        for (var i = 0; i < ring.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / ring.Length);
            var x = cos * 0.34f;
            var y = faceY + sin * 0.4f;
            var radius = OutsideRadius(y);
            ring[i] = new Vector3(x, y, -MathF.Sqrt(MathF.Max(radius * radius - x * x, 0.0025f)) - 0.015f);
        }
        Sweep.Add(scarf, ring, closed: true, 0.05f, 8, Matrix4x4.Identity);
        Lathe.Add(scarf, [new(0.83f, 0.02f), new(0.865f, 0.06f), new(0.865f, 0.16f), new(0.83f, 0.2f)], 36, Matrix4x4.Identity);
        return ModelCatalogParts("models/doll-top.gltf", ("Shell", shell, Lacquer),
            ("Face", skin, ModelLooks.Plain("doll skin", "#f2d4bc", ProceduralTextureKind.Plaster, 0.5f)), ("Eyes", paint, Ink),
            ("Cheeks", cheeks, ModelLooks.Plain("doll cheeks", "#e07070", ProceduralTextureKind.Plaster, 0.5f)), ("Scarf", scarf, Gilt));
    }

    private static float OutsideRadius(float y)
    {
        for (var i = 1; i < DollTopOutside.Length; i++)
        {
            var (a, b) = (DollTopOutside[i - 1], DollTopOutside[i]);
            if (y > b.Y || b.Y <= a.Y) continue;
            return a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
        }
        return 0f;
    }

    private static ModelPart Part(string name, MeshBuilder builder, Material material) =>
        new(name, builder.ToMesh(name), material, Vector3.Zero, Quaternion.Identity, Vector3.One);

    private static Model Single(string name, MeshBuilder builder, Material material) =>
        new(name, [Part(Path.GetFileNameWithoutExtension(name), builder, material)], ModelCollider.None);

    // Colliders of these pieces are placed by the house, each where a click should land.
    private static Model ModelCatalogParts(string name, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts) list.Add(Part(partName, builder, material));
        return new Model(name, list, ModelCollider.None);
    }
}

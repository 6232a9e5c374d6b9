using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The code locks' models: the keypad's plate and keys, the number ring and the ring lock's body, the wooden chest and
/// its lid. Each lock's front faces +Z, as an object held before the eyes shows its +Z side; a ring turns about X and
/// its ten faces lie at 36-degree steps from +Z. The digits are written on by the house, not painted here.
/// </summary>
internal static class LockModels
{
    /// <summary>Across the flats of a ring's ten faces, and its width along its axis.</summary>
    public const float RingApothem = 0.45f;
    public const float RingWidth = 0.42f;

    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/keypad.gltf", Keypad),
        ("models/keypad-key.gltf", KeypadKey),
        ("models/lock-ring.gltf", Ring),
        ("models/ring-lock.gltf", RingLockBody),
        ("models/wooden-chest.gltf", Chest),
        ("models/chest-lid.gltf", ChestLid),
    ];

    private static Material Iron() => ModelLooks.Metal("lock iron", "#4a4c52", 0.55f);

    private static Model Keypad()
    {
        var plate = new MeshBuilder();
        RoundedBox.Add(plate, new Vector3(2.2f, 3.2f, 0.22f), 0.08f, 1, Matrix4x4.Identity);
        // Four screws in the corners.
        foreach (var (x, y) in new[] { (0.9f, 1.4f), (-0.9f, 1.4f), (0.9f, -1.4f), (-0.9f, -1.4f) })
            Lathe.Add(plate, [new(0.06f, 0f), new(0f, 0.03f)], 6, Facing(x, y, 0.11f));
        var bezel = new MeshBuilder();
        RoundedBox.Add(bezel, new Vector3(1.75f, 0.8f, 0.08f), 0.03f, 1, Matrix4x4.CreateTranslation(0f, 1.05f, 0.11f));
        return Parts("models/keypad.gltf", ModelCollider.None,
            ("Plate", plate, ModelLooks.Metal("keypad steel", "#767a80", 0.45f)),
            ("Bezel", bezel, ModelLooks.Plain("display glass", "#141618", ProceduralTextureKind.Noise, 0.2f)));
    }

    /// <summary>One key cap standing out of the plate along +Z from its back face at the origin.</summary>
    private static Model KeypadKey()
    {
        var cap = new MeshBuilder();
        // A face bevelled into four sides; its back lies on the plate and is left open.
        var face = new Vector2(0.46f / 2f, 0.38f / 2f);
        var top = face - new Vector2(0.04f);
        Span<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % 4]);
            var outward = new Vector3(a.X == b.X ? a.X : 0f, a.Y == b.Y ? a.Y : 0f, 0f);
            Panel(cap, new Vector3(a * face, 0f), new Vector3(b * face, 0f), new Vector3(b * face, 0.08f), new Vector3(a * face, 0.08f), outward);
            Panel(cap, new Vector3(a * face, 0.08f), new Vector3(b * face, 0.08f), new Vector3(b * top, 0.12f), new Vector3(a * top, 0.12f),
                Vector3.Normalize(outward + Vector3.UnitZ));
        }
        Panel(cap, new Vector3(-top.X, -top.Y, 0.12f), new Vector3(top.X, -top.Y, 0.12f), new Vector3(top.X, top.Y, 0.12f), new Vector3(-top.X, top.Y, 0.12f), Vector3.UnitZ);
        return Parts("models/keypad-key.gltf", ModelCollider.None,
            ("Cap", cap, ModelLooks.Plain("key plastic", "#d8d6cc", ProceduralTextureKind.Plaster, 0.6f)));
    }

    /// <summary>A ring of ten flat faces about X, the middle of face k towards (0, sin 36k, cos 36k); rims at both sides.</summary>
    private static Model Ring()
    {
        var faces = new MeshBuilder();
        var corner = RingApothem / MathF.Cos(MathF.PI / 10f);
        var outline = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (i * 36f + 18f) * Mathf.Deg2Rad;
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * corner;
        }
        // The outline's X goes to the ring's Z, its Y stays Y and its thickness runs along the ring's axis.
        var alongX = Matrix4x4.CreateRotationY(-MathF.PI / 2f);
        Extrusion.Add(faces, outline, RingWidth, 0.025f, alongX);
        var rims = new MeshBuilder();
        var aboutX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = side * RingWidth / 2f;
            var outer = inner + side * 0.04f;
            var (low, high) = side < 0 ? (outer, inner) : (inner, outer);
            Lathe.Add(rims, [new(0f, low), new(RingApothem * 0.86f, low), new(RingApothem * 0.86f, high), new(0f, high)], 20, aboutX);
        }
        return Parts("models/lock-ring.gltf", ModelCollider.None,
            ("Faces", faces, ModelLooks.Metal("ring steel", "#34363a", 0.45f)),
            ("Rims", rims, ModelLooks.Metal("rim brass", "#b89650", 0.35f)));
    }

    /// <summary>
    /// The gate lock's body around three rings at x = 0.5, 0 and -0.5: a back, two cheeks with red marks at the reading
    /// line, and a shackle over the top.
    /// </summary>
    private static Model RingLockBody()
    {
        var body = new MeshBuilder();
        RoundedBox.Add(body, new Vector3(1.9f, 1.3f, 0.6f), 0.08f, 2, Matrix4x4.CreateTranslation(0f, 0f, -0.5f));
        foreach (var x in new[] { 0.82f, -0.82f })
            RoundedBox.Add(body, new Vector3(0.16f, 1.3f, 1.0f), 0.05f, 2, Matrix4x4.CreateTranslation(x, 0f, -0.1f));
        RoundedBox.Add(body, new Vector3(1.9f, 0.14f, 0.9f), 0.04f, 2, Matrix4x4.CreateTranslation(0f, -0.62f, -0.15f));
        var marks = new MeshBuilder();
        foreach (var x in new[] { 0.82f, -0.82f })
            marks.AddBox(new Vector3(x, 0f, 0.41f), new Vector3(0.17f, 0.08f, 0.02f));
        var shackle = new MeshBuilder();
        var path = new List<Vector3> { new(0.55f, 0.5f, -0.5f) };
        for (var i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12f;
            path.Add(new Vector3(0.55f * MathF.Cos(a), 1.2f + 0.55f * MathF.Sin(a), -0.5f));
        }
        path.Add(new Vector3(-0.55f, 0.5f, -0.5f));
        Sweep.Add(shackle, path.ToArray(), closed: false, 0.09f, 10, Matrix4x4.Identity);
        return Parts("models/ring-lock.gltf", ModelCollider.None,
            ("Body", body, Iron()),
            ("Marks", marks, ModelLooks.Plain("mark red", "#b0302a", ProceduralTextureKind.Noise, 0.6f)),
            ("Shackle", shackle, ModelLooks.Metal("shackle steel", "#b4b8be", 0.25f)));
    }

    /// <summary>
    /// The chest without its lid: 6 by 3.6 by 3.6, standing on the origin, open at the top, front at +Z; iron corner
    /// bands and a brass plate in the front where its rings sit (axis at y 2.4, z 2.05).
    /// </summary>
    private static Model Chest()
    {
        var wood = new MeshBuilder();
        const float w = 6f, h = 3.6f, d = 3.6f, t = 0.3f;
        wood.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(w, 0.3f, d));
        wood.AddBox(new Vector3(0f, (0.3f + h) / 2f, d / 2f - t / 2f), new Vector3(w, h - 0.3f, t));
        wood.AddBox(new Vector3(0f, (0.3f + h) / 2f, -d / 2f + t / 2f), new Vector3(w, h - 0.3f, t));
        wood.AddBox(new Vector3(w / 2f - t / 2f, (0.3f + h) / 2f, 0f), new Vector3(t, h - 0.3f, d - 2f * t));
        wood.AddBox(new Vector3(-w / 2f + t / 2f, (0.3f + h) / 2f, 0f), new Vector3(t, h - 0.3f, d - 2f * t));
        // Something soft on the floor inside, so what lies in it is within reach of a look over the rim.
        var cloth = new MeshBuilder();
        RoundedBox.Add(cloth, new Vector3(w - 2f * t - 0.05f, 2.2f, d - 2f * t - 0.05f), 0.3f, 1, Matrix4x4.CreateTranslation(0f, 1.7f, 0f));
        var bands = new MeshBuilder();
        foreach (var x in new[] { -w / 2f + 0.05f, w / 2f - 0.05f })
        foreach (var z in new[] { -d / 2f + 0.05f, d / 2f - 0.05f })
            bands.AddBox(new Vector3(x, h / 2f + 0.15f, z), new Vector3(0.36f, h - 0.3f, 0.36f));
        bands.AddBox(new Vector3(0f, h - 0.15f, d / 2f + 0.02f), new Vector3(w, 0.25f, 0.06f));
        bands.AddBox(new Vector3(0f, h - 0.15f, -d / 2f - 0.02f), new Vector3(w, 0.25f, 0.06f));
        bands.AddBox(new Vector3(0f, 0.75f, d / 2f + 0.02f), new Vector3(w, 0.25f, 0.06f));
        foreach (var x in new[] { -2.4f, 2.4f })
        foreach (var z in new[] { -1.5f, 1.5f })
            bands.AddBox(new Vector3(x, 0.15f, z), new Vector3(0.5f, 0.3f, 0.5f));
        var plate = new MeshBuilder();
        RoundedBox.Add(plate, new Vector3(2.1f, 1.3f, 0.14f), 0.05f, 2, Matrix4x4.CreateTranslation(0f, 2.4f, d / 2f + 0.07f));
        RoundedBox.Add(plate, new Vector3(0.14f, 1.1f, 0.8f), 0.04f, 2, Matrix4x4.CreateTranslation(0.82f, 2.4f, d / 2f + 0.4f));
        RoundedBox.Add(plate, new Vector3(0.14f, 1.1f, 0.8f), 0.04f, 2, Matrix4x4.CreateTranslation(-0.82f, 2.4f, d / 2f + 0.4f));
        // Red marks on the cheeks at the rings' axis: the faces level with them are the ones read.
        var marks = new MeshBuilder();
        foreach (var x in new[] { 0.82f, -0.82f })
            marks.AddBox(new Vector3(x, 2.4f, d / 2f + 0.81f), new Vector3(0.17f, 0.08f, 0.02f));
        return Parts("models/wooden-chest.gltf", ModelCollider.None,
            ("Marks", marks, ModelLooks.Plain("mark red", "#b0302a", ProceduralTextureKind.Noise, 0.6f)),
            ("Wood", wood, ModelLooks.Plain("chest planks", "#7a5638", ProceduralTextureKind.WoodGrain, 0.8f)),
            ("Cloth", cloth, ModelLooks.Plain("chest cloth", "#5a2e2a", ProceduralTextureKind.Fabric, 0.95f)),
            ("Bands", bands, Iron()),
            ("Plate", plate, ModelLooks.Metal("chest brass", "#a8864a", 0.35f)));
    }

    /// <summary>The lid from its hinge at the origin (the chest's back top edge) forward along +Z, its top a low arch.</summary>
    private static Model ChestLid()
    {
        var wood = new MeshBuilder();
        Span<Vector2> arch = [new(0f, 0f), new(3.8f, 0f), new(3.8f, 0.35f), new(3.4f, 0.62f), new(1.9f, 0.78f), new(0.4f, 0.62f), new(0f, 0.35f)];
        // The arch's outline runs across the lid (its X along the chest's Z); its thickness is the lid's width.
        var across = Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.1f);
        Extrusion.Add(wood, arch, 6.2f, 0.05f, across);
        var bands = new MeshBuilder();
        foreach (var x in new[] { -2.9f, -1.0f, 1.0f, 2.9f })
            Extrusion.Add(bands, [new(-0.04f, -0.03f), new(3.84f, -0.03f), new(3.84f, 0.38f), new(3.44f, 0.66f), new(1.9f, 0.82f), new(0.36f, 0.66f), new(-0.04f, 0.38f)],
                0.22f, 0.02f, Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0f, -0.1f));
        return Parts("models/chest-lid.gltf", ModelCollider.None,
            ("Wood", wood, ModelLooks.Plain("lid planks", "#6e4c32", ProceduralTextureKind.WoodGrain, 0.8f)),
            ("Bands", bands, Iron()));
    }

    private static void Panel(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var first = builder.AddVertex(a, normal, new Vector2(0f, 1f));
        builder.AddVertex(b, normal, new Vector2(1f, 1f));
        builder.AddVertex(c, normal, new Vector2(1f, 0f));
        builder.AddVertex(d, normal, new Vector2(0f, 0f));
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    private static Matrix4x4 Facing(float x, float y, float z) =>
        Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, z);

    private static Model Parts(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }
}

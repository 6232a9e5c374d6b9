using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The small things that fill the rooms: books, plants, jars, vases, crockery, towels, soap, boxes, tins and
/// picture frames. Each stands on its origin (a frame hangs with its back on its origin, facing -Z) and is reused
/// wherever it fits, so a room merges many of one into a draw per material.
/// </summary>
internal static class ClutterModels
{
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/books.gltf", Books),
        ("models/plant.gltf", Plant),
        ("models/jar.gltf", Jar),
        ("models/vase.gltf", Vase),
        ("models/plates.gltf", Plates),
        ("models/cup.gltf", Cup),
        ("models/towels.gltf", Towels),
        ("models/soap.gltf", Soap),
        ("models/box.gltf", CardboardBox),
        ("models/tin.gltf", Tin),
        ("models/frame.gltf", Frame),
    ];

    /// <summary>A row of books standing along X with their spines to -Z, then two lying on each other at the +X end;
    /// 2.3 wide, 0.75 deep, centred on the origin along X.</summary>
    private static Model Books()
    {
        var covers = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        var pages = new MeshBuilder();
        var gilt = new MeshBuilder();
        (float Thickness, float Height, int Cover)[] standing =
            [(0.16f, 1.25f, 0), (0.2f, 1.1f, 1), (0.12f, 1.3f, 2), (0.18f, 1.2f, 0), (0.24f, 1.02f, 1), (0.14f, 1.16f, 2), (0.2f, 1.28f, 1)];
        const float Depth = 0.75f;
        var x = -1.15f;
        foreach (var (thickness, height, cover) in standing)
        {
            Book(covers[cover], pages, gilt, new Vector3(thickness, height, Depth), Matrix4x4.CreateTranslation(x + thickness / 2f, height / 2f, 0f));
            x += thickness + 0.005f;
        }
        // Lying books: the book's thickness turned to stand up, its spine still towards -Z.
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        Book(covers[2], pages, gilt, new Vector3(0.15f, 0.95f, 0.7f), lying * Matrix4x4.CreateTranslation(x + 0.55f, 0.075f, 0f));
        Book(covers[0], pages, gilt, new Vector3(0.12f, 0.85f, 0.62f), lying * Matrix4x4.CreateRotationY(0.12f) * Matrix4x4.CreateTranslation(x + 0.55f, 0.21f, 0.02f));
        return ModelAssembly.PartsInBox("models/books.gltf",
            ("Cover Red", covers[0], ModelLooks.Plain("book cloth red", "#a03c32", ProceduralTextureKind.Fabric, 0.8f)),
            ("Cover Green", covers[1], ModelLooks.Plain("book cloth green", "#52785a", ProceduralTextureKind.Fabric, 0.8f)),
            ("Cover Blue", covers[2], ModelLooks.Plain("book cloth blue", "#4e6290", ProceduralTextureKind.Fabric, 0.8f)),
            ("Pages", pages, ModelLooks.Plain("book pages", "#e8dcc0", ProceduralTextureKind.Plaster, 0.9f)),
            ("Gilt", gilt, ModelLooks.Metal("book gilt", "#b89650", 0.35f)));
    }

    /// <summary>One book of the size (thickness along X, height along Y, depth along Z) centred at the placement:
    /// two boards and a spine at -Z round the block of pages, two gilt bands across the spine.</summary>
    private static void Book(MeshBuilder cover, MeshBuilder pages, MeshBuilder gilt, Vector3 size, Matrix4x4 placement)
    {
        const float Board = 0.022f;
        var half = size / 2f;
        Box(cover, new Vector3(-half.X + Board / 2f, 0f, 0f), new Vector3(Board, size.Y, size.Z), placement);
        Box(cover, new Vector3(half.X - Board / 2f, 0f, 0f), new Vector3(Board, size.Y, size.Z), placement);
        Box(cover, new Vector3(0f, 0f, -half.Z + Board / 2f), new Vector3(size.X, size.Y, Board), placement);
        Box(pages, new Vector3(0f, -0.01f, 0.005f), new Vector3(size.X - 2f * Board, size.Y - 0.05f, size.Z - 2f * Board), placement);
        foreach (var band in new[] { half.Y - 0.14f, -half.Y + 0.12f })
            AddStrip(gilt, new Vector3(0f, band, -half.Z - 0.003f), new Vector2(size.X - 0.01f, 0.025f), placement);
    }

    /// <summary>A pot plant 1.9 high: a turned clay pot with a rim, its soil, and long leaves leaning out on stems; its
    /// collider hint is the pot's.</summary>
    private static Model Plant()
    {
        var pot = new MeshBuilder();
        Lathe.Add(pot, [new(0f, 0f), new(0.3f, 0f), new(0.32f, 0.04f), new(0.4f, 0.7f), new(0.46f, 0.72f), new(0.47f, 0.86f),
            new(0.42f, 0.88f), new(0.4f, 0.8f), new(0.38f, 0.74f)], 10, Matrix4x4.Identity);
        var soil = new MeshBuilder();
        Lathe.Add(soil, [new(0.385f, 0.74f), new(0.2f, 0.77f), new(0f, 0.78f)], 10, Matrix4x4.Identity);
        var leaves = new MeshBuilder();
        var leaf = LeafOutline(0.85f, 0.2f);
        const int Count = 8;
        for (var i = 0; i < Count; i++)
        {
            var yaw = i * 2.39996f;
            var lean = 0.35f + 0.6f * ((i * 7) % Count) / Count;
            var length = 0.8f + 0.3f * ((i * 5) % Count) / Count;
            var (sin, cos) = MathF.SinCos(yaw);
            var start = new Vector3(cos * 0.06f, 0.76f, sin * 0.06f);
            var stemTop = start + new Vector3(cos, 0f, sin) * (0.12f * lean) + new Vector3(0f, 0.28f, 0f);
            Sweep.Add(leaves, [start, stemTop], closed: false, 0.018f, 3, Matrix4x4.Identity);
            // Leaves leave the stem pointing up and lean out by their lean; they face about sideways.
            var placement = Matrix4x4.CreateScale(1f, length, 1f) * Matrix4x4.CreateRotationX(lean) *
                            Matrix4x4.CreateRotationY(MathF.PI / 2f - yaw) * Matrix4x4.CreateTranslation(stemTop);
            Extrusion.Add(leaves, leaf, 0.025f, 0f, placement);
        }
        // Only the pot stops whoever walks into the plant; the leaves give way.
        var potBox = pot.ToMesh("Pot").Bounds;
        return ModelAssembly.Parts("models/plant.gltf", ModelCollider.FromBox(potBox),
            ("Pot", pot, ModelLooks.Plain("clay pot", "#9a5a3c", ProceduralTextureKind.Concrete, 0.9f)),
            ("Soil", soil, ModelLooks.Plain("soil", "#2e2420", ProceduralTextureKind.Noise, 1f)),
            ("Leaves", leaves, ModelLooks.Plain("leaf", "#3e6a36", ProceduralTextureKind.Noise, 0.6f)));
    }

    private static Vector2[] LeafOutline(float length, float width)
    {
        const int Steps = 5;
        var points = new Vector2[Steps * 2];
        for (var i = 0; i < Steps; i++)
        {
            var t = (i + 0.5f) / Steps;
            var w = width * 0.5f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 0.9f);
            points[i] = new Vector2(w, t * length);
            points[Steps * 2 - 1 - i] = new Vector2(-w, t * length);
        }
        points[Steps - 1] = new Vector2(0f, length);
        points[Steps] = new Vector2(0f, 0f);
        return points;
    }

    /// <summary>A stout preserving jar 0.7 high with a screw lid.</summary>
    private static Model Jar()
    {
        var glass = new MeshBuilder();
        Lathe.Add(glass, [new(0f, 0f), new(0.2f, 0f), new(0.23f, 0.04f), new(0.23f, 0.5f), new(0.2f, 0.56f), new(0.17f, 0.58f),
            new(0.17f, 0.6f), new(0f, 0.6f)], 12, Matrix4x4.Identity);
        var lid = new MeshBuilder();
        Lathe.Add(lid, [new(0f, 0.58f), new(0.185f, 0.58f), new(0.19f, 0.6f), new(0.19f, 0.68f), new(0.17f, 0.7f), new(0f, 0.7f)], 12, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/jar.gltf",
            ("Glass", glass, ModelLooks.Plain("jar of preserves", "#6a3a26", ProceduralTextureKind.Metal, 0.15f)),
            ("Lid", lid, ModelLooks.Metal("jar lid", "#a8a490", 0.4f)));
    }

    /// <summary>A glazed vase 1.3 high: a round belly, a narrow neck and a flared lip.</summary>
    private static Model Vase()
    {
        var vase = new MeshBuilder();
        Lathe.Add(vase, [new(0f, 0f), new(0.18f, 0f), new(0.2f, 0.04f), new(0.3f, 0.3f), new(0.32f, 0.5f), new(0.26f, 0.78f),
            new(0.13f, 0.98f), new(0.12f, 1.12f), new(0.18f, 1.28f), new(0.16f, 1.3f), new(0.1f, 1.2f), new(0.09f, 1.1f), new(0f, 1.1f)], 14, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/vase.gltf",
            ("Glaze", vase, ModelLooks.Plain("vase glaze", "#3e5e7a", ProceduralTextureKind.Plaster, 0.2f)));
    }

    /// <summary>Four dinner plates in a stack, 0.9 across.</summary>
    private static Model Plates()
    {
        var plates = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            Lathe.Add(plates, [new(0f, 0.005f), new(0.22f, 0f), new(0.25f, 0.02f), new(0.28f, 0.045f), new(0.45f, 0.07f), new(0.46f, 0.08f),
                new(0.44f, 0.085f), new(0.28f, 0.06f), new(0f, 0.055f)], 16, Matrix4x4.CreateTranslation(0.005f * (i % 2), i * 0.062f, 0f));
        }
        return ModelAssembly.PartsInBox("models/plates.gltf",
            ("Porcelain", plates, ModelLooks.Plain("plate porcelain", "#e4e0d6", ProceduralTextureKind.Plaster, 0.25f)));
    }

    /// <summary>A teacup on its saucer, the handle towards +X.</summary>
    private static Model Cup()
    {
        var cup = new MeshBuilder();
        Lathe.Add(cup, [new(0f, 0.005f), new(0.1f, 0f), new(0.12f, 0.02f), new(0.25f, 0.04f), new(0.26f, 0.05f), new(0.12f, 0.045f), new(0f, 0.045f)], 12, Matrix4x4.Identity);
        Lathe.Add(cup, [new(0f, 0.045f), new(0.08f, 0.045f), new(0.1f, 0.07f), new(0.15f, 0.22f), new(0.17f, 0.32f), new(0.155f, 0.32f),
            new(0.135f, 0.22f), new(0.09f, 0.1f), new(0f, 0.09f)], 12, Matrix4x4.Identity);
        Span<Vector3> handle = [new(0.14f, 0.27f, 0f), new(0.22f, 0.27f, 0f), new(0.25f, 0.2f, 0f), new(0.21f, 0.13f, 0f), new(0.12f, 0.12f, 0f)];
        Sweep.Add(cup, handle, closed: false, 0.018f, 4, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/cup.gltf",
            ("Porcelain", cup, ModelLooks.Plain("cup porcelain", "#e8e2d4", ProceduralTextureKind.Plaster, 0.25f)));
    }

    /// <summary>Two folded towels on each other, 1.2 wide and 0.8 deep, their folded edges to -Z and a woven band
    /// across each.</summary>
    private static Model Towels()
    {
        var towel = new MeshBuilder();
        var band = new MeshBuilder();
        var y = 0f;
        foreach (var (width, height, turn) in new[] { (1.2f, 0.26f, 0f), (1.1f, 0.22f, 0.06f) })
        {
            var placement = Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(0f, y + height / 2f, 0f);
            RoundedBox.Add(towel, new Vector3(width, height, 0.8f), height * 0.45f, 1, placement);
            RoundedBox.Add(band, new Vector3(0.12f, height + 0.012f, 0.812f), height * 0.45f, 1,
                Matrix4x4.CreateTranslation(width * 0.3f, 0f, 0f) * placement);
            y += height;
        }
        return ModelAssembly.PartsInBox("models/towels.gltf",
            ("Terry", towel, ModelLooks.Plain("towel", "#d8e2e4", ProceduralTextureKind.Fabric, 1f)),
            ("Band", band, ModelLooks.Plain("towel band", "#5a7a8a", ProceduralTextureKind.Fabric, 1f)));
    }

    /// <summary>A worn bar of soap, 0.4 long.</summary>
    private static Model Soap()
    {
        var soap = new MeshBuilder();
        RoundedBox.Add(soap, new Vector3(0.4f, 0.14f, 0.26f), 0.065f, 2, Matrix4x4.CreateTranslation(0f, 0.07f, 0f));
        return ModelAssembly.PartsInBox("models/soap.gltf",
            ("Soap", soap, ModelLooks.Plain("soap", "#e6c8c0", ProceduralTextureKind.Plaster, 0.3f)));
    }

    /// <summary>A taped cardboard box 2 wide, 1.6 high and 1.6 deep: the flaps' seam along the top, the tape over it.</summary>
    private static Model CardboardBox()
    {
        var card = new MeshBuilder();
        Box(card, new Vector3(0f, 0.8f, 0f), new Vector3(2f, 1.6f, 1.6f), Matrix4x4.Identity);
        var tape = new MeshBuilder();
        Box(tape, new Vector3(0f, 1.603f, 0f), new Vector3(0.3f, 0.006f, 1.6f), Matrix4x4.Identity);
        Box(tape, new Vector3(0f, 1.35f, -0.803f), new Vector3(0.3f, 0.5f, 0.006f), Matrix4x4.Identity);
        Box(tape, new Vector3(0f, 1.35f, 0.803f), new Vector3(0.3f, 0.5f, 0.006f), Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/box.gltf",
            ("Card", card, ModelLooks.Plain("cardboard", "#9a7a52", ProceduralTextureKind.Noise, 1f)),
            ("Tape", tape, ModelLooks.Plain("parcel tape", "#c8b078", ProceduralTextureKind.Plaster, 0.4f)));
    }

    /// <summary>A round tin 0.55 high with rolled rims and a lid, a paper label round its middle.</summary>
    private static Model Tin()
    {
        var tin = new MeshBuilder();
        Lathe.Add(tin, [new(0f, 0f), new(0.23f, 0f), new(0.25f, 0.02f), new(0.24f, 0.05f), new(0.24f, 0.46f), new(0.255f, 0.48f),
            new(0.255f, 0.54f), new(0.24f, 0.555f), new(0f, 0.555f)], 12, Matrix4x4.Identity);
        var label = new MeshBuilder();
        Lathe.Add(label, [new(0.245f, 0.1f), new(0.245f, 0.41f)], 12, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/tin.gltf",
            ("Tin", tin, ModelLooks.Metal("tin plate", "#9aa0a4", 0.35f)),
            ("Label", label, ModelLooks.Plain("tin label", "#8a3a2e", ProceduralTextureKind.Noise, 0.7f)));
    }

    /// <summary>A picture frame 1.6 wide and 2 high with mitred moulded bars, hung with its back on the origin and
    /// facing -Z: a night landscape under a gilt moon on its canvas.</summary>
    private static Model Frame()
    {
        const float Width = 1.6f;
        const float Height = 2f;
        const float Bar = 0.2f;
        const float Depth = 0.12f;
        var frame = new MeshBuilder();
        var (hw, hh) = (Width / 2f, Height / 2f);
        // Each bar is a trapezoid whose slanted ends meet the next bar's at the corner.
        Vector2[][] bars =
        [
            [new(-hw, -hh), new(hw, -hh), new(hw - Bar, -hh + Bar), new(-hw + Bar, -hh + Bar)],
            [new(hw, -hh), new(hw, hh), new(hw - Bar, hh - Bar), new(hw - Bar, -hh + Bar)],
            [new(hw, hh), new(-hw, hh), new(-hw + Bar, hh - Bar), new(hw - Bar, hh - Bar)],
            [new(-hw, hh), new(-hw, -hh), new(-hw + Bar, -hh + Bar), new(-hw + Bar, hh - Bar)],
        ];
        var place = Matrix4x4.CreateTranslation(0f, 0f, -Depth / 2f);
        foreach (var bar in bars) Extrusion.Add(frame, bar, Depth, 0.035f, place);
        var canvas = new MeshBuilder();
        Box(canvas, new Vector3(0f, 0f, -0.03f), new Vector3(Width - 2f * Bar + 0.04f, Height - 2f * Bar + 0.04f, 0.02f), Matrix4x4.Identity);
        var land = new MeshBuilder();
        var hills = new List<Vector2> { new(-hw + Bar, -hh + Bar), new(hw - Bar, -hh + Bar) };
        for (var i = 0; i <= 12; i++)
        {
            var t = 1f - i / 12f;
            var hx = -hw + Bar + t * (Width - 2f * Bar);
            hills.Add(new Vector2(hx, -0.25f + 0.18f * MathF.Sin(t * 5.5f + 0.4f) + 0.08f * MathF.Sin(t * 13f)));
        }
        Extrusion.Add(land, hills.ToArray(), 0.01f, 0f, Matrix4x4.CreateTranslation(0f, 0f, -0.045f));
        var moon = new Vector2[10];
        for (var i = 0; i < moon.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / moon.Length);
            moon[i] = new Vector2(0.22f + cos * 0.12f, 0.42f + sin * 0.12f);
        }
        Extrusion.Add(frame, moon, 0.01f, 0f, Matrix4x4.CreateTranslation(0f, 0f, -0.045f));
        return ModelAssembly.PartsInBox("models/frame.gltf",
            ("Frame", frame, ModelLooks.Plain("gilded frame", "#8a6a3a", ProceduralTextureKind.WoodGrain, 0.5f)),
            ("Canvas", canvas, ModelLooks.Plain("night canvas", "#34405a", ProceduralTextureKind.Fabric, 0.9f)),
            ("Landscape", land, ModelLooks.Plain("painted land", "#2a3626", ProceduralTextureKind.Fabric, 0.9f)));
    }

    /// <summary>A flat strip facing -Z, as wide (x) and high (y) as given, centred at the placement's point.</summary>
    private static void AddStrip(MeshBuilder builder, Vector3 centre, Vector2 size, Matrix4x4 placement)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, placement));
        var half = size / 2f;
        var first = builder.AddVertex(Vector3.Transform(centre + new Vector3(-half.X, -half.Y, 0f), placement), normal, new Vector2(0f, 1f));
        builder.AddVertex(Vector3.Transform(centre + new Vector3(half.X, -half.Y, 0f), placement), normal, new Vector2(1f, 1f));
        builder.AddVertex(Vector3.Transform(centre + new Vector3(half.X, half.Y, 0f), placement), normal, new Vector2(1f, 0f));
        builder.AddVertex(Vector3.Transform(centre + new Vector3(-half.X, half.Y, 0f), placement), normal, new Vector2(0f, 0f));
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    private static void Box(MeshBuilder builder, Vector3 centre, Vector3 size, Matrix4x4 placement) =>
        Block.Add(builder, centre, size, placement);
}

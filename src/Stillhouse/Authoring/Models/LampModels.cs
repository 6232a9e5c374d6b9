using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The house's lamps. A hanging lamp has its bulb's centre at the origin, where its light sits, and its fitting on top;
/// the cord and the ceiling rose are models of their own, the cord one unit long so the house stretches it to the
/// ceiling. A standing lamp stands on its origin. No lamp has a collider: they hang overhead or stand on furniture
/// the boy cannot walk through anyway.
/// </summary>
internal static class LampModels
{
    /// <summary>Heights the house places by: the top of each hanging fitting, where the cord starts.</summary>
    public const float CeilingFittingTop = 0.42f;

    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/ceiling-rose.gltf", CeilingRose),
        ("models/lamp-cord.gltf", Cord),
        ("models/lamp-ceiling.gltf", CeilingFabric),
        ("models/lamp-ceiling-glass.gltf", CeilingGlass),
        ("models/lamp-globe.gltf", Globe),
        ("models/lamp-pendant.gltf", Pendant),
        ("models/lamp-bare-bulb.gltf", BareBulb),
        ("models/lamp-bedside.gltf", Bedside),
        ("models/lamp-desk.gltf", Desk),
        ("models/lamp-floor.gltf", Floor),
        ("models/lamp-lantern.gltf", Lantern),
    ];

    private static Material BulbGlass() => ModelLooks.Glowing("bulb glass", "#fff2d8", "#ffc880");

    private static Material Brass() => ModelLooks.Metal("lamp brass", "#a88a4c", 0.35f);

    private static Material Fabric(string name, string hex, string glowHex, float glow)
    {
        var fabric = ModelLooks.Plain(name, hex, ProceduralTextureKind.Fabric, 0.9f);
        fabric.EmissionColor = ModelLooks.Linear(glowHex);
        fabric.EmissionStrength = glow;
        return fabric;
    }

    /// <summary>A pear-shaped bulb centred at the origin, its neck up (or down when <paramref name="upright"/>).</summary>
    private static void AddBulb(MeshBuilder builder, bool upright, Matrix4x4 placement)
    {
        var turn = upright ? Matrix4x4.CreateScale(1f, -1f, 1f) : Matrix4x4.Identity;
        Lathe.Add(builder, [new(0f, -0.15f), new(0.07f, -0.136f), new(0.12f, -0.095f), new(0.15f, -0.025f), new(0.145f, 0.04f), new(0.11f, 0.1f),
            new(0.07f, 0.15f), new(0.062f, 0.2f), new(0f, 0.2f)], 12, turn * placement);
    }

    /// <summary>A lampholder from <paramref name="bottom"/> up to <paramref name="top"/>, holding a bulb's neck.</summary>
    private static void AddHolder(MeshBuilder builder, float bottom, float top, Matrix4x4 placement)
    {
        var h = top - bottom;
        Lathe.Add(builder, [new(0f, bottom), new(0.08f, bottom), new(0.085f, bottom + h * 0.1f), new(0.085f, bottom + h * 0.55f), new(0.07f, bottom + h * 0.62f),
            new(0.07f, bottom + h * 0.9f), new(0.035f, top), new(0f, top)], 10, placement);
    }

    /// <summary>A shade turned from its outer wall (bottom to top) with a thin wall inside it, open at both ends.</summary>
    private static void AddShade(MeshBuilder builder, ReadOnlySpan<Vector2> outer, float wall, int segments, Matrix4x4 placement)
    {
        var profile = new Vector2[outer.Length * 2 + 1];
        for (var i = 0; i < outer.Length; i++)
        {
            profile[i] = outer[i];
            profile[outer.Length * 2 - 1 - i] = outer[i] - new Vector2(wall, 0f);
        }
        profile[^1] = outer[0];
        Lathe.Add(builder, profile, segments, placement);
    }

    /// <summary>Thin wires from a ring round the fitting out to a shade's rim, holding the shade.</summary>
    private static void AddSpider(MeshBuilder builder, float innerRadius, float innerY, float outerRadius, float outerY, int arms)
    {
        for (var a = 0; a < arms; a++)
        {
            var (sin, cos) = MathF.SinCos(a * MathF.Tau / arms + 0.4f);
            Sweep.Add(builder, [new Vector3(cos * innerRadius, innerY, sin * innerRadius), new Vector3(cos * outerRadius, outerY, sin * outerRadius)],
                closed: false, 0.012f, 3, Matrix4x4.Identity);
        }
        Sweep.Add(builder, Ring(innerRadius, innerY, 10), closed: true, 0.014f, 4, Matrix4x4.Identity);
    }

    private static Vector3[] Ring(float radius, float y, int count)
    {
        var ring = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / count);
            ring[i] = new Vector3(cos * radius, y, sin * radius);
        }
        return ring;
    }

    private static Model CeilingRose()
    {
        var rose = new MeshBuilder();
        // Flush with the ceiling at the origin, hanging below it.
        Lathe.Add(rose, [new(0f, -0.16f), new(0.05f, -0.16f), new(0.06f, -0.12f), new(0.09f, -0.1f), new(0.2f, -0.07f), new(0.26f, -0.03f),
            new(0.27f, 0f), new(0f, 0f)], 12, Matrix4x4.Identity);
        return ModelParts.Of("models/ceiling-rose.gltf", ModelCollider.None, ("Rose", rose, ModelLooks.Plain("rose plaster", "#d8d2c4", ProceduralTextureKind.Plaster, 0.8f)));
    }

    private static Model Cord()
    {
        var cord = new MeshBuilder();
        Sweep.Add(cord, [Vector3.Zero, Vector3.UnitY], closed: false, 0.02f, 4, Matrix4x4.Identity);
        return ModelParts.Of("models/lamp-cord.gltf", ModelCollider.None, ("Cord", cord, ModelLooks.Plain("lamp cord", "#2a2622", ProceduralTextureKind.Fabric, 0.9f)));
    }

    private static Model CeilingFabric()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: false, Matrix4x4.Identity);
        var fitting = new MeshBuilder();
        AddHolder(fitting, 0.17f, CeilingFittingTop, Matrix4x4.Identity);
        AddSpider(fitting, 0.09f, 0.3f, 0.66f, 0.38f, 3);
        var shade = new MeshBuilder();
        AddShade(shade, [new(1.0f, -0.32f), new(0.96f, -0.28f), new(0.7f, 0.38f), new(0.7f, 0.4f)], 0.03f, 20, Matrix4x4.Identity);
        return ModelParts.Of("models/lamp-ceiling.gltf", ModelCollider.None,
            ("Bulb", bulb, BulbGlass()),
            ("Fitting", fitting, Brass()),
            ("Shade", shade, Fabric("ceiling shade", "#d8c8a4", "#ffb870", 0.35f)));
    }

    private static Model CeilingGlass()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: false, Matrix4x4.Identity);
        var fitting = new MeshBuilder();
        AddHolder(fitting, 0.17f, CeilingFittingTop, Matrix4x4.Identity);
        // The gallery ring the bell hangs from.
        Lathe.Add(fitting, [new(0.16f, 0.26f), new(0.3f, 0.26f), new(0.3f, 0.33f), new(0.16f, 0.33f), new(0.16f, 0.26f)], 12, Matrix4x4.Identity);
        var bell = new MeshBuilder();
        AddShade(bell, [new(0.78f, -0.36f), new(0.8f, -0.3f), new(0.68f, -0.08f), new(0.46f, 0.12f), new(0.32f, 0.22f), new(0.28f, 0.3f)], 0.025f, 20, Matrix4x4.Identity);
        var glass = ModelLooks.Glass("amber glass", "#e0a860", 0.55f);
        glass.EmissionColor = ModelLooks.Linear("#ffb060");
        glass.EmissionStrength = 0.4f;
        return ModelParts.Of("models/lamp-ceiling-glass.gltf", ModelCollider.None,
            ("Bulb", bulb, BulbGlass()),
            ("Fitting", fitting, Brass()),
            ("Shade", bell, glass));
    }

    private static Model Globe()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: false, Matrix4x4.Identity);
        var fitting = new MeshBuilder();
        AddHolder(fitting, 0.17f, CeilingFittingTop, Matrix4x4.Identity);
        Lathe.Add(fitting, [new(0.18f, 0.3f), new(0.26f, 0.3f), new(0.27f, 0.36f), new(0.2f, 0.4f), new(0.18f, 0.3f)], 12, Matrix4x4.Identity);
        var globe = new MeshBuilder();
        // Opal glass: a ball round the bulb with an open neck under the gallery.
        Span<Vector2> ball = stackalloc Vector2[12];
        for (var i = 0; i < ball.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * (MathF.PI * 0.86f) / (ball.Length - 1);
            ball[i] = new Vector2(MathF.Cos(angle) * 0.5f, -0.04f + MathF.Sin(angle) * 0.5f);
        }
        AddShade(globe, ball[1..], 0.02f, 20, Matrix4x4.Identity);
        Lathe.Add(globe, [new(0f, -0.54f), new(ball[1].X, ball[1].Y)], 20, Matrix4x4.Identity);
        var opal = ModelLooks.Plain("opal glass", "#ece8de", ProceduralTextureKind.Plaster, 0.3f);
        opal.EmissionColor = ModelLooks.Linear("#e8dcc4");
        opal.EmissionStrength = 0.55f;
        return ModelParts.Of("models/lamp-globe.gltf", ModelCollider.None,
            ("Bulb", bulb, BulbGlass()),
            ("Fitting", fitting, Brass()),
            ("Shade", globe, opal));
    }

    private static Model Pendant()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: false, Matrix4x4.Identity);
        var fitting = new MeshBuilder();
        AddHolder(fitting, 0.17f, 0.6f, Matrix4x4.Identity);
        // An enamelled cone: green outside with a rolled rim, white inside where the bulb throws its light.
        var outside = new MeshBuilder();
        Lathe.Add(outside, [new(0.96f, -0.27f), new(1.0f, -0.31f), new(1.04f, -0.27f), new(0.56f, 0.1f), new(0.26f, 0.33f), new(0.16f, 0.48f), new(0.1f, 0.5f), new(0f, 0.5f)], 20, Matrix4x4.Identity);
        var inside = new MeshBuilder();
        Lathe.Add(inside, [new(0.12f, 0.45f), new(0.23f, 0.31f), new(0.53f, 0.08f), new(0.96f, -0.27f)], 20, Matrix4x4.Identity);
        var white = ModelLooks.Plain("enamel white", "#e8e4d8", ProceduralTextureKind.Metal, 0.3f);
        white.EmissionColor = ModelLooks.Linear("#ffc890");
        white.EmissionStrength = 0.25f;
        return ModelParts.Of("models/lamp-pendant.gltf", ModelCollider.None,
            ("Bulb", bulb, BulbGlass()),
            ("Fitting", fitting, ModelLooks.Plain("bakelite", "#2c2420", ProceduralTextureKind.Metal, 0.4f)),
            ("Shade", outside, ModelLooks.Plain("enamel green", "#4a6a58", ProceduralTextureKind.Metal, 0.3f)),
            ("Shade Inside", inside, white));
    }

    private static Model BareBulb()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: false, Matrix4x4.Identity);
        var holder = new MeshBuilder();
        AddHolder(holder, 0.17f, CeilingFittingTop, Matrix4x4.Identity);
        return ModelParts.Of("models/lamp-bare-bulb.gltf", ModelCollider.None,
            ("Bulb", bulb, BulbGlass()),
            ("Fitting", holder, ModelLooks.Plain("bakelite", "#2c2420", ProceduralTextureKind.Metal, 0.4f)));
    }

    /// <summary>The bedside lamp: a turned ceramic foot, a brass stem, the bulb at 1.2 and a fabric shade round it.</summary>
    public const float BedsideBulbHeight = 1.2f;

    private static Model Bedside()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: true, Matrix4x4.CreateTranslation(0f, BedsideBulbHeight, 0f));
        var foot = new MeshBuilder();
        Lathe.Add(foot, [new(0f, 0f), new(0.3f, 0f), new(0.32f, 0.04f), new(0.28f, 0.1f), new(0.34f, 0.32f), new(0.3f, 0.52f), new(0.14f, 0.7f), new(0.1f, 0.78f), new(0f, 0.78f)], 16, Matrix4x4.Identity);
        var metal = new MeshBuilder();
        Sweep.Add(metal, [new Vector3(0f, 0.76f, 0f), new Vector3(0f, 0.9f, 0f)], closed: false, 0.035f, 8, Matrix4x4.Identity);
        AddHolder(metal, 0.88f, 1.02f, Matrix4x4.Identity);
        AddSpider(metal, 0.07f, 1.0f, 0.42f, 1.52f, 2);
        var shade = new MeshBuilder();
        AddShade(shade, [new(0.62f, 0.86f), new(0.6f, 0.9f), new(0.44f, 1.52f), new(0.43f, 1.55f)], 0.025f, 20, Matrix4x4.Identity);
        return ModelParts.Of("models/lamp-bedside.gltf", ModelCollider.None,
            ("Foot", foot, ModelLooks.Plain("glazed ceramic", "#6a7c8c", ProceduralTextureKind.Plaster, 0.3f)),
            ("Bulb", bulb, BulbGlass()),
            ("Metal", metal, Brass()),
            ("Shade", shade, Fabric("bedside shade", "#e0cca4", "#ffb870", 0.4f)));
    }

    /// <summary>Where the desk lamp's bulb sits over its foot: up and out towards -Z, where it faces.</summary>
    public static readonly Vector3 DeskBulb = new(0f, 1.05f, -0.3f);

    private static Model Desk()
    {
        // The shade is a cone whose mouth looks down and forwards by 30 degrees.
        var tilt = Matrix4x4.CreateRotationX(MathF.PI / 6f) * Matrix4x4.CreateTranslation(DeskBulb);
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: false, tilt);
        var metal = new MeshBuilder();
        Lathe.Add(metal, [new(0f, 0f), new(0.38f, 0f), new(0.4f, 0.03f), new(0.36f, 0.08f), new(0.12f, 0.1f), new(0.08f, 0.14f), new(0f, 0.14f)], 16, Matrix4x4.Identity);
        var apex = Vector3.Transform(new Vector3(0f, 0.3f, 0f), tilt);
        Sweep.Add(metal, [new Vector3(0f, 0.12f, 0.05f), new Vector3(0f, 0.85f, 0.14f), apex + new Vector3(0f, 0.04f, 0.02f)], closed: false, 0.03f, 8, Matrix4x4.Identity);
        AddHolder(metal, 0.17f, 0.32f, tilt);
        var shade = new MeshBuilder();
        AddShade(shade, [new(0.36f, -0.24f), new(0.34f, -0.16f), new(0.22f, 0.12f), new(0.12f, 0.26f), new(0.08f, 0.32f)], 0.02f, 20, tilt);
        var green = ModelLooks.Plain("desk lamp enamel", "#3c5a4a", ProceduralTextureKind.Metal, 0.35f);
        return ModelParts.Of("models/lamp-desk.gltf", ModelCollider.None,
            ("Metal", metal, ModelLooks.Metal("desk lamp chrome", "#b4b8be", 0.25f)),
            ("Bulb", bulb, BulbGlass()),
            ("Shade", shade, green));
    }

    /// <summary>The floor lamp: a weighted foot, a tall brass stem and a wide fabric shade round the bulb at this height.</summary>
    public const float FloorBulbHeight = 7.35f;

    private static Model Floor()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: true, Matrix4x4.CreateTranslation(0f, FloorBulbHeight, 0f));
        var foot = new MeshBuilder();
        Lathe.Add(foot, [new(0f, 0f), new(0.62f, 0f), new(0.64f, 0.05f), new(0.56f, 0.16f), new(0.3f, 0.26f), new(0.1f, 0.32f), new(0f, 0.32f)], 20, Matrix4x4.Identity);
        var metal = new MeshBuilder();
        Sweep.Add(metal, [new Vector3(0f, 0.3f, 0f), new Vector3(0f, 7.0f, 0f)], closed: false, 0.055f, 8, Matrix4x4.Identity);
        Lathe.Add(metal, [new(0f, 3.4f), new(0.09f, 3.45f), new(0.09f, 3.6f), new(0f, 3.65f)], 12, Matrix4x4.Identity);
        AddHolder(metal, 6.98f, FloorBulbHeight - 0.17f, Matrix4x4.Identity);
        AddSpider(metal, 0.08f, FloorBulbHeight - 0.2f, 0.76f, 7.98f, 3);
        var shade = new MeshBuilder();
        AddShade(shade, [new(1.1f, 6.8f), new(1.08f, 6.86f), new(0.78f, 7.98f), new(0.77f, 8.02f)], 0.03f, 24, Matrix4x4.Identity);
        return ModelParts.Of("models/lamp-floor.gltf", ModelCollider.None,
            ("Metal", metal, Brass()),
            ("Foot", foot, ModelLooks.Metal("lamp iron", "#3a3834", 0.5f)),
            ("Bulb", bulb, BulbGlass()),
            ("Shade", shade, Fabric("floor lamp shade", "#d8c49c", "#ffb870", 0.4f)));
    }

    /// <summary>How far the lantern's wall plate is behind its bulb, along +Z.</summary>
    public const float LanternWallDistance = 0.9f;

    private static Model Lantern()
    {
        var bulb = new MeshBuilder();
        AddBulb(bulb, upright: true, Matrix4x4.Identity);
        var frame = new MeshBuilder();
        AddHolder(frame, -0.4f, -0.18f, Matrix4x4.Identity);
        RoundedBox.Add(frame, new Vector3(0.56f, 0.06f, 0.56f), 0.02f, 1, Matrix4x4.CreateTranslation(0f, -0.42f, 0f));
        Lathe.Add(frame, [new(0f, -0.58f), new(0.04f, -0.56f), new(0.08f, -0.46f), new(0.2f, -0.45f), new(0f, -0.45f)], 4, Matrix4x4.CreateRotationY(MathF.PI / 4f));
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? -0.25f : 0.25f;
            var z = (corner & 2) == 0 ? -0.25f : 0.25f;
            Sweep.Add(frame, [new Vector3(x, -0.42f, z), new Vector3(x, 0.38f, z)], closed: false, 0.025f, 4, Matrix4x4.Identity);
        }
        // A four-sided roof: a lathe of four segments, turned so its corners sit over the posts.
        Lathe.Add(frame, [new(0f, 0.36f), new(0.46f, 0.36f), new(0.46f, 0.4f), new(0.14f, 0.56f), new(0.05f, 0.6f), new(0.05f, 0.66f), new(0f, 0.7f)], 4, Matrix4x4.CreateRotationY(MathF.PI / 4f));
        // The wall bracket: a plate on the wall, an arm out to the lantern's back and a curled brace under it.
        RoundedBox.Add(frame, new Vector3(0.32f, 0.6f, 0.06f), 0.02f, 1, Matrix4x4.CreateTranslation(0f, 0.05f, LanternWallDistance - 0.03f));
        Sweep.Add(frame, [new Vector3(0f, 0.2f, LanternWallDistance - 0.05f), new Vector3(0f, 0.2f, 0.24f)], closed: false, 0.035f, 8, Matrix4x4.Identity);
        Sweep.Add(frame, [new Vector3(0f, -0.18f, LanternWallDistance - 0.05f), new Vector3(0f, -0.1f, 0.62f), new Vector3(0f, 0.05f, 0.46f), new Vector3(0f, 0.19f, 0.42f)],
            closed: false, 0.022f, 6, Matrix4x4.Identity);
        var panes = new MeshBuilder();
        for (var side = 0; side < 4; side++)
        {
            var turn = Matrix4x4.CreateTranslation(0f, -0.02f, -0.245f) * Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
            RoundedBox.Add(panes, new Vector3(0.47f, 0.76f, 0.01f), 0.004f, 1, turn);
        }
        var glass = ModelLooks.Glass("lantern glass", "#f0dcb0", 0.35f);
        glass.EmissionColor = ModelLooks.Linear("#ffb060");
        glass.EmissionStrength = 0.3f;
        return ModelParts.Of("models/lamp-lantern.gltf", ModelCollider.None,
            ("Frame", frame, ModelLooks.Metal("lantern iron", "#2e2c2a", 0.6f)),
            ("Bulb", bulb, BulbGlass()),
            ("Glass", panes, glass));
    }
}

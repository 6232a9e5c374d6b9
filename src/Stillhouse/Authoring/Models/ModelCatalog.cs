/*
 * Builds small household models from numbers: profiles are turned on a lathe, paths swept into
 * tubes and outlines extruded, all gathered in mesh builders. The catalogue holds functions, so a
 * model's geometry is made when a caller such as ModelAuthoring.Run invokes its entry, and each
 * call starts from fresh builders. The keys share one routine and differ in measurements, metal,
 * bow curve and teeth. A builder method ends in Single, for one mesh with one material, or in
 * Parts, for several materials. Shapes are drawn in whatever plane is simplest and turned into
 * place by a matrix, where rotation comes before translation.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// Every model the game's content uses, made from code. Sizes are in the house's units; each model stands on or
/// is centred at its origin, as its placing in the house expects. Keys lie flat along X with the bow at -X.
/// </summary>
internal static class ModelCatalog
{
    /// <summary>Each model by its file in the content folder.</summary>
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/key-bedroom.gltf", () => Key("models/key-bedroom.gltf", ModelLooks.Metal("brass", "#b89650", 0.35f),
            length: 1.0f, bowRadius: 0.16f, bow: Round, bit: [(0.0f, 0.16f), (0.07f, 0.11f), (0.13f, 0.16f)])),
        ("models/key-centre.gltf", () => Key("models/key-centre.gltf", ModelLooks.Metal("copper", "#b87350", 0.4f),
            length: 0.7f, bowRadius: 0.11f, bow: Round, bit: [(0.0f, 0.1f), (0.05f, 0.07f)])),
        ("models/key-silver.gltf", () => Key("models/key-silver.gltf", ModelLooks.Metal("silver", "#c8ccd2", 0.25f),
            length: 0.95f, bowRadius: 0.15f, bow: Oval, bit: [(0.0f, 0.12f), (0.05f, 0.17f), (0.1f, 0.09f), (0.15f, 0.15f)])),
        ("models/key-gold.gltf", () => Key("models/key-gold.gltf", ModelLooks.Metal("gold", "#d6b45a", 0.2f),
            length: 1.1f, bowRadius: 0.2f, bow: Trefoil, bit: [(0.0f, 0.2f), (0.06f, 0.13f), (0.12f, 0.2f), (0.18f, 0.16f)])),
        ("models/key-gate.gltf", () => Key("models/key-gate.gltf", ModelLooks.Metal("iron", "#5a5650", 0.7f),
            length: 1.3f, bowRadius: 0.18f, bow: Squared, bit: [(0.0f, 0.22f), (0.1f, 0.22f), (0.1f, 0.12f), (0.2f, 0.22f)])),
        ("models/door-handle.gltf", DoorHandle),
        ("models/bulb.gltf", Bulb),
        ("models/bottle.gltf", Bottle),
        ("models/candle.gltf", Candle),
        ("models/table-leg.gltf", TableLeg),
        .. YardModels.All,
        .. SmallPuzzleModels.All,
        .. LockModels.All,
        .. ClockModels.All,
        .. LampModels.All,
        .. HardwareModels.All,
        .. ToolModels.All,
        .. ClutterModels.All,
        .. SpiceModels.All,
        .. FurnitureModels.All,
        .. PeopleModels.All,
        .. ItemBarModels.All,
        .. ToyModels.All,
        .. EffectsModels.All,
        .. OpeningModels.All,
    ];

    /// <summary>
    /// A bow curve takes an angle in radians and gives a point for a bow of radius 1, which Key
    /// scales. Key also reads the curve at angle 0 to find where the shaft starts, so that point
    /// has to lie on the +X axis.
    /// </summary>
    private static Vector2 Round(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// Narrower along the key than across it. At angle 0 it gives X 0.8, so the silver key's shaft
    /// starts 0.8 * 0.15 = 0.12 from the bow's centre.
    /// </summary>
    private static Vector2 Oval(float angle) => new(MathF.Cos(angle) * 0.8f, MathF.Sin(angle) * 1.15f);

    /// <summary>
    /// The radius swings between 0.78 and 1.22. Adding pi puts the three lobes at 60, 180 and 300
    /// degrees, which leaves a dip at angle 0 where the shaft joins.
    /// </summary>
    private static Vector2 Trefoil(float angle) => Round(angle) * (1f + 0.22f * MathF.Cos(3f * (angle + MathF.PI)));

    private static Vector2 Squared(float angle)
    {
        // The power is taken of the absolute value and the sign put back, because a negative base
        // with a fractional exponent gives NaN. At 45 degrees both coordinates are 0.707^0.4,
        // about 0.87, which pushes the corner out from the circle's 0.71.
        var (sin, cos) = MathF.SinCos(angle);
        // A superellipse: a square with round corners.
        return new Vector2(MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), 0.4f), MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), 0.4f));
    }

    /// <summary>A key: a ring bow, a round shaft, and a flat bit at the tip whose teeth drop by the (start, depth) steps given.</summary>
    private static Model Key(string name, Material metal, float length, float bowRadius, Func<float, Vector2> bow, (float Start, float Depth)[] bit)
    {
        // The teeth need at least one step, with starts in rising order, since each step ends
        // where the next begins and the last start sets the bit's length.
        var builder = new MeshBuilder();
        // Everything is drawn in the XY plane and laid down by this turn, which takes +Y to +Z, so
        // teeth drawn towards -Y end up pointing to -Z.
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var wire = bowRadius * 0.22f;
        // Leaves room for the bow's radius and the wire's thickness, so a round bow's outer edge
        // falls on -length / 2. For the bedroom key that is -0.5 + 0.16 + 0.0352 = -0.3048.
        var bowCentre = new Vector3(-length / 2f + bowRadius + wire, 0f, 0f);
        var ring = new Vector3[28];
        for (var i = 0; i < ring.Length; i++)
        {
            // The angle stops one step short of a full turn; the closed sweep joins the last point
            // to the first.
            var p = bow(i * MathF.Tau / ring.Length) * bowRadius;
            ring[i] = bowCentre + new Vector3(p, 0f);
        }
        Sweep.Add(builder, ring, closed: true, wire, 10, flat);
        var shaftRadius = wire * 0.9f;
        // Starts the shaft on the bow's wire and not at its centre, so the ring's opening stays
        // clear whatever the curve.
        var shaftStart = bowCentre.X + bowRadius * bow(0f).X;
        var tip = length / 2f;
        Sweep.Add(builder, [new Vector3(shaftStart, 0f, 0f), new Vector3(tip, 0f, 0f)], closed: false, shaftRadius, 10, flat);
        // The bit hangs from the shaft's far end; its lower edge steps up and down by the teeth.
        var bitLength = bit[^1].Start + 0.06f;
        // The bit ends one shaft radius short of the tip. For the bedroom key the bit is 0.13 +
        // 0.06 = 0.19 long and runs from about 0.278 to 0.468.
        var bitStart = tip - bitLength - shaftRadius;
        var outline = new List<Vector2> { new(bitStart, 0f), new(tip - shaftRadius, 0f) };
        for (var i = bit.Length - 1; i >= 0; i--)
        {
            // Going from the last tooth back to the first carries the outline on from its top
            // right corner, along the lower edge to the left. The last step ends at the bit's end,
            // the others at the next step's start.
            var end = i == bit.Length - 1 ? bitStart + bitLength : bitStart + bit[i + 1].Start;
            outline.Add(new Vector2(end, -bit[i].Depth));
            outline.Add(new Vector2(bitStart + bit[i].Start, -bit[i].Depth));
        }
        // The bit's top edge lies on the shaft's axis and its thickness is less than the shaft's
        // diameter, so the joint is hidden inside the shaft.
        Extrusion.Add(builder, CollapseRepeats(outline), shaftRadius * 1.6f, shaftRadius * 0.3f, flat);
        return Single(name, builder, metal);
    }

    private static Model DoorHandle()
    {
        var brass = ModelLooks.Metal("handle brass", "#b89650", 0.3f);
        var builder = new MeshBuilder();
        // The handle stands out of the door along -Z (towards whoever faces the door) from a rounded plate.
        Block.Add(builder, new Vector3(0f, -0.15f, -0.03f), new Vector3(0.28f, 0.9f, 0.06f), Matrix4x4.Identity);
        // Turns the lathe's +Y axis to -Z; the translation that follows then sets the collar on
        // the plate's front at z -0.06.
        var outward = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        Lathe.Add(builder, [new(0.11f, 0f), new(0.11f, 0.04f), new(0.06f, 0.07f), new(0.045f, 0.2f), new(0f, 0.2f)], 10, outward * Matrix4x4.CreateTranslation(0f, 0f, -0.06f));
        Span<Vector2> lever = [new(0f, -0.04f), new(0.5f, -0.03f), new(0.56f, 0f), new(0.5f, 0.035f), new(0f, 0.045f), new(-0.05f, 0f)];
        // At z -0.24 the lever overlaps the collar, whose end is at -0.06 - 0.2 = -0.26, so the
        // two meet without a gap.
        Extrusion.Add(builder, lever, 0.06f, 0.015f, Matrix4x4.CreateTranslation(0f, 0f, -0.24f));
        Lathe.Add(builder, [new(0f, 0.02f), new(0.035f, 0.02f), new(0.035f, 0.12f), new(0f, 0.12f)], 6,
            Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.42f, -0.06f));
        return Single("models/door-handle.gltf", builder, brass, collider: false);
    }

    private static Model Bulb()
    {
        var glass = new MeshBuilder();
        // Hanging: the fitting on top at the origin, the glass below.
        var hanging = Matrix4x4.CreateScale(1f, -1f, 1f);
        // Profile heights count as depths below the origin once mirrored. The glass is open at
        // 0.12, where its radius of 0.07 is smaller than the fitting's, so the open edge is
        // hidden.
        Lathe.Add(glass, [new(0.07f, 0.12f), new(0.1f, 0.18f), new(0.15f, 0.26f), new(0.16f, 0.32f), new(0.14f, 0.38f), new(0.08f, 0.42f), new(0f, 0.435f)], 24, hanging);
        var fitting = new MeshBuilder();
        Span<Vector2> thread = [new(0f, 0f), new(0.05f, 0f), new(0.08f, 0.01f), new(0.075f, 0.03f), new(0.082f, 0.05f), new(0.075f, 0.07f), new(0.082f, 0.09f), new(0.075f, 0.11f), new(0.072f, 0.13f), new(0f, 0.13f)];
        Lathe.Add(fitting, thread, 20, hanging);
        // The cord is not mirrored, as it has to run up from the fitting.
        Sweep.Add(fitting, [new Vector3(0f, 0f, 0f), new Vector3(0f, 0.6f, 0f)], closed: false, 0.015f, 6, Matrix4x4.Identity);
        return Parts("models/bulb.gltf", ModelCollider.None,
            ("Glass", glass, ModelLooks.Glowing("bulb glass", "#fff2d8", "#ffc880")),
            ("Fitting", fitting, ModelLooks.Metal("fitting brass", "#9a8048", 0.4f)));
    }

    private static Model Bottle()
    {
        var glass = new MeshBuilder();
        Lathe.Add(glass, [new(0f, 0f), new(0.14f, 0f), new(0.15f, 0.02f), new(0.15f, 0.42f), new(0.13f, 0.5f), new(0.07f, 0.58f), new(0.05f, 0.7f), new(0.055f, 0.74f), new(0.05f, 0.76f), new(0f, 0.76f)], 16, Matrix4x4.Identity);
        var cork = new MeshBuilder();
        // The cork starts 0.02 below the glass's top at 0.76, so no gap shows between them.
        Lathe.Add(cork, [new(0f, 0.74f), new(0.045f, 0.74f), new(0.048f, 0.84f), new(0f, 0.84f)], 12, Matrix4x4.Identity);
        // These are the bottle's own measures: radius 0.15, and 0.42 as half the height of 0.84 to
        // the cork's top. Change them along with the profiles.
        var box = new Bounds(new Vector3(0f, 0.42f, 0f), new Vector3(0.15f, 0.42f, 0.15f));
        return Parts("models/bottle.gltf", ModelCollider.FromBox(box),
            ("Glass", glass, ModelLooks.Glass("bottle glass", "#3f6a48", 0.7f)),
            ("Cork", cork, ModelLooks.Plain("cork", "#a07850", ProceduralTextureKind.Noise, 0.9f)));
    }

    private static Model Candle()
    {
        var wax = new MeshBuilder();
        Lathe.Add(wax, [new(0f, 0f), new(0.09f, 0f), new(0.092f, 0.05f), new(0.09f, 0.5f), new(0.08f, 0.54f), new(0.03f, 0.53f), new(0f, 0.52f)], 12, Matrix4x4.Identity);
        var wick = new MeshBuilder();
        // The wick starts at 0.5, below the hollow of the wax at 0.52, so its foot is buried.
        Sweep.Add(wick, [new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.56f, 0f), new Vector3(0.008f, 0.59f, 0f)], closed: false, 0.006f, 5, Matrix4x4.Identity);
        var box = new Bounds(new Vector3(0f, 0.28f, 0f), new Vector3(0.09f, 0.28f, 0.09f));
        return Parts("models/candle.gltf", ModelCollider.FromBox(box),
            ("Wax", wax, ModelLooks.Plain("wax", "#ece2c8", ProceduralTextureKind.Plaster, 0.8f)),
            ("Wick", wick, ModelLooks.Plain("wick", "#2a2420", ProceduralTextureKind.Noise, 1f)));
    }

    private static Model TableLeg()
    {
        var builder = new MeshBuilder();
        // The profile begins and ends at radius 0, which closes the leg at the floor and at its
        // top, 3 units up.
        Lathe.Add(builder, [new(0f, 0f), new(0.16f, 0f), new(0.2f, 0.08f), new(0.14f, 0.2f), new(0.12f, 1.2f), new(0.2f, 1.5f), new(0.12f, 1.8f), new(0.15f, 2.7f), new(0.24f, 2.8f), new(0.24f, 3f), new(0f, 3f)], 8, Matrix4x4.Identity);
        return Single("models/table-leg.gltf", builder, ModelLooks.Plain("turned wood", "#8a5a3a", ProceduralTextureKind.WoodGrain, 0.7f));
    }

    private static Model Single(string name, MeshBuilder builder, Material material, bool collider = true)
    {
        // The file's bare name serves as both mesh and part name, for example "key-gold". The
        // collider box is taken from the finished mesh, so it follows changes of shape by itself.
        var mesh = builder.ToMesh(Path.GetFileNameWithoutExtension(name));
        var hint = collider ? ModelCollider.FromBox(mesh.Bounds) : ModelCollider.None;
        return new Model(name, [new ModelPart(mesh.Name, mesh, material, Vector3.Zero, Quaternion.Identity, Vector3.One)], hint);
    }

    private static Model Parts(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        // Each builder becomes a mesh here, so its geometry has to be complete before the call.
        // Parts keep the order given, and a part's name is also its mesh's name.
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }

    private static Vector2[] CollapseRepeats(List<Vector2> points)
    {
        // Key's teeth can yield a step of no width: the gate key has two steps starting at 0.1,
        // which puts three equal points in a row. Points within 0.00001 of the last one kept are
        // dropped.
        var kept = new List<Vector2>(points.Count);
        foreach (var p in points)
            if (kept.Count == 0 || Vector2.DistanceSquared(kept[^1], p) > 1e-10f) kept.Add(p);
        // The outline closes by itself, so an end point that repeats the first is dropped too.
        if (kept.Count > 1 && Vector2.DistanceSquared(kept[0], kept[^1]) < 1e-10f) kept.RemoveAt(kept.Count - 1);
        return kept.ToArray();
    }
}

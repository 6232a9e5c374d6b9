/*
 * Builds the yard's gate, fence panel, trees and car entirely from code, with no source mesh.
 * Callers go through the table of file paths and builders, and a model is computed only when its
 * builder is invoked. Each builder fills one mesh builder per material with primitive shapes
 * already placed in the model's own space, then hands them to a shared last step that turns them
 * into named parts and adds the collider. Trees take one step more, which pairs leaf meshes with
 * greens and limits the collider to the trunk. Nothing mutable is shared between builds, and the
 * leaf shapes come from a fixed hash of seeds rather than a random generator.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The models of the yard and the garage: the iron gate and the picket fence, three kinds of tree and the car.
/// Sizes are in the house's units (1 = 0.2 m). The gate stands on its origin with its hinge edge at -X; a fence
/// panel runs from its origin along +X; a tree and the car stand on their origin, the car's front at +X.
/// </summary>
internal static class YardModels
{
    /// <summary>
    /// The gate's path serves both as its key in All and as the name of the built model, so both
    /// stay in step through this one constant; the fence and the car do the same.
    /// </summary>
    public const string GateFile = "models/yard-gate.gltf";
    public const string FencePanelFile = "models/fence-panel.gltf";
    public const string CarFile = "models/car.gltf";

    /// <summary>The gate's leaf is this wide; its hinge line is at -<see cref="GateWidth"/>/2.</summary>
    public const float GateWidth = 4.6f;

    /// <summary>A fence panel is this long between two posts; shorter or longer spans scale it along X.</summary>
    public const float FencePanelLength = 12f;

    /// <summary>
    /// Also the height of the axles and of the wheel arches' centres, which is what puts the tyres'
    /// lowest point at y = 0.
    /// </summary>
    public const float WheelRadius = 1.3f;

    /// <summary>
    /// The list is made once, but each call of Build makes a new model. The tree paths are literals
    /// repeated for the model's name, so a renamed tree needs both of its strings changed together.
    /// </summary>
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        (GateFile, Gate),
        (FencePanelFile, FencePanel),
        ("models/tree-broad.gltf", () => BroadTree("models/tree-broad.gltf", BroadCrown())),
        ("models/tree-round.gltf", () => BroadTree("models/tree-round.gltf", RoundCrown())),
        ("models/tree-fir.gltf", Fir),
        (CarFile, Car),
    ];

    /// <summary>
    /// Matrices here act on row vectors, so in a product such as rotation * At(...) the shape is
    /// turned about its own origin first and moved afterwards. Swapping the factors would swing it
    /// around the model's origin.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    // ---- The gate -------------------------------------------------------------------------------------------

    private const float StileX = 2.15f;
    /// <summary>
    /// The arch's height where it meets the stiles; ArchRise is added to it at the middle.
    /// </summary>
    private const float ArchFoot = 7.9f;
    private const float ArchRise = 0.7f;

    /// <summary>
    /// A parabola through both stiles: x = ±2.15 gives 7.9 and x = 0 gives 8.6. Past the stiles it
    /// drops below ArchFoot, so x should stay within ±StileX.
    /// </summary>
    private static float Arch(float x) => ArchFoot + ArchRise * (1f - x * x / (StileX * StileX));

    private static Model Gate()
    {
        var iron = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-StileX, StileX])
        {
            // Centred at 4.25 and 7.8 high, the stile runs from 0.35 to 8.15, which is the height
            // where its finial starts. Changing the height means moving both.
            RoundedBox.Add(iron, new Vector3(0.22f, 7.8f, 0.22f), 0.04f, 1, At(x, 0.35f + 3.9f, 0f));
            // The profile pairs are radius and height along the axis. Starting and ending at
            // radius 0 closes the finial at both ends.
            Lathe.Add(iron, [new(0f, 0f), new(0.12f, 0.02f), new(0.08f, 0.08f), new(0.13f, 0.2f), new(0.1f, 0.32f), new(0f, 0.36f)], 8, At(x, 8.15f, 0f));
        }
        // Measured between the stiles' centre lines, so the rails' ends are buried inside the
        // stiles.
        var railLength = StileX * 2f;
        foreach (var y in (ReadOnlySpan<float>)[0.55f, 1.7f, 6.9f])
            RoundedBox.Add(iron, new Vector3(railLength, 0.18f, 0.16f), 0.03f, 1, At(0f, y, 0f));
        var arch = new Vector3[9];
        for (var i = 0; i < arch.Length; i++)
        {
            // Dividing by Length - 1 puts the first and last of the nine points exactly on the
            // stiles, 0.5375 apart in between.
            var x = -StileX + railLength * i / (arch.Length - 1);
            arch[i] = new Vector3(x, Arch(x), 0f);
        }
        Sweep.Add(iron, arch, closed: false, 0.09f, 6, Matrix4x4.Identity);
        // The bars run through the rails and end over the arch in spear heads.
        for (var i = 0; i < 10; i++)
        {
            var x = -1.8f + 0.4f * i;
            // Each bar follows the arch and clears it by 0.45: the outer bars at ±1.8 end near
            // 8.56, the inner ones at ±0.2 near 9.04.
            var top = Arch(x) + 0.45f;
            Sweep.Add(iron, [new Vector3(x, 0.55f, 0f), new Vector3(x, top, 0f)], closed: false, 0.055f, 5, Matrix4x4.Identity);
            // The profile starts 0.02 below the bar's end so that the spear head overlaps the bar
            // and leaves no gap.
            Lathe.Add(iron, [new(0f, -0.02f), new(0.1f, 0.05f), new(0.1f, 0.1f), new(0.03f, 0.32f), new(0f, 0.36f)], 5, At(x, top, 0f));
        }
        // A row of rings between the two low rails, each touching the bars on either side.
        var flat = Matrix4x4.Identity;
        // Ten bars leave nine gaps. The centres start at -1.6, halfway between the bars at -1.8
        // and -1.4, and 1.125 is halfway between the rails at 0.55 and 1.7. Moving bars or rails
        // means moving these numbers too.
        for (var i = 0; i < 9; i++)
        {
            var centre = new Vector3(-1.6f + 0.4f * i, 1.125f, 0f);
            var ring = new Vector3[10];
            for (var k = 0; k < ring.Length; k++)
            {
                // Divides by Length, not Length - 1: the sweep is closed, so the first point must
                // not be repeated at the end.
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / ring.Length);
                // An upright oval. Its sides stop 0.03 short of the bars' centre lines, which the
                // thickness of ring and bar bridges; its height stays within ±0.41, clear of both
                // rails.
                ring[k] = centre + new Vector3(cos * 0.17f, sin * 0.17f * 2.4f, 0f);
            }
            Sweep.Add(iron, ring, closed: true, 0.03f, 4, flat);
        }
        // A scroll in the arch's crown: a ring set between the upper rail and the top.
        var crown = new Vector3[14];
        for (var k = 0; k < crown.Length; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / crown.Length);
            // The ring's lowest points, near 6.98, dip just into the upper rail, whose top is at
            // 6.99, so it rests there instead of floating. Its top stays below the arch at 8.6.
            crown[k] = new Vector3(cos * 0.62f, 7.58f + sin * 0.62f, 0f);
        }
        Sweep.Add(iron, crown, closed: true, 0.045f, 5, flat);

        // A part has a single material, so the darker fittings need their own builder.
        var fittings = new MeshBuilder();
        // Two strap hinges at the hinge edge: a barrel on the hinge line with a strap along each face.
        var hingeLine = -GateWidth / 2f;
        // The heights sit close to the rails at 1.7 and 6.9, where the straps have iron behind
        // them.
        foreach (var y in (ReadOnlySpan<float>)[1.4f, 7.0f])
        {
            Lathe.Add(fittings, [new(0f, -0.32f), new(0.1f, -0.32f), new(0.1f, 0.32f), new(0f, 0.32f)], 8, At(hingeLine, y, 0f));
            // The strap is 1.4 long and centred 0.7 in from the hinge line, so it starts on that
            // line. At 0.135 its inner side lies flush on the stile's face at 0.11.
            foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
                RoundedBox.Add(fittings, new Vector3(1.4f, 0.26f, 0.05f), 0.02f, 1, At(hingeLine + 0.7f, y, face * 0.135f));
        }
        // The latch: a bar on the yard face that drops into a catch on the post, lifted by the thumb over a grip on
        // either face of the latch stile.
        RoundedBox.Add(fittings, new Vector3(1.02f, 0.12f, 0.05f), 0.02f, 1, At(2.07f, 5.15f, 0.16f));
        // The quarter turn about X takes the profile's +Y axis to +Z, so the knob stands out from
        // the same face as the latch bar.
        Lathe.Add(fittings, [new(0f, 0f), new(0.09f, 0f), new(0.09f, 0.08f), new(0.05f, 0.12f), new(0f, 0.12f)], 8,
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(1.62f, 5.15f, 0.11f));
        foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Sweep.Add(fittings, [new Vector3(StileX, 4.3f, face * 0.1f), new Vector3(StileX, 4.36f, face * 0.3f), new Vector3(StileX, 4.9f, face * 0.3f),
                new Vector3(StileX, 4.96f, face * 0.1f)], closed: false, 0.045f, 6, Matrix4x4.Identity);
            // The plate is centred at 4.63, the middle of the grip's 4.3 to 4.96, and sinks 0.01
            // into the stile so that the two faces do not coincide.
            RoundedBox.Add(fittings, new Vector3(0.2f, 1.0f, 0.04f), 0.015f, 1, At(StileX, 4.63f, face * 0.12f));
        }
        // The gate keeps no collider of its own: the door's leaf holds it, and turns the gate with it.
        return Parts(GateFile, ModelCollider.None,
            ("Iron", iron, ModelLooks.Metal("wrought iron", "#383c40", 0.55f)),
            ("Fittings", fittings, ModelLooks.Metal("black iron", "#2e2e2c", 0.4f)));
    }

    // ---- The fence ------------------------------------------------------------------------------------------

    private static Model FencePanel()
    {
        var pickets = new MeshBuilder();
        // A pentagon with a pointed top, its corners listed counter-clockwise like the car's
        // outlines below.
        Span<Vector2> picket = [new(-0.3f, 0f), new(0.3f, 0f), new(0.3f, 5.6f), new(0f, 6.0f), new(-0.3f, 5.6f)];
        // One picket per unit at 0.5 to 11.5, each 0.6 wide, leaves half a gap (0.2) at either
        // end, so panels set end to end keep an even 0.4 gap. The count of 12 is tied to
        // FencePanelLength by hand.
        for (var i = 0; i < 12; i++) Extrusion.Add(pickets, picket, 0.12f, 0f, At(0.5f + i, 0.3f, -0.1f));
        var rails = new MeshBuilder();
        // The rails fill the panel's whole length, so those of adjoining panels meet.
        foreach (var y in (ReadOnlySpan<float>)[1.5f, 5.0f])
            Block.Add(rails, new Vector3(FencePanelLength / 2f, y, 0.07f), new Vector3(FencePanelLength, 0.45f, 0.22f), Matrix4x4.Identity);
        return Parts(FencePanelFile, ModelCollider.None,
            ("Pickets", pickets, ModelLooks.Plain("fence pickets", "#a29c90", ProceduralTextureKind.Plaster, 0.85f)),
            ("Rails", rails, ModelLooks.Plain("fence rails", "#6e5e50", ProceduralTextureKind.WoodGrain, 0.85f)));
    }

    // ---- Trees ----------------------------------------------------------------------------------------------

    private static Material Bark() => ModelLooks.Plain("bark", "#4a3e36", ProceduralTextureKind.WoodFloor, 0.95f);

    /// <summary>
    /// The order matters: Blob.Green and the index of a leaf builder both select from this array,
    /// dark to light.
    /// </summary>
    private static Material[] Leaves() =>
    [
        ModelLooks.Plain("leaves dark", "#3a4c32", ProceduralTextureKind.Grass, 0.9f),
        ModelLooks.Plain("leaves", "#4c6040", ProceduralTextureKind.Grass, 0.9f),
        ModelLooks.Plain("leaves light", "#5e7048", ProceduralTextureKind.Grass, 0.9f),
    ];

    /// <summary>
    /// Green is an index from 0 to 2 into the leaf builders. Seed alone decides the surface's
    /// waves, so two blobs with equal seeds are heaved alike. Radii are the sizes before heaving.
    /// </summary>
    private readonly record struct Blob(Vector3 Centre, Vector3 Radii, int Green, int Seed);

    /// <summary>
    /// The blobs overlap to form one crown, and each has its own seed, also apart from those of the
    /// round crown, so that no two are heaved alike.
    /// </summary>
    private static Blob[] BroadCrown() =>
    [
        new(new Vector3(0f, 13.0f, 0f), new Vector3(4.6f, 3.8f, 4.4f), 1, 1),
        new(new Vector3(2.6f, 11.2f, 1.0f), new Vector3(3.4f, 2.8f, 3.2f), 0, 2),
        new(new Vector3(-2.4f, 11.8f, -1.2f), new Vector3(3.2f, 3.0f, 3.4f), 0, 3),
        new(new Vector3(0.8f, 15.6f, -0.6f), new Vector3(3.2f, 2.8f, 3.0f), 2, 4),
        new(new Vector3(-1.4f, 14.6f, 2.2f), new Vector3(3.0f, 2.6f, 2.8f), 2, 5),
        new(new Vector3(1.8f, 13.6f, -2.6f), new Vector3(2.8f, 2.6f, 2.6f), 1, 6),
        new(new Vector3(-3.2f, 14.0f, 0.4f), new Vector3(2.4f, 2.2f, 2.4f), 1, 7),
    ];

    private static Blob[] RoundCrown() =>
    [
        new(new Vector3(0f, 12.2f, 0f), new Vector3(4.2f, 4.6f, 4.2f), 0, 11),
        new(new Vector3(1.8f, 14.4f, 1.4f), new Vector3(3.2f, 3.2f, 3.0f), 1, 12),
        new(new Vector3(-2.0f, 13.8f, 0.9f), new Vector3(3.0f, 3.4f, 3.0f), 1, 13),
        new(new Vector3(0.2f, 16.2f, -1.0f), new Vector3(2.6f, 2.4f, 2.6f), 2, 14),
        new(new Vector3(2.2f, 11.0f, -1.8f), new Vector3(2.6f, 2.4f, 2.4f), 2, 15),
    ];

    private static Model BroadTree(string name, Blob[] crown)
    {
        var wood = new MeshBuilder();
        // Points and radii are parallel lists and need equal counts, six of each here. The path
        // starts at -0.2 so that the trunk's foot is sunk in the ground.
        TaperedTube.Add(wood, [new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0.1f, 2f, 0f), new Vector3(0.3f, 5.5f, 0.1f),
            new Vector3(0.1f, 8.5f, 0.3f), new Vector3(-0.2f, 12f, 0.2f)], [1.0f, 0.72f, 0.58f, 0.5f, 0.4f, 0.22f], 8, Matrix4x4.Identity);
        // Both branches start close to the trunk's centre line at their height, which hides their
        // thick ends inside the wood.
        TaperedTube.Add(wood, [new Vector3(0.3f, 6.2f, 0.1f), new Vector3(1.6f, 8.2f, 0.5f), new Vector3(2.8f, 10.4f, 0.9f), new Vector3(3.4f, 12f, 1.1f)],
            [0.3f, 0.24f, 0.16f, 0.08f], 5, Matrix4x4.Identity);
        TaperedTube.Add(wood, [new Vector3(0.1f, 7.6f, 0.25f), new Vector3(-1.2f, 9.2f, -0.5f), new Vector3(-2.4f, 11f, -1.4f)],
            [0.24f, 0.16f, 0.08f], 5, Matrix4x4.Identity);
        // One builder per green, in the order of Leaves, because blobs of one colour end up in one
        // mesh.
        var greens = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        foreach (var blob in crown)
            Surface.Add(greens[blob.Green], 10, 6, Lumpy(blob), blob.Centre, Matrix4x4.Identity);
        return Tree(name, wood, greens, trunkRadius: 0.65f, trunkHeight: 10f);
    }

    private static Model Fir()
    {
        var wood = new MeshBuilder();
        TaperedTube.Add(wood, [new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.4f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0.05f, 9f, 0.05f), new Vector3(0f, 17f, 0f)],
            [0.75f, 0.52f, 0.42f, 0.3f, 0.08f], 7, Matrix4x4.Identity);
        var greens = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        // Tiers rise by 2.4 while the shortest is 2.85 high, so each tip reaches into the tier
        // above and no bare trunk shows between them. Tier 0 spans 3.2 to 7.8 and tier 1 starts at
        // 5.6. The radius shrinks from 5 to 1 and would turn negative at an eighth tier.
        for (var tier = 0; tier < 6; tier++)
        {
            var bottom = 3.2f + tier * 2.4f;
            var radius = 5.0f - tier * 0.8f;
            var height = 4.6f - tier * 0.35f;
            // Tiers alternate between the first two greens and the third builder stays empty. The
            // point passed at 0.35 of the height lies inside the tier: even for the top one it is
            // 1.0 above the bottom, just over the underside's 0.9 rise at the trunk.
            Surface.Add(greens[tier % 2], 18, 4, Tier(bottom, radius, height, tier), new Vector3(0f, bottom + height * 0.35f, 0f), Matrix4x4.Identity);
        }
        return Tree("models/tree-fir.gltf", wood, greens, trunkRadius: 0.55f, trunkHeight: 10f);
    }

    /// <summary>A blob of leaves: an ellipsoid with a flatter underside, its surface heaved by a few slow waves.</summary>
    private static Func<float, float, Vector3> Lumpy(Blob blob)
    {
        // The waves are fixed once per blob, outside the returned function, so that every point of
        // the surface is heaved by the same three.
        var phases = new float[3];
        var waves = new Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            // Angles a and b pick a direction on the unit sphere, scaled to a length of 3, 5 or 7.
            // A longer vector gives finer ripples, and the weights below shrink as the length
            // grows.
            var a = Hash(blob.Seed * 7 + i) * MathF.Tau;
            var b = (Hash(blob.Seed * 13 + i) - 0.5f) * MathF.PI;
            waves[i] = new Vector3(MathF.Cos(b) * MathF.Cos(a), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(a)) * (3f + 2f * i);
            phases[i] = Hash(blob.Seed * 31 + i) * MathF.Tau;
        }
        return (u, v) =>
        {
            // u runs once around and v from the bottom pole to the top. The heave depends only on
            // the direction, so the seam at u = 0 and 1 closes and each pole stays a single point.
            var (sinLon, cosLon) = MathF.SinCos(u * MathF.Tau);
            var (sinLat, cosLat) = MathF.SinCos((v - 0.5f) * MathF.PI);
            var direction = new Vector3(cosLat * cosLon, sinLat, cosLat * sinLon);
            // The three weights add up to 0.23, so the surface stays between 0.77 and 1.23 of the
            // ellipsoid.
            var heave = 1f + 0.12f * MathF.Sin(Vector3.Dot(direction, waves[0]) + phases[0])
                           + 0.07f * MathF.Sin(Vector3.Dot(direction, waves[1]) + phases[1])
                           + 0.04f * MathF.Sin(Vector3.Dot(direction, waves[2]) + phases[2]);
            // Only the lower half is flattened, for example from 3.8 to 2.66. The halves still
            // meet without a step, since the height offset is 0 at the equator.
            var radii = blob.Radii with { Y = direction.Y < 0f ? blob.Radii.Y * 0.7f : blob.Radii.Y };
            return blob.Centre + direction * radii * heave;
        };
    }

    /// <summary>One tier of a fir: a flat underside from the trunk out to a ragged, drooping rim, and a concave cone
    /// from the rim up to the tip.</summary>
    private static Func<float, float, Vector3> Tier(float bottom, float radius, float height, int seed)
    {
        var phase = Hash(seed + 40) * MathF.Tau;
        return (u, v) =>
        {
            var angle = u * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            // The rim varies between 0.85 and 1.15 of the radius. The factors 9 and 17 must stay
            // whole numbers, or the rim would not meet itself after a full turn.
            var rim = radius * (1f + 0.1f * MathF.Sin(9f * angle + phase) + 0.05f * MathF.Sin(17f * angle + 2f * phase));
            const float under = 0.25f;
            float r, y;
            if (v < under)
            {
                // The underside starts on the axis 0.9 above the bottom and curves down to the
                // rim, which makes the branches droop.
                var t = v / under;
                r = rim * t;
                y = bottom + 0.9f * (1f - t * t);
            }
            else
            {
                // t = 0 gives the rim at the bottom height, exactly where the underside ended. The
                // exponent above 1 hollows the cone: halfway up, the radius is about 0.41 of the
                // rim, not 0.5.
                var t = (v - under) / (1f - under);
                r = rim * MathF.Pow(1f - t, 1.3f);
                y = bottom + height * t;
            }
            return new Vector3(r * cos, y, r * sin);
        };
    }

    /// <summary>
    /// Gives a scattered fraction between 0 and 1 that depends only on n. Subtracting the floor
    /// keeps it from going negative: -0.3 becomes 0.7.
    /// </summary>
    private static float Hash(int n)
    {
        var x = MathF.Sin(n * 12.9898f + 78.233f) * 43758.547f;
        return x - MathF.Floor(x);
    }

    private static Model Tree(string name, MeshBuilder wood, MeshBuilder[] greens, float trunkRadius, float trunkHeight)
    {
        var parts = new List<(string, MeshBuilder, Material)> { ("Trunk", wood, Bark()) };
        var leaves = Leaves();
        // The index ties builder, material and part name together, so there can be no more filled
        // builders than greens. Empty ones are left out, and the fir therefore has no "Leaves 2"
        // part.
        for (var i = 0; i < greens.Length; i++)
            if (greens[i].VertexCount > 0) parts.Add(("Leaves " + i, greens[i], leaves[i]));
        // Only the trunk stops the boy; he walks under the crown.
        var trunk = new Bounds(new Vector3(0f, trunkHeight / 2f, 0f), new Vector3(trunkRadius, trunkHeight / 2f, trunkRadius));
        // The bounds take a centre and half sizes, so the box stands on the ground and ends at
        // trunkHeight.
        return Parts(name, ModelCollider.FromBox(trunk), [.. parts]);
    }

    // ---- The car --------------------------------------------------------------------------------------------

    private const float CarHalfLength = 7f;
    private const float CarHalfWidth = 4f;
    /// <summary>
    /// Body box, door seams and arches are placed by hand around this 1.4 to 3.9 span. The
    /// glasshouse starts at 3.8, a little inside the body, so that no gap opens between them.
    /// </summary>
    private const float BodyBottom = 1.4f;
    private const float BodyTop = 3.9f;

    private static Model Car()
    {
        var paint = new MeshBuilder();
        RoundedBox.Add(paint, new Vector3(CarHalfLength * 2f, BodyTop - BodyBottom, CarHalfWidth * 2f), 0.7f, 2, At(0f, (BodyTop + BodyBottom) / 2f, 0f));
        // The roof line: the glasshouse's outline seen from the side, windscreen at +X.
        Vector2[] glasshouse = [new(3.4f, 3.8f), new(1.0f, 6.35f), new(0.6f, 6.55f), new(-3.0f, 6.6f), new(-3.5f, 6.4f), new(-5.2f, 3.8f)];
        // Just outside the glass, which is 6.2 deep and so ends at 3.1 on either side.
        const float pillarZ = 3.15f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var line = new Vector3[glasshouse.Length];
            for (var i = 0; i < line.Length; i++) line[i] = new Vector3(glasshouse[i], side * pillarZ);
            // Left open, because the missing edge would run along the sill, hidden in the body.
            Sweep.Add(paint, line, closed: false, 0.17f, 6, Matrix4x4.Identity);
            // The pillar between the doors, which the outline does not contain.
            Sweep.Add(paint, [new Vector3(-1.0f, 3.8f, side * pillarZ), new Vector3(-1.1f, 6.58f, side * pillarZ)], closed: false, 0.15f, 6, Matrix4x4.Identity);
            // Wing mirrors at the windscreen's foot.
            RoundedBox.Add(paint, new Vector3(0.6f, 0.4f, 0.5f), 0.15f, 1, At(2.9f, 4.15f, side * 4.15f));
        }
        // Covers the flat stretch of the roof line and reaches sideways past the pillars' lines,
        // closing the cabin from above.
        RoundedBox.Add(paint, new Vector3(4.2f, 0.3f, 6.6f), 0.12f, 1, At(-1.25f, 6.62f, 0f));

        var glass = new MeshBuilder();
        Extrusion.Add(glass, glasshouse, 6.2f, 0.2f, Matrix4x4.Identity);

        var rubber = new MeshBuilder();
        var chrome = new MeshBuilder();
        Span<float> wheelX = [-4.5f, 4.5f];
        const float wheelZ = 3.45f;
        foreach (var x in wheelX)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The wheel's axle lies along Z; its outer face looks away from the car.
                var turn = Matrix4x4.CreateRotationX(side * MathF.PI / 2f) * At(x, WheelRadius, side * wheelZ);
                // The turn depends on the side, so the profile's positive end faces outward on
                // both flanks. The tyre's outer face is at 3.95, just within the body's 4.0.
                Lathe.Add(rubber, [new(0.8f, -0.45f), new(1.15f, -0.5f), new(1.27f, -0.42f), new(WheelRadius, -0.2f), new(WheelRadius, 0.2f),
                    new(1.27f, 0.42f), new(1.15f, 0.5f), new(0.8f, 0.45f)], 16, turn);
                // At 0.82 the disc overlaps the tyre's inner edge at 0.8, closing the hole in the
                // rubber.
                Lathe.Add(chrome, [new(0f, -0.4f), new(0.82f, -0.4f), new(0.82f, 0.38f), new(0.62f, 0.46f), new(0.25f, 0.5f), new(0.12f, 0.56f), new(0f, 0.57f)], 12, turn);
                // The wheel arch's black lip on the body's flank.
                var arch = new List<Vector2>();
                // The outline goes along the outer half circle and returns along the inner one in
                // reverse, forming one loop around a band 0.3 wide. Running both the same way
                // would make the loop cross itself.
                for (var k = 0; k <= 8; k++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.PI * k / 8f);
                    arch.Add(new Vector2(x + cos * 1.75f, WheelRadius + sin * 1.75f));
                }
                for (var k = 8; k >= 0; k--)
                {
                    var (sin, cos) = MathF.SinCos(MathF.PI * k / 8f);
                    // The inner radius leaves 0.15 of clearance around the tyre.
                    arch.Add(new Vector2(x + cos * 1.45f, WheelRadius + sin * 1.45f));
                }
                Extrusion.Add(rubber, [.. arch], 0.1f, 0.02f, At(0f, 0f, side * (CarHalfWidth - 0.02f)));
            }
        }
        // The underside between the wheels, so nothing shows through below the body.
        RoundedBox.Add(rubber, new Vector3(CarHalfLength * 2f - 1.2f, 0.8f, (wheelZ - 0.55f) * 2f), 0.2f, 1, At(0f, 1.1f, 0f));
        // The grille between the headlights.
        RoundedBox.Add(rubber, new Vector3(0.12f, 0.7f, 3.2f), 0.04f, 1, At(CarHalfLength, 2.5f, 0f));
        // The doors' seams and their handles on both flanks: a front and a back door a side, clear of the wheel arches.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The arches reach inward to 2.75 and -2.75, so the outermost seams at 2.6 and -2.65
            // just clear them. Moving a wheel or widening an arch needs a new check here.
            foreach (var seam in (ReadOnlySpan<float>)[2.6f, -1.05f, -2.65f])
                RoundedBox.Add(rubber, new Vector3(0.05f, 1.3f, 0.03f), 0.01f, 1, At(seam, 2.65f, side * (CarHalfWidth + 0.005f)));
            // One handle for each door, lying between that door's two seams.
            foreach (var handle in (ReadOnlySpan<float>)[0.4f, -1.6f])
                RoundedBox.Add(chrome, new Vector3(0.6f, 0.14f, 0.1f), 0.04f, 1, At(handle, 3.25f, side * (CarHalfWidth + 0.03f)));
        }
        // Bumpers at both ends and the number plates on them.
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            RoundedBox.Add(chrome, new Vector3(0.5f, 0.6f, CarHalfWidth * 2f + 0.1f), 0.2f, 1, At(end * (CarHalfLength + 0.1f), 1.6f, 0f));
        // The plates sink 0.01 into the bumpers, whose faces are at 7.35, and end at 7.4, which is
        // also where the collider ends.
        var plates = new MeshBuilder();
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            RoundedBox.Add(plates, new Vector3(0.06f, 0.42f, 1.7f), 0.02f, 1, At(end * (CarHalfLength + 0.37f), 1.6f, 0f));

        var headlights = new MeshBuilder();
        // A quarter turn about Z takes the profile's +Y axis to +X, so the lamps bulge toward the
        // car's front.
        var forward = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Lathe.Add(headlights, [new(0f, 0f), new(0.45f, 0f), new(0.45f, 0.1f), new(0.4f, 0.16f), new(0f, 0.19f)], 12, forward * At(CarHalfLength - 0.05f, 2.7f, side * 2.8f));
        var tailLights = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            RoundedBox.Add(tailLights, new Vector3(0.14f, 0.55f, 1.3f), 0.05f, 1, At(-CarHalfLength, 2.9f, side * 2.75f));

        // One box around the whole car, from the ground to 6.7, so the space beneath the body and
        // above the bonnet is solid too. The mirrors reach out past it to 4.4.
        var box = new Bounds(new Vector3(0f, 3.35f, 0f), new Vector3(CarHalfLength + 0.4f, 3.35f, CarHalfWidth + 0.05f));
        return Parts(CarFile, ModelCollider.FromBox(box),
            ("Body", paint, ModelLooks.Metal("car paint", "#7a302a", 0.35f)),
            ("Windows", glass, ModelLooks.Plain("car glass", "#1c222a", ProceduralTextureKind.Metal, 0.08f)),
            ("Tyres", rubber, ModelLooks.Plain("rubber", "#262628", ProceduralTextureKind.Fabric, 0.95f)),
            ("Chrome", chrome, ModelLooks.Metal("chrome", "#b8bcc2", 0.15f)),
            ("Plates", plates, ModelLooks.Plain("number plate", "#d8d4c4", ProceduralTextureKind.Plaster, 0.6f)),
            ("Headlights", headlights, ModelLooks.Glowing("headlight", "#f0ecd8", "#c8c0a0")),
            ("Tail Lights", tailLights, ModelLooks.Glowing("tail light", "#b02820", "#801810")));
    }

    /// <summary>
    /// The meshes are made here, so every shape must have been added to its builder before this
    /// call. The parts keep their given order, and since the shapes were placed while being added,
    /// each part gets no offset, turn or scale.
    /// </summary>
    private static Model Parts(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }
}

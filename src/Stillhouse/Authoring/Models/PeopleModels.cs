/*
 * Builds the limb models of three people out of balls, tubes, lathed profiles and rounded boxes,
 * with the sizes and colours taken from a PersonFigure. All pairs file paths with builders, and a
 * person's limb is modelled only when its builder is run. A builder fills one MeshBuilder per
 * material, passes the figure's size matrix to the shapes, and hands meshes and materials to
 * ModelAssembly.PartsInBox. What sets one person apart beyond size and colour is chosen by
 * comparing the figure with the static Mother, Father and Grandmother. Neighbouring limbs are
 * shaped to overlap at the joints, so a changed radius or length must be checked against the limb
 * it meets.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The family, one model a limb so the character prefabs can pose them: head, hips, torso, upper arm, forearm,
/// hand, thigh, shin and foot of the mother, the father and the grandmother, and the dog of <see cref="DogModels"/>.
/// Each limb hangs along -Y from its origin, the joint it turns about; the torso rises along +Y from the waist and
/// the head from the neck. Faces look along +Z. Left and right share one model. Eyes, brows and mouth are big and
/// dark-on-light, and the eyes glow a little, so a face still reads across a dark room.
/// </summary>
internal static class PeopleModels
{
    /// <summary>
    /// Scale and girth of 1 make her the measure: numbers in the builders are her real sizes.
    /// </summary>
    public static readonly PersonFigure Mother = new("mother", 1f, 1f,
        Skin: "#d9a88a", Hair: "#3a2418", Top: "#8c2a34", Sleeve: "#8c2a34", Legs: "#2e3d5c", Shoes: "#2a2220", Brows: "#22140e", Mouth: "#5a1a1e");

    /// <summary>
    /// Height grows by 1.07 but width and depth by 1.07 * 1.3 = 1.391, so he is broad rather than
    /// tall.
    /// </summary>
    public static readonly PersonFigure Father = new("father", 1.07f, 1.3f,
        Skin: "#c99478", Hair: "#2a2622", Top: "#3e5a34", Sleeve: "#3e5a34", Legs: "#7a6248", Shoes: "#1e1a18", Brows: "#1a1612", Mouth: "#4a1a18");

    /// <summary>
    /// Legs colours her stockings here, not a garment over the hips; the skirt has its own colour
    /// in Hips.
    /// </summary>
    public static readonly PersonFigure Grandmother = new("grandmother", 0.93f, 1.05f,
        Skin: "#d6b09a", Hair: "#dcd4c4", Top: "#b08a2e", Sleeve: "#b08a2e", Legs: "#6a5248", Shoes: "#3a2a22", Brows: "#5a544e", Mouth: "#5a2228");

    /// <summary>
    /// Must stay below the three figures: static initialisers run in textual order, and the spreads
    /// enumerate Person at once, so a figure still null would fail in f.File.
    /// </summary>
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        .. Person(Mother),
        .. Person(Father),
        .. Person(Grandmother),
        .. DogModels.All,
    ];

    /// <summary>
    /// An iterator: the paths are worked out as it is enumerated, while each lambda only captures
    /// the figure and builds a new model on every call.
    /// </summary>
    internal static IEnumerable<(string File, Func<Model> Build)> Person(PersonFigure f)
    {
        yield return (f.File("head"), () => Head(f));
        yield return (f.File("hips"), () => Hips(f));
        yield return (f.File("torso"), () => Torso(f));
        yield return (f.File("upper-arm"), () => UpperArm(f));
        yield return (f.File("forearm"), () => Forearm(f));
        yield return (f.File("hand"), () => Hand(f));
        yield return (f.File("thigh"), () => Thigh(f));
        yield return (f.File("shin"), () => Shin(f));
        yield return (f.File("foot"), () => Foot(f));
    }

    /// <summary>
    /// Girth is left out of Y so that limbs keep the length the joints expect. The father's thigh
    /// becomes 2.0 * 1.07 = 2.14 long, while its top radius goes from 0.36 to about 0.50.
    /// </summary>
    private static Matrix4x4 Sized(PersonFigure f) => Matrix4x4.CreateScale(f.Scale * f.Girth, f.Scale, f.Scale * f.Girth);

    /// <summary>
    /// Matrices apply left to right: the ball is stretched, then moved, then sized with the figure.
    /// Moving it before stretching would multiply the centre by the radii as well.
    /// </summary>
    private static void Ellipsoid(MeshBuilder builder, Vector3 centre, Vector3 radii, Matrix4x4 placement, int rings = 10, int segments = 16) =>
        Ball.Add(builder, rings, segments, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre) * placement);

    private static Material Cloth(string name, string hex) => ModelLooks.Plain(name, hex, ProceduralTextureKind.Fabric, 0.9f);

    private static Material Skin(PersonFigure f) => ModelLooks.Plain(f.Name + " skin", f.Skin, ProceduralTextureKind.Plaster, 0.7f);

    /// <summary>Lit like paint but a little self-lit, so the eyes and teeth catch the eye where the lamp barely reaches.</summary>
    public static Material Gleam(string name, string hex, string glow) =>
        new(name) { Color = ModelLooks.Linear(hex), EmissionColor = ModelLooks.Linear(glow), EmissionStrength = 1f, Roughness = 0.3f };

    /// <summary>
    /// Uses its own uniform size instead of Sized, taking in 0.3 of the extra girth: the father's
    /// head is scaled by 1.07 * 1.09, about 1.17, in all three directions.
    /// </summary>
    private static Model Head(PersonFigure f)
    {
        // The head is not thickened with the body: a heavy man's head is barely larger than a slim woman's.
        var size = Matrix4x4.CreateScale(f.Scale * (1f + (f.Girth - 1f) * 0.3f));
        var skin = new MeshBuilder();
        // The neck starts 0.05 below the joint so that it reaches into the torso. Its base alone
        // takes the full girth; the top stays at 0.19 to fit under the skull.
        TaperedTube.Add(skin, [new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.45f, 0.02f)], [0.2f * f.Girth, 0.19f], 12, size);
        Ellipsoid(skin, new Vector3(0f, 0.85f, 0f), new Vector3(0.5f, 0.62f, 0.55f), size);
        // The jaw widens with girth in X only. At the father's 1.3 it is 0.494, still just inside
        // the skull's 0.5.
        Ellipsoid(skin, new Vector3(0f, 0.6f, 0.12f), new Vector3(0.38f * f.Girth, 0.3f, 0.4f), size);
        Ellipsoid(skin, new Vector3(0f, 0.82f, 0.56f), new Vector3(0.08f, 0.13f, 0.1f), size, 6, 8);
        // Stepping by 2 from -1 gives the two sides, -1 and 1, and skips the middle.
        for (var side = -1; side <= 1; side += 2)
            Ellipsoid(skin, new Vector3(side * 0.5f, 0.84f, 0f), new Vector3(0.08f, 0.15f, 0.1f), size, 6, 8);

        var whites = new MeshBuilder();
        var pupils = new MeshBuilder();
        var brows = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            // Depths are layered: the white's front lies at 0.47 + 0.07 = 0.54 and the pupil's at
            // 0.525 + 0.03 = 0.555. Moving one without the other can bury the pupil.
            Ellipsoid(whites, new Vector3(side * 0.19f, 0.95f, 0.47f), new Vector3(0.13f, 0.1f, 0.07f), size, 6, 10);
            Ellipsoid(pupils, new Vector3(side * 0.19f, 0.95f, 0.525f), new Vector3(0.06f, 0.065f, 0.03f), size, 5, 8);
            // Brows drawn down at the nose: a hard, watchful look.
            var tilt = Matrix4x4.CreateRotationZ(side * -0.28f) * Matrix4x4.CreateTranslation(side * 0.2f, 1.11f, 0.49f);
            RoundedBox.Add(brows, new Vector3(0.28f, 0.07f + 0.02f * (f.Girth - 1f), 0.08f), 0.025f, 2, tilt * size);
        }
        var mouth = new MeshBuilder();
        // A thin mouth turned down at the corners.
        Sweep.Add(mouth, [new Vector3(-0.15f, 0.58f, 0.485f), new Vector3(-0.06f, 0.615f, 0.52f), new Vector3(0.06f, 0.615f, 0.52f), new Vector3(0.15f, 0.58f, 0.485f)],
            closed: false, 0.028f, 6, size);
        var hair = new MeshBuilder();
        // Must run before the parts are assembled, since it may add to the mouth mesh as well as
        // the hair.
        HairFor(f, hair, mouth, size);

        var parts = new List<(string, MeshBuilder, Material)>
        {
            ("Skin", skin, Skin(f)),
            ("Eyes", whites, Gleam(f.Name + " eyes", "#e6e2d6", "#3c3a34")),
            ("Pupils", pupils, ModelLooks.Plain(f.Name + " pupils", "#0c0a0a", ProceduralTextureKind.Noise, 0.2f)),
            ("Brows", brows, ModelLooks.Plain(f.Name + " brows", f.Brows, ProceduralTextureKind.Fabric, 1f)),
            ("Mouth", mouth, ModelLooks.Plain(f.Name + " mouth", f.Mouth, ProceduralTextureKind.Noise, 0.6f)),
            ("Hair", hair, ModelLooks.Plain(f.Name + " hair", f.Hair, ProceduralTextureKind.Fabric, 0.95f)),
        };
        // PersonFigure is a record, so this compares values, not references. A copy made with one
        // value changed no longer counts as the grandmother and loses her special shapes.
        if (f == Grandmother)
        {
            var glasses = new MeshBuilder();
            Glasses(glasses, size);
            parts.Add(("Glasses", glasses, ModelLooks.Metal("grandmother glasses", "#c0b8a0", 0.3f)));
        }
        return ModelAssembly.PartsInBox(f.File("head"), [.. parts]);
    }

    private static void HairFor(PersonFigure f, MeshBuilder hair, MeshBuilder mouth, Matrix4x4 size)
    {
        // Returns early so that the fuller cap below is not laid over the thin one.
        if (f == Father)
        {
            // Short and thinning: a cap that leaves a high forehead, and a heavy moustache (in the mouth's dark).
            Ellipsoid(hair, new Vector3(0f, 0.9f, -0.14f), new Vector3(0.53f, 0.62f, 0.5f), size);
            RoundedBox.Add(mouth, new Vector3(0.4f, 0.1f, 0.1f), 0.045f, 2, Matrix4x4.CreateTranslation(0f, 0.69f, 0.54f) * size);
            return;
        }
        // Larger than the skull but set 0.08 back, so it ends at z = 0.48 in front, behind the
        // skull's 0.55, and leaves the face bare.
        Ellipsoid(hair, new Vector3(0f, 0.93f, -0.08f), new Vector3(0.54f, 0.66f, 0.56f), size);
        if (f == Grandmother)
        {
            // A bun that reaches back to z = -0.73, past the cap's -0.64; the return keeps the bob
            // off her.
            Ellipsoid(hair, new Vector3(0f, 1.33f, -0.46f), new Vector3(0.3f, 0.27f, 0.27f), size);
            return;
        }
        // A bob to the jaw at the back and sides.
        Ellipsoid(hair, new Vector3(0f, 0.62f, -0.16f), new Vector3(0.57f, 0.45f, 0.5f), size);
    }

    /// <summary>
    /// The rims lie between z = 0.555 and 0.585, at or ahead of the pupils' fronts, so the eyes do
    /// not poke through.
    /// </summary>
    private static void Glasses(MeshBuilder glasses, Matrix4x4 size)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var ring = new Vector3[16];
            for (var i = 0; i < ring.Length; i++)
            {
                // Sixteen even steps stop short of a full turn; the closed sweep joins the last
                // point to the first, so no point is repeated.
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / ring.Length);
                // The absolute cosine bends both sides of the rim back by 0.03: for side 1, i = 0
                // gives (0.35, 0.96, 0.555) and i = 4 gives (0.2, 1.08, 0.585).
                ring[i] = new Vector3(side * 0.2f + cos * 0.15f, 0.96f + sin * 0.12f, 0.585f - MathF.Abs(cos) * 0.03f);
            }
            Sweep.Add(glasses, ring, closed: true, 0.018f, 5, size);
            // The arm starts at the rim's outer edge, 0.2 + 0.15 = 0.35, and runs back to the ear
            // at x = 0.5.
            Sweep.Add(glasses, [new Vector3(side * 0.35f, 0.97f, 0.52f), new Vector3(side * 0.5f, 0.95f, 0.1f)], closed: false, 0.016f, 4, size);
        }
        // The ends at 0.06 lie just within the rims' inner edges at 0.05, so the bridge overlaps
        // them.
        Sweep.Add(glasses, [new Vector3(-0.06f, 0.98f, 0.58f), new Vector3(0f, 1.0f, 0.6f), new Vector3(0.06f, 0.98f, 0.58f)], closed: false, 0.016f, 4, size);
    }

    private static Model Hips(PersonFigure f)
    {
        var cloth = new MeshBuilder();
        if (f == Grandmother)
        {
            // A skirt to below the knee, flared so the legs swing inside it.
            Lathe.Add(cloth, [new(0.4f, -2.25f), new(1.22f, -2.2f), new(1.17f, -1.9f), new(0.76f, -0.8f), new(0.68f, 0.1f), new(0.6f, 0.5f), new(0f, 0.5f)], 20, Sized(f));
        }
        else
        {
            // Points are radius and height. Starting and ending at radius 0 closes the solid, and
            // the extra scale flattens it front to back before the figure's size applies.
            Lathe.Add(cloth, [new(0f, -0.42f), new(0.5f, -0.45f), new(0.7f, -0.2f), new(0.72f, 0.2f), new(0.64f, 0.5f), new(0f, 0.5f)], 18,
                Matrix4x4.CreateScale(1f, 1f, 0.72f) * Sized(f));
        }
        var belt = new MeshBuilder();
        Lathe.Add(belt, [new(0.65f, 0.3f), new(0.67f, 0.32f), new(0.67f, 0.46f), new(0.63f, 0.48f)], 18, Matrix4x4.CreateScale(1f, 1f, 0.74f) * Sized(f));
        // The dress colour is written again in Torso for the strip down the front; change both
        // together or skirt and strip will differ.
        var legs = f == Grandmother ? ModelLooks.Plain("grandmother dress", "#5a4a6a", ProceduralTextureKind.Fabric, 0.9f) : Cloth(f.Name + " trousers", f.Legs);
        return ModelAssembly.PartsInBox(f.File("hips"),
            ("Cloth", cloth, legs),
            ("Belt", belt, ModelLooks.Plain(f.Name + " belt", "#241a14", ProceduralTextureKind.Noise, 0.6f)));
    }

    private static Model Torso(PersonFigure f)
    {
        var top = new MeshBuilder();
        var l = PersonFigure.TorsoLength;
        // Both profiles share the heights from l - 0.2 upwards, so shoulders and neck sit alike on
        // either build; only the radii and the waist differ.
        Span<Vector2> profile = f == Father
            ? [new(0f, -0.05f), new(0.72f, -0.05f), new(0.8f, 0.4f), new(0.82f, 1.0f), new(0.8f, 1.5f), new(0.78f, l - 0.2f), new(0.5f, l), new(0.22f, l + 0.1f), new(0f, l + 0.1f)]
            : [new(0f, -0.05f), new(0.62f, -0.05f), new(0.56f, 0.45f), new(0.64f, 1.05f), new(0.72f, 1.5f), new(0.74f, l - 0.2f), new(0.46f, l), new(0.2f, l + 0.1f), new(0f, l + 0.1f)];
        Lathe.Add(top, profile, 20, Matrix4x4.CreateScale(1.05f, 1f, 0.62f) * Sized(f));
        // The belly shares the top's mesh and so its cloth. It reaches z = 0.77 where the lathed
        // body is about 0.5 deep, yet stays narrower than the body, so it shows only in front.
        if (f == Father)
            Ellipsoid(top, new Vector3(0f, 0.55f, 0.22f), new Vector3(0.7f, 0.65f, 0.55f), Sized(f));
        var trim = new MeshBuilder();
        if (f == Grandmother)
        {
            // The cardigan hangs open over the dress: a band of the dress down the front, and buttons beside it.
            RoundedBox.Add(trim, new Vector3(0.22f, 1.7f, 0.1f), 0.04f, 2, Matrix4x4.CreateTranslation(0f, 1.05f, 0.44f) * Sized(f));
            // The buttons sit at heights 0.35, 0.75, 1.15 and 1.55, just outside the strip's half
            // width of 0.11. They go into the top's mesh, so they take the cardigan's colour, not
            // the dress's.
            for (var i = 0; i < 4; i++) Ellipsoid(top, new Vector3(0.17f, 0.35f + i * 0.4f, 0.46f), new Vector3(0.05f, 0.05f, 0.03f), Sized(f), 4, 6);
        }
        else
        {
            // A collar at the neck.
            Lathe.Add(trim, [new(0.3f, l - 0.08f), new(0.34f, l), new(0.26f, l + 0.1f), new(0.24f, l + 0.06f)], 16, Matrix4x4.CreateScale(1f, 1f, 0.8f) * Sized(f));
        }
        var trimLook = f == Grandmother ? ModelLooks.Plain("grandmother dress front", "#5a4a6a", ProceduralTextureKind.Fabric, 0.9f) : Cloth(f.Name + " collar", Shade(f.Top));
        return ModelAssembly.PartsInBox(f.File("torso"),
            ("Top", top, Cloth(f.Name + " top", f.Top)),
            ("Trim", trim, trimLook));
    }

    private static Model UpperArm(PersonFigure f)
    {
        var sleeve = new MeshBuilder();
        // Slightly wider than the tube's 0.24, this ball keeps the shoulder round as the arm
        // turns.
        Ellipsoid(sleeve, new Vector3(0f, -0.06f, 0f), new Vector3(0.245f, 0.27f, 0.245f), Sized(f), 8, 12);
        // Runs 0.05 past the elbow, into the ball that starts the forearm, so that bending opens
        // no gap.
        TaperedTube.Add(sleeve, [new Vector3(0f, 0f, 0f), new Vector3(0f, -PersonFigure.UpperArmLength * 0.6f, 0f), new Vector3(0f, -PersonFigure.UpperArmLength - 0.05f, 0f)],
            [0.24f, 0.21f, 0.19f], 12, Sized(f));
        return ModelAssembly.PartsInBox(f.File("upper-arm"), ("Sleeve", sleeve, Cloth(f.Name + " sleeve", f.Sleeve)));
    }

    private static Model Forearm(PersonFigure f)
    {
        var sleeve = new MeshBuilder();
        var skin = new MeshBuilder();
        var length = PersonFigure.ForearmLength;
        Ellipsoid(sleeve, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), Sized(f), 6, 10);
        // The mother wears her sleeves pushed up to the elbow; the others' reach the wrist.
        var cuff = f == Mother ? 0.25f : length - 0.15f;
        // With a forearm of 1.3 the sleeve ends at 0.25 for the mother and 1.15 for the others.
        TaperedTube.Add(sleeve, [new Vector3(0f, 0f, 0f), new Vector3(0f, -cuff, 0f)], [0.2f, f == Mother ? 0.19f : 0.16f], 12, Sized(f));
        // The skin begins 0.1 inside the sleeve with a smaller radius than the cloth there, which
        // hides its open start behind the cuff.
        TaperedTube.Add(skin, [new Vector3(0f, -cuff + 0.1f, 0f), new Vector3(0f, -length, 0f)], [0.16f, 0.11f], 10, Sized(f));
        return ModelAssembly.PartsInBox(f.File("forearm"),
            ("Sleeve", sleeve, Cloth(f.Name + " sleeve", f.Sleeve)),
            ("Skin", skin, Skin(f)));
    }

    private static Model Hand(PersonFigure f)
    {
        var hand = new MeshBuilder();
        RoundedBox.Add(hand, new Vector3(0.26f, 0.36f, 0.14f), 0.06f, 2, Matrix4x4.CreateTranslation(0f, -0.2f, 0f) * Sized(f));
        // The turn comes before the move, so the fingers tilt about their own middle; their tips
        // swing towards +Z and their upper end stays within the palm.
        RoundedBox.Add(hand, new Vector3(0.25f, 0.3f, 0.11f), 0.05f, 2, Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0f, -0.48f, 0.03f) * Sized(f));
        // The thumb leaves the palm towards +Z at x = 0, which keeps the hand symmetric and lets
        // one model serve left and right.
        TaperedTube.Add(hand, [new Vector3(0f, -0.12f, 0.05f), new Vector3(0f, -0.26f, 0.16f), new Vector3(0f, -0.38f, 0.18f)], [0.05f, 0.045f, 0.04f], 6, Sized(f));
        return ModelAssembly.PartsInBox(f.File("hand"), ("Skin", hand, Skin(f)));
    }

    private static Model Thigh(PersonFigure f)
    {
        var cloth = new MeshBuilder();
        var length = PersonFigure.ThighLength;
        // The same radius as the tube's start, so the thigh is capped by a dome that looks alike
        // at any angle of the hip.
        Ellipsoid(cloth, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f), Sized(f), 8, 12);
        TaperedTube.Add(cloth, [new Vector3(0f, 0f, 0f), new Vector3(0f, -length * 0.5f, 0.02f), new Vector3(0f, -length, 0f)], [0.36f, 0.31f, 0.25f], 12, Sized(f));
        var look = f == Grandmother ? ModelLooks.Plain("grandmother stockings", f.Legs, ProceduralTextureKind.Plaster, 0.8f) : Cloth(f.Name + " trousers", f.Legs);
        return ModelAssembly.PartsInBox(f.File("thigh"), ("Cloth", cloth, look));
    }

    private static Model Shin(PersonFigure f)
    {
        var cloth = new MeshBuilder();
        var length = PersonFigure.ShinLength;
        // A little wider than the thigh's end of 0.25, so the knee covers that end when the leg
        // bends.
        Ellipsoid(cloth, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.26f), Sized(f), 8, 12);
        // The second point is set back by 0.04 at 35% of the length, 0.7 below the knee, to bulge
        // the calf.
        TaperedTube.Add(cloth, [new Vector3(0f, 0f, 0f), new Vector3(0f, -length * 0.35f, -0.04f), new Vector3(0f, -length, 0f)], [0.25f, 0.24f, 0.15f], 12, Sized(f));
        var look = f == Grandmother ? ModelLooks.Plain("grandmother stockings", f.Legs, ProceduralTextureKind.Plaster, 0.8f) : Cloth(f.Name + " trousers", f.Legs);
        return ModelAssembly.PartsInBox(f.File("shin"), ("Cloth", cloth, look));
    }

    private static Model Foot(PersonFigure f)
    {
        var shoe = new MeshBuilder();
        var h = PersonFigure.AnkleHeight;
        // Height follows the ankle: at 0.4 the box is 0.3 high around -0.248, so the sole lies at
        // -0.398, almost exactly AnkleHeight below the joint. Girth acts on Z too, so a stout
        // figure's shoe is also longer.
        RoundedBox.Add(shoe, new Vector3(0.42f, h * 0.75f, 1.05f), 0.12f, 3, Matrix4x4.CreateTranslation(0f, -h * 0.62f, 0.26f) * Sized(f));
        // Rises 0.05 above the joint and is wider than the shin's end of 0.15, so it wraps the
        // ankle.
        TaperedTube.Add(shoe, [new Vector3(0f, 0.05f, 0f), new Vector3(0f, -h * 0.5f, 0f)], [0.17f, 0.2f], 10, Sized(f));
        return ModelAssembly.PartsInBox(f.File("foot"), ("Shoe", shoe, ModelLooks.Plain(f.Name + " shoes", f.Shoes, ProceduralTextureKind.Noise, 0.5f)));
    }

    /// <summary>A darker shade of a colour, for trims.</summary>
    private static string Shade(string hex)
    {
        // Text that cannot be parsed comes back unchanged, leaving the trim the same colour as the
        // garment.
        if (!Color.TryParseHex(hex, out var c)) return hex;
        // Takes 70% and drops the fraction: a channel of 2a, 42, gives 29.4 and so 1d. Two digits
        // are forced, since a small value written as one would shift the channels after it.
        static string Channel(float v) => ((int)(v * 0.7f * 255f)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture);
        return "#" + Channel(c.R) + Channel(c.G) + Channel(c.B);
    }
}

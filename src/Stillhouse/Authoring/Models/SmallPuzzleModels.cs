/*
 * Builds the meshes, materials and colliders of small props from code. A caller takes a Build
 * delegate from the table of files and runs it; the delegate fills one MeshBuilder per part with
 * rounded boxes, lathed profiles, swept tubes, extrusions and quads, and Parts turns those
 * builders into a Model. Painted and MirrorDigits both draw their numbers through AddDigits, which
 * reads the shared stroke table. Several models are meant to overlay each other and agree only by
 * coordinates: the grime and digits follow the mirror's glass, the necklace follows the dress
 * form, and the picture piece follows the picture through shared constants.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The models of the house's one-step puzzles: the candles' flames and the code painted above them, the bathroom
/// mirror with its grime and the digits under it, the dressmaker's dummy and the necklace hung on it, the bedroom
/// picture and its missing piece with the code behind it, the wall switch and the attic ladder. Things hung on a wall
/// have their back on the model's z = 0 and face -Z; the rest stand on their origin.
/// </summary>
internal static class SmallPuzzleModels
{
    /// <summary>
    /// Holds delegates only, so no mesh or material is made until Build is called, and each call
    /// builds a new Model. DigitStrokes is initialised after this table, so running a digit builder
    /// inside this initialiser would find it still null. Each path here is repeated as the name
    /// given to Parts, so change the two together.
    /// </summary>
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/candle-flame.gltf", Flame),
        ("models/paint-319.gltf", () => Painted("models/paint-319.gltf", "319", 1.5f, ModelLooks.Plain("old paint", "#3a140e", ProceduralTextureKind.Noise, 0.95f))),
        ("models/mirror.gltf", Mirror),
        ("models/mirror-grime.gltf", MirrorGrime),
        ("models/mirror-digits.gltf", MirrorDigits),
        ("models/dress-form.gltf", DressForm),
        ("models/necklace-worn.gltf", NecklaceWorn),
        ("models/bedroom-picture.gltf", Picture),
        ("models/picture-piece.gltf", PicturePiece),
        ("models/paint-825.gltf", () => Painted("models/paint-825.gltf", "825", 1.3f, ModelLooks.Plain("pencil", "#1c1c24", ProceduralTextureKind.Noise, 0.9f))),
        ("models/wall-switch.gltf", SwitchPlate),
        ("models/switch-toggle.gltf", SwitchToggle),
        ("models/attic-ladder.gltf", () => Ladder("models/attic-ladder.gltf", 3.0f, 8.0f, 4)),
        ("models/attic-ladder-upper.gltf", () => Ladder("models/attic-ladder-upper.gltf", 3.7f, 8.4f, 3)),
    ];

    // Strokes of each digit in a box 0.6 wide and 1 high, drawn as a brush would: one polyline a stroke.
    private static readonly Dictionary<char, Vector2[][]> DigitStrokes = new()
    {
        ['0'] = [[new(0.05f, 0.1f), new(0.1f, 0.95f), new(0.5f, 1f), new(0.58f, 0.1f), new(0.3f, 0f), new(0.05f, 0.1f)]],
        ['1'] = [[new(0.12f, 0.78f), new(0.34f, 1f), new(0.32f, 0f)]],
        ['2'] = [[new(0.02f, 0.82f), new(0.25f, 1f), new(0.55f, 0.88f), new(0.52f, 0.62f), new(0.02f, 0.02f), new(0.6f, 0.02f)]],
        ['3'] = [[new(0.02f, 0.9f), new(0.3f, 1f), new(0.55f, 0.86f), new(0.5f, 0.62f), new(0.22f, 0.52f)],
            [new(0.22f, 0.52f), new(0.55f, 0.4f), new(0.56f, 0.12f), new(0.3f, 0f), new(0.02f, 0.1f)]],
        ['4'] = [[new(0.42f, 1f), new(0.02f, 0.32f), new(0.6f, 0.32f)], [new(0.45f, 0.62f), new(0.45f, 0f)]],
        ['5'] = [[new(0.56f, 1f), new(0.08f, 1f), new(0.04f, 0.56f), new(0.4f, 0.6f), new(0.58f, 0.34f), new(0.44f, 0.04f), new(0.02f, 0.06f)]],
        ['6'] = [[new(0.5f, 1f), new(0.12f, 0.7f), new(0.04f, 0.18f), new(0.3f, 0f), new(0.56f, 0.2f), new(0.48f, 0.5f), new(0.08f, 0.42f)]],
        ['7'] = [[new(0.02f, 1f), new(0.6f, 1f), new(0.22f, 0f)]],
        ['8'] = [[new(0.3f, 0.55f), new(0.06f, 0.78f), new(0.3f, 1f), new(0.54f, 0.78f), new(0.3f, 0.55f), new(0.02f, 0.25f), new(0.3f, 0f), new(0.58f, 0.25f), new(0.3f, 0.55f)]],
        ['9'] = [[new(0.54f, 0.6f), new(0.1f, 0.58f), new(0.04f, 0.86f), new(0.3f, 1f), new(0.56f, 0.84f), new(0.5f, 0.3f), new(0.2f, 0f)]],
    };

    /// <summary>Digits as flat brush strokes facing -Z, centred on the origin, each <paramref name="height"/> high.</summary>
    public static void AddDigits(MeshBuilder builder, string digits, float height, float stroke, float z)
    {
        // A digit's box is 0.6 of the height wide, so an advance of 0.85 leaves a gap of 0.25 of
        // the height between neighbours.
        var advance = height * 0.85f;
        // Centres the row of boxes, not the ink. For three digits 1.5 high the advance is 1.275
        // and left is -1.275 - 0.45 = -1.725; the last box then ends at -1.725 + 2.55 + 0.9 =
        // 1.725.
        var left = -advance * (digits.Length - 1) / 2f - height * 0.3f;
        for (var i = 0; i < digits.Length; i++)
        {
            // Only '0' to '9' have strokes. Any other character throws, with the strokes of the
            // digits before it already in the builder; an empty string adds nothing.
            if (!DigitStrokes.TryGetValue(digits[i], out var strokes)) throw new ArgumentException("No strokes for '" + digits[i] + "'.", nameof(digits));
            // Lower left corner of this digit's box, so stroke points from 0 to 1 in height land
            // between -height/2 and +height/2.
            var origin = new Vector2(left + i * advance, -height / 2f);
            foreach (var line in strokes)
            {
                // A polyline of n points gives n - 1 quads: the single line of '8' has nine points
                // and makes eight.
                for (var j = 0; j + 1 < line.Length; j++)
                    AddStroke(builder, origin + line[j] * height, origin + line[j + 1] * height, stroke, z);
            }
        }
    }

    // One straight brush stroke, running a little past both ends so that the strokes of a line meet without gaps.
    private static void AddStroke(MeshBuilder builder, Vector2 from, Vector2 to, float width, float z)
    {
        var along = to - from;
        var length = along.Length();
        // Points this close have no usable direction, and dividing by a zero length would put NaN
        // into the quad's corners.
        if (length < 1e-5f) return;
        var direction = along / length;
        // AddQuad is given half extents from the middle, hence length / 2. The extra 0.45 of the
        // width at each end covers the notch where two strokes meet at an angle; at a width of
        // 0.165 that is about 0.074.
        var half = direction * (length / 2f + width * 0.45f);
        // The direction turned a quarter from X towards Y. The pair (half, across) therefore has
        // the same handedness as (X, Y) whichever way the stroke runs, which keeps strokes drawn
        // up, down or backwards facing one way.
        var across = new Vector2(-direction.Y, direction.X) * (width / 2f);
        var middle = (from + to) / 2f;
        builder.AddQuad(new Vector3(middle, z), new Vector3(half, 0f), new Vector3(across, 0f));
    }

    private static Model Painted(string name, string digits, float height, Material paint)
    {
        var builder = new MeshBuilder();
        // The stroke width follows the height, 0.165 for digits 1.5 high. The small negative z
        // lifts the paint off the wall plane at z = 0, where it would share its depth with the
        // wall.
        AddDigits(builder, digits, height, height * 0.11f, -0.01f);
        return Parts(name, ModelCollider.None, ("Paint", builder, paint));
    }

    private static Model Flame()
    {
        var outer = new MeshBuilder();
        // Profile points are (radius, height). Starting and ending at radius 0 closes the turned
        // surface on the axis.
        Lathe.Add(outer, [new(0f, 0f), new(0.07f, 0.05f), new(0.1f, 0.14f), new(0.08f, 0.28f), new(0.04f, 0.42f), new(0f, 0.52f)], 14, Matrix4x4.Identity);
        var core = new MeshBuilder();
        Lathe.Add(core, [new(0f, 0.01f), new(0.045f, 0.06f), new(0.055f, 0.13f), new(0.035f, 0.22f), new(0f, 0.29f)], 10, Matrix4x4.CreateTranslation(0f, 0f, -0.01f));
        return Parts("models/candle-flame.gltf", ModelCollider.None,
            ("Flame", outer, ModelLooks.Glowing("flame", "#ffb040", "#ff9a30")),
            ("Core", core, ModelLooks.Glowing("flame core", "#fff4c8", "#ffe8a0")));
    }

    private static Model Mirror()
    {
        var frame = new MeshBuilder();
        const float width = 3.6f, height = 4.8f, bar = 0.35f, depth = 0.22f;
        // Half the depth towards the front, so the bars run from the wall at z = 0 to -0.22.
        var z = -depth / 2f;
        RoundedBox.Add(frame, new Vector3(width, bar, depth), 0.06f, 1, Matrix4x4.CreateTranslation(0f, height / 2f - bar / 2f, z));
        RoundedBox.Add(frame, new Vector3(width, bar, depth), 0.06f, 1, Matrix4x4.CreateTranslation(0f, -height / 2f + bar / 2f, z));
        // The top and bottom bars take the full width, so the side bars are shortened by two bar
        // widths, to 4.1, and fit between them without overlapping.
        RoundedBox.Add(frame, new Vector3(bar, height - 2f * bar, depth), 0.06f, 1, Matrix4x4.CreateTranslation(width / 2f - bar / 2f, 0f, z));
        RoundedBox.Add(frame, new Vector3(bar, height - 2f * bar, depth), 0.06f, 1, Matrix4x4.CreateTranslation(-width / 2f + bar / 2f, 0f, z));
        // A little crest on top, as an old bathroom mirror has.
        Span<Vector2> crest = [new(-0.9f, 0f), new(0.9f, 0f), new(0.5f, 0.25f), new(0f, 0.42f), new(-0.5f, 0.25f)];
        // The crest's base is sunk 0.02 below the top of the frame, so no gap shows where it meets
        // the bar's rounded edge.
        Extrusion.Add(frame, crest, 0.14f, 0.03f, Matrix4x4.CreateTranslation(0f, height / 2f - 0.02f, -0.09f));
        var glass = new MeshBuilder();
        // The glass reaches 0.02 under the frame on each side, giving half sizes of 1.47 by 2.07.
        // It lies at z = -0.08, behind the digits at -0.1 and the grime at -0.12, and all three
        // sit behind the frame's front at -0.22. Keep that order when moving any of them.
        glass.AddQuad(new Vector3(0f, 0f, -0.08f), new Vector3(width / 2f - bar + 0.02f, 0f, 0f), new Vector3(0f, height / 2f - bar + 0.02f, 0f));
        // Bounds takes a centre and half sizes. Raising the centre by 0.1 and adding 0.25 to the
        // half height makes the box run from y = -2.55 to 2.75, which takes in much of the crest
        // as well as the frame.
        var box = new Bounds(new Vector3(0f, 0.1f, -0.12f), new Vector3(width / 2f, height / 2f + 0.25f, 0.12f));
        return Parts("models/mirror.gltf", ModelCollider.FromBox(box),
            ("Frame", frame, ModelLooks.Plain("mirror frame", "#6a4c38", ProceduralTextureKind.WoodGrain, 0.6f)),
            ("Glass", glass, new Material("mirror glass") { Color = ModelLooks.Linear("#8aa0ae"), Texture = ProceduralTextures.Get(ProceduralTextureKind.Metal), Roughness = 0.05f }));
    }

    // Smears of dirt over the whole glass, drawn in front of the digits.
    private static Model MirrorGrime()
    {
        var grime = new MeshBuilder();
        // The half sizes 1.47 and 2.07 repeat as plain numbers what Mirror works out for its
        // glass, so they must be changed by hand if the mirror's width, height or bar changes.
        grime.AddQuad(new Vector3(0f, 0f, -0.12f), new Vector3(1.47f, 0f, 0f), new Vector3(0f, 2.07f, 0f), new Vector2(2f, 3f));
        var material = new Material("grime")
        {
            Color = ModelLooks.Linear("#5a4a32") with { A = 0.9f },
            Texture = ProceduralTextures.Get(ProceduralTextureKind.Concrete),
            Transparent = true,
            Roughness = 1f,
        };
        return Parts("models/mirror-grime.gltf", ModelCollider.None, ("Grime", grime, material));
    }

    // Written on the glass in lipstick; see-through until the glass is wiped.
    private static Model MirrorDigits()
    {
        var digits = new MeshBuilder();
        // Three digits 1.1 high span x from -1.265 to 1.265, inside the glass's 1.47. A fourth at
        // this height would reach about 1.73 and run behind the frame.
        AddDigits(digits, "472", 1.1f, 0.13f, -0.1f);
        // Alpha 0 makes the digits invisible as built, so whatever reveals them has to raise the
        // alpha. Transparent is set from the start so that the alpha counts.
        var material = new Material("lipstick") { Color = ModelLooks.Linear("#b02a2a") with { A = 0f }, Transparent = true, Roughness = 0.5f };
        return Parts("models/mirror-digits.gltf", ModelCollider.None, ("Digits", digits, material));
    }

    private static Model DressForm()
    {
        var stand = new MeshBuilder();
        // Three feet from a hub, a pole up to the torso.
        for (var i = 0; i < 3; i++)
        {
            // The quarter turn puts the first foot straight back along +Z, at 90 degrees; the
            // others, at 210 and 330, spread to either side of the front.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / 3f + MathF.PI / 2f);
            // Each leg starts at y = 0.9 on the axis, inside the hub that spans 0.7 to 1.1, so the
            // open joint of the three legs is hidden.
            Sweep.Add(stand, [new Vector3(0f, 0.9f, 0f), new Vector3(cos * 1.3f, 0.12f, sin * 1.3f)], closed: false, 0.09f, 8, Matrix4x4.Identity);
        }
        Lathe.Add(stand, [new(0f, 0.7f), new(0.2f, 0.7f), new(0.2f, 1.1f), new(0f, 1.1f)], 12, Matrix4x4.Identity);
        // The pole begins inside the hub and ends at 5.2, just inside the torso that starts at
        // 5.0, so neither end shows.
        Sweep.Add(stand, [new Vector3(0f, 1f, 0f), new Vector3(0f, 5.2f, 0f)], closed: false, 0.1f, 10, Matrix4x4.Identity);
        var torso = new MeshBuilder();
        // Hips, waist, bust and shoulders of a dressmaker's form, flattened front to back.
        Span<Vector2> body = [new(0f, 5.0f), new(0.78f, 5.05f), new(0.95f, 5.5f), new(0.9f, 6.1f), new(0.68f, 6.8f), new(0.72f, 7.3f),
            new(0.95f, 7.8f), new(0.92f, 8.3f), new(0.8f, 8.7f), new(0.4f, 8.95f), new(0.24f, 9.05f), new(0.24f, 9.5f), new(0f, 9.55f)];
        // Only z is squeezed: the widest radius of 0.95 stays 0.95 across but becomes 0.684 front
        // to back. The necklace's numbers are fitted to this shape, so changing the profile or the
        // scale means refitting them.
        Lathe.Add(torso, body, 16, Matrix4x4.CreateScale(1f, 1f, 0.72f));
        var cap = new MeshBuilder();
        Lathe.Add(cap, [new(0f, 9.5f), new(0.16f, 9.52f), new(0.16f, 9.7f), new(0.1f, 9.8f), new(0f, 9.82f)], 12, Matrix4x4.Identity);
        // Reaches from the floor to 9.8, and 1.35 each way, just past the feet at 1.3.
        var box = new Bounds(new Vector3(0f, 4.9f, 0f), new Vector3(1.35f, 4.9f, 1.35f));
        return Parts("models/dress-form.gltf", ModelCollider.FromBox(box),
            ("Torso", torso, ModelLooks.Plain("dress form linen", "#e0d2b8", ProceduralTextureKind.Plaster, 0.9f)),
            ("Stand", stand, ModelLooks.Plain("dress form wood", "#5a3e2c", ProceduralTextureKind.WoodGrain, 0.6f)),
            ("Cap", cap, ModelLooks.Metal("dress form brass", "#b89650", 0.4f)));
    }

    // Hung round the dummy's neck, lying on its shoulders and dipping to a pendant on the chest (the front is -Z).
    private static Model NecklaceWorn()
    {
        // Points are in the dress form's own space, so the necklace must be placed with the same
        // position and rotation as the dummy to lie on it.
        var chain = new MeshBuilder();
        // The first point is not repeated at the end, because the sweep is closed and joins the
        // last point back to it.
        var loop = new Vector3[36];
        for (var i = 0; i < loop.Length; i++)
        {
            var angle = i * MathF.Tau / loop.Length;
            var (sin, cos) = MathF.SinCos(angle);
            // Zero all round the back half, rising to 1 at the very front, where sin is -1. It
            // drives both the dip and the widening below.
            var front = MathF.Max(0f, -sin);
            // Squaring makes the chain leave the shoulders gently before it drops. The back stays
            // at 8.98; at i = 27, angle 270 degrees, front is 1 and y is 8.18.
            var y = 8.98f - 0.8f * front * front;
            // The loop widens as it descends so that it goes round the broader chest instead of
            // through it. At the front z is -0.81, while the flattened torso there is only about
            // 0.67 deep.
            loop[i] = new Vector3(cos * (0.45f + 0.55f * front), y, sin * (0.36f + 0.45f * front));
        }
        Sweep.Add(chain, loop, closed: true, 0.035f, 6, Matrix4x4.Identity);
        var pendant = new MeshBuilder();
        // Scale comes before translation, so only the stone is flattened. In the other order the
        // offset would shrink too, from -0.84 to -0.336, and leave the pendant inside the chest.
        // Its top at y = 8.14 hangs just under the chain's lowest point.
        Lathe.Add(pendant, [new(0f, -0.16f), new(0.1f, -0.1f), new(0.12f, 0f), new(0.08f, 0.1f), new(0f, 0.14f)], 12,
            Matrix4x4.CreateScale(1f, 1f, 0.4f) * Matrix4x4.CreateTranslation(0f, 8.0f, -0.84f));
        return Parts("models/necklace-worn.gltf", ModelCollider.None,
            ("Chain", chain, ModelLooks.Metal("necklace gold", "#d6b45a", 0.25f)),
            ("Pendant", pendant, new Material("pendant stone") { Color = ModelLooks.Linear("#2a6a8a"), Roughness = 0.1f, EmissionColor = ModelLooks.Linear("#0a1a24") }));
    }

    // The picture's corner that is missing: the lower right, a 1.2 square.
    private const float PictureWidth = 5f, PictureHeight = 3.6f, PictureFrame = 0.35f, PieceSize = 1.2f;

    private static Model Picture()
    {
        var frame = new MeshBuilder();
        const float w = PictureWidth, h = PictureHeight, b = PictureFrame, d = 0.25f;
        RoundedBox.Add(frame, new Vector3(w, b, d), 0.05f, 1, Matrix4x4.CreateTranslation(0f, h / 2f - b / 2f, -d / 2f));
        RoundedBox.Add(frame, new Vector3(w, b, d), 0.05f, 1, Matrix4x4.CreateTranslation(0f, -h / 2f + b / 2f, -d / 2f));
        // Shortened by both horizontal bars, to 2.9, so the uprights fit between them.
        RoundedBox.Add(frame, new Vector3(b, h - 2f * b, d), 0.05f, 1, Matrix4x4.CreateTranslation(w / 2f - b / 2f, 0f, -d / 2f));
        RoundedBox.Add(frame, new Vector3(b, h - 2f * b, d), 0.05f, 1, Matrix4x4.CreateTranslation(-w / 2f + b / 2f, 0f, -d / 2f));
        // The canvas inside the frame: sky over a meadow, the lower right corner cut away to the board behind it.
        var left = -w / 2f + b;
        var right = w / 2f - b;
        var bottom = -h / 2f + b;
        var top = h / 2f - b;
        // With the opening from -1.45 to 1.45 the horizon falls at -0.145.
        var horizon = bottom + (top - bottom) * 0.45f;
        var pieceLeft = right - PieceSize;
        // The gap's top is -0.25, and it has to stay below the horizon: a PieceSize above 1.305
        // would turn the strip of meadow over the gap inside out.
        var pieceTop = bottom + PieceSize;
        const float canvasZ = -0.1f;
        var sky = new MeshBuilder();
        Quad(sky, left, right, horizon, top, canvasZ);
        var meadow = new MeshBuilder();
        // The meadow is an L made of two quads, a full-height one left of the gap and a strip
        // 0.105 high above it, which leaves the corner itself open.
        Quad(meadow, left, pieceLeft, bottom, horizon, canvasZ);
        Quad(meadow, pieceLeft, right, pieceTop, horizon, canvasZ);
        var hill = new MeshBuilder();
        Span<Vector2> hillLine = [new(left, horizon), new(left + 0.6f, horizon + 0.55f), new(left + 1.5f, horizon + 0.7f), new(left + 2.4f, horizon + 0.3f), new(left + 2.6f, horizon)];
        // The hill and then the sun are set slightly nearer the front than the canvas, so they
        // don't share its plane.
        Extrusion.Add(hill, hillLine, 0.02f, 0f, Matrix4x4.CreateTranslation(0f, 0f, canvasZ - 0.005f));
        var sun = new MeshBuilder();
        Span<Vector2> disc = stackalloc Vector2[18];
        for (var i = 0; i < disc.Length; i++) disc[i] = new Vector2(MathF.Cos(i * MathF.Tau / disc.Length), MathF.Sin(i * MathF.Tau / disc.Length)) * 0.32f;
        Extrusion.Add(sun, disc, 0.02f, 0f, Matrix4x4.CreateTranslation(right - 0.8f, top - 0.55f, canvasZ - 0.01f));
        var board = new MeshBuilder();
        // Fills the gap 0.07 behind the canvas, so the missing corner shows as a recess until the
        // piece covers it.
        Quad(board, pieceLeft, right, bottom, pieceTop, -0.03f);
        // One box for the whole picture, including the missing corner, so aiming at the gap still
        // hits the picture.
        var box = new Bounds(new Vector3(0f, 0f, -d / 2f), new Vector3(w / 2f, h / 2f, d / 2f));
        return Parts("models/bedroom-picture.gltf", ModelCollider.FromBox(box),
            ("Frame", frame, ModelLooks.Plain("picture frame", "#8a6a3a", ProceduralTextureKind.WoodGrain, 0.5f)),
            ("Sky", sky, ModelLooks.Plain("painted sky", "#6a8cb4", ProceduralTextureKind.Fabric, 0.9f)),
            ("Meadow", meadow, ModelLooks.Plain("painted meadow", "#6a8a4a", ProceduralTextureKind.Fabric, 0.9f)),
            ("Hill", hill, ModelLooks.Plain("painted hill", "#4a6a3a", ProceduralTextureKind.Fabric, 0.9f)),
            ("Sun", sun, ModelLooks.Plain("painted sun", "#e8c860", ProceduralTextureKind.Fabric, 0.9f)),
            ("Board", board, ModelLooks.Plain("picture board", "#3a2c22", ProceduralTextureKind.WoodGrain, 1f)));
    }

    // The missing corner: meadow with a little red house on it, in the picture's own space.
    private static Model PicturePiece()
    {
        // The same sums as in Picture, from the same constants, so the piece fills the gap exactly
        // when placed at the picture's origin. Its z of -0.1 below repeats canvasZ and must follow
        // it.
        var right = PictureWidth / 2f - PictureFrame;
        var bottom = -PictureHeight / 2f + PictureFrame;
        var pieceLeft = right - PieceSize;
        var meadow = new MeshBuilder();
        Quad(meadow, pieceLeft, right, bottom, bottom + PieceSize, -0.1f);
        var house = new MeshBuilder();
        // Half of PieceSize, written as a number, which centres the house across the piece.
        var x = pieceLeft + 0.6f;
        var y = bottom + 0.35f;
        Span<Vector2> outline = [new(x - 0.3f, y), new(x + 0.3f, y), new(x + 0.3f, y + 0.35f), new(x, y + 0.62f), new(x - 0.3f, y + 0.35f)];
        Extrusion.Add(house, outline, 0.02f, 0f, Matrix4x4.CreateTranslation(0f, 0f, -0.11f));
        return Parts("models/picture-piece.gltf", ModelCollider.None,
            ("Meadow", meadow, ModelLooks.Plain("painted meadow", "#6a8a4a", ProceduralTextureKind.Fabric, 0.9f)),
            ("House", house, ModelLooks.Plain("painted house", "#a43a30", ProceduralTextureKind.Fabric, 0.9f)));
    }

    /// <summary>
    /// Turns edges into the centre and half extents AddQuad wants. Pass x0 &lt; x1 and y0 &lt; y1:
    /// swapping one pair negates one axis and reverses the way the quad faces.
    /// </summary>
    private static void Quad(MeshBuilder builder, float x0, float x1, float y0, float y1, float z) =>
        builder.AddQuad(new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, z), new Vector3((x1 - x0) / 2f, 0f, 0f), new Vector3(0f, (y1 - y0) / 2f, 0f));

    private static Model SwitchPlate()
    {
        var plate = new MeshBuilder();
        RoundedBox.Add(plate, new Vector3(0.55f, 0.8f, 0.08f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, 0f, -0.04f));
        var well = new MeshBuilder();
        // Spans z from -0.075 to -0.095, so it is bedded 0.005 into the plate, whose face is at
        // -0.08, and stands 0.015 proud of it.
        RoundedBox.Add(well, new Vector3(0.26f, 0.42f, 0.02f), 0.01f, 1, Matrix4x4.CreateTranslation(0f, 0f, -0.085f));
        // Slightly larger than the plate on each side and 0.12 deep, so it also covers the raised
        // well.
        return Parts("models/wall-switch.gltf", ModelCollider.FromBox(new Bounds(new Vector3(0f, 0f, -0.06f), new Vector3(0.3f, 0.42f, 0.06f))),
            ("Plate", plate, ModelLooks.Plain("switch plate", "#e4dccc", ProceduralTextureKind.Plaster, 0.4f)),
            ("Well", well, ModelLooks.Plain("switch well", "#8a8478", ProceduralTextureKind.Noise, 0.6f)));
    }

    // A rocker tipping about its middle, which is the model's origin, on the plate's face.
    private static Model SwitchToggle()
    {
        var toggle = new MeshBuilder();
        // The body lies from z = -0.09 to -0.17. Placed at the plate's origin, its back is 0.005
        // inside the well's front, so no gap shows at rest.
        RoundedBox.Add(toggle, new Vector3(0.2f, 0.36f, 0.08f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, 0f, -0.13f));
        var mark = new MeshBuilder();
        // Sits 0.002 in front of the toggle's face, on the flat part of its upper half, and so
        // shows which end is up.
        mark.AddQuad(new Vector3(0f, 0.1f, -0.172f), new Vector3(0.05f, 0f, 0f), new Vector3(0f, 0.03f, 0f));
        return Parts("models/switch-toggle.gltf", ModelCollider.None,
            ("Toggle", toggle, ModelLooks.Plain("switch toggle", "#f2ece0", ProceduralTextureKind.Plaster, 0.3f)),
            ("Mark", mark, ModelLooks.Plain("switch mark", "#a03020", ProceduralTextureKind.Noise, 0.5f)));
    }

    // A ladder section standing on its origin: two rails and round rungs between them.
    private static Model Ladder(string name, float width, float length, int rungs)
    {
        var rails = new MeshBuilder();
        var rail = new Vector3(0.22f, length, 0.32f);
        // Width is measured between the rails' centres, so a ladder of width 3.0 is 3.22 wide
        // outside. Raising each rail by half its length stands its foot on y = 0.
        RoundedBox.Add(rails, rail, 0.05f, 1, Matrix4x4.CreateTranslation(-width / 2f, length / 2f, 0f));
        RoundedBox.Add(rails, rail, 0.05f, 1, Matrix4x4.CreateTranslation(width / 2f, length / 2f, 0f));
        var steps = new MeshBuilder();
        // The half added here and the 0.75 below leave equal ends of three quarters of a spacing.
        // For length 8 and 4 rungs the spacing is 1.778, the rungs run from 1.333 to 6.667, and
        // 1.333 remains above.
        var spacing = length / (rungs + 0.5f);
        for (var i = 0; i < rungs; i++)
        {
            var y = spacing * (i + 0.75f);
            // Rungs end at the rails' centre lines, which buries their ends in the wood.
            Sweep.Add(steps, [new Vector3(-width / 2f, y, 0f), new Vector3(width / 2f, y, 0f)], closed: false, 0.11f, 6, Matrix4x4.Identity);
        }
        return Parts(name, ModelCollider.None,
            ("Rails", rails, ModelLooks.Plain("ladder wood", "#8a6a4a", ProceduralTextureKind.WoodGrain, 0.7f)),
            ("Rungs", steps, ModelLooks.Plain("ladder rungs", "#7a5c40", ProceduralTextureKind.WoodGrain, 0.7f)));
    }

    /// <summary>
    /// Shared last step of the builders, called once their geometry is complete, since ToMesh is
    /// taken here.
    /// </summary>
    private static Model Parts(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        // Parts keep the order given and get no offset, turn or scale of their own: placement is
        // already in the vertices, so the parts of a model line up in one space.
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }
}

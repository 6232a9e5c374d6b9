using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The house's bigger furniture: the sofa and the armchair, the kitchen and desk chairs, the beds and their nightstands, the bedroom wardrobe, the
/// fruit bowl and the dog's kennel. Each stands on its origin, centred on it across the floor, its front towards -Z
/// (a bed's foot, a kennel's door). The house keeps its own box colliders where the boy walks into furniture, so
/// the hint of each model is only its outline.
/// </summary>
internal static class FurnitureModels
{
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/sofa.gltf", () => Upholstered("models/sofa.gltf", 12f, 4.5f, 3, 5f, "#56668a")),
        ("models/armchair.gltf", () => Upholstered("models/armchair.gltf", 4f, 4.5f, 1, 5.5f, "#7a3a36")),
        ("models/kitchen-chair.gltf", KitchenChair),
        ("models/bed-single.gltf", () => Bed("models/bed-single.gltf", 7f, 12f, 5.5f, 1, "#56668a")),
        ("models/bed-double.gltf", () => Bed("models/bed-double.gltf", 14f, 9.5f, 6f, 2, "#9a6a5a")),
        ("models/wardrobe.gltf", Wardrobe),
        ("models/nightstand.gltf", Nightstand),
        ("models/fruit-bowl.gltf", FruitBowl),
        ("models/kennel.gltf", Kennel),
    ];

    private static Material Wood(string name, string hex) => ModelLooks.Plain(name, hex, ProceduralTextureKind.WoodGrain, 0.7f);

    private static Material Cloth(string name, string hex) => ModelLooks.Plain(name, hex, ProceduralTextureKind.Fabric, 0.95f);

    /// <summary>A rounded box filling the extents from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static void Rounded(MeshBuilder builder, Vector3 min, Vector3 max, float radius, Matrix4x4? turn = null)
    {
        var placement = Matrix4x4.CreateTranslation((min + max) / 2f) * (turn ?? Matrix4x4.Identity);
        RoundedBox.Add(builder, max - min, radius, 1, placement);
    }

    /// <summary>A short turned foot under furniture, <paramref name="height"/> high.</summary>
    private static void Foot(MeshBuilder builder, float x, float z, float height, float radius)
    {
        Lathe.Add(builder, [new(0f, 0f), new(radius * 0.6f, 0f), new(radius * 0.75f, height * 0.5f), new(radius, height * 0.85f),
            new(radius, height), new(0f, height)], 8, Matrix4x4.CreateTranslation(x, 0f, z));
    }

    /// <summary>A sofa or an armchair <paramref name="width"/> along X: turned feet under a frame, padded arms, a
    /// seat cushion and a leaning back cushion for each of <paramref name="seats"/>, the back rising to
    /// <paramref name="height"/>. The seat's top is at 2.2.</summary>
    private static Model Upholstered(string name, float width, float depth, int seats, float height, string fabric)
    {
        const float FootHeight = 0.45f, ArmWidth = 0.8f, ArmTop = 3.2f, SeatTop = 2.2f, BackDepth = 0.9f;
        var half = new Vector2(width / 2f, depth / 2f);
        var body = new MeshBuilder();
        var cushions = new MeshBuilder();
        var feet = new MeshBuilder();
        foreach (var sx in new[] { -1f, 1f })
        {
            Rounded(body, new Vector3(sx > 0 ? half.X - ArmWidth : -half.X, FootHeight, -half.Y),
                new Vector3(sx > 0 ? half.X : -half.X + ArmWidth, ArmTop, half.Y), 0.32f);
            foreach (var sz in new[] { -1f, 1f })
                Foot(feet, sx * (half.X - 0.4f), sz * (half.Y - 0.4f), FootHeight, 0.17f);
        }
        var inner = half.X - ArmWidth;
        // The frame under the cushions and the high back behind them.
        Rounded(body, new Vector3(-inner, FootHeight, -half.Y + 0.05f), new Vector3(inner, 1.45f, half.Y), 0.15f);
        Rounded(body, new Vector3(-inner, FootHeight, half.Y - BackDepth), new Vector3(inner, height, half.Y), 0.3f);
        var seatWidth = 2f * inner / seats;
        var lean = Matrix4x4.CreateRotationX(-0.12f);
        for (var i = 0; i < seats; i++)
        {
            var x0 = -inner + i * seatWidth + 0.03f;
            var x1 = x0 + seatWidth - 0.06f;
            Rounded(cushions, new Vector3(x0, 1.4f, -half.Y - 0.05f), new Vector3(x1, SeatTop, half.Y - BackDepth + 0.05f), 0.28f);
            Rounded(cushions, new Vector3(x0, -1.15f, -0.4f), new Vector3(x1, 1.15f, 0.4f), 0.36f,
                lean * Matrix4x4.CreateTranslation(0f, SeatTop + 1.25f, half.Y - BackDepth - 0.32f));
        }
        var box = new Bounds(new Vector3(0f, height / 2f, 0f), new Vector3(half.X, height / 2f, half.Y));
        return ModelAssembly.Parts(name, ModelCollider.FromBox(box),
            ("Frame", body, Cloth(Path.GetFileNameWithoutExtension(name) + " cover", fabric)),
            ("Cushions", cushions, Cloth(Path.GetFileNameWithoutExtension(name) + " cushions", Lighter(fabric))),
            ("Feet", feet, Wood("furniture feet", "#4a3428")));
    }

    /// <summary>A slightly lighter shade of a colour, for cushions that catch more light than their frame.</summary>
    private static string Lighter(string hex)
    {
        var c = Convert.FromHexString(hex.TrimStart('#'));
        return "#" + string.Concat(c.Select(v => Math.Min(255, v + 14).ToString("x2")));
    }

    /// <summary>A wooden kitchen chair 3 wide and 2.5 deep: four turned legs, a rounded seat at 2.2, two back posts
    /// with three rails at +Z.</summary>
    private static Model KitchenChair()
    {
        const float SeatTop = 2.2f, Seat = 0.22f, Top = 5.4f;
        var wood = new MeshBuilder();
        var half = new Vector2(1.5f, 1.25f);
        Rounded(wood, new Vector3(-half.X, SeatTop - Seat, -half.Y), new Vector3(half.X, SeatTop, half.Y), 0.09f);
        foreach (var sx in new[] { -1f, 1f })
        {
            var x = sx * (half.X - 0.22f);
            TaperedTube.Add(wood, [new Vector3(x, 0f, -half.Y + 0.22f), new Vector3(x, SeatTop - Seat, -half.Y + 0.24f)], [0.1f, 0.14f], 6, Matrix4x4.Identity);
            // The back legs run on up as the back's posts, leaning back a little.
            TaperedTube.Add(wood, [new Vector3(x, 0f, half.Y - 0.22f), new Vector3(x, SeatTop, half.Y - 0.2f), new Vector3(x, Top, half.Y - 0.05f)],
                [0.11f, 0.14f, 0.12f], 6, Matrix4x4.Identity);
            // A stretcher between each side's legs.
            Sweep.Add(wood, [new Vector3(x, 0.7f, -half.Y + 0.24f), new Vector3(x, 0.7f, half.Y - 0.22f)], closed: false, 0.06f, 5, Matrix4x4.Identity);
        }
        foreach (var (y, h) in new[] { (3.1f, 0.3f), (4.0f, 0.3f), (5.0f, 0.45f) })
        {
            var z = half.Y - 0.2f + (y - SeatTop) / (Top - SeatTop) * 0.15f;
            Rounded(wood, new Vector3(-half.X + 0.2f, y - h / 2f, z - 0.07f), new Vector3(half.X - 0.2f, y + h / 2f, z + 0.07f), 0.05f);
        }
        var box = new Bounds(new Vector3(0f, Top / 2f, 0f), new Vector3(half.X, Top / 2f, half.Y));
        return ModelAssembly.Parts("models/kitchen-chair.gltf", ModelCollider.FromBox(box), ("Wood", wood, Wood("chair wood", "#b89676")));
    }

    /// <summary>A bed <paramref name="width"/> along X and <paramref name="length"/> along Z, its foot at -Z: a wooden
    /// frame on square legs with a headboard and a footboard lower than the mattress, a mattress from 2.2 to 3.0, a blanket falling over the
    /// foot two thirds of it, and pillows at the head.</summary>
    private static Model Bed(string name, float width, float length, float headHeight, int pillows, string blanketHex)
    {
        const float RailTop = 2.2f, MattressTop = 3.0f;
        var half = new Vector2(width / 2f, length / 2f);
        var frame = new MeshBuilder();
        // Rails round the mattress, posts at the corners.
        Rounded(frame, new Vector3(-half.X, 0.9f, -half.Y + 0.3f), new Vector3(-half.X + 0.3f, RailTop, half.Y - 0.3f), 0.08f);
        Rounded(frame, new Vector3(half.X - 0.3f, 0.9f, -half.Y + 0.3f), new Vector3(half.X, RailTop, half.Y - 0.3f), 0.08f);
        Rounded(frame, new Vector3(-half.X + 0.1f, 1.2f, -half.Y + 0.3f), new Vector3(half.X - 0.1f, 1.5f, half.Y - 0.3f), 0.05f);
        foreach (var sx in new[] { -1f, 1f })
        {
            // The posts stand within the bed's outline, so a bed may stand against a wall.
            var (p0, p1) = sx > 0 ? (half.X - 0.6f, half.X) : (-half.X, -half.X + 0.6f);
            Rounded(frame, new Vector3(p0, 0f, half.Y - 0.6f), new Vector3(p1, headHeight + 0.2f, half.Y), 0.12f);
            Rounded(frame, new Vector3(p0, 0f, -half.Y), new Vector3(p1, 3.3f, -half.Y + 0.6f), 0.12f);
        }
        // The headboard: a framed panel between the posts; the footboard lower.
        Rounded(frame, new Vector3(-half.X + 0.25f, RailTop, half.Y - 0.45f), new Vector3(half.X - 0.25f, headHeight, half.Y - 0.15f), 0.1f);
        Rounded(frame, new Vector3(-half.X + 0.25f, headHeight - 0.45f, half.Y - 0.55f), new Vector3(half.X - 0.25f, headHeight - 0.05f, half.Y - 0.05f), 0.12f);
        Rounded(frame, new Vector3(-half.X + 0.25f, 0.9f, -half.Y + 0.1f), new Vector3(half.X - 0.25f, 2.8f, -half.Y + 0.4f), 0.1f);
        var mattress = new MeshBuilder();
        var pillow = new MeshBuilder();
        var mattressHalf = new Vector2(half.X - 0.25f, half.Y - 0.45f);
        Rounded(mattress, new Vector3(-mattressHalf.X, RailTop - 0.5f, -mattressHalf.Y + 0.05f), new Vector3(mattressHalf.X, MattressTop, mattressHalf.Y - 0.05f), 0.25f);
        var pillowWidth = (2f * mattressHalf.X - 0.5f) / pillows - 0.2f;
        for (var i = 0; i < pillows; i++)
        {
            var x = -mattressHalf.X + 0.25f + 0.1f + i * (pillowWidth + 0.2f) + pillowWidth / 2f;
            // Puffed: a flat rounded box swollen in its middle by a ball.
            Rounded(pillow, new Vector3(x - pillowWidth / 2f, MattressTop, mattressHalf.Y - 2.3f), new Vector3(x + pillowWidth / 2f, MattressTop + 0.45f, mattressHalf.Y - 0.4f), 0.2f);
            Ball.Add(pillow, 4, 8, Matrix4x4.CreateScale(pillowWidth * 0.42f, 0.32f, 0.8f) * Matrix4x4.CreateTranslation(x, MattressTop + 0.28f, mattressHalf.Y - 1.35f));
        }
        // The blanket lies over the foot of the bed and hangs down its sides and over its foot.
        var blanket = new MeshBuilder();
        var blanketEnd = -mattressHalf.Y + length * 0.62f;
        Rounded(blanket, new Vector3(-mattressHalf.X - 0.07f, RailTop - 0.3f, -mattressHalf.Y - 0.03f), new Vector3(mattressHalf.X + 0.07f, MattressTop + 0.22f, blanketEnd), 0.18f);
        // Its folded-back top edge.
        Rounded(blanket, new Vector3(-mattressHalf.X - 0.09f, MattressTop - 0.1f, blanketEnd - 0.9f), new Vector3(mattressHalf.X + 0.09f, MattressTop + 0.32f, blanketEnd + 0.1f), 0.2f);
        var box = new Bounds(new Vector3(0f, (headHeight + 0.2f) / 2f, 0f), new Vector3(half.X, (headHeight + 0.2f) / 2f, half.Y));
        var tag = Path.GetFileNameWithoutExtension(name);
        return ModelAssembly.Parts(name, ModelCollider.FromBox(box),
            ("Frame", frame, Wood("bed wood", "#7a5c48")),
            ("Mattress", mattress, Cloth("mattress ticking", "#c8c0ae")),
            ("Pillows", pillow, Cloth("pillow linen", "#dcd6c8")),
            ("Blanket", blanket, Cloth(tag + " blanket", blanketHex)));
    }

    /// <summary>A wardrobe 8 wide, 4 deep and 11 high: a plinth, two doors with raised panels meeting at the middle,
    /// a cornice and brass knobs.</summary>
    private static Model Wardrobe()
    {
        const float Height = 11f;
        var half = new Vector2(4f, 2f);
        var carcass = new MeshBuilder();
        Rounded(carcass, new Vector3(-half.X + 0.1f, 0f, -half.Y + 0.15f), new Vector3(half.X - 0.1f, 0.7f, half.Y), 0.04f);
        Block.Add(carcass, new Vector3(0f, (Height - 0.5f + 0.7f) / 2f, 0.1f), new Vector3(2f * half.X - 0.2f, Height - 0.5f - 0.7f, 2f * half.Y - 0.2f), Matrix4x4.Identity);
        Rounded(carcass, new Vector3(-half.X, Height - 0.55f, -half.Y), new Vector3(half.X, Height, half.Y), 0.08f);
        Rounded(carcass, new Vector3(-half.X + 0.1f, Height - 0.85f, -half.Y + 0.1f), new Vector3(half.X - 0.1f, Height - 0.5f, half.Y), 0.05f);
        var doors = new MeshBuilder();
        var panels = new MeshBuilder();
        var front = -half.Y + 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x0 = side < 0 ? -half.X + 0.1f : 0.03f;
            var x1 = side < 0 ? -0.03f : half.X - 0.1f;
            var cx = (x0 + x1) / 2f;
            // Stiles and rails round two sunk panels.
            Rounded(doors, new Vector3(x0, 0.75f, front - 0.15f), new Vector3(x1, Height - 0.9f, front), 0.04f);
            foreach (var (p0, p1) in new[] { (1.3f, 5.4f), (6.1f, Height - 1.5f) })
                Rounded(panels, new Vector3(cx - (x1 - x0) / 2f + 0.5f, p0, front - 0.22f), new Vector3(cx + (x1 - x0) / 2f - 0.5f, p1, front - 0.12f), 0.12f);
        }
        var knobs = new MeshBuilder();
        foreach (var x in new[] { -0.35f, 0.35f })
            Lathe.Add(knobs, [new(0f, 0f), new(0.07f, 0f), new(0.05f, 0.1f), new(0.13f, 0.18f), new(0.12f, 0.26f), new(0f, 0.28f)], 8,
                Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 5.75f, front - 0.15f));
        var box = new Bounds(new Vector3(0f, Height / 2f, 0f), new Vector3(half.X, Height / 2f, half.Y));
        return ModelAssembly.Parts("models/wardrobe.gltf", ModelCollider.FromBox(box),
            ("Carcass", carcass, Wood("wardrobe wood", "#7a5c48")),
            ("Doors", doors, Wood("wardrobe doors", "#6a4c3a")),
            ("Panels", panels, Wood("wardrobe panels", "#9a7456")),
            ("Knobs", knobs, ModelLooks.Metal("knob brass", "#b89650", 0.35f)));
    }

    /// <summary>A nightstand 3 wide, 3 deep and 3 high: a top overhanging a carcass on short feet, two drawers with
    /// knobs in front.</summary>
    private static Model Nightstand()
    {
        const float Height = 3f;
        var half = new Vector2(1.5f, 1.5f);
        var carcass = new MeshBuilder();
        Rounded(carcass, new Vector3(-half.X, Height - 0.22f, -half.Y), new Vector3(half.X, Height, half.Y), 0.06f);
        Rounded(carcass, new Vector3(-half.X + 0.1f, 0.35f, -half.Y + 0.15f), new Vector3(half.X - 0.1f, Height - 0.2f, half.Y - 0.05f), 0.04f);
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                Foot(carcass, sx * (half.X - 0.3f), sz * (half.Y - 0.35f), 0.36f, 0.13f);
        var fronts = new MeshBuilder();
        var knobs = new MeshBuilder();
        var front = -half.Y + 0.15f;
        foreach (var (y0, y1) in new[] { (0.5f, 1.55f), (1.65f, Height - 0.32f) })
        {
            Rounded(fronts, new Vector3(-half.X + 0.2f, y0, front - 0.1f), new Vector3(half.X - 0.2f, y1, front + 0.02f), 0.05f);
            Lathe.Add(knobs, [new(0f, 0f), new(0.05f, 0f), new(0.04f, 0.07f), new(0.1f, 0.13f), new(0.09f, 0.2f), new(0f, 0.21f)], 8,
                Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, (y0 + y1) / 2f, front - 0.1f));
        }
        var box = new Bounds(new Vector3(0f, Height / 2f, 0f), new Vector3(half.X, Height / 2f, half.Y));
        return ModelAssembly.Parts("models/nightstand.gltf", ModelCollider.FromBox(box),
            ("Carcass", carcass, Wood("nightstand wood", "#7a5c48")),
            ("Drawers", fronts, Wood("nightstand drawers", "#9a7456")),
            ("Knobs", knobs, ModelLooks.Metal("knob brass", "#b89650", 0.35f)));
    }

    /// <summary>A turned wooden bowl 1.6 across holding apples and a pear.</summary>
    private static Model FruitBowl()
    {
        var bowl = new MeshBuilder();
        Lathe.Add(bowl, [new(0f, 0f), new(0.4f, 0f), new(0.45f, 0.08f), new(0.62f, 0.2f), new(0.78f, 0.46f), new(0.8f, 0.5f),
            new(0.74f, 0.5f), new(0.58f, 0.26f), new(0.36f, 0.14f), new(0f, 0.13f)], 16, Matrix4x4.Identity);
        var apples = new MeshBuilder();
        foreach (var (x, z, y) in new[] { (-0.25f, -0.15f, 0.36f), (0.28f, -0.1f, 0.36f), (0f, 0.3f, 0.36f), (0.05f, 0.02f, 0.62f) })
        {
            Ball.Add(apples, 5, 8, Matrix4x4.CreateScale(0.24f, 0.22f, 0.24f) * Matrix4x4.CreateTranslation(x, y, z));
            Sweep.Add(apples, [new Vector3(x, y + 0.2f, z), new Vector3(x + 0.02f, y + 0.3f, z)], closed: false, 0.018f, 5, Matrix4x4.Identity);
        }
        var pear = new MeshBuilder();
        Lathe.Add(pear, [new(0f, 0f), new(0.16f, 0.03f), new(0.22f, 0.14f), new(0.18f, 0.3f), new(0.1f, 0.42f), new(0.07f, 0.52f), new(0f, 0.56f)], 8,
            Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.3f, 0.28f, 0.28f));
        return ModelAssembly.PartsInBox("models/fruit-bowl.gltf",
            ("Bowl", bowl, Wood("bowl wood", "#8a5a3a")),
            ("Apples", apples, ModelLooks.Plain("apple skin", "#a8342c", ProceduralTextureKind.Noise, 0.5f)),
            ("Pear", pear, ModelLooks.Plain("pear skin", "#a8a040", ProceduralTextureKind.Noise, 0.6f)));
    }

    /// <summary>The dog's kennel, 4 wide, 4 deep and 3.4 high: plank walls with an arched door at -Z under a pitched
    /// roof whose eaves reach past the walls, on a raised floor.</summary>
    private static Model Kennel()
    {
        const float Wall = 2.3f, Ridge = 3.4f, Thick = 0.12f;
        var half = new Vector2(1.8f, 1.8f);
        // The gable: the wall's outline up to the ridge, in the XY plane.
        Vector2[] gable = [new(-half.X, 0f), new(half.X, 0f), new(half.X, Wall), new(0f, Ridge - 0.15f), new(-half.X, Wall)];
        var door = new List<Vector2>();
        const float DoorHalf = 0.62f, DoorTop = 1.5f;
        for (var i = 0; i <= 10; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 10f);
            door.Add(new Vector2(cos * DoorHalf, DoorTop + sin * DoorHalf * 0.8f));
        }
        door.Add(new Vector2(-DoorHalf, 0.25f));
        door.Add(new Vector2(DoorHalf, 0.25f));
        var walls = new MeshBuilder();
        Extrusion.AddWithHoles(walls, gable, [door.ToArray()], Thick, 0.03f, Matrix4x4.CreateTranslation(0f, 0f, -half.Y + Thick / 2f));
        Extrusion.Add(walls, gable, Thick, 0.03f, Matrix4x4.CreateTranslation(0f, 0f, half.Y - Thick / 2f));
        foreach (var sx in new[] { -1f, 1f })
            Rounded(walls, new Vector3(sx > 0 ? half.X - Thick : -half.X, 0f, -half.Y), new Vector3(sx > 0 ? half.X : -half.X + Thick, Wall, half.Y), 0.02f);
        Block.Add(walls, new Vector3(0f, 0.2f, 0f), new Vector3(2f * half.X - 0.1f, 0.1f, 2f * half.Y - 0.1f), Matrix4x4.Identity);
        // Battens across the planks, and a frame round the door.
        var trim = new MeshBuilder();
        foreach (var sx in new[] { -1f, 1f })
        {
            Rounded(trim, new Vector3(sx * half.X - 0.1f, 0f, -half.Y - 0.1f), new Vector3(sx * half.X + 0.1f, Wall, -half.Y + 0.1f), 0.03f);
            Rounded(trim, new Vector3(sx * half.X - 0.1f, 0f, half.Y - 0.1f), new Vector3(sx * half.X + 0.1f, Wall, half.Y + 0.1f), 0.03f);
        }
        Rounded(trim, new Vector3(-half.X - 0.12f, 0f, -half.Y - 0.12f), new Vector3(half.X + 0.12f, 0.2f, half.Y + 0.12f), 0.04f);
        // The roof: two sloping boards meeting at the ridge, reaching 0.35 past the gables and 0.3 past the walls.
        var roof = new MeshBuilder();
        var slope = MathF.Atan2(Ridge - 0.15f - Wall, half.X);
        var run = MathF.Sqrt(half.X * half.X + (Ridge - 0.15f - Wall) * (Ridge - 0.15f - Wall)) + 0.35f;
        foreach (var sx in new[] { -1f, 1f })
        {
            var turn = Matrix4x4.CreateRotationZ(-sx * slope) * Matrix4x4.CreateTranslation(0f, Ridge - 0.06f, 0f);
            Rounded(roof, new Vector3(sx > 0 ? 0f : -run, -0.14f, -half.Y - 0.35f), new Vector3(sx > 0 ? run : 0f, 0f, half.Y + 0.35f), 0.03f, turn);
        }
        Sweep.Add(roof, [new Vector3(0f, Ridge - 0.04f, -half.Y - 0.38f), new Vector3(0f, Ridge - 0.04f, half.Y + 0.38f)], closed: false, 0.09f, 6, Matrix4x4.Identity);
        var box = new Bounds(new Vector3(0f, Ridge / 2f, 0f), new Vector3(half.X + 0.4f, Ridge / 2f, half.Y + 0.38f));
        return ModelAssembly.Parts("models/kennel.gltf", ModelCollider.FromBox(box),
            ("Walls", walls, ModelLooks.Plain("kennel planks", "#7a6450", ProceduralTextureKind.WoodFloor, 0.9f)),
            ("Trim", trim, Wood("kennel trim", "#5a4434")),
            ("Roof", roof, ModelLooks.Plain("kennel roof", "#3c3a3c", ProceduralTextureKind.Siding, 0.8f)));
    }
}

using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The attic's ball game: the painted toy chest that starts it, the heap of coloured balls waiting on top of it, the
/// ball launcher the boy holds while it runs, and the bullseye boards he shoots at. The chest fills the event's aim box
/// (2.4 by 1.4 by 1.6, centred on the origin); the boards face -Z, towards where the boy stands.
/// </summary>
internal static class ToyModels
{
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/toy-chest.gltf", ToyChest),
        ("models/toy-balls.gltf", ToyBalls),
        ("models/ball-launcher.gltf", BallLauncher),
        ("models/toy-target-low.gltf", () => Target("models/toy-target-low.gltf", 2f, "#c8342c", "#f2ece0")),
        ("models/toy-target-mid.gltf", () => Target("models/toy-target-mid.gltf", 3f, "#2f62b0", "#f2ece0")),
        ("models/toy-target-high.gltf", () => Target("models/toy-target-high.gltf", 4f, "#2e8a44", "#f0d048")),
    ];

    private static Material Plastic(string name, string hex) => ModelLooks.Plain(name, hex, ProceduralTextureKind.Plaster, 0.35f);

    private static Material Paint(string name, string hex) => ModelLooks.Plain(name, hex, ProceduralTextureKind.WoodGrain, 0.6f);

    /// <summary>An open painted chest, y -0.7 to 0.7: red plank walls, yellow corner posts and rim, a white star on
    /// the front (-Z), rope handles on the ends, and a jumble of toy blocks, a teddy and a wooden sword in it.</summary>
    private static Model ToyChest()
    {
        const float Width = 2.4f, Height = 1.4f, Depth = 1.6f, Wall = 0.12f;
        var walls = new MeshBuilder();
        var bottom = -Height / 2f;
        RoundedBox.Add(walls, new Vector3(Width - 0.1f, Wall, Depth - 0.1f), 0.03f, 1, Matrix4x4.CreateTranslation(0f, bottom + Wall / 2f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each wall is three planks with a small gap, so the chest reads as built of boards.
            for (var plank = 0; plank < 3; plank++)
            {
                var y = bottom + 0.24f + plank * 0.42f;
                RoundedBox.Add(walls, new Vector3(Width - 0.2f, 0.4f, Wall), 0.03f, 2, Matrix4x4.CreateTranslation(0f, y, side * (Depth / 2f - Wall / 2f)));
                RoundedBox.Add(walls, new Vector3(Wall, 0.4f, Depth - 0.2f), 0.03f, 2, Matrix4x4.CreateTranslation(side * (Width / 2f - Wall / 2f), y, 0f));
            }
        }
        var trim = new MeshBuilder();
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            RoundedBox.Add(trim, new Vector3(0.2f, Height, 0.2f), 0.05f, 2, Matrix4x4.CreateTranslation(x * (Width / 2f - 0.1f), 0f, z * (Depth / 2f - 0.1f)));
        var rimY = Height / 2f - 0.05f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            RoundedBox.Add(trim, new Vector3(Width, 0.1f, 0.18f), 0.04f, 2, Matrix4x4.CreateTranslation(0f, rimY, side * (Depth / 2f - 0.08f)));
            RoundedBox.Add(trim, new Vector3(0.18f, 0.1f, Depth), 0.04f, 2, Matrix4x4.CreateTranslation(side * (Width / 2f - 0.08f), rimY, 0f));
        }
        var star = new MeshBuilder();
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f + i * MathF.Tau / points.Length);
            var radius = i % 2 == 0 ? 0.42f : 0.18f;
            points[i] = new Vector2(cos * radius, sin * radius);
        }
        Extrusion.Add(star, points, 0.02f, 0.005f, Matrix4x4.CreateTranslation(0f, 0f, -Depth / 2f - 0.005f));
        var rope = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var loop = new Vector3[9];
            for (var i = 0; i < loop.Length; i++)
            {
                var a = i * MathF.PI / (loop.Length - 1);
                loop[i] = new Vector3(side * (Width / 2f + 0.02f + MathF.Sin(a) * 0.12f), 0.25f - MathF.Sin(a) * 0.06f, -MathF.Cos(a) * 0.25f);
            }
            Sweep.Add(rope, loop, closed: false, 0.03f, 6, Matrix4x4.Identity);
        }
        // The toys fill the chest up to just under its rim: a floor of blocks, then the ones that stick out.
        var blocksRed = new MeshBuilder();
        var blocksGreen = new MeshBuilder();
        var blocksYellow = new MeshBuilder();
        var blocks = new[] { blocksRed, blocksGreen, blocksYellow };
        var random = new Random(19);
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector3((i % 5 - 2f) * 0.42f + (float)(random.NextDouble() - 0.5) * 0.15f, 0.38f + (float)random.NextDouble() * 0.12f,
                (i / 5 - 1f) * 0.45f + (float)(random.NextDouble() - 0.5) * 0.15f);
            var turn = Matrix4x4.CreateRotationY((float)random.NextDouble() * 1.5f) * Matrix4x4.CreateRotationX((float)(random.NextDouble() - 0.5) * 0.6f);
            RoundedBox.Add(blocks[i % 3], new Vector3(0.3f), 0.04f, 2, turn * Matrix4x4.CreateTranslation(at));
        }
        var filling = new MeshBuilder();
        RoundedBox.Add(filling, new Vector3(Width - 0.3f, 0.9f, Depth - 0.3f), 0.05f, 1, Matrix4x4.CreateTranslation(0f, -0.05f, 0f));
        // The teddy sits in the back left corner, its face to the front, its head over the rim.
        var teddy = new MeshBuilder();
        var head = new Vector3(-0.68f, 0.78f, 0.32f);
        Ball.Add(teddy, 8, 12, Matrix4x4.CreateScale(0.27f, 0.25f, 0.25f) * Matrix4x4.CreateTranslation(head));
        Ball.Add(teddy, 8, 12, Matrix4x4.CreateScale(0.33f, 0.3f, 0.28f) * Matrix4x4.CreateTranslation(head + new Vector3(0f, -0.38f, 0.04f)));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Ball.Add(teddy, head + new Vector3(side * 0.2f, 0.2f, 0.02f), 0.1f, 6, 10);
        var muzzle = new MeshBuilder();
        Ball.Add(muzzle, 6, 10, Matrix4x4.CreateScale(0.12f, 0.09f, 0.08f) * Matrix4x4.CreateTranslation(head + new Vector3(0f, -0.06f, -0.21f)));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Ball.Add(muzzle, head + new Vector3(side * 0.2f, 0.2f, -0.05f), 0.055f, 5, 8);
        var eyes = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Ball.Add(eyes, head + new Vector3(side * 0.1f, 0.06f, -0.225f), 0.035f, 4, 8);
        Ball.Add(eyes, head + new Vector3(0f, -0.03f, -0.29f), 0.035f, 4, 8);
        // The sword leans out of the right end, hilt up.
        var sword = new MeshBuilder();
        var lean = Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0.78f, 0.55f, 0.25f);
        RoundedBox.Add(sword, new Vector3(0.12f, 0.9f, 0.04f), 0.02f, 2, Matrix4x4.CreateTranslation(0f, -0.15f, 0f) * lean);
        var hilt = new MeshBuilder();
        RoundedBox.Add(hilt, new Vector3(0.38f, 0.07f, 0.08f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, 0.33f, 0f) * lean);
        RoundedBox.Add(hilt, new Vector3(0.07f, 0.26f, 0.07f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * lean);
        Ball.Add(hilt, Vector3.Transform(new Vector3(0f, 0.66f, 0f), lean), 0.06f, 5, 8);
        return ModelAssembly.PartsInBox("models/toy-chest.gltf",
            ("Walls", walls, Paint("toy chest red", "#c24a3a")),
            ("Trim", trim, Paint("toy chest yellow", "#e2b43a")),
            ("Star", star, Paint("toy chest star", "#f4ecd8")),
            ("Rope", rope, ModelLooks.Plain("toy chest rope", "#c8aa78", ProceduralTextureKind.Fabric, 1f)),
            ("Filling", filling, ModelLooks.Plain("toy chest inside", "#4a3424", ProceduralTextureKind.WoodGrain, 0.9f)),
            ("Blocks Red", blocksRed, Paint("toy block red", "#c8342c")),
            ("Blocks Green", blocksGreen, Paint("toy block green", "#3a9a4a")),
            ("Blocks Yellow", blocksYellow, Paint("toy block yellow", "#e8c040")),
            ("Teddy", teddy, ModelLooks.Plain("teddy fur", "#8a5a34", ProceduralTextureKind.Carpet, 1f)),
            ("Teddy Muzzle", muzzle, ModelLooks.Plain("teddy muzzle", "#d8b48a", ProceduralTextureKind.Carpet, 1f)),
            ("Teddy Eyes", eyes, Plastic("teddy eyes", "#1a1412")),
            ("Sword", sword, Paint("toy sword blade", "#c8ccd0")),
            ("Hilt", hilt, Paint("toy sword hilt", "#8a2a6a")));
    }

    /// <summary>Seven play balls heaped on the chest's rim (the origin), in five colours.</summary>
    private static Model ToyBalls()
    {
        (Vector3 At, float Radius, int Colour)[] heap =
        [
            (new(-0.45f, 0.2f, -0.2f), 0.26f, 0), (new(0.1f, 0.2f, -0.3f), 0.27f, 1), (new(0.55f, 0.18f, 0.05f), 0.24f, 2),
            (new(-0.05f, 0.19f, 0.25f), 0.25f, 3), (new(-0.2f, 0.5f, -0.05f), 0.25f, 2), (new(0.35f, 0.45f, -0.15f), 0.22f, 4),
            (new(0.3f, 0.2f, 0.45f), 0.22f, 0),
        ];
        var colours = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        foreach (var (at, radius, colour) in heap) Ball.Add(colours[colour], at, radius, 10, 16);
        return ModelAssembly.PartsInBox("models/toy-balls.gltf",
            ("Red", colours[0], Plastic("ball red", "#d8382e")),
            ("Yellow", colours[1], Plastic("ball yellow", "#f0c832")),
            ("Blue", colours[2], Plastic("ball blue", "#3a78d8")),
            ("Green", colours[3], Plastic("ball green", "#44b04a")),
            ("Orange", colours[4], Plastic("ball orange", "#f08a2a")));
    }

    /// <summary>The toy ball launcher in the boy's right hand as he sees it, the barrel along +Z with its muzzle at
    /// z 0.46 on the axis: a chunky blue body, a yellow barrel with an orange safety tip, a green hopper of balls on
    /// top, the grip under the back held in the fist, and the sleeve running back out of sight.</summary>
    private static Model BallLauncher()
    {
        var onAxis = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var body = new MeshBuilder();
        RoundedBox.Add(body, new Vector3(0.13f, 0.15f, 0.44f), 0.05f, 3, Matrix4x4.CreateTranslation(0f, 0f, -0.02f));
        RoundedBox.Add(body, new Vector3(0.11f, 0.12f, 0.05f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, 0f, -0.245f));
        // The pump under the barrel.
        RoundedBox.Add(body, new Vector3(0.1f, 0.07f, 0.16f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, -0.085f, 0.16f));
        var barrel = new MeshBuilder();
        Lathe.Add(barrel, [new(0f, 0.16f), new(0.058f, 0.16f), new(0.058f, 0.22f), new(0.046f, 0.25f), new(0.046f, 0.41f), new(0f, 0.41f)], 18, onAxis);
        // A stripe along each side of the body.
        RoundedBox.Add(barrel, new Vector3(0.136f, 0.035f, 0.34f), 0.015f, 1, Matrix4x4.CreateTranslation(0f, -0.015f, -0.04f));
        var tip = new MeshBuilder();
        Lathe.Add(tip, [new(0.03f, 0.4f), new(0.064f, 0.4f), new(0.066f, 0.46f), new(0.032f, 0.46f), new(0.03f, 0.44f), new(0f, 0.44f)], 18, onAxis);
        // The trigger shares the tip's orange.
        RoundedBox.Add(tip, new Vector3(0.022f, 0.06f, 0.025f), 0.01f, 1, Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, -0.1f, -0.07f));
        var bore = new MeshBuilder();
        Lathe.Add(bore, [new(0f, 0.43f), new(0.031f, 0.43f), new(0.031f, 0.443f), new(0f, 0.443f)], 12, onAxis);
        var grip = new MeshBuilder();
        // The grip's side outline in (-z, y), raked back under the body.
        Span<Vector2> side = [new(0.09f, -0.05f), new(0.2f, -0.05f), new(0.25f, -0.27f), new(0.14f, -0.28f)];
        Extrusion.Add(grip, side, 0.085f, 0.02f, Matrix4x4.CreateRotationY(MathF.PI / 2f));
        Sweep.Add(grip, [new Vector3(0f, -0.07f, -0.13f), new Vector3(0f, -0.15f, -0.11f), new Vector3(0f, -0.155f, -0.03f), new Vector3(0f, -0.08f, 0.0f)],
            closed: false, 0.012f, 6, Matrix4x4.Identity);
        var hopper = new MeshBuilder();
        // An open cup on a short neck; its inner wall falls back to a floor the balls lie on.
        Lathe.Add(hopper, [new(0f, 0.06f), new(0.045f, 0.06f), new(0.045f, 0.1f), new(0.08f, 0.15f), new(0.1f, 0.22f), new(0.105f, 0.235f),
            new(0.09f, 0.235f), new(0.085f, 0.22f), new(0.066f, 0.16f), new(0f, 0.15f)], 18, Matrix4x4.CreateTranslation(0f, 0f, -0.06f));
        var balls = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        (Vector3 At, int Colour)[] load = [(new(-0.035f, 0.19f, -0.08f), 0), (new(0.035f, 0.19f, -0.05f), 1), (new(0f, 0.19f, -0.01f), 2),
            (new(-0.01f, 0.23f, -0.06f), 1), (new(0.04f, 0.225f, -0.1f), 2), (new(-0.045f, 0.22f, -0.02f), 0)];
        foreach (var (at, colour) in load) Ball.Add(balls[colour], at, 0.036f, 6, 10);
        var skin = new MeshBuilder();
        // The fist round the grip: the palm on its right, the fingers wrapped round its front, the thumb on the left.
        RoundedBox.Add(skin, new Vector3(0.05f, 0.17f, 0.13f), 0.025f, 2, Matrix4x4.CreateRotationX(0.22f) * Matrix4x4.CreateTranslation(0.065f, -0.16f, -0.17f));
        for (var i = 0; i < 3; i++)
        {
            var y = -0.14f - i * 0.045f;
            var z = -0.115f - i * 0.012f;
            Sweep.Add(skin, [new Vector3(0.07f, y, z - 0.02f), new Vector3(0.03f, y, z + 0.005f), new Vector3(-0.03f, y, z + 0.005f), new Vector3(-0.055f, y, z - 0.03f)],
                closed: false, 0.022f, 7, Matrix4x4.Identity);
        }
        // The first finger lies along the trigger.
        Sweep.Add(skin, [new Vector3(0.07f, -0.09f, -0.11f), new Vector3(0.03f, -0.1f, -0.065f), new Vector3(-0.005f, -0.1f, -0.06f)], closed: false, 0.02f, 7, Matrix4x4.Identity);
        Sweep.Add(skin, [new Vector3(0.05f, -0.1f, -0.22f), new Vector3(-0.04f, -0.07f, -0.2f), new Vector3(-0.055f, -0.06f, -0.13f)], closed: false, 0.023f, 7, Matrix4x4.Identity);
        TaperedTube.Add(skin, [new Vector3(0.06f, -0.24f, -0.22f), new Vector3(0.08f, -0.29f, -0.31f)], [0.05f, 0.045f], 10, Matrix4x4.Identity);
        var sleeve = new MeshBuilder();
        TaperedTube.Add(sleeve, [new Vector3(0.08f, -0.28f, -0.29f), new Vector3(0.13f, -0.38f, -0.5f), new Vector3(0.22f, -0.52f, -0.85f)], [0.065f, 0.075f, 0.09f], 14, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/ball-launcher.gltf",
            ("Body", body, Plastic("launcher blue", "#2f80d0")),
            ("Barrel", barrel, Plastic("launcher yellow", "#f2c230")),
            ("Tip", tip, Plastic("launcher orange", "#ff7a1a")),
            ("Bore", bore, Plastic("launcher bore", "#1a1a1e")),
            ("Grip", grip, Plastic("launcher grip", "#34363c")),
            ("Hopper", hopper, Plastic("launcher hopper", "#48b04c")),
            ("Balls Red", balls[0], Plastic("launcher ball red", "#d8382e")),
            ("Balls White", balls[1], Plastic("launcher ball white", "#f0ece4")),
            ("Balls Blue", balls[2], Plastic("launcher ball blue", "#3a78d8")),
            ("Hand", skin, ModelLooks.Plain("boy hand", "#e0b090", ProceduralTextureKind.Plaster, 0.7f)),
            ("Sleeve", sleeve, ModelLooks.Plain("boy sleeve", "#3a5f8a", ProceduralTextureKind.Fabric, 0.9f)));
    }

    /// <summary>A bullseye board 1.6 across centred on the origin, its painted face to -Z, on a wooden post down to
    /// a cross foot <paramref name="height"/> below, where the floor is.</summary>
    private static Model Target(string name, float height, string ringHex, string groundHex)
    {
        var facing = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var board = new MeshBuilder();
        Lathe.Add(board, [new(0f, -0.08f), new(0.78f, -0.08f), new(0.8f, -0.06f), new(0.8f, 0.04f), new(0.78f, 0.06f), new(0f, 0.06f)], 32, facing);
        var post = new MeshBuilder();
        RoundedBox.Add(post, new Vector3(0.14f, height - 0.1f, 0.12f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, -height / 2f + 0.05f, 0.15f));
        RoundedBox.Add(post, new Vector3(1.1f, 0.1f, 0.22f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, -height + 0.05f, 0.15f));
        RoundedBox.Add(post, new Vector3(0.22f, 0.1f, 0.9f), 0.03f, 2, Matrix4x4.CreateTranslation(0f, -height + 0.05f, 0.15f));
        var rings = new MeshBuilder();
        var ground = new MeshBuilder();
        var bull = new MeshBuilder();
        // Painted discs stacked a hair apart, each smaller one on top, alternating colours to the gold centre.
        ReadOnlySpan<float> radii = [0.74f, 0.6f, 0.46f, 0.32f, 0.18f];
        for (var i = 0; i < radii.Length; i++)
        {
            var top = 0.063f + i * 0.004f;
            var target = i == radii.Length - 1 ? bull : i % 2 == 0 ? rings : ground;
            Lathe.Add(target, [new(0f, 0.06f), new(radii[i], 0.06f), new(radii[i], top), new(0f, top)], 32, facing);
        }
        return ModelAssembly.PartsInBox(name,
            ("Board", board, Paint("target board", "#9a6a40")),
            ("Post", post, Paint("target post", "#7a5234")),
            ("Rings", rings, Paint("target rings " + ringHex, ringHex)),
            ("Ground", ground, Paint("target ground " + groundHex, groundHex)),
            ("Bull", bull, Paint("target bull", "#f0b020")));
    }
}

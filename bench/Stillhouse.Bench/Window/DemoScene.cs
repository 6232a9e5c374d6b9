/*
 * Assembles the window benchmark's scene from code and supplies the camera path for it. Build
 * creates one root, fills it through the Add methods and returns the player's camera, which stands
 * outside that root at PathPoint(0). A single seeded generator is passed first to the boxes and
 * then to the lamps, so equal seeds and box counts repeat the layout, and the order of those calls
 * is part of the result. The vase's spot is shared by the box placement, the vase and the keypad.
 * The minimap's render texture links the scene to DemoInterface.
 */
using Stillhouse.Engine;
using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Bench.Window;

/// <summary>
/// The window benchmark's scene, built in code so its size is a parameter: a dim room at night with
/// a wooden floor, textured static boxes in batch rooms, warm lamps, the carried spot light, an outlined vase,
/// a scrolling guidance line, a minimap camera drawing into an image and a play-screen interface.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Side of the square floor, centred on the origin; the boxes' spread and their room grid
    /// follow from it. The lamp radii, the camera path and the minimap's view are separate numbers,
    /// so a change here means checking those too.
    /// </summary>
    private const float Area = 150f;
    /// <summary>
    /// A place on the floor plane: Y holds the world's z.
    /// </summary>
    private static readonly Vector2 VaseSpot = new(4f, -40f);

    /// <summary>Builds the scene into the current scene of <paramref name="runtime"/> and returns its main camera.</summary>
    public static Camera Build(Runtime runtime, int boxCount = 300, int seed = 1)
    {
        // The nodes below are made without naming a runtime, so the one passed in has to be the
        // current one already.
        _ = runtime;
        var random = new SeededRandom(seed);
        RenderSettings.AmbientLight = new Color(0.02f, 0.022f, 0.035f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.015f, 0.015f, 0.025f);
        RenderSettings.FogDensity = 0.006f;

        var root = new Node("Demo");
        AddFloor(root);
        AddBoxes(root, boxCount, random);
        // Lamp heights come from the generator after the boxes have drawn from it, so another box
        // count also changes the lamps.
        var lamp = AddLamps(root, random);
        root.AddComponent<DemoSounds>().Lamp = lamp;
        var camera = AddPlayerCamera();
        AddVase(root);
        AddKeypad(root);
        AddGuidanceLine(root);
        // AddMinimap runs first, as the argument, because the interface needs its texture.
        DemoInterface.Build(AddMinimap(root));
        return camera;
    }

    /// <summary>The point on the benchmark's path at <paramref name="t"/> in [0, 1]: a loop round the room looking inwards.</summary>
    public static (Vector3 Position, Vector3 LookAt) PathPoint(float t)
    {
        var angle = t * MathF.Tau;
        // One turn at radius 55, with the height swinging twice between 6 and 12. At t = 0 this is
        // (0, 9, -55), at t = 0.25 it is (55, 9, 0), and t = 1 closes the loop.
        var position = new Vector3(MathF.Sin(angle) * 55f, 9f + 3f * MathF.Sin(angle * 2f), -MathF.Cos(angle) * 55f);
        // The target runs 0.9 radians ahead on a circle of radius 15, so the view leads the
        // movement instead of resting on the centre.
        var target = new Vector3(MathF.Sin(angle + 0.9f) * 15f, 3f, -MathF.Cos(angle + 0.9f) * 15f);
        return (position, target);
    }

    private static void AddFloor(Node root)
    {
        // The scale of 15 stretches a plane 10 units wide to the 150 of Area. The texture scale of
        // 12.5 then gives one repeat per 12 units.
        var floor = new Node("Floor", root) { LocalScale = new Vector3(Area / 10f, 1f, Area / 10f), Layer = 30 };
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Plane;
        renderer.SharedMaterial = new Material("Floor")
        {
            Texture = ProceduralTextures.Get(ProceduralTextureKind.WoodFloor),
            TextureScale = new Vector2(Area / 12f, Area / 12f),
        };
        renderer.Static = true;
    }

    private static void AddBoxes(Node root, int count, SeededRandom random)
    {
        Material[] materials =
        [
            Textured("Plaster", ProceduralTextureKind.Plaster, new Color(0.9f, 0.88f, 0.82f)),
            Textured("Wallpaper", ProceduralTextureKind.Wallpaper, Color.White),
            Textured("Tiles", ProceduralTextureKind.Tiles, Color.White),
            Textured("Fabric", ProceduralTextureKind.Fabric, Color.White),
            Textured("Metal", ProceduralTextureKind.Metal, Color.White),
            Textured("Carpet", ProceduralTextureKind.Carpet, Color.White),
        ];
        const int cells = 5;
        // Each batch root holds the boxes of one 30-unit square, so static geometry is grouped by
        // place and not in one lump.
        var rooms = new Node[cells * cells];
        for (var i = 0; i < rooms.Length; i++)
        {
            rooms[i] = new Node("Room " + i, root);
            rooms[i].AddComponent<StaticBatchRoot>();
        }
        for (var i = 0; i < count; i++)
        {
            // The order of the random draws fixes the layout for a seed: adding, removing or
            // swapping a draw changes everything after it, lamps included.
            var x = random.Range(-Area * 0.45f, Area * 0.45f);
            var z = random.Range(-Area * 0.45f, Area * 0.45f);
            // Keeps the view from the path's start to the vase open. The strip is about 16.6 units
            // across along x, so one shift of 20 clears it. Box centres then stay at least 8 away,
            // more than the 4.3 of the largest half diagonal.
            if (DistanceToSegment(new Vector2(x, z), new Vector2(0f, -55f), VaseSpot) < 8f) x += 20f;
            // Maps x from the floor's span to a column: x = 20 gives (0.133 + 0.5) * 5 = 3.17,
            // column 3. The clamp keeps the index inside the grid whatever the position.
            var cellX = Math.Clamp((int)((x / Area + 0.5f) * cells), 0, cells - 1);
            var cellZ = Math.Clamp((int)((z / Area + 0.5f) * cells), 0, cells - 1);
            var size = new Vector3(random.Range(1.5f, 6f), random.Range(1f, 9f), random.Range(1.5f, 6f));
            var box = new Node("Box " + i, rooms[cellZ * cells + cellX])
            {
                LocalPosition = new Vector3(x, size.Y * 0.5f, z),
                LocalScale = size,
                LocalEulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f),
            };
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveKind.Box;
            renderer.SharedMaterial = materials[random.Range(0, materials.Length)];
            renderer.Static = true;
        }
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        // Projects the point onto the line and clamps to the ends; a and b must differ, or this
        // divides by zero. For (2, -30) and the strip above, 383 / 241 = 1.59 becomes 1, so the
        // distance is taken to the vase: about 10.2.
        var t = Math.Clamp(Vector2.Dot(point - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + (b - a) * t);
    }

    private static Material Textured(string name, ProceduralTextureKind kind, Color color) =>
        new(name) { Texture = ProceduralTextures.Get(kind), Color = color, TextureScale = new Vector2(1f, 1f) };

    private static Node AddLamps(Node root, SeededRandom random)
    {
        Node? first = null;
        var bulb = new Material("Bulb") { Color = new Color(1f, 0.8f, 0.5f), Unlit = true, EmissionColor = new Color(0.6f, 0.4f, 0.2f) };
        for (var i = 0; i < 10; i++)
        {
            var angle = i / 10f * MathF.Tau;
            // Lamps stand 36 degrees apart and alternate between an inner and an outer ring, which
            // spreads the light over the room.
            var radius = i % 2 == 0 ? 25f : 55f;
            var lamp = new Node("Lamp " + i, root)
            {
                LocalPosition = new Vector3(MathF.Cos(angle) * radius, 11f + random.Range(-1f, 1f), MathF.Sin(angle) * radius),
            };
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.72f, 0.45f);
            light.Intensity = 2.6f;
            light.Range = 40f;
            var shade = new Node("Bulb", lamp) { LocalScale = new Vector3(1.2f) };
            var renderer = shade.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveKind.Sphere;
            renderer.SharedMaterial = bulb;
            renderer.Static = true;
            first ??= lamp;
        }
        // The loop runs ten times, so the first lamp is set by now. Build hands it to DemoSounds.
        return first!;
    }

    private static Camera AddPlayerCamera()
    {
        var (position, target) = PathPoint(0f);
        var node = new Node("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = position };
        // The position has to be set before this call, since the direction to the target depends
        // on it.
        node.LookAt(target);
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = new Color(0.015f, 0.015f, 0.025f);
        node.AddComponent<AudioListener>();
        // As a child of the camera the torch moves and turns with it; the offset puts the light
        // slightly to one side and below the eye.
        var torch = new Node("Torch", node) { LocalPosition = new Vector3(0.6f, -0.5f, 0f) };
        var spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Important = true;
        spot.Color = new Color(0.9f, 0.95f, 1f);
        spot.Intensity = 3f;
        spot.Range = 70f;
        spot.SpotAngle = 42f;
        spot.InnerSpotAngle = 24f;
        return camera;
    }

    private static void AddVase(Node root)
    {
        var vase = new Node("Vase", root) { LocalPosition = new Vector3(VaseSpot.X, 2.5f, VaseSpot.Y), LocalScale = new Vector3(2.4f, 1.25f, 2.4f) };
        var renderer = vase.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Capsule;
        renderer.SharedMaterial = new Material("Vase") { Color = new Color(0.25f, 0.45f, 0.7f), Texture = ProceduralTextures.Get(ProceduralTextureKind.Noise) };
        var outline = vase.AddComponent<Outline>();
        outline.Color = new Color(1f, 0.85f, 0.3f);
        outline.Width = 5f;
    }

    // Three lit digits on a panel beside the vase, drawn as sprites in the world.
    private static void AddKeypad(Node root)
    {
        var panel = new Node("Keypad", root) { LocalPosition = new Vector3(VaseSpot.X - 5f, 3.5f, VaseSpot.Y + 1f) };
        // The back's near face lies at z 0.15 - 0.1 = 0.05, just behind the digits at z 0 as seen
        // from the path's start. Centred on 0 it would enclose them.
        var back = new Node("Back", panel) { LocalScale = new Vector3(3.4f, 1.6f, 0.2f), LocalPosition = new Vector3(0f, 0f, 0.15f) };
        var backRenderer = back.AddComponent<MeshRenderer>();
        backRenderer.Primitive = PrimitiveKind.Box;
        backRenderer.SharedMaterial = new Material("Keypad") { Color = new Color(0.08f, 0.08f, 0.09f), Texture = ProceduralTextures.Get(ProceduralTextureKind.Metal) };
        int[] digits = [4, 7, 1];
        for (var i = 0; i < digits.Length; i++)
        {
            var cell = new Node("Digit " + i, panel) { LocalPosition = new Vector3((i - 1) * 1f, 0f, 0f) };
            var sprite = cell.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite("Digit " + digits[i], SevenSegment(digits[i]));
            sprite.Size = new Vector2(0.8f, 1.2f);
            sprite.Color = new Color(1f, 0.35f, 0.2f);
        }
    }

    private static Texture SevenSegment(int digit)
    {
        // Segments a to g, as on a clock radio.
        string[] lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];
        // The digit is the index into the table, so it must be 0 to 9; anything else throws.
        var on = lit[digit];
        var texture = new Texture("Digit " + digit, 32, 48) { Mipmaps = false };
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 32; x++)
            {
                var segment = Segment(x, y);
                var glow = segment != ' ' && on.Contains(segment);
                // Unlit segments keep a faint alpha of 28, so the whole figure eight shows behind
                // the digit, and pixels outside the segments are clear.
                texture.SetPixel(x, y, 255, 255, 255, (byte)(glow ? 255 : segment != ' ' ? 28 : 0));
            }
        texture.MarkChanged();
        return texture;
    }

    private static char Segment(int x, int y)
    {
        bool Horizontal(int row) => y >= row && y < row + 4 && x >= 6 && x < 26;
        bool Vertical(int column, int top) => x >= column && x < column + 4 && y >= top && y < top + 18;
        // Bars overlap at their corners and the horizontal ones are tested first, so they win.
        // Pixel (25, 5) belongs to both a and b but counts as a, and stays faint in a 4, which
        // lights only b, c, f and g.
        if (Horizontal(2)) return 'a';
        if (Horizontal(22)) return 'g';
        if (Horizontal(42)) return 'd';
        if (Vertical(24, 5)) return 'b';
        if (Vertical(24, 25)) return 'c';
        if (Vertical(4, 25)) return 'e';
        if (Vertical(4, 5)) return 'f';
        return ' ';
    }

    private static void AddGuidanceLine(Node root)
    {
        var node = new Node("Guidance", root);
        var line = node.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 1.2f;
        // The points lie 0.3 above the floor, so the line does not coincide with its surface.
        Vector3[] points = [new(-40f, 0.3f, -45f), new(-20f, 0.3f, -38f), new(0f, 0.3f, -40f), new(20f, 0.3f, -25f), new(35f, 0.3f, 0f)];
        line.SetPositions(points);
        line.SharedMaterial = new Material("Guidance") { Texture = DashTexture(), Color = new Color(0.4f, 1f, 0.6f), TextureScale = new Vector2(0.25f, 1f), Unlit = true };
        node.AddComponent<TextureScroller>().Speed = new Vector2(-1f, 0f);
    }

    private static Texture DashTexture()
    {
        var texture = new Texture("Dashes", 64, 16) { Mipmaps = false };
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 64; x++)
            {
                // This draws a diamond: column 32 is filled from row 1 to 15, while columns 17 and
                // 47 keep only row 8. The halving is integer division. The rest stays at alpha 40,
                // so the strip is faint between the marks.
                var arrow = Math.Abs(y - 8) < 8 - Math.Abs(x - 32) / 2;
                texture.SetPixel(x, y, 255, 255, 255, (byte)(arrow ? 255 : 40));
            }
        texture.MarkChanged();
        return texture;
    }

    private static RenderTexture AddMinimap(Node root)
    {
        // Looks straight down from 120 above the centre; the far plane of 300 reaches well past
        // the floor.
        var node = new Node("Minimap Camera", root) { LocalPosition = new Vector3(0f, 120f, 0f), LocalEulerAngles = new Vector3(90f, 0f, 0f) };
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 80f;
        camera.FarClipPlane = 300f;
        // The square target keeps the map undistorted in the interface's square picture, and
        // returning it lets the interface show what this camera draws.
        camera.TargetTexture = new RenderTexture("Minimap", 256, 256);
        camera.RenderInterval = 4;
        camera.Depth = -1f;
        return camera.TargetTexture;
    }
}

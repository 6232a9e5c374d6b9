using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The tools the boy carries, other than the keys, each shaped for where it waits and kept inside the click box it has
/// there: the lighter, the crank and the rag where the boxes they replace lay (their lowest points where those boxes'
/// bottoms were), the necklace hung in the clock's foot, the torn piece standing in the nesting doll.
/// </summary>
internal static class ToolModels
{
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/lighter.gltf", Lighter),
        ("models/hand-crank.gltf", HandCrank),
        ("models/necklace.gltf", Necklace),
        ("models/rag.gltf", Rag),
        ("models/torn-piece.gltf", TornPiece),
    ];

    /// <summary>A flint lighter standing upright, 0.7 high from y -0.35: the body, the metal cap with its wind
    /// guard, and the striking wheel.</summary>
    private static Model Lighter()
    {
        var body = new MeshBuilder();
        RoundedBox.Add(body, new Vector3(0.3f, 0.5f, 0.18f), 0.06f, 3, Matrix4x4.CreateTranslation(0f, -0.1f, 0f));
        var cap = new MeshBuilder();
        // The cap: a collar on the body, and the wind guard as two cheeks either side of the wheel and the nozzle.
        RoundedBox.Add(cap, new Vector3(0.31f, 0.05f, 0.19f), 0.015f, 2, Matrix4x4.CreateTranslation(0f, 0.175f, 0f));
        RoundedBox.Add(cap, new Vector3(0.03f, 0.15f, 0.17f), 0.01f, 2, Matrix4x4.CreateTranslation(-0.135f, 0.27f, 0f));
        RoundedBox.Add(cap, new Vector3(0.03f, 0.15f, 0.17f), 0.01f, 2, Matrix4x4.CreateTranslation(0.135f, 0.27f, 0f));
        Lathe.Add(cap, [new(0f, 0.2f), new(0.035f, 0.2f), new(0.03f, 0.3f), new(0.02f, 0.31f), new(0f, 0.31f)], 10,
            Matrix4x4.CreateTranslation(0.06f, 0f, 0f));
        var wheel = new MeshBuilder();
        // The wheel turns about X between the cheeks; its rim is ridged for the thumb.
        var ridged = new List<Vector2> { new(0f, -0.045f) };
        for (var i = 0; i <= 6; i++) ridged.Add(new Vector2(i % 2 == 0 ? 0.062f : 0.055f, -0.045f + i * 0.015f));
        ridged.Add(new Vector2(0f, 0.045f));
        Lathe.Add(wheel, ridged.ToArray(), 16, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.045f, 0.275f, 0f));
        return ModelAssembly.PartsInBox("models/lighter.gltf",
            ("Body", body, ModelLooks.Plain("lighter red", "#a8342c", ProceduralTextureKind.Metal, 0.35f)),
            ("Cap", cap, ModelLooks.Metal("lighter steel", "#b8bcc2", 0.3f)),
            ("Wheel", wheel, ModelLooks.Metal("flint wheel", "#4e525a", 0.5f)));
    }

    /// <summary>A hand crank lying flat, its lowest point at y -0.1: a square socket at the end of a shaft, bent
    /// into an arm, and a turned wooden knob standing up from the arm's end.</summary>
    private static Model HandCrank()
    {
        var iron = new MeshBuilder();
        const float Axis = -0.055f;
        const float Radius = 0.045f;
        Span<Vector3> bend = [new(-0.5f, Axis, -0.3f), new(0.12f, Axis, -0.3f), new(0.22f, Axis, -0.285f), new(0.285f, Axis, -0.23f),
            new(0.3f, Axis, -0.14f), new(0.3f, Axis, 0.24f)];
        Sweep.Add(iron, bend, closed: false, Radius, 10, Matrix4x4.Identity);
        // The socket: a square tube round the shaft's end, open at the end that fits the winding post.
        var socket = new Vector3(-0.56f, -0.035f, -0.3f);
        const float Outer = 0.13f;
        const float Wall = 0.032f;
        foreach (var (dy, dz, sy, sz) in new[] { (1f, 0f, Wall, Outer), (-1f, 0f, Wall, Outer), (0f, 1f, Outer, Wall), (0f, -1f, Outer, Wall) })
        {
            var offset = new Vector3(0f, dy * (Outer - Wall) / 2f, dz * (Outer - Wall) / 2f);
            RoundedBox.Add(iron, new Vector3(0.18f, sy, sz), 0.01f, 1, Matrix4x4.CreateTranslation(socket + offset));
        }
        // The spindle the knob turns on.
        Sweep.Add(iron, [new Vector3(0.3f, Axis, 0.24f), new Vector3(0.3f, 0.02f, 0.24f)], closed: false, 0.025f, 8, Matrix4x4.Identity);
        var knob = new MeshBuilder();
        Lathe.Add(knob, [new(0f, 0f), new(0.045f, 0f), new(0.06f, 0.04f), new(0.05f, 0.09f), new(0.055f, 0.15f), new(0.07f, 0.2f),
            new(0.06f, 0.24f), new(0f, 0.25f)], 14, Matrix4x4.CreateTranslation(0.3f, -0.06f, 0.24f));
        return ModelAssembly.PartsInBox("models/hand-crank.gltf",
            ("Iron", iron, ModelLooks.Metal("crank iron", "#54585e", 0.55f)),
            ("Knob", knob, ModelLooks.Plain("knob wood", "#7a4a2e", ProceduralTextureKind.WoodGrain, 0.6f)));
    }

    /// <summary>A necklace hung on the back of the clock's foot (the plane z -0.05) from a point 1.02 up: a gold chain
    /// strung with beads in a drop-shaped loop, and an oval locket with a red stone at the bottom.</summary>
    private static Model Necklace()
    {
        const float Plane = -0.08f;
        var chain = new MeshBuilder();
        var loop = new Vector3[48];
        for (var i = 0; i < loop.Length; i++)
        {
            var t = i * MathF.Tau / loop.Length;
            var (sin, cos) = MathF.SinCos(t);
            // A drop: narrow at the hook at the top, round at the bottom.
            var width = 0.2f * sin * (0.5f + 0.5f * (1f - cos) / 2f);
            loop[i] = new Vector3(width, 1.02f - 0.4f * (1f - cos) / 2f, Plane);
        }
        Sweep.Add(chain, loop, closed: true, 0.008f, 5, Matrix4x4.Identity);
        var beads = new MeshBuilder();
        for (var i = 2; i < loop.Length - 1; i += 2)
        {
            if (Math.Abs(i - loop.Length / 2) <= 1) continue;
            Ball.Add(beads, loop[i], i % 4 == 0 ? 0.024f : 0.017f, rings: 4, segments: 6);
        }
        var locket = new MeshBuilder();
        var bottom = loop[loop.Length / 2];
        var oval = new Vector2[20];
        for (var i = 0; i < oval.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / oval.Length);
            oval[i] = new Vector2(cos * 0.055f, sin * 0.065f);
        }
        var hang = new Vector3(bottom.X, bottom.Y - 0.085f, Plane - 0.005f);
        Extrusion.Add(locket, oval, 0.035f, 0.012f, Matrix4x4.CreateTranslation(hang));
        Sweep.Add(locket, [bottom, new Vector3(bottom.X, bottom.Y - 0.02f, Plane)], closed: false, 0.012f, 6, Matrix4x4.Identity);
        var stone = new MeshBuilder();
        Ball.Add(stone, 4, 10, Matrix4x4.CreateScale(0.035f, 0.045f, 0.02f) * Matrix4x4.CreateTranslation(hang - new Vector3(0f, 0f, 0.018f)));
        return ModelAssembly.PartsInBox("models/necklace.gltf",
            ("Chain", chain, ModelLooks.Metal("necklace gold", "#d6b45a", 0.25f)),
            ("Beads", beads, ModelLooks.Plain("pearl", "#ece6d8", ProceduralTextureKind.Plaster, 0.25f)),
            ("Locket", locket, ModelLooks.Metal("locket gold", "#c8a050", 0.2f)),
            ("Stone", stone, ModelLooks.Plain("garnet", "#8a1c24", ProceduralTextureKind.Metal, 0.1f)));
    }

    /// <summary>A cleaning rag hung over a bar running along X at (y 0.8, z 0) of 0.075 half size: it falls on both
    /// sides in soft folds, longer in front (towards -Z) than behind.</summary>
    private static Model Rag()
    {
        const float BarY = 0.8f;
        const float Over = 0.12f;
        const float Front = 1.45f;
        const float Back = 0.95f;
        var arc = MathF.PI * Over;
        var total = Front + arc + Back;
        var cloth = new MeshBuilder();
        Sheet.Add(cloth, (u, v) =>
        {
            // v runs from the front hem up over the bar and down to the back hem; u runs across the cloth.
            var s = v * total;
            var x = (u - 0.5f) * 1.5f;
            float y, z, hang;
            if (s < Front)
            {
                hang = (Front - s) / Front;
                y = BarY - (Front - s);
                z = -Over;
            }
            else if (s < Front + arc)
            {
                var a = (s - Front) / Over;
                hang = 0f;
                y = BarY + MathF.Sin(a) * Over;
                z = -MathF.Cos(a) * Over;
            }
            else
            {
                hang = (s - Front - arc) / Back;
                y = BarY - (s - Front - arc);
                z = Over;
            }
            // Folds deepen, wander and flare out towards the hems; the sides sag in and the hem is ragged.
            var fold = MathF.Sin(u * 11f + 0.7f + hang * 2.5f) * 0.6f + MathF.Sin(u * 23f + 2.1f - hang * 4f) * 0.3f;
            z += MathF.Sign(z) * (hang * 0.14f + (fold + 0.9f) * 0.06f * hang);
            x *= 1f - 0.08f * hang * MathF.Sin(u * MathF.PI) + 0.05f * hang;
            x += 0.05f * hang * MathF.Sin(hang * 6f);
            y += hang * hang * (MathF.Sin(u * 17f) * 0.05f + 0.035f * MathF.Sin(u * 41f + 1f)) + 0.08f * hang * hang * (u - 0.5f);
            return new Vector3(x, y, z);
        }, across: 16, along: 28, thickness: 0.02f);
        return ModelAssembly.PartsInBox("models/rag.gltf",
            ("Cloth", cloth, ModelLooks.Plain("rag cloth", "#c8b888", ProceduralTextureKind.Fabric, 1f)));
    }

    /// <summary>The corner torn out of the bedroom picture, 0.8 square and centred on the origin: its two frame sides
    /// straight, the other two ragged, the meadow and the little red house painted on its -Y face with the picture's
    /// top towards -Z, so that stood up by a quarter turn about X it faces -Z the right way up.</summary>
    private static Model TornPiece()
    {
        const float Half = 0.4f;
        var outline = new List<Vector2> { new(-Half, -Half), new(Half, -Half), new(Half, Half) };
        var random = new Random(16);
        for (var i = 1; i < 9; i++)
            outline.Add(new Vector2(Half - i * 0.09f, Half - 0.03f + (float)(random.NextDouble() - 0.5) * 0.06f));
        for (var i = 0; i < 8; i++)
            outline.Add(new Vector2(-Half + 0.03f + (float)(random.NextDouble() - 0.5) * 0.06f, Half - 0.06f - i * 0.1f));
        var card = CounterClockwise(outline.ToArray());
        // The outline's up turns to -Z, its front to +Y; the painted layers lie under the card, on its -Y face.
        var flat = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var canvas = new MeshBuilder();
        Extrusion.Add(canvas, card, 0.02f, 0f, flat);
        var meadow = new MeshBuilder();
        Extrusion.Add(meadow, Polygon.Inset(card, 0.02f), 0.01f, 0f, flat * Matrix4x4.CreateTranslation(0f, -0.015f, 0f));
        var house = new MeshBuilder();
        Span<Vector2> walls = [new(-0.2f, -0.17f), new(0.2f, -0.17f), new(0.2f, 0.06f), new(0f, 0.24f), new(-0.2f, 0.06f)];
        Extrusion.Add(house, walls, 0.01f, 0f, flat * Matrix4x4.CreateTranslation(0f, -0.025f, 0f));
        return ModelAssembly.PartsInBox("models/torn-piece.gltf",
            ("Canvas", canvas, ModelLooks.Plain("torn canvas", "#d8ccb0", ProceduralTextureKind.Fabric, 0.9f)),
            ("Meadow", meadow, ModelLooks.Plain("torn meadow", "#6a8a4a", ProceduralTextureKind.Fabric, 0.9f)),
            ("House", house, ModelLooks.Plain("torn house", "#a43a30", ProceduralTextureKind.Fabric, 0.9f)));
    }

    private static Vector2[] CounterClockwise(Vector2[] outline)
    {
        var copy = (Vector2[])outline.Clone();
        if (Polygon.SignedArea(copy) < 0f) Array.Reverse(copy);
        return copy;
    }
}

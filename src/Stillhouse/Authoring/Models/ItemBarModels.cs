using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The models the item bar brings: the living room's telephone, from which the pizza is ordered, and the gas spray and
/// the hand bell, drawn only as the pictures of the gas slot and the door-bell badge.
/// </summary>
internal static class ItemBarModels
{
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/telephone.gltf", Telephone),
        ("models/gas-spray.gltf", GasSpray),
        ("models/hand-bell.gltf", HandBell),
    ];

    /// <summary>A pocket gas spray standing at the origin, 1.0 tall: a green can with a shoulder, a white collar and the
    /// red press cap with its nozzle towards -Z.</summary>
    private static Model GasSpray()
    {
        var can = new MeshBuilder();
        Lathe.Add(can, [new(0f, 0f), new(0.2f, 0f), new(0.22f, 0.03f), new(0.22f, 0.66f), new(0.2f, 0.72f), new(0.12f, 0.78f), new(0f, 0.78f)], 24,
            Matrix4x4.Identity);
        var collar = new MeshBuilder();
        Lathe.Add(collar, [new(0f, 0.76f), new(0.12f, 0.76f), new(0.125f, 0.82f), new(0f, 0.82f)], 20, Matrix4x4.Identity);
        var cap = new MeshBuilder();
        Lathe.Add(cap, [new(0f, 0.82f), new(0.1f, 0.82f), new(0.1f, 0.94f), new(0.085f, 0.98f), new(0f, 0.99f)], 18, Matrix4x4.Identity);
        Sweep.Add(cap, [new Vector3(0f, 0.9f, 0f), new Vector3(0f, 0.9f, -0.16f)], closed: false, 0.025f, 8, Matrix4x4.Identity);
        var label = new MeshBuilder();
        Lathe.Add(label, [new(0.223f, 0.22f), new(0.223f, 0.5f)], 24, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/gas-spray.gltf",
            ("Can", can, ModelLooks.Plain("spray can", "#3f7a52", ProceduralTextureKind.Metal, 0.35f)),
            ("Label", label, ModelLooks.Plain("spray label", "#e8e0c8", ProceduralTextureKind.Plaster, 0.6f)),
            ("Collar", collar, ModelLooks.Metal("spray collar", "#c8ccd2", 0.25f)),
            ("Cap", cap, ModelLooks.Plain("spray cap", "#c0392b", ProceduralTextureKind.Noise, 0.4f)));
    }

    /// <summary>A brass hand bell standing on its rim at the origin, 1.0 tall, with a turned wooden handle.</summary>
    private static Model HandBell()
    {
        var bell = new MeshBuilder();
        Lathe.Add(bell, [new(0f, 0.04f), new(0.36f, 0.04f), new(0.4f, 0f), new(0.42f, 0.03f), new(0.34f, 0.12f), new(0.27f, 0.3f), new(0.24f, 0.46f),
            new(0.18f, 0.56f), new(0.06f, 0.6f), new(0f, 0.6f)], 28, Matrix4x4.Identity);
        var handle = new MeshBuilder();
        Lathe.Add(handle, [new(0f, 0.58f), new(0.07f, 0.58f), new(0.05f, 0.66f), new(0.08f, 0.8f), new(0.09f, 0.92f), new(0.06f, 0.99f), new(0f, 1f)], 16,
            Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/hand-bell.gltf",
            ("Bell", bell, ModelLooks.Metal("bell brass", "#c9a14e", 0.25f)),
            ("Handle", handle, ModelLooks.Plain("bell handle", "#6e3f24", ProceduralTextureKind.WoodGrain, 0.55f)));
    }

    /// <summary>An old desk telephone standing on its base at the origin, its front (the dial) towards -Z: a wedge of
    /// a body sloping down to the front, a round dial with its finger holes on the slope, the cradle's two forks, the
    /// handset lying across them and the curled cord from the body's side to the handset's end. 1.2 wide, 1.0 tall.</summary>
    private static Model Telephone()
    {
        var body = new MeshBuilder();
        // The side outline, in (-z, y): high at the back, sloping to a low front.
        Span<Vector2> side = [new(0.55f, 0f), new(-0.55f, 0f), new(-0.55f, 0.5f), new(-0.3f, 0.56f), new(0.4f, 0.32f), new(0.55f, 0.2f)];
        Extrusion.Add(body, side, 1.2f, 0.07f, Matrix4x4.CreateRotationY(MathF.PI / 2f));
        // The cradle: two forks standing on the top of the body, where the handset rests.
        foreach (var x in (ReadOnlySpan<float>)[-0.42f, 0.42f])
        {
            RoundedBox.Add(body, new Vector3(0.14f, 0.22f, 0.16f), 0.04f, 2, Matrix4x4.CreateTranslation(x, 0.6f, 0.3f));
            RoundedBox.Add(body, new Vector3(0.18f, 0.06f, 0.2f), 0.025f, 2, Matrix4x4.CreateTranslation(x, 0.7f, 0.3f));
        }
        // The slope's normal, facing up and forwards; the dial lies on it.
        var slopeAngle = MathF.Atan2(0.56f - 0.32f, 0.7f);
        var onSlope = Matrix4x4.CreateRotationX(-MathF.PI / 2f + slopeAngle);
        var dialCentre = new Vector3(0f, 0.45f, -0.06f);
        var dial = new MeshBuilder();
        Lathe.Add(dial, [new(0f, 0f), new(0.3f, 0f), new(0.31f, 0.03f), new(0.3f, 0.05f), new(0.12f, 0.05f), new(0.1f, 0.07f), new(0f, 0.07f)], 28,
            onSlope * Matrix4x4.CreateTranslation(dialCentre));
        var holes = new MeshBuilder();
        // Ten finger holes round the dial, with the gap at the bottom right where the finger stop sits.
        for (var i = 0; i < 10; i++)
        {
            var angle = (50f + i * 27f) * MathF.PI / 180f;
            var offset = new Vector3(MathF.Cos(angle) * 0.21f, 0.052f, MathF.Sin(angle) * 0.21f);
            Lathe.Add(holes, [new(0f, 0f), new(0.045f, 0f), new(0.045f, 0.008f), new(0f, 0.008f)], 10,
                Matrix4x4.CreateTranslation(offset) * onSlope * Matrix4x4.CreateTranslation(dialCentre));
        }
        var handset = new MeshBuilder();
        // The handle bows a little over the cradle between the ear cup and the mouth cup.
        Span<Vector3> handle = [new(-0.5f, 0.83f, 0.3f), new(-0.3f, 0.9f, 0.3f), new(0.3f, 0.9f, 0.3f), new(0.5f, 0.83f, 0.3f)];
        Sweep.Add(handset, handle, closed: false, 0.075f, 12, Matrix4x4.Identity);
        Span<Vector2> cup = [new(0f, 0.16f), new(0.06f, 0.16f), new(0.15f, 0.08f), new(0.17f, 0.02f), new(0.15f, 0f), new(0f, 0f)];
        foreach (var x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
            Lathe.Add(handset, cup, 16, Matrix4x4.CreateTranslation(x, 0.7f, 0.3f));
        var cord = new MeshBuilder();
        // The cord curls from the body's left side up to the mouth cup's end.
        var coil = new Vector3[40];
        for (var i = 0; i < coil.Length; i++)
        {
            var t = i / (float)(coil.Length - 1);
            var turn = t * MathF.Tau * 6f;
            var along = Vector3.Lerp(new Vector3(-0.64f, 0.2f, 0.2f), new Vector3(-0.66f, 0.66f, 0.3f), t);
            coil[i] = along + new Vector3(MathF.Cos(turn) * 0.035f, 0f, MathF.Sin(turn) * 0.035f);
        }
        Sweep.Add(cord, coil, closed: false, 0.014f, 6, Matrix4x4.Identity);
        var bakelite = ModelLooks.Plain("phone bakelite", "#1e1a18", ProceduralTextureKind.Metal, 0.3f);
        return ModelAssembly.PartsInBox("models/telephone.gltf",
            ("Body", body, bakelite),
            ("Dial", dial, ModelLooks.Plain("phone dial", "#d8d0bc", ProceduralTextureKind.Plaster, 0.45f)),
            ("Holes", holes, ModelLooks.Metal("phone dial holes", "#8a8e94", 0.35f)),
            ("Handset", handset, bakelite),
            ("Cord", cord, ModelLooks.Plain("phone cord", "#141110", ProceduralTextureKind.Noise, 0.6f)));
    }
}

using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The small metal of doors and furniture: hinges, drawer knobs, keyhole plates, the cupboard's lock, and the frame
/// round the attic hatch. Each stands out of the surface it is fixed to along -Z from its origin on that surface,
/// except the hatch frame, which lies flat. None has a collider: a click through one reaches what it is fixed to.
/// </summary>
internal static class HardwareModels
{
    /// <summary>The opening the hatch frame surrounds, as wide (x) and deep (z) as the hatch cut in the bedroom ceiling,
    /// less a hair on each side so its rims never lie in the ceiling's own faces.</summary>
    public static readonly Vector2 HatchOpening = new(6f - 0.1f, 7f - 0.1f);

    public const float HatchFrameWidth = 0.5f;

    public const float HatchFrameThickness = 0.15f;

    /// <summary>How deep the hatch's opening is, from the bedroom ceiling up to the attic floor, and how thick its
    /// lining boards are.</summary>
    public const float HatchDepth = 1.5f;

    public const float HatchLiningBoard = 0.08f;

    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/hinge.gltf", Hinge),
        ("models/drawer-knob.gltf", Knob),
        ("models/escutcheon.gltf", Escutcheon),
        ("models/lock-plate.gltf", LockPlate),
        ("models/hatch-frame.gltf", HatchFrame),
        ("models/hatch-lining.gltf", HatchLining),
    ];

    private static Matrix4x4 Outward => Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    private static Material Black() => ModelLooks.Plain("keyhole dark", "#050404", ProceduralTextureKind.Metal, 1f);

    /// <summary>A butt hinge opened flat: a knuckle along Y with a leaf either side, each held by three screws.</summary>
    private static Model Hinge()
    {
        var builder = new MeshBuilder();
        // Seen from across a room at most: an eight-sided knuckle, plain leaves and flat six-sided screw heads.
        Lathe.Add(builder, [new(0f, -0.41f), new(0.036f, -0.39f), new(0.055f, -0.355f), new(0.055f, 0.355f), new(0.036f, 0.39f), new(0f, 0.41f)], 8,
            Matrix4x4.CreateTranslation(0f, 0f, -0.035f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Block.Add(builder, new Vector3(side * 0.15f, 0f, -0.012f), new Vector3(0.26f, 0.64f, 0.022f), Matrix4x4.Identity);
            foreach (var y in (ReadOnlySpan<float>)[-0.22f, 0f, 0.22f])
                Lathe.Add(builder, [new(0.024f, 0f), new(0f, 0.004f)], 6, Outward * Matrix4x4.CreateTranslation(side * 0.17f, y, -0.023f));
        }
        return ModelParts.Of("models/hinge.gltf", ModelCollider.None, ("Hinge", builder, ModelLooks.Metal("hinge brass", "#a08850", 0.45f)));
    }

    /// <summary>A turned drawer knob: a rose on the front, a waisted neck and a mushroom head.</summary>
    private static Model Knob()
    {
        var builder = new MeshBuilder();
        Lathe.Add(builder, [new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.02f), new(0.06f, 0.04f), new(0.035f, 0.08f), new(0.04f, 0.11f), new(0.1f, 0.15f),
            new(0.11f, 0.19f), new(0.09f, 0.22f), new(0f, 0.23f)], 12, Outward);
        return ModelParts.Of("models/drawer-knob.gltf", ModelCollider.None, ("Knob", builder, ModelLooks.Metal("knob brass", "#b89650", 0.3f)));
    }

    /// <summary>A keyhole plate: a rounded plate with the keyhole cut through it, dark behind the hole.</summary>
    private static Model Escutcheon()
    {
        var plate = new MeshBuilder();
        Extrusion.AddWithHoles(plate, ModelParts.RoundedRectangle(0.2f, 0.38f, 0.06f, 2), [Shifted(ModelParts.Keyhole(0.035f, 0.1f, 0.045f, 8), 0f, 0.04f)],
            0.04f, 0f, Matrix4x4.CreateTranslation(0f, 0f, -0.02f));
        var dark = new MeshBuilder();
        dark.AddBox(new Vector3(0f, 0f, -0.005f), new Vector3(0.12f, 0.22f, 0.006f));
        return ModelParts.Of("models/escutcheon.gltf", ModelCollider.None,
            ("Plate", plate, ModelLooks.Metal("escutcheon brass", "#b89650", 0.3f)),
            ("Keyhole", dark, Black()));
    }

    /// <summary>A rim lock for a cupboard: an iron case with a brass face plate, the keyhole cut through the plate.</summary>
    private static Model LockPlate()
    {
        var plate = new MeshBuilder();
        Extrusion.AddWithHoles(plate, ModelParts.RoundedRectangle(0.42f, 0.8f, 0.06f, 5), [Shifted(ModelParts.Keyhole(0.06f, 0.17f, 0.075f), 0f, 0.06f)],
            0.05f, 0.012f, Matrix4x4.CreateTranslation(0f, 0f, -0.135f));
        foreach (var y in (ReadOnlySpan<float>)[-0.32f, 0.32f])
            Lathe.Add(plate, [new(0f, 0f), new(0.03f, 0f), new(0.025f, 0.01f), new(0.012f, 0.016f), new(0f, 0.017f)], 8,
                Outward * Matrix4x4.CreateTranslation(0f, y, -0.16f));
        var keyhole = new MeshBuilder();
        keyhole.AddBox(new Vector3(0f, 0f, -0.118f), new Vector3(0.2f, 0.36f, 0.008f));
        var caseBuilder = new MeshBuilder();
        RoundedBox.Add(caseBuilder, new Vector3(0.48f, 0.88f, 0.26f), 0.03f, 1, Matrix4x4.CreateTranslation(0f, 0f, 0.02f));
        return ModelParts.Of("models/lock-plate.gltf", ModelCollider.None,
            ("Plate", plate, ModelLooks.Metal("lock brass", "#b89650", 0.3f)),
            ("Case", caseBuilder, ModelLooks.Metal("lock iron", "#3a3634", 0.55f)),
            ("Keyhole", keyhole, Black()));
    }

    /// <summary>The wooden frame round the attic hatch: a flat ring, its opening cut out, lying in the XZ plane at the origin.</summary>
    private static Model HatchFrame()
    {
        var builder = new MeshBuilder();
        var outer = HatchOpening + new Vector2(HatchFrameWidth * 2f);
        var hole = ModelParts.RoundedRectangle(HatchOpening.X, HatchOpening.Y, 0.02f, 1);
        // The ring is extruded along its Z and laid flat, its outline's Y becoming the house's Z.
        Extrusion.AddWithHoles(builder, ModelParts.RoundedRectangle(outer.X, outer.Y, 0.08f, 3), [hole], HatchFrameThickness, 0.04f,
            Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return ModelParts.Of("models/hatch-frame.gltf", ModelCollider.None,
            ("Frame", builder, ModelLooks.Plain("hatch wood", "#7a5c48", ProceduralTextureKind.WoodGrain, 0.7f)));
    }

    /// <summary>The boards lining the hatch's opening through ceiling and floor: a deep ring whose top is at the origin,
    /// reaching down past the ceiling into the frame under it so no crack shows between them.</summary>
    private static Model HatchLining()
    {
        var builder = new MeshBuilder();
        var inner = HatchOpening - new Vector2(HatchLiningBoard * 2f);
        Extrusion.AddWithHoles(builder, ModelParts.RoundedRectangle(HatchOpening.X, HatchOpening.Y, 0.02f, 1),
            [ModelParts.RoundedRectangle(inner.X, inner.Y, 0.02f, 1)], HatchDepth + 0.1f, 0.01f,
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -(HatchDepth + 0.1f) / 2f, 0f));
        return ModelParts.Of("models/hatch-lining.gltf", ModelCollider.None,
            ("Lining", builder, ModelLooks.Plain("hatch wood", "#7a5c48", ProceduralTextureKind.WoodGrain, 0.7f)));
    }

    private static Vector2[] Shifted(Vector2[] points, float x, float y)
    {
        for (var i = 0; i < points.Length; i++) points[i] += new Vector2(x, y);
        return points;
    }
}

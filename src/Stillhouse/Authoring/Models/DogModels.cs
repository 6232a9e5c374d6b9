/*
 * Builds the meshes and materials of a dog in six separate models, so that each part can be turned
 * about its own joint. A caller takes a builder from the list and runs it; the builder fills one
 * mesh per surface from simple solids and hands them to the assembly under the model's path. No
 * state is shared between builders, only the two coat materials and the leg lengths. Forward is +Z
 * and the solids overlap on purpose, which hides their seams.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The dog by the gate, one model a part for posing: body, head, jaw, tail, and an upper and a lower leg shared by
/// all four legs. The body's origin is its middle with the chest at +Z; the head's is the top of the neck, the
/// jaw's its hinge under the snout, the tail's its root, a leg's its hip or knee. Black and tan, with eyes that
/// throw back the light as a dog's do in the dark.
/// </summary>
internal static class DogModels
{
    /// <summary>
    /// Distance from hip to knee: a lower leg goes at y = -1.0 in the upper leg's space. The mesh
    /// is built from this value, so the model must be built again when it changes.
    /// </summary>
    public const float UpperLegLength = 1.0f;
    /// <summary>
    /// Distance from knee to ankle, not to the ground: the paw's underside lies 0.1 lower, so a
    /// straight leg reaches 1.0 + 0.95 + 0.1 = 2.05 below the hip.
    /// </summary>
    public const float LowerLegLength = 0.95f;

    /// <summary>
    /// Holds the builders uncalled, so reading the list makes no mesh. Each path is written again
    /// inside its builder; change both together.
    /// </summary>
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/people/dog-body.gltf", Body),
        ("models/people/dog-head.gltf", Head),
        ("models/people/dog-jaw.gltf", Jaw),
        ("models/people/dog-tail.gltf", Tail),
        ("models/people/dog-upper-leg.gltf", UpperLeg),
        ("models/people/dog-lower-leg.gltf", LowerLeg),
    ];

    private static Material Fur() => ModelLooks.Plain("dog fur", "#3e342c", ProceduralTextureKind.Fabric, 1f);

    private static Material Tan() => ModelLooks.Plain("dog tan", "#a0683a", ProceduralTextureKind.Fabric, 1f);

    /// <summary>
    /// Scaling comes before the move; the other way round, the centre would be scaled too. Small
    /// features pass lower ring and segment counts to save triangles.
    /// </summary>
    private static void Ellipsoid(MeshBuilder builder, Vector3 centre, Vector3 radii, int rings = 10, int segments = 14) =>
        Ball.Add(builder, rings, segments, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre));

    private static Model Body()
    {
        var fur = new MeshBuilder();
        Ellipsoid(fur, new Vector3(0f, 0f, -0.1f), new Vector3(0.58f, 0.6f, 1.45f));
        Ellipsoid(fur, new Vector3(0f, 0.05f, 0.85f), new Vector3(0.62f, 0.72f, 0.72f));
        Ellipsoid(fur, new Vector3(0f, 0.02f, -0.95f), new Vector3(0.55f, 0.6f, 0.6f));
        TaperedTube.Add(fur, [new Vector3(0f, 0.3f, 1.15f), new Vector3(0f, 0.55f, 1.45f), new Vector3(0f, 0.7f, 1.62f)], [0.42f, 0.36f, 0.32f], 12, Matrix4x4.Identity);
        var chest = new MeshBuilder();
        // The tan shows only where it breaks through the fur: at its centre's height it reaches z
        // = 1.57, the shoulder about 1.55.
        Ellipsoid(chest, new Vector3(0f, -0.12f, 1.15f), new Vector3(0.42f, 0.55f, 0.42f));
        var collar = new MeshBuilder();
        // The 0.9 radian tilt lays the collar's axis along the rising neck, and its 0.38 radius
        // just clears the neck's, about 0.37 there.
        Lathe.Add(collar, [new(0.36f, -0.08f), new(0.38f, 0f), new(0.38f, 0.1f), new(0.36f, 0.16f)], 16,
            Matrix4x4.CreateRotationX(0.9f) * Matrix4x4.CreateTranslation(0f, 0.52f, 1.42f));
        return ModelAssembly.PartsInBox("models/people/dog-body.gltf",
            ("Fur", fur, Fur()), ("Chest", chest, Tan()), ("Collar", collar, ModelLooks.Plain("dog collar", "#a02020", ProceduralTextureKind.Noise, 0.5f)));
    }

    private static Model Head()
    {
        var fur = new MeshBuilder();
        Ellipsoid(fur, new Vector3(0f, 0.25f, 0.2f), new Vector3(0.42f, 0.4f, 0.45f));
        var ear = new Vector2[] { new(-0.14f, 0f), new(0.14f, 0f), new(0.02f, 0.42f) };
        // The side's sign mirrors both turns, so each ear leans and faces outward.
        for (var side = -1; side <= 1; side += 2)
            Extrusion.Add(fur, ear, 0.07f, 0.02f, Matrix4x4.CreateRotationZ(side * -0.25f) * Matrix4x4.CreateRotationY(side * 0.3f) * Matrix4x4.CreateTranslation(side * 0.24f, 0.55f, 0.08f));
        var tan = new MeshBuilder();
        RoundedBox.Add(tan, new Vector3(0.36f, 0.28f, 0.62f), 0.12f, 3, Matrix4x4.CreateTranslation(0f, 0.12f, 0.72f));
        for (var side = -1; side <= 1; side += 2)
            Ellipsoid(tan, new Vector3(side * 0.17f, 0.5f, 0.52f), new Vector3(0.08f, 0.05f, 0.05f), 4, 6);
        var nose = new MeshBuilder();
        // Centred on the snout's front face, 0.72 + 0.31 = 1.03, so half of the nose stands out.
        Ellipsoid(nose, new Vector3(0f, 0.21f, 1.03f), new Vector3(0.1f, 0.08f, 0.07f), 6, 8);
        var eyes = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2) Ellipsoid(eyes, new Vector3(side * 0.18f, 0.38f, 0.56f), new Vector3(0.075f, 0.07f, 0.05f), 6, 8);
        return ModelAssembly.PartsInBox("models/people/dog-head.gltf",
            ("Fur", fur, Fur()), ("Tan", tan, Tan()),
            ("Nose", nose, ModelLooks.Plain("dog nose", "#0e0c0c", ProceduralTextureKind.Noise, 0.2f)),
            ("Eyes", eyes, PeopleModels.Gleam("dog eyes", "#c8c060", "#a0a030")));
    }

    private static Model Jaw()
    {
        var tan = new MeshBuilder();
        RoundedBox.Add(tan, new Vector3(0.3f, 0.12f, 0.55f), 0.05f, 2, Matrix4x4.CreateTranslation(0f, -0.05f, 0.27f));
        var teeth = new MeshBuilder();
        // The teeth start at y = 0, just under the jaw's top at 0.01, so their open bases stay
        // hidden.
        for (var side = -1; side <= 1; side += 2)
            Lathe.Add(teeth, [new(0.03f, 0f), new(0f, 0.09f)], 6, Matrix4x4.CreateTranslation(side * 0.1f, 0.0f, 0.48f));
        var tongue = new MeshBuilder();
        // Rises 0.02 above the jaw and ends at z = 0.45, just behind the teeth.
        RoundedBox.Add(tongue, new Vector3(0.2f, 0.04f, 0.4f), 0.02f, 2, Matrix4x4.CreateTranslation(0f, 0.01f, 0.25f));
        return ModelAssembly.PartsInBox("models/people/dog-jaw.gltf",
            ("Tan", tan, Tan()),
            ("Teeth", teeth, PeopleModels.Gleam("dog teeth", "#eeeadc", "#403e38")),
            ("Tongue", tongue, ModelLooks.Plain("dog tongue", "#b04a58", ProceduralTextureKind.Noise, 0.3f)));
    }

    private static Model Tail()
    {
        var fur = new MeshBuilder();
        TaperedTube.Add(fur, [new Vector3(0f, 0f, 0f), new Vector3(0f, 0.3f, -0.45f), new Vector3(0f, 0.45f, -0.9f), new Vector3(0f, 0.5f, -1.2f)], [0.15f, 0.12f, 0.09f, 0.04f], 8, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/people/dog-tail.gltf", ("Fur", fur, Fur()));
    }

    private static Model UpperLeg()
    {
        var fur = new MeshBuilder();
        Ellipsoid(fur, new Vector3(0f, -0.15f, 0f), new Vector3(0.26f, 0.36f, 0.3f), 8, 12);
        // The knee radius of 0.13 equals the lower leg's first radius; keep them equal or the
        // joint shows a step.
        TaperedTube.Add(fur, [new Vector3(0f, 0f, 0f), new Vector3(0f, -UpperLegLength, 0f)], [0.22f, 0.13f], 10, Matrix4x4.Identity);
        return ModelAssembly.PartsInBox("models/people/dog-upper-leg.gltf", ("Fur", fur, Fur()));
    }

    private static Model LowerLeg()
    {
        var tan = new MeshBuilder();
        TaperedTube.Add(tan, [new Vector3(0f, 0f, 0f), new Vector3(0f, -LowerLegLength, 0.02f)], [0.13f, 0.09f], 10, Matrix4x4.Identity);
        RoundedBox.Add(tan, new Vector3(0.22f, 0.12f, 0.3f), 0.05f, 2, Matrix4x4.CreateTranslation(0f, -LowerLegLength - 0.04f, 0.08f));
        return ModelAssembly.PartsInBox("models/people/dog-lower-leg.gltf", ("Tan", tan, Tan()));
    }
}

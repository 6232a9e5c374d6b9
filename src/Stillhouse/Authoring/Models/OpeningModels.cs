/*
 * Builds the car out of rounded boxes, sweeps, extrusions and lathed shapes, and lists it together
 * with the boy's models, which PeopleModels makes from a figure description. The car is laid out
 * in side view, with x towards the nose, y up from the ground and z across, and a final quarter
 * turn points the nose along +Z. Geometry is collected by material and not by component, so one
 * builder may hold quite different things, such as tyres, underbody and door seams. ModelAssembly
 * then makes one part of each builder.
 */
using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The models of the opening story: the family's car, which drives along its own +Z with windows one can see the
/// family through, and the boy, whose limbs are the grown-ups' figure at a child's size.
/// </summary>
internal static class OpeningModels
{
    /// <summary>
    /// Serves as both the catalogue entry and the model's own name, so the two stay equal.
    /// </summary>
    public const string CarFile = "models/opening-car.gltf";

    /// <summary>
    /// Has to stand above All: static initialisers run in the order written, and All passes this
    /// figure to PeopleModels.Person straight away.
    /// </summary>
    public static readonly PersonFigure Boy = new("boy", 0.7f, 0.95f,
        Skin: "#e2b396", Hair: "#6a4022", Top: "#3a74b8", Sleeve: "#3a74b8", Legs: "#3c4658", Shoes: "#d8d2c4", Brows: "#4a2c18", Mouth: "#6a2a26");

    /// <summary>
    /// Measures of the painted body in side view, with the ground at y 0. Bumpers and number plates
    /// reach beyond HalfLength, and WheelRadius is also the axle's height.
    /// </summary>
    private const float HalfLength = 7.2f;
    private const float HalfWidth = 3.9f;
    private const float BodyBottom = 1.3f;
    private const float BodyTop = 3.8f;
    private const float WheelRadius = 1.25f;

    /// <summary>
    /// Car is listed as a function and not called here, so it may use NoseToZ although that field
    /// is set after this list.
    /// </summary>
    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        (CarFile, Car),
        .. PeopleModels.Person(Boy),
    ];

    // Built nose along +X as a side view reads, then turned so the nose looks along +Z.
    private static readonly Matrix4x4 NoseToZ = Matrix4x4.CreateRotationY(-MathF.PI / 2f);

    /// <summary>
    /// Places a piece in side-view coordinates and then turns the whole: At(7.2, y, 2) lands at
    /// (-2, y, 7.2). A piece's own rotation goes to the left of this, so that it turns about its
    /// own centre.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z) * NoseToZ;

    private static Model Car()
    {
        var paint = new MeshBuilder();
        RoundedBox.Add(paint, new Vector3(HalfLength * 2f, BodyTop - BodyBottom, HalfWidth * 2f), 0.8f, 2, At(0f, (BodyTop + BodyBottom) / 2f, 0f));
        // The bonnet slopes a little to the nose; the boot is short and square.
        RoundedBox.Add(paint, new Vector3(4.2f, 0.5f, HalfWidth * 2f - 0.4f), 0.25f, 1, Matrix4x4.CreateRotationZ(-0.06f) * At(4.6f, BodyTop - 0.05f, 0f));
        // Runs from the windscreen's foot over the roof to the rear window's foot. Both feet are
        // at 3.7, just under BodyTop at 3.8, so pillars and glass are rooted in the body.
        Vector2[] glasshouse = [new(3.2f, 3.7f), new(1.2f, 6.1f), new(0.8f, 6.3f), new(-3.6f, 6.35f), new(-4.2f, 6.1f), new(-5.6f, 3.7f)];
        const float pillarZ = 3.05f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var line = new Vector3[glasshouse.Length];
            for (var i = 0; i < line.Length; i++) line[i] = new Vector3(glasshouse[i], side * pillarZ);
            // Left open because the body covers the bottom edge. These points are already in car
            // coordinates and need only the turn.
            Sweep.Add(paint, line, closed: false, 0.16f, 6, NoseToZ);
            Sweep.Add(paint, [new Vector3(-1.2f, 3.7f, side * pillarZ), new Vector3(-1.3f, 6.34f, side * pillarZ)], closed: false, 0.14f, 6, NoseToZ);
            RoundedBox.Add(paint, new Vector3(0.6f, 0.4f, 0.5f), 0.15f, 1, At(2.8f, 4.05f, side * 4.05f));
        }
        RoundedBox.Add(paint, new Vector3(4.8f, 0.28f, 6.4f), 0.12f, 1, At(-1.4f, 6.42f, 0f));

        var glass = new MeshBuilder();
        // The glass is 6.0 wide and so ends at 3.0 on each side, within the pillar tubes centred
        // on 3.05, which cover its edges.
        Extrusion.Add(glass, glasshouse, 6.0f, 0.15f, NoseToZ);

        var rubber = new MeshBuilder();
        var chrome = new MeshBuilder();
        const float wheelZ = 3.4f;
        foreach (var x in (ReadOnlySpan<float>)[-4.6f, 4.5f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The sign of the side makes the lathe's +Y point outwards on both flanks, so the
                // domed hub faces out. Raising the axle by WheelRadius sets the tyres on the
                // ground.
                var turn = Matrix4x4.CreateRotationX(side * MathF.PI / 2f) * At(x, WheelRadius, side * wheelZ);
                Lathe.Add(rubber, [new(0.8f, -0.45f), new(1.12f, -0.5f), new(1.22f, -0.42f), new(WheelRadius, -0.2f), new(WheelRadius, 0.2f),
                    new(1.22f, 0.42f), new(1.12f, 0.5f), new(0.8f, 0.45f)], 16, turn);
                // The disc fills the tyre's open middle, as both have a radius of 0.8 there.
                Lathe.Add(chrome, [new(0f, -0.4f), new(0.8f, -0.4f), new(0.8f, 0.38f), new(0.6f, 0.46f), new(0.25f, 0.5f), new(0.12f, 0.55f), new(0f, 0.56f)], 12, turn);
            }
        }
        // A dark underbody, held 0.05 clear of the tyres' inner faces: 3.4 - 0.55 = 2.85 against
        // 3.4 - 0.5 = 2.9. Its top at 1.45 reaches into the body, whose bottom is at 1.3.
        RoundedBox.Add(rubber, new Vector3(HalfLength * 2f - 1.2f, 0.8f, (wheelZ - 0.55f) * 2f), 0.2f, 1, At(0f, 1.05f, 0f));
        RoundedBox.Add(rubber, new Vector3(0.12f, 0.65f, 3.0f), 0.04f, 1, At(HalfLength, 2.45f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The seams are sunk 0.01 into the flank and stand out by 0.02, so their faces do not
            // coincide with the paint.
            foreach (var seam in (ReadOnlySpan<float>)[2.5f, -1.2f, -3.0f])
                RoundedBox.Add(rubber, new Vector3(0.05f, 1.3f, 0.03f), 0.01f, 1, At(seam, 2.6f, side * (HalfWidth + 0.005f)));
            foreach (var handle in (ReadOnlySpan<float>)[0.3f, -1.9f])
                RoundedBox.Add(chrome, new Vector3(0.6f, 0.14f, 0.1f), 0.04f, 1, At(handle, 3.2f, side * (HalfWidth + 0.03f)));
            // A chrome strip along the flank under the windows.
            RoundedBox.Add(chrome, new Vector3(HalfLength * 2f - 2f, 0.12f, 0.06f), 0.03f, 1, At(-0.4f, 3.55f, side * (HalfWidth + 0.02f)));
        }
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            RoundedBox.Add(chrome, new Vector3(0.5f, 0.6f, HalfWidth * 2f + 0.1f), 0.2f, 1, At(end * (HalfLength + 0.1f), 1.55f, 0f));
        // Roof bars carrying the holiday luggage.
        foreach (var z in (ReadOnlySpan<float>)[-2.4f, 2.4f])
            RoundedBox.Add(chrome, new Vector3(4.6f, 0.14f, 0.14f), 0.05f, 1, At(-1.4f, 6.66f, z));
        var luggage = new MeshBuilder();
        // Both cases have their underside at 6.75, just above the bars' top at 6.73; a change of
        // height needs a matching change of centre.
        RoundedBox.Add(luggage, new Vector3(2.2f, 1.0f, 3.2f), 0.15f, 1, At(-0.4f, 7.25f, -0.9f));
        RoundedBox.Add(luggage, new Vector3(1.6f, 0.8f, 2.2f), 0.12f, 1, At(-2.6f, 7.15f, 1.2f));
        var straps = new MeshBuilder();
        // Each strap shares its case's centre and is 0.04 larger in height and width, so it shows
        // 0.02 proud all round.
        RoundedBox.Add(straps, new Vector3(0.18f, 1.04f, 3.24f), 0.04f, 1, At(-0.4f, 7.25f, -0.9f));
        RoundedBox.Add(straps, new Vector3(0.16f, 0.84f, 2.24f), 0.04f, 1, At(-2.6f, 7.15f, 1.2f));

        var plates = new MeshBuilder();
        // The bumpers' faces lie at HalfLength + 0.35, so a plate centred at + 0.37 and 0.06 thick
        // sinks 0.01 into them.
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            RoundedBox.Add(plates, new Vector3(0.06f, 0.42f, 1.7f), 0.02f, 1, At(end * (HalfLength + 0.37f), 1.55f, 0f));
        var headlights = new MeshBuilder();
        // Takes the lathe's axis from +Y to +X, the nose's direction before the final turn, so the
        // lamps bulge forwards.
        var forward = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Lathe.Add(headlights, [new(0f, 0f), new(0.45f, 0f), new(0.45f, 0.1f), new(0.4f, 0.16f), new(0f, 0.19f)], 12,
                forward * At(HalfLength - 0.05f, 2.7f, side * 2.7f));
        var tailLights = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            RoundedBox.Add(tailLights, new Vector3(0.14f, 0.55f, 1.3f), 0.05f, 1, At(-HalfLength, 2.85f, side * 2.7f));

        return ModelAssembly.Parts(CarFile, ModelCollider.None,
            ("Body", paint, ModelLooks.Metal("family car paint", "#3f6e9e", 0.3f)),
            ("Windows", glass, ModelLooks.Glass("family car glass", "#9ab4c8", 0.28f)),
            ("Tyres", rubber, ModelLooks.Plain("family car rubber", "#262628", ProceduralTextureKind.Fabric, 0.95f)),
            ("Chrome", chrome, ModelLooks.Metal("family car chrome", "#c0c4ca", 0.15f)),
            ("Luggage", luggage, ModelLooks.Plain("suitcase", "#a8643a", ProceduralTextureKind.Fabric, 0.8f)),
            ("Straps", straps, ModelLooks.Plain("luggage strap", "#2e2a26", ProceduralTextureKind.Fabric, 0.9f)),
            ("Plates", plates, ModelLooks.Plain("family car plate", "#e0dccc", ProceduralTextureKind.Plaster, 0.6f)),
            ("Headlights", headlights, ModelLooks.Glowing("family car headlight", "#fff4d8", "#ffe0a0")),
            ("Tail Lights", tailLights, ModelLooks.Glowing("family car tail light", "#c03020", "#a01810")));
    }
}

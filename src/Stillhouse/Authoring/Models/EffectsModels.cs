using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// The living room's fireplace: a stone surround with a hearth slab, jambs, lintel, mantel shelf and a chimney breast
/// up to the ceiling, the sooty firebox, the logs and the glowing bed of embers under them, each kind of surface one
/// part so the room pays one draw for all its stone. It stands on its origin with its back on z = 0 against the wall
/// and its opening to -Z; the flames are the scene's own planes. No collider: the house puts a plain box around it.
/// </summary>
internal static class EffectsModels
{
    // The opening's width and height, the surround's depth from the wall, the hearth's front edge and height, and
    // half the widest width (hearth and mantel shelf); tools/house/effects.py places the flames and its box by them.
    private const float OpeningWidth = 4.0f, OpeningHeight = 3.6f, Depth = 2.0f, HearthFront = 3.0f, Floor = 0.35f, HalfWidth = 4.0f;

    public static IReadOnlyList<(string File, Func<Model> Build)> All { get; } =
    [
        ("models/fireplace.gltf", Fireplace),
    ];

    private static Model Fireplace()
    {
        const float half = OpeningWidth / 2f, jamb = 1.5f, top = Floor + OpeningHeight, lintel = 1.3f, ceiling = 13.5f;
        var stone = new MeshBuilder();
        StoneBlock(stone, new Vector3(-HalfWidth, 0f, -HearthFront), new Vector3(HalfWidth, Floor, 0f));
        StoneBlock(stone, new Vector3(-half - jamb, Floor, -Depth), new Vector3(-half, top, 0f));
        StoneBlock(stone, new Vector3(half, Floor, -Depth), new Vector3(half + jamb, top, 0f));
        StoneBlock(stone, new Vector3(-half - jamb, top, -Depth), new Vector3(half + jamb, top + lintel, 0f));
        // The mantel shelf overhangs the surround a little on three sides.
        StoneBlock(stone, new Vector3(-HalfWidth, top + lintel, -Depth - 0.45f), new Vector3(HalfWidth, top + lintel + 0.4f, 0f));
        StoneBlock(stone, new Vector3(-half - 0.8f, top + lintel + 0.4f, -Depth + 0.6f), new Vector3(half + 0.8f, ceiling, 0f));

        var soot = new MeshBuilder();
        var back = 0.3f;
        // The back, the two sides and the roof of the opening, facing into it, and its floor.
        soot.AddQuad(new Vector3(0f, Floor + OpeningHeight / 2f, -back), new Vector3(half, 0f, 0f), new Vector3(0f, OpeningHeight / 2f, 0f));
        soot.AddQuad(new Vector3(-half + 0.01f, Floor + OpeningHeight / 2f, -(Depth + back) / 2f), new Vector3(0f, 0f, (Depth - back) / 2f), new Vector3(0f, OpeningHeight / 2f, 0f));
        soot.AddQuad(new Vector3(half - 0.01f, Floor + OpeningHeight / 2f, -(Depth + back) / 2f), new Vector3(0f, 0f, -(Depth - back) / 2f), new Vector3(0f, OpeningHeight / 2f, 0f));
        soot.AddQuad(new Vector3(0f, top - 0.01f, -(Depth + back) / 2f), new Vector3(half, 0f, 0f), new Vector3(0f, 0f, -(Depth - back) / 2f));
        soot.AddQuad(new Vector3(0f, Floor + 0.01f, -(Depth + back) / 2f), new Vector3(half, 0f, 0f), new Vector3(0f, 0f, (Depth - back) / 2f));

        var logs = new MeshBuilder();
        Log(logs, new Vector3(0f, Floor + 0.3f, -0.85f), 3.4f, 0.3f, 4f);
        Log(logs, new Vector3(0.1f, Floor + 0.28f, -1.5f), 3.1f, 0.27f, -6f);
        Log(logs, new Vector3(-0.2f, Floor + 0.75f, -1.15f), 2.8f, 0.25f, 18f);

        var embers = new MeshBuilder();
        embers.AddQuad(new Vector3(0f, Floor + 0.03f, -1.15f), new Vector3(half - 0.6f, 0f, 0f), new Vector3(0f, 0f, 0.55f), new Vector2(3f, 1f));

        return ModelAssembly.Parts("models/fireplace.gltf", ModelCollider.None,
            ("Stone", stone, ModelLooks.Plain("fireplace stone", "#9a9088", ProceduralTextureKind.Concrete, 0.95f)),
            ("Soot", soot, ModelLooks.Plain("soot", "#2a2420", ProceduralTextureKind.Noise, 1f)),
            ("Logs", logs, ModelLooks.Plain("charred logs", "#4a3426", ProceduralTextureKind.WoodGrain, 0.95f)),
            ("Embers", embers, new Material("embers")
            {
                Color = ModelLooks.Linear("#b83010"), Texture = ProceduralTextures.Get(ProceduralTextureKind.Noise),
                EmissionColor = ModelLooks.Linear("#902008"), EmissionStrength = 1f, Unlit = true,
            }));
    }

    // A box from min to max whose texture keeps one scale on every face (a repeat every 3 units), so the stone
    // of the small lintel and of the tall chimney breast reads as the same stone.
    private static void StoneBlock(MeshBuilder builder, Vector3 min, Vector3 max)
    {
        const float repeat = 3f;
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        Span<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var facing in faces)
        {
            // Only the faces that can be seen: not the back against the wall.
            if (facing == Vector3.UnitZ && max.Z >= 0f) continue;
            var right = MathF.Abs(facing.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, facing);
            var up = Vector3.Cross(facing, right);
            var r = right * Vector3.Dot(Vector3.Abs(right), half);
            var u = up * Vector3.Dot(Vector3.Abs(up), half);
            var face = centre + facing * Vector3.Dot(Vector3.Abs(facing), half);
            var scale = new Vector2(r.Length() * 2f / repeat, u.Length() * 2f / repeat);
            var first = builder.AddVertex(face - r - u, facing, new Vector2(0f, scale.Y));
            builder.AddVertex(face + r - u, facing, new Vector2(scale.X, scale.Y));
            builder.AddVertex(face + r + u, facing, new Vector2(scale.X, 0f));
            builder.AddVertex(face - r + u, facing, Vector2.Zero);
            builder.AddTriangle(first, first + 1, first + 2);
            builder.AddTriangle(first, first + 2, first + 3);
        }
    }

    // A log lying across the opening, turned by yaw degrees about the upright.
    private static void Log(MeshBuilder builder, Vector3 centre, float length, float radius, float yaw)
    {
        var placement = Matrix4x4.CreateTranslation(0f, -length / 2f, 0f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f)
            * Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(centre);
        Lathe.Add(builder, [new(0f, 0f), new(radius * 0.9f, 0.02f), new(radius, 0.3f), new(radius * 0.95f, length - 0.3f),
            new(radius * 0.85f, length - 0.02f), new(0f, length)], 10, placement);
    }
}

using System.Numerics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Authoring.Models;

/// <summary>Puts built meshes together into a model, each part at the model's origin with its own material.</summary>
internal static class ModelParts
{
    public static Model Of(string name, ModelCollider collider, params (string Name, MeshBuilder Builder, Material Material)[] parts)
    {
        var list = new List<ModelPart>(parts.Length);
        foreach (var (partName, builder, material) in parts)
            list.Add(new ModelPart(partName, builder.ToMesh(partName), material, Vector3.Zero, Quaternion.Identity, Vector3.One));
        return new Model(name, list, collider);
    }

    /// <summary>A closed outline of a rectangle with rounded corners, counter-clockwise, centred at the origin.</summary>
    public static Vector2[] RoundedRectangle(float width, float height, float radius, int cornerSteps)
    {
        var points = new List<Vector2>((cornerSteps + 1) * 4);
        var inner = new Vector2(width / 2f - radius, height / 2f - radius);
        Span<Vector2> corners = [new(inner.X, -inner.Y), new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y)];
        for (var c = 0; c < 4; c++)
        {
            for (var s = 0; s <= cornerSteps; s++)
            {
                var angle = (c - 1) * MathF.PI / 2f + s * MathF.PI / 2f / cornerSteps;
                points.Add(corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        return points.ToArray();
    }

    /// <summary>A keyhole, clockwise as a hole: a round top of <paramref name="radius"/> at the origin over a slot
    /// that widens to <paramref name="foot"/> at <paramref name="depth"/> below.</summary>
    public static Vector2[] Keyhole(float radius, float depth, float foot, int steps = 14)
    {
        var points = new List<Vector2>();
        var neck = MathF.Asin(Math.Clamp(radius * 0.45f / radius, -1f, 1f));
        // Counter-clockwise round from the slot's right side over the top to its left side, then the slot's foot.
        var from = -MathF.PI / 2f + neck;
        var to = MathF.PI * 1.5f - neck;
        for (var s = 0; s <= steps; s++)
        {
            var angle = from + (to - from) * s / steps;
            points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        points.Add(new Vector2(-foot / 2f, -depth));
        points.Add(new Vector2(foot / 2f, -depth));
        points.Reverse();
        return points.ToArray();
    }
}

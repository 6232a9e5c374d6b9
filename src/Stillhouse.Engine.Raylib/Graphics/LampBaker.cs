using System.Numerics;
using System.Runtime.CompilerServices;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Keeps the lamp light baked into merged chunks up to date. Each frame it only sums a signature of the point
/// lights; when one is switched, moved or changed, the chunks it reaches (before or after) are lit again and
/// their corners sent to the card. A varying lamp's intensity is left out: each chunk keeps one such lamp's share
/// apart, and the draw scales it. Lamps are the point lights; spot and directional lights stay per pixel.
/// </summary>
internal sealed unsafe class LampBaker
{
    private long _signature = long.MinValue;
    private int _rebuilds = -1;

    /// <summary>How many times the lamp light was baked again, for the benchmark.</summary>
    public int Rebakes { get; private set; }

    /// <summary>The point lights as last gathered.</summary>
    public List<StaticLamp> Lamps { get; } = [];

    /// <summary>Gathers the lamps of <paramref name="lights"/> into <see cref="Lamps"/>.</summary>
    public void Gather(ComponentSet<Light> lights)
    {
        Lamps.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point || (light.Intensity <= 0f && !light.Varying)) continue;
            var color = new Vector3(light.Color.R, light.Color.G, light.Color.B);
            var range = MathF.Max(light.Range, 1e-3f);
            Lamps.Add(light.Varying
                ? new StaticLamp(light.Node.Position, range, color, light.CullingMask, light)
                : new StaticLamp(light.Node.Position, range, color * light.Intensity, light.CullingMask));
        }
    }

    /// <summary>Called each frame after the batcher's update: lights the chunks again if a lamp changed.</summary>
    public void Update(ComponentSet<Light> lights, StaticBatcher batcher)
    {
        var signature = Signature(lights);
        if (signature == _signature && batcher.RebuildCount == _rebuilds) return;
        _signature = signature;
        _rebuilds = batcher.RebuildCount;
        Rebakes++;
        Gather(lights);
        var groups = batcher.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            var chunks = groups[g].Chunks;
            for (var c = 0; c < chunks.Count; c++)
            {
                if (chunks[c].Baked is not { } baked || !baked.Bake(Lamps)) continue;
                fixed (Vector4* light = baked.Light)
                    Raylib_cs.Raylib.UpdateMeshBuffer(chunks[c].Mesh, TangentBuffer, light, baked.Light.Length * sizeof(Vector4), 0);
            }
        }
    }

    // raylib's vertex buffers of a mesh: positions, uvs, normals, colours, tangents, ...
    private const int TangentBuffer = 4;

    private static long Signature(ComponentSet<Light> lights)
    {
        var sum = 17L;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point) continue;
            // A varying lamp's intensity is applied as it is drawn, so its changes need no baking.
            var intensity = light.Varying ? -1f : light.Intensity;
            var h = HashCode.Combine(RuntimeHelpers.GetHashCode(light), light.Node.TransformVersion, intensity, light.Range, light.Color, light.CullingMask);
            sum = sum * 31 + h;
        }
        return sum;
    }
}

/*
 * Queues textured, vertex-coloured quads in world space into rlgl's batch, lines first and then
 * sprites. Draw sets the render state, skips what the camera cannot see, hands the rest to
 * DrawLine or DrawSprite, and flushes before it restores the state. Both build their corners on
 * the CPU and pass them through Vertex. No matrix is set here, so the caller must have loaded the
 * camera's view and projection into rlgl first.
 */
using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using EngineColor = Stillhouse.Engine.Mathematics.Color;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Lines and world sprites, unlit, through rlgl's immediate batches. A line is a ribbon turned towards the
/// camera; its texture runs along it from the material's offset, so a changing offset scrolls it.
/// </summary>
internal sealed class RibbonDrawer(GpuTextures textures, FrameStats stats)
{
    public void Draw(RenderRegistry registry, in CameraView camera, in Frustum frustum)
    {
        if (registry.LineRenderers.Count == 0 && registry.SpriteRenderers.Count == 0) return;
        // Culling is off because a quad may turn either side to the camera. With depth writes off,
        // overlapping quads do not hide each other; they blend in registry order.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var eye = camera.Eye;
        var lines = registry.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A single point makes no segment, and DrawLine reads point 0 without checking.
            if (line.PositionCount < 2 || !camera.DrawsLayer(line.Node.Layer) || !frustum.Intersects(line.Bounds)) continue;
            DrawLine(line, eye);
        }
        var sprites = registry.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Sprite is null || !camera.DrawsLayer(sprite.Node.Layer) || !frustum.Intersects(sprite.Bounds)) continue;
            DrawSprite(sprite, camera);
        }
        // The quads are only queued until now and take the state in force when they are flushed,
        // so this must come before the depth mask and culling are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var material = line.SharedMaterial;
        var texture = textures.Get(material?.Texture);
        var tint = material?.Color ?? EngineColor.White;
        // An unlit line's own light brightens its colour (up to full), so it glows against the dark house.
        if (material is { Unlit: true })
        {
            var light = material.EmissionColor * material.EmissionStrength;
            tint = new EngineColor(tint.R + light.R, tint.G + light.G, tint.B + light.B, tint.A);
        }
        var scale = material?.TextureScale ?? Vector2.One;
        var offset = material?.TextureOffset ?? Vector2.Zero;
        var count = line.PositionCount;
        var total = 0f;
        // The full length is needed before the first quad, since t is the fraction of it travelled
        // so far.
        for (var i = 1; i < count; i++) total += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        // Makes room before Begin, so the batch need not be flushed partway through the ribbon.
        // Five points make four quads, 16 vertices, within the 20 asked for.
        Rlgl.CheckRenderBatchLimit(count * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var travelled = 0f;
        var (previousLeft, previousRight) = Edge(line, 0, eye, 0f);
        var previousColor = RaylibConvert.ToSrgbBytes(line.StartColor * tint);
        var previousU = 0f;
        for (var i = 1; i < count; i++)
        {
            travelled += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
            // When all points coincide the length is zero; t is then 1 instead of a division by
            // zero.
            var t = total > 0f ? travelled / total : 1f;
            var (left, right) = Edge(line, i, eye, t);
            var color = RaylibConvert.ToSrgbBytes(EngineColor.Lerp(line.StartColor, line.EndColor, t) * tint);
            // Tiled textures repeat per world unit of length, stretched ones once over the whole line.
            var u = line.TextureMode == LineTextureMode.Tile ? travelled : t;
            // Corners go round the quad, and each segment starts from the last one's edge, so the
            // ribbon has no gaps at its bends. With points 2 and then 4 units apart, u runs 0, 2,
            // 6 when tiled and 0, 0.33, 1 when stretched.
            Vertex(previousLeft, previousU * scale.X + offset.X, offset.Y, previousColor);
            Vertex(previousRight, previousU * scale.X + offset.X, scale.Y + offset.Y, previousColor);
            Vertex(right, u * scale.X + offset.X, scale.Y + offset.Y, color);
            Vertex(left, u * scale.X + offset.X, offset.Y, color);
            (previousLeft, previousRight, previousColor, previousU) = (left, right, color, u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.DrawCalls++;
    }

    // The two edge points of the ribbon at point i, its width faded from start to end by t.
    private static (Vector3 Left, Vector3 Right) Edge(LineRenderer line, int i, Vector3 eye, float t)
    {
        var point = line.GetWorldPosition(i);
        var side = line.SideAt(i, eye);
        // Widths 0.2 to 0.1 at t 0.5 with multiplier 2 give 0.15 to each side.
        var half = Mathf.LerpUnclamped(line.StartWidth, line.EndWidth, t) * line.WidthMultiplier * 0.5f;
        return (point - side * half, point + side * half);
    }

    private void DrawSprite(SpriteRenderer renderer, in CameraView camera)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture);
        var size = renderer.DrawSize;
        var node = renderer.Node;
        Vector3 right, up, center = node.Position;
        if (renderer.Billboard)
        {
            // The camera's axes know nothing of the node's scale, so it is multiplied in here.
            var scale = node.LossyScale;
            right = camera.Right * size.X * scale.X;
            up = camera.Up * size.Y * scale.Y;
        }
        else
        {
            right = node.TransformVector(new Vector3(size.X, 0f, 0f));
            up = node.TransformVector(new Vector3(0f, size.Y, 0f));
        }
        // The pivot sits at the node; the rectangle extends from it.
        var origin = center - right * sprite.Pivot.X - up * sprite.Pivot.Y;
        var rect = sprite.Rect;
        // Pixels become fractions of the texture: x 32 and width 16 in a texture 64 wide give 0.5
        // to 0.75.
        float u0 = (float)rect.X / sprite.Texture.Width, u1 = (float)(rect.X + rect.Width) / sprite.Texture.Width;
        float v0 = (float)rect.Y / sprite.Texture.Height, v1 = (float)(rect.Y + rect.Height) / sprite.Texture.Height;
        // Flipping swaps texture coordinates, not corners, so the rectangle stays in place about
        // its pivot.
        if (renderer.FlipX) (u0, u1) = (u1, u0);
        if (renderer.FlipY) (v0, v1) = (v1, v0);
        var color = RaylibConvert.ToSrgbBytes(renderer.Color * (renderer.SharedMaterial?.Color ?? EngineColor.White));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        // The lower corners take v1 because rect.Y, the smaller v, belongs to the upper edge.
        Vertex(origin, u0, v1, color);
        Vertex(origin + right, u1, v1, color);
        Vertex(origin + right + up, u1, v0, color);
        Vertex(origin + up, u0, v0, color);
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.DrawCalls++;
    }

    private static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color color)
    {
        // rlgl stores the current colour and texture coordinate with each vertex, so both must be
        // set before Vertex3f.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

/*
 * Draws world texts that the camera's layer mask and frustum let through, as textured quads sent
 * straight to rlgl. Draw sets the render state once for the whole list, and DrawOne refreshes a
 * text's layout and emits its quads. Fonts must be set first; until then Draw returns without
 * touching any state.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Writing in the world: each <see cref="WorldText"/>'s glyphs as quads on its node's plane, from the interface's
/// large font atlas so a note held before the eyes stays sharp. Unlit, depth-tested, not writing depth.
/// </summary>
internal sealed class WorldTextDrawer(FrameStats stats)
{
    // Asking for a size above the small atlas picks the large one.
    private const float AtlasPixels = FontCache.LargeSize;
    /// <summary>
    /// Weak keys let a layout be collected together with its text, so nothing has to be removed
    /// here when a text goes away.
    /// </summary>
    private readonly ConditionalWeakTable<WorldText, TextLayout> _layouts = [];

    public FontCache? Fonts { get; set; }

    public void Draw(RenderRegistry registry, in CameraView camera, in Frustum frustum)
    {
        var texts = registry.WorldTexts;
        if (texts.Count == 0 || Fonts is null) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!camera.DrawsLayer(text.Node.Layer) || !frustum.Intersects(text.Bounds)) continue;
            DrawOne(text, Fonts);
        }
        // rlgl only queues vertices, so the batch is flushed while culling and depth writes are
        // still off; restoring them first would draw the queued text with the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(WorldText world, FontCache fonts)
    {
        var text = world.Text;
        if (text.PlainText.Length == 0) return;
        var atlas = fonts.Get(text.Font, AtlasPixels);
        if (!atlas.IsLoaded) return;
        var layout = _layouts.GetOrCreateValue(world);
        layout.Update(text, text.RectTransform.Rect, atlas);
        var quads = layout.Quads;
        var texture = atlas.Font.Texture;
        var drawn = text.DrawnCharacterCount;
        // Four vertices per quad: 50 glyphs ask for room for 200, and a batch too full for them is
        // flushed before this text begins.
        Rlgl.CheckRenderBatchLimit(quads.Count * 4);
        Rlgl.SetTexture((uint)texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var lastRun = -1;
        var color = default(Raylib_cs.Color);
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.CharIndex >= drawn) continue;
            // Quads of one run share a colour, so it is looked up only when the run changes; -1
            // forces the first lookup.
            if (q.Run != lastRun)
            {
                lastRun = q.Run;
                color = RaylibConvert.ToBytes(text.RunDrawColor(q.Run));
            }
            if (color.A == 0) continue;
            var s = q.Source;
            // Atlas pixels become 0 to 1 coordinates: a glyph at x 32, 16 wide, in a 256 wide
            // texture spans 0.125 to 0.1875.
            float u0 = s.X / texture.Width, u1 = (s.X + s.Width) / texture.Width;
            float vTop = s.Y / texture.Height, vBottom = (s.Y + s.Height) / texture.Height;
            Vertex(world.WorldPoint(q.X, q.Y), u0, vBottom, color);
            Vertex(world.WorldPoint(q.X + q.W, q.Y), u1, vBottom, color);
            Vertex(world.WorldPoint(q.X + q.W, q.Y + q.H), u1, vTop, color);
            Vertex(world.WorldPoint(q.X, q.Y + q.H), u0, vTop, color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.DrawCalls++;
    }

    private static void Vertex(System.Numerics.Vector3 p, float u, float v, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

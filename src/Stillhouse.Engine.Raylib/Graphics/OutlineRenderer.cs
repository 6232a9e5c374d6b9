using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The highlight: each outlined mesh is drawn again as a hull pushed out by the outline width, showing only its
/// inside faces, in a flat bright colour. The object hides the hull except for a rim around it. A see-through
/// outline draws its hull over everything, then the object again on top where it is itself visible, so
/// behind walls the whole figure shows as a coloured silhouette.
/// </summary>
internal sealed class OutlineRenderer(WorldRenderer world)
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public void Draw(RenderRegistry registry, in CameraView camera, in Frustum frustum, int width, int height)
    {
        var outlines = registry.Outlines;
        if (outlines.Count == 0) return;
        for (var pass = 0; pass < 2; pass++)
        {
            var seeThrough = pass == 1;
            for (var i = 0; i < outlines.Count; i++)
            {
                var outline = outlines[i];
                if (outline.SeeThrough != seeThrough) continue;
                DrawOne(outline, camera, frustum, width, height, seeThrough);
            }
        }
    }

    private void DrawOne(Outline outline, in CameraView camera, in Frustum frustum, int width, int height, bool seeThrough)
    {
        var c = RaylibConvert.ToSrgbBytes(outline.Color);
        var renderers = outline.Renderers;
        if (seeThrough) Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullFront);
        var pass = world.Hull.Pass;
        pass.Begin(world.ViewProjection);
        world.Hull.Set(outline.Width * height / 1080f, width, height, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Visible(renderer, camera, frustum)) continue;
            pass.Draw(world.Meshes.GetHull(renderer.Mesh!), renderer.Node.LocalToWorld);
            world.Stats.DrawCalls++;
        }
        pass.End();
        Rlgl.SetCullFace(CullBack);
        if (!seeThrough) return;
        Rlgl.EnableDepthTest();
        world.Lit.Begin(world.ViewProjection);
        for (var i = 0; i < renderers.Count; i++)
            if (Visible(renderers[i], camera, frustum)) world.DrawRenderer(renderers[i]);
        world.Lit.Pass.End();
    }

    private static bool Visible(MeshRenderer renderer, in CameraView camera, in Frustum frustum) =>
        renderer.IsActiveAndEnabled && WorldRenderer.IsDrawable(renderer, camera) && frustum.Intersects(renderer.Bounds);
}

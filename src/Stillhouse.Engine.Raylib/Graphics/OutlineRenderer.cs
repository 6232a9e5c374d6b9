using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The highlight: each outlined mesh is drawn again as a hull pushed out by the outline width, showing only its
/// inside faces, in a flat bright colour, over everything; then the object again on top where it is itself
/// visible. So a rim shows all round it even where it is set into something nearer (a door in its frame, a
/// drawer in its desk), and what hides it shows as a coloured silhouette: the object under the aim reads at
/// once, a hinted object is found behind a wall, and the family seen by the sensor shows through walls.
/// </summary>
internal sealed class OutlineRenderer(WorldRenderer world)
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public void Draw(RenderRegistry registry, in CameraView camera, in Frustum frustum, int width, int height)
    {
        var outlines = registry.Outlines;
        for (var i = 0; i < outlines.Count; i++) DrawOne(outlines[i], camera, frustum, width, height);
    }

    private void DrawOne(Outline outline, in CameraView camera, in Frustum frustum, int width, int height)
    {
        var c = RaylibConvert.ToSrgbBytes(outline.Color);
        var renderers = outline.Renderers;
        Rlgl.DisableDepthTest();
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
        Rlgl.EnableDepthTest();
        world.Lit.Begin(world.ViewProjection);
        for (var i = 0; i < renderers.Count; i++)
            if (Visible(renderers[i], camera, frustum)) world.DrawRenderer(renderers[i]);
        world.Lit.Pass.End();
    }

    private static bool Visible(MeshRenderer renderer, in CameraView camera, in Frustum frustum) =>
        renderer.IsActiveAndEnabled && WorldRenderer.IsDrawable(renderer, camera) && frustum.Intersects(renderer.Bounds);
}

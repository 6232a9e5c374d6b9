using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Camera = Stillhouse.Engine.Rendering.Camera;

namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// Draws the world as one camera sees it: merged static geometry, then the other mesh renderers culled by
/// the view volume, the outline hulls, see-through surfaces back to front, then lines and sprites.
/// The camera's own left-handed matrices go straight to rlgl, so no mirroring of the world is needed and
/// triangles that wind counter-clockwise on screen are the front faces, as raylib expects.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<DrawItem> _opaque = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<float> _transparentDistance = [];
    private readonly FrameLights _lights = new();
    private readonly SurfaceShaders _surfaceShaders = new();
    private bool _additive;
    private readonly OutlineRenderer _outlines;
    private readonly RibbonDrawer _ribbons;
    private readonly WorldTextDrawer _writing;
    private readonly Comparison<int> _farFirst;
    private readonly List<int> _order = [];
    // Merged meshes are drawn by world-space variants with as many lamps as reach them: [lamps * 2 + colours].
    private readonly LitShader[] _batchLit = new LitShader[(ShaderSources.PointLights + 1) * 2];
    // Merged meshes whose corners carry their lamps' light: [colours].
    private readonly LitShader[] _bakedLit = new LitShader[2];
    private Matrix4x4 _viewProjection;
    private int _drawStamp;
    private Vector3 _eye, _ambient;
    private Vector4 _fog;
    private float _fogCullSquared = float.PositiveInfinity;

    public WorldRenderer(GpuMeshes meshes, GpuTextures textures, FrameStats stats)
    {
        Meshes = meshes;
        Textures = textures;
        Stats = stats;
        Lit = new LitShader();
        for (var lamps = 0; lamps <= ShaderSources.PointLights; lamps++)
        {
            _batchLit[lamps * 2] = new LitShader(lamps, worldSpace: true, vertexColors: false);
            _batchLit[lamps * 2 + 1] = new LitShader(lamps, worldSpace: true, vertexColors: true);
        }
        _bakedLit[0] = new LitShader(0, worldSpace: true, vertexColors: false, bakedLamps: true);
        _bakedLit[1] = new LitShader(0, worldSpace: true, vertexColors: true, bakedLamps: true);
        Hull = new HullShader();
        Batcher = new StaticBatcher();
        _outlines = new OutlineRenderer(this);
        _ribbons = new RibbonDrawer(textures, stats);
        _writing = new WorldTextDrawer(stats);
        _farFirst = (a, b) => _transparentDistance[b].CompareTo(_transparentDistance[a]);
    }

    /// <summary>The interface's typefaces, which writing in the world shares.</summary>
    public Interface.FontCache? Fonts
    {
        get => _writing.Fonts;
        set => _writing.Fonts = value;
    }

    public GpuMeshes Meshes { get; }
    public GpuTextures Textures { get; }
    public FrameStats Stats { get; }
    public LitShader Lit { get; }
    public HullShader Hull { get; }
    public StaticBatcher Batcher { get; }

    /// <summary>Renders into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(RenderRegistry registry, Camera camera, int width, int height) =>
        Draw(registry, CameraView.Of(camera), width, height, 0, 1);

    /// <summary>Renders part <paramref name="slice"/> of <paramref name="slices"/> of the opaque surfaces (the rest of
    /// the picture comes with the last part), so an image that is not needed every frame can be spread over several.</summary>
    public void Draw(RenderRegistry registry, in CameraView camera, int width, int height, int slice, int slices)
    {
        var view = camera.View;
        var projection = camera.Projection;
        var frustum = new Frustum(view * projection);
        var eye = camera.Eye;
        var last = slice == slices - 1;
        Begin3D(view, projection);

        var environment = registry.Environment;
        _lights.Choose(registry.Lights, eye, camera.CullingMask);
        var ambient = environment.AmbientColor * environment.AmbientIntensity;
        var fog = environment.Fog
            ? new Vector4(environment.FogColor.R, environment.FogColor.G, environment.FogColor.B, environment.FogDensity)
            : Vector4.Zero;
        _drawStamp++;
        _eye = eye;
        _ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        _fog = fog;
        Lit.SetFrame(_lights, eye, _ambient, fog);
        _viewProjection = view * projection;
        // Past this distance the fog leaves less than one step of colour: nothing there can be seen.
        _fogCullSquared = environment.Fog && environment.FogDensity > 0f
            ? MathF.Log(256f) / (environment.FogDensity * environment.FogDensity)
            : float.PositiveInfinity;

        // Nearest first, so hidden surfaces fail the depth test before their lighting is worked out.
        _opaque.Clear();
        CollectStaticGroups(camera, frustum, eye);
        CollectRenderers(registry, camera, frustum, eye);
        if (slices > 1) KeepSlice(slice, slices);
        _opaque.Sort(NearFirst);
        // Opaque surfaces need no blending, and blending makes a software renderer read every pixel back.
        Rlgl.DisableColorBlend();
        DrawOpaque();
        Rlgl.EnableColorBlend();
        if (last)
        {
            _outlines.Draw(registry, camera, frustum, width, height);
            DrawTransparent();
            _ribbons.Draw(registry, camera, frustum);
            _writing.Draw(registry, camera, frustum);
        }
        End3D();
    }

    /// <summary>One lit mesh with a model matrix (row vectors); counts the draw.</summary>
    /// <summary>The camera's world-to-clip matrix (row vectors) of the current draw.</summary>
    public Matrix4x4 ViewProjection => _viewProjection;

    /// <summary>Draw every lit mesh through raylib's DrawMesh, as a plain raylib program would (the benchmark's reference).</summary>
    public bool UseRaylibDrawMesh { get; set; }

    /// <summary>One lit mesh with a model matrix (row vectors), within the lit pass; counts the draw.</summary>
    public void DrawLit(Raylib_cs.Mesh mesh, in SurfaceLook look, Texture2D texture, in Matrix4x4 model, bool doubleSided)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        if (UseRaylibDrawMesh)
        {
            Lit.SetSurfaceForDrawMesh(look, texture);
            Rl.DrawMesh(mesh, Lit.Material, RaylibConvert.ToRaylib(model));
        }
        else
        {
            Lit.SetSurface(look, texture);
            Lit.Pass.Draw(mesh, model);
        }
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
    }

    public void DrawRenderer(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        var look = SurfaceLook.Of(material, renderer.PropertyBlock);
        DrawLit(Meshes.Get(renderer.Mesh!), look, Textures.Get(material?.Texture), renderer.Node.LocalToWorld, material?.DoubleSided ?? false);
    }

    public void Dispose()
    {
        Batcher.Dispose();
        Lit.Dispose();
        foreach (var variant in _batchLit) variant.Dispose();
        foreach (var variant in _bakedLit) variant.Dispose();
        Hull.Dispose();
        _surfaceShaders.Dispose();
    }

    /// <summary>Where the surface shaders are read from (the content folder's <c>shaders</c> unless told).</summary>
    public string SurfaceShaderFolder
    {
        get => _surfaceShaders.Folder;
        set => _surfaceShaders.Folder = value;
    }

    public static bool IsDrawable(MeshRenderer renderer, in CameraView camera) =>
        renderer.Mesh is { VertexCount: > 0 } && camera.DrawsLayer(renderer.Node.Layer);

    private void CollectStaticGroups(in CameraView camera, in Frustum frustum, Vector3 eye)
    {
        var groups = Batcher.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (!group.Visible || !camera.DrawsLayer(group.Layer)) continue;
            for (var c = 0; c < group.Chunks.Count; c++)
            {
                var bounds = group.Chunks[c].Bounds;
                var distance = DistanceSquared(eye, bounds);
                if (distance > _fogCullSquared || !frustum.Intersects(bounds))
                {
                    Stats.Culled++;
                    continue;
                }
                _opaque.Add(new DrawItem { Distance = distance, Group = group, Chunk = c });
            }
        }
    }

    private void CollectRenderers(RenderRegistry registry, in CameraView camera, in Frustum frustum, Vector3 eye)
    {
        _transparent.Clear();
        _transparentDistance.Clear();
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (Batcher.IsBatchable(renderer) || !IsDrawable(renderer, camera)) continue;
            var bounds = renderer.Bounds;
            var distance = DistanceSquared(eye, bounds);
            if (distance > _fogCullSquared || !frustum.Intersects(bounds))
            {
                Stats.Culled++;
                continue;
            }
            Stats.Renderers++;
            if (renderer.SharedMaterial is { Transparent: true } or { Shader: not null })
            {
                _transparent.Add(renderer);
                _transparentDistance.Add(Vector3.DistanceSquared(eye, bounds.Center));
                continue;
            }
            _opaque.Add(new DrawItem { Distance = distance, Renderer = renderer });
        }
    }

    private void KeepSlice(int slice, int slices)
    {
        var write = 0;
        for (var read = 0; read < _opaque.Count; read++)
            if (read % slices == slice) _opaque[write++] = _opaque[read];
        _opaque.RemoveRange(write, _opaque.Count - write);
        if (slice != slices - 1) _transparent.Clear();
    }

    /// <summary>Triangles sent between hand-overs to the rasterizing threads (see <see cref="NativeGl.Flush"/>).</summary>
    private const int FlushEvery = 6000;

    private void DrawOpaque()
    {
        var bound = Lit;
        bound.Begin(_viewProjection);
        var sinceFlush = 0;
        for (var i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            var triangles = item.Renderer?.Mesh!.TriangleCount ?? item.Group!.Chunks[item.Chunk].Mesh.TriangleCount;
            sinceFlush += triangles;
            Stats.Triangles += triangles;
            if (sinceFlush > FlushEvery)
            {
                NativeGl.Flush();
                sinceFlush = triangles;
            }
            if (item.Renderer is not null)
            {
                bound = Bind(bound, Lit);
                DrawRenderer(item.Renderer);
                continue;
            }
            var group = item.Group!;
            var chunk = group.Chunks[item.Chunk];
            var baked = chunk.Baked is { Usable: true };
            var mask = baked ? 0 : _lights.ReachMask(chunk.Bounds);
            var variant = baked
                ? _bakedLit[chunk.HasColors ? 1 : 0]
                : _batchLit[BitOperations.PopCount((uint)mask) * 2 + (chunk.HasColors ? 1 : 0)];
            bound = Bind(bound, variant);
            variant.SetFrameOnce(_drawStamp, _lights, _eye, _ambient, _fog);
            variant.SetPointLights(_lights, mask);
            if (baked) variant.SetLiveLamp(LiveLight(chunk.Baked!.LiveLamp));
            var look = SurfaceLook.Of(group.Material, null);
            if (group.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            variant.SetSurface(look, Textures.Get(group.Material.Texture));
            variant.Pass.Draw(chunk.Mesh, Matrix4x4.Identity);
            if (group.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            Stats.DrawCalls++;
        }
        bound.Pass.End();
    }

    private static Vector3 LiveLight(Light? light) =>
        light is { IsActiveAndEnabled: true } ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : Vector3.Zero;

    private LitShader Bind(LitShader bound, LitShader next)
    {
        if (bound == next) return bound;
        bound.Pass.End();
        next.Begin(_viewProjection);
        return next;
    }

    // Squared distance from the eye to the nearest point of the box; 0 inside it.
    private static float DistanceSquared(Vector3 eye, in Bounds box) =>
        Vector3.DistanceSquared(eye, Vector3.Clamp(eye, box.Min, box.Max));

    // See-through surfaces far to near, each with the lit shader or its own surface shader, blended or added.
    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _order.Clear();
        for (var i = 0; i < _transparent.Count; i++) _order.Add(i);
        _order.Sort(_farFirst);
        Rlgl.DisableDepthMask();
        MeshPass? bound = null;
        for (var i = 0; i < _order.Count; i++)
        {
            var renderer = _transparent[_order[i]];
            var material = renderer.SharedMaterial;
            var shader = material?.Shader is { } name ? _surfaceShaders.Get(name) : null;
            var pass = shader?.Pass ?? Lit.Pass;
            var additive = material?.Additive ?? false;
            // rlgl flushes its own batch on a change of blending, which unbinds the program: change it between passes.
            if (!ReferenceEquals(pass, bound) || additive != _additive)
            {
                bound?.End();
                SetAdditive(additive);
                if (shader is null) Lit.Begin(_viewProjection);
                else shader.Pass.Begin(_viewProjection);
                bound = pass;
            }
            if (shader is null) DrawRenderer(renderer);
            else DrawWithSurfaceShader(shader, renderer);
        }
        bound?.End();
        SetAdditive(false);
        Rlgl.EnableDepthMask();
    }

    private void DrawWithSurfaceShader(SurfaceShader shader, MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        var block = renderer.PropertyBlock;
        var look = SurfaceLook.Of(material, block);
        var doubleSided = material?.DoubleSided ?? false;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        shader.SetSurface(look, material, block, Textures.Get(material?.Texture));
        shader.Pass.Draw(Meshes.Get(renderer.Mesh!), renderer.Node.LocalToWorld);
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
    }

    private void SetAdditive(bool additive)
    {
        if (additive == _additive) return;
        _additive = additive;
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    private struct DrawItem
    {
        public float Distance;
        public MeshRenderer? Renderer;
        public StaticBatcher.Group? Group;
        public int Chunk;
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}

using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Raylib.Graphics;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Camera = Stillhouse.Engine.Rendering.Camera;
using EngineRenderTexture = Stillhouse.Engine.Rendering.RenderTexture;

namespace Stillhouse.Engine.Raylib.Hosting;

/// <summary>
/// Puts a frame together: cameras that draw into images (every few frames), then the screen cameras into one
/// image at the render scale, which is scaled up to the window. The interface is drawn over it afterwards.
/// </summary>
internal sealed class FrameComposer : IDisposable
{
    private readonly List<Camera> _screenCameras = [];
    private readonly Dictionary<EngineRenderTexture, Progressive> _progressive = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _sceneTarget;
    private int _targetWidth, _targetHeight;

    public FrameComposer()
    {
        Meshes = new GpuMeshes();
        Textures = new GpuTextures();
        World = new WorldRenderer(Meshes, Textures, Stats);
    }

    public GpuMeshes Meshes { get; }
    public GpuTextures Textures { get; }
    public WorldRenderer World { get; }
    public FrameStats Stats { get; } = new();

    /// <summary>Draws the world for this frame; call between BeginDrawing and EndDrawing.</summary>
    public void Render(RenderRegistry registry, int screenWidth, int screenHeight)
    {
        Stats.Reset();
        World.Batcher.Update(registry);
        World.Batcher.UpdateLamps(registry);
        var cameras = registry.Cameras;
        _screenCameras.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { } target) DrawIntoTexture(registry, camera, target);
            else InsertByDepth(camera);
        }

        var scale = DisplaySettings.RenderScale;
        EnsureSceneTarget(Math.Max(1, (int)(screenWidth * scale)), Math.Max(1, (int)(screenHeight * scale)));
        Rl.BeginTextureMode(_sceneTarget);
        var background = _screenCameras.Count > 0 ? _screenCameras[0].BackgroundColor : Mathematics.Color.Black;
        Rl.ClearBackground(RaylibConvert.ToSrgbBytes(background));
        for (var i = 0; i < _screenCameras.Count; i++)
        {
            var camera = _screenCameras[i];
            if (i > 0 && camera.ClearFlags == CameraClearFlags.SolidColor) Rl.ClearBackground(RaylibConvert.ToSrgbBytes(camera.BackgroundColor));
            else if (i > 0 && camera.ClearFlags == CameraClearFlags.Depth) NativeGl.ClearDepth();
            World.Draw(registry, camera, _targetWidth, _targetHeight);
        }
        Rl.EndTextureMode();

        // The scaled picture covers the whole window and is opaque: no clear before it, and no blending, which
        // would make a software renderer read every pixel of the window back.
        // Render textures are stored bottom row first, hence the negative source height.
        var source = new Rectangle(0, 0, _targetWidth, -_targetHeight);
        var window = new Rectangle(0, 0, screenWidth, screenHeight);
        var brightness = DisplaySettings.Brightness;
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_sceneTarget.Texture, source, window, Vector2.Zero, 0f, BrightnessTint(MathF.Min(brightness, 1f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Stats.DrawCalls++;
        if (brightness <= 1f) return;
        // A tint can only darken; brighter is the picture added once more at the part above one.
        Rl.BeginBlendMode(BlendMode.Additive);
        Rl.DrawTexturePro(_sceneTarget.Texture, source, window, Vector2.Zero, 0f, BrightnessTint(brightness - 1f));
        Rl.EndBlendMode();
        Stats.DrawCalls++;
    }

    private static Raylib_cs.Color BrightnessTint(float share)
    {
        var level = (byte)Math.Clamp((int)MathF.Round(share * 255f), 0, 255);
        return new Raylib_cs.Color(level, level, level, (byte)255);
    }

    public void Dispose()
    {
        if (_sceneTarget.Id != 0) Rl.UnloadRenderTexture(_sceneTarget);
        foreach (var state in _progressive.Values) Rl.UnloadRenderTexture(state.Hidden);
        World.Dispose();
        Textures.Dispose();
        Meshes.Dispose();
    }

    // An image camera with an interval of n draws a fresh picture over n frames, a part each frame, into a
    // hidden image that replaces the shown one when complete; no frame pays for a whole extra view.
    private void DrawIntoTexture(RenderRegistry registry, Camera camera, EngineRenderTexture target)
    {
        var slices = Math.Max(1, camera.RenderInterval);
        var clear = camera.ClearFlags == CameraClearFlags.SolidColor;
        var background = RaylibConvert.ToSrgbBytes(camera.BackgroundColor);
        if (slices == 1)
        {
            Rl.BeginTextureMode(Textures.GetTarget(target));
            if (clear) Rl.ClearBackground(background);
            World.Draw(registry, camera, target.Width, target.Height);
            Rl.EndTextureMode();
            target.DrawCount++;
            return;
        }
        if (!_progressive.TryGetValue(target, out var state))
        {
            state = new Progressive { Shown = Textures.GetTarget(target), Hidden = Textures.CreateTarget(target) };
            foreach (var image in (ReadOnlySpan<RenderTexture2D>)[state.Shown, state.Hidden])
            {
                Rl.BeginTextureMode(image);
                Rl.ClearBackground(background);
                Rl.EndTextureMode();
            }
            _progressive[target] = state;
        }
        if (state.Slice == 0) state.View = CameraView.Of(camera);
        Rl.BeginTextureMode(state.Hidden);
        if (state.Slice == 0 && clear) Rl.ClearBackground(background);
        World.Draw(registry, state.View, target.Width, target.Height, state.Slice, slices);
        Rl.EndTextureMode();
        if (++state.Slice < slices) return;
        state.Slice = 0;
        (state.Shown, state.Hidden) = (state.Hidden, state.Shown);
        Textures.ReplaceTarget(target, state.Shown);
        target.DrawCount++;
    }

    private void InsertByDepth(Camera camera)
    {
        var index = _screenCameras.Count;
        while (index > 0 && _screenCameras[index - 1].Depth > camera.Depth) index--;
        _screenCameras.Insert(index, camera);
    }

    private sealed class Progressive
    {
        public RenderTexture2D Shown;
        public RenderTexture2D Hidden;
        public int Slice;
        public CameraView View;
    }

    private void EnsureSceneTarget(int width, int height)
    {
        if (_sceneTarget.Id != 0 && width == _targetWidth && height == _targetHeight) return;
        if (_sceneTarget.Id != 0) Rl.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(_sceneTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
        _targetWidth = width;
        _targetHeight = height;
    }
}

using Raylib_cs;
using Stillhouse.Engine.Raylib.Hosting;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Stillhouse.Engine.Assets.Texture;

namespace Stillhouse.Engine.Raylib;

/// <summary>
/// Draws a runtime's world into pictures without showing a window, for tools that make images from the game's
/// content (the item bar's icons). It needs a display for its hidden window, as the game's window does; opening
/// fails with the reason when there is none. One may be open at a time, on the thread that opened it.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    private readonly FrameComposer _composer;
    private bool _disposed;

    private OffscreenRenderer() => _composer = new FrameComposer();

    /// <summary>Opens the hidden window, or gives null with <paramref name="problem"/> saying why not.</summary>
    public static OffscreenRenderer? Open(out string problem)
    {
        problem = "";
        if (!RaylibHost.HasDisplay())
        {
            problem = RaylibHost.NoDisplayMessage;
            return null;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
        Rl.InitWindow(320, 240, "stillhouse offscreen");
        if (!Rl.IsWindowReady())
        {
            problem = "the hidden window could not be opened";
            return null;
        }
        return new OffscreenRenderer();
    }

    /// <summary>Draws what <paramref name="registry"/> holds through <paramref name="camera"/>, which must draw into an
    /// image (<see cref="Camera.TargetTexture"/>), and gives that image's pixels, top row first, alpha kept.</summary>
    public unsafe EngineTexture Capture(RenderRegistry registry, Camera camera)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(registry);
        var target = camera.TargetTexture ?? throw new ArgumentException("The camera draws to the screen, not into an image.", nameof(camera));
        Rl.BeginDrawing();
        _composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.EndDrawing();
        var image = Rl.LoadImageFromTexture(_composer.Textures.GetTarget(target).Texture);
        try
        {
            // Render textures are stored bottom row first.
            Rl.ImageFlipVertical(&image);
            Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new EngineTexture(target.Name + " capture", image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(pixels.Pixels);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _composer.Dispose();
        // raylib keeps its window flags across windows: without this a window opened later in the process would
        // start hidden too.
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        Rl.CloseWindow();
    }
}

using Raylib_cs;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Raylib.Audio;
using Stillhouse.Engine.Raylib.Diagnostics;
using Stillhouse.Engine.Raylib.Input;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Hosting;

/// <summary>
/// The window's side of each frame of <see cref="HostLoop"/>. Before the step: the keys of the window itself
/// (F11, F12), pacing, size and focus, then the input for the engine. After it: sound, the world, the
/// interface, then the screenshots asked for this frame, before the picture is shown. The command line's
/// picture is taken after <see cref="HostOptions.Frames"/> frames (60 without a limit, and the run then ends).
/// </summary>
internal sealed class WindowPresenter(HostOptions options, WindowController window, RaylibAudio audio, FrameComposer composer, InterfaceRenderer ui) : IFramePresenter
{
    private readonly RaylibInput _input = new();
    private readonly int _commandLineShotAfter = options.ScreenshotPath is null ? -1 : Math.Max(1, options.Frames ?? 60);
    private RenderRegistry? _registry;
    private CanvasRegistry? _canvases;
    private AudioSystem? _sound;
    private InputState? _inputState;
    private bool _screenshotKey;

    public bool IsOpen => !Rl.WindowShouldClose();

    public void Begin(Runtime runtime)
    {
        _registry = runtime.GetSystem<RenderRegistry>();
        _canvases = runtime.GetSystem<CanvasRegistry>();
        _sound = runtime.GetSystem<AudioSystem>();
        _inputState = runtime.GetSystem<InputState>();
    }

    public void BeforeStep(int frame)
    {
        _screenshotKey = Rl.IsKeyPressed(KeyboardKey.F12);
        window.BeginFrame(Rl.IsKeyPressed(KeyboardKey.F11));
        _input.Update(_inputState!, window.Focused);
    }

    public bool AfterStep(int frame)
    {
        var registry = _registry!;
        // Said once: a window with nothing to look through stays black, and the log should say why.
        if (frame == 0 && registry.Cameras.Count == 0) Debug.LogWarning("The scene has no camera: the window shows nothing but black.");
        audio.Update(_sound!);

        Rl.BeginDrawing();
        composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        ui.Draw(_canvases!, Rl.GetScreenHeight());
        var commandLineShot = frame + 1 == _commandLineShotAfter;
        TakeScreenshots(commandLineShot);
        // raylib writes its own copy into the working directory on F12; that stray is cleared away.
        var before = _screenshotKey ? ScreenshotWriter.ExistingAutomaticCaptures() : null;
        Rl.EndDrawing();
        if (before is not null) ScreenshotWriter.RemoveAutomaticCaptures(before);
        return !(commandLineShot && options.Frames is null);
    }

    // Everything asked for this frame: the command line's picture, the key's, and the game's requests.
    private void TakeScreenshots(bool commandLineShot)
    {
        if (commandLineShot) ScreenshotWriter.Save(options.ScreenshotPath!);
        if (_screenshotKey)
        {
            var path = ScreenshotFiles.NextFreePath(DateTime.Now);
            if (ScreenshotWriter.Save(path)) Debug.Log("Screen Shot Captured: " + path);
        }
        while (ScreenCapture.TryTakeRequest(out var path, out var done))
        {
            var written = ScreenshotWriter.Save(path);
            try
            {
                done?.Invoke(written);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, "A screenshot callback failed");
            }
        }
    }
}

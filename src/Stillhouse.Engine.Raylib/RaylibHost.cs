using System.Diagnostics;
using Raylib_cs;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Raylib.Audio;
using Stillhouse.Engine.Raylib.Bench;
using Stillhouse.Engine.Raylib.Demo;
using Stillhouse.Engine.Raylib.Diagnostics;
using Stillhouse.Engine.Raylib.Hosting;
using Stillhouse.Engine.Raylib.Input;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib;

/// <summary>
/// The desktop window: runs the engine's frames in real time, draws its rendering and interface models, feeds
/// it the window's input and plays its sound through raylib. Each frame: input, the engine's step, sound, the
/// world, the interface, then screenshots asked for, before the picture is shown. With
/// <see cref="HostOptions.Bench"/> it runs the benchmark instead. A failure in Boot or a frame is logged and
/// gives exit code 1; a missing display gives 2 after one line on the error output.
/// </summary>
public sealed class RaylibHost : IHost
{
    public const string NoDisplayMessage = "no display found; run `xvfb-run ./play` or `./play --headless`";

    /// <summary>Whether a window can be opened here: on Linux an X or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>When the booted scene has no camera, show the built-in demo scene instead of a black window.</summary>
    public bool DemoWhenEmpty { get; set; } = true;

    public int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var session = HostSession.Begin(options, headless: false);
        var window = new WindowController { Uncapped = options.Bench };
        if (!window.Open(options.Title, options.Width, options.Height)) return 2;
        if (!options.Windowed && !options.Bench) window.EnterFullscreen();
        ScreenCapture.IsAvailable = true;
        var audio = RaylibAudio.Open(options.NoAudio || options.Bench);
        var composer = new FrameComposer();
        var ui = new InterfaceRenderer(composer.Textures);
        composer.World.Fonts = ui.Fonts;
        try
        {
            if (options.Bench) return BenchRunner.Run(composer, ui, window);
            var code = Play(options, window, audio, composer, ui);
            if (code == 0) session.Quit();
            return code;
        }
        finally
        {
            ScreenCapture.IsAvailable = false;
            ui.Dispose();
            composer.Dispose();
            audio.Dispose();
            window.Close();
        }
    }

    private int Play(HostOptions options, WindowController window, RaylibAudio audio, FrameComposer composer, InterfaceRenderer ui)
    {
        var runtime = Runtime.Reset();
        try
        {
            options.Boot(runtime);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Boot failed");
            return 1;
        }
        var input = new RaylibInput();
        var registry = runtime.GetSystem<RenderRegistry>();
        var canvases = runtime.GetSystem<CanvasRegistry>();
        var sound = runtime.GetSystem<AudioSystem>();
        var inputState = runtime.GetSystem<InputState>();
        var shotFrame = options.ScreenshotPath is null ? -1 : Math.Max(1, options.Frames ?? 60);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        try
        {
            while (!Rl.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is null || frame < options.Frames))
            {
                var screenshotKey = Rl.IsKeyPressed(KeyboardKey.F12);
                window.BeginFrame(Rl.IsKeyPressed(KeyboardKey.F11));
                input.Update(inputState, window.Focused);
                var now = clock.Elapsed.TotalSeconds;
                runtime.Step(now - last);
                last = now;
                if (frame == 0 && DemoWhenEmpty && registry.Cameras.Count == 0)
                {
                    Debug.Log("The scene has no camera; showing the demo scene.");
                    DemoScene.Build(runtime);
                }
                audio.Update(sound);

                Rl.BeginDrawing();
                composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
                ui.Draw(canvases, Rl.GetScreenHeight());
                frame++;
                TakeScreenshots(options, frame == shotFrame, screenshotKey);
                var before = screenshotKey ? ScreenshotWriter.ExistingAutomaticCaptures() : null;
                Rl.EndDrawing();
                if (before is not null) ScreenshotWriter.RemoveAutomaticCaptures(before);
                if (frame == shotFrame && options.Frames is null) break;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Frame " + frame + " failed");
            Preferences.Save();
            return 1;
        }
        return 0;
    }

    // Everything asked for this frame: the command line's picture, the key's, and the game's requests.
    private static void TakeScreenshots(HostOptions options, bool commandLineShot, bool keyShot)
    {
        if (commandLineShot) ScreenshotWriter.Save(options.ScreenshotPath!);
        if (keyShot) ScreenshotWriter.Save(ScreenshotWriter.NextPath(Application.DataFolder));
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

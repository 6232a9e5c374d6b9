using System.Diagnostics;
using Raylib_cs;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Raylib.Audio;
using Stillhouse.Engine.Raylib.Bench;
using Stillhouse.Engine.Raylib.Demo;
using Stillhouse.Engine.Raylib.Diagnostics;
using Stillhouse.Engine.Raylib.Hosting;
using Stillhouse.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib;

/// <summary>
/// The desktop window: runs the engine's frames in real time, draws its rendering model, feeds it input and
/// plays its sound through raylib. With <see cref="HostOptions.Bench"/> it runs the benchmark instead.
/// </summary>
public sealed class RaylibHost : IHost
{
    /// <summary>When the booted scene has no camera, show the built-in demo scene instead of a black window.</summary>
    public bool DemoWhenEmpty { get; set; } = true;

    public int Run(HostOptions options)
    {
        var window = new WindowController { Uncapped = options.Bench };
        if (!window.Open(options.Title, options.Width, options.Height)) return 2;
        var audio = RaylibAudio.Open(options.NoAudio || options.Bench);
        var composer = new FrameComposer();
        try
        {
            return options.Bench ? BenchRunner.Run(composer, window) : Play(options, window, audio, composer);
        }
        finally
        {
            composer.Dispose();
            audio.Dispose();
            window.Close();
        }
    }

    private int Play(HostOptions options, WindowController window, RaylibAudio audio, FrameComposer composer)
    {
        var runtime = new Runtime();
        options.Boot(runtime);
        var registry = runtime.GetSystem<RenderRegistry>();
        var sound = runtime.GetSystem<AudioSystem>();
        var shotFrame = options.ScreenshotPath is null ? -1 : Math.Max(1, options.Frames ?? 60);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        while (!Rl.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is null || frame < options.Frames))
        {
            var fullscreen = Rl.IsKeyPressed(KeyboardKey.F11);
            var screenshotKey = Rl.IsKeyPressed(KeyboardKey.F12);
            window.BeginFrame(runtime, fullscreen);
            var now = clock.Elapsed.TotalSeconds;
            runtime.Step(now - last);
            last = now;
            if (frame == 0 && DemoWhenEmpty && registry.Cameras.Count == 0)
            {
                DemoScene.Build(runtime);
            }
            audio.Update(sound);

            Rl.BeginDrawing();
            composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            frame++;
            if (frame == shotFrame) ScreenCapture.Save(options.ScreenshotPath!);
            if (screenshotKey) ScreenCapture.Save(ScreenCapture.NextPath(options.DataFolder));
            var before = screenshotKey ? ScreenCapture.ExistingAutomaticCaptures() : null;
            Rl.EndDrawing();
            if (before is not null) ScreenCapture.RemoveAutomaticCaptures(before);
            if (frame == shotFrame && options.Frames is null) break;
        }
        runtime.NotifyQuit();
        return 0;
    }
}

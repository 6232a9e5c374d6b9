using System.Diagnostics;
using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Raylib.Hosting;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Bench.Play;

/// <summary>
/// 'startup': a fresh profile started in a 1280x720 window as the game starts (the loading scene, the advert step,
/// the play scene loading behind the loading screen), the opening story left out, every frame stepped by the
/// wall clock. Prints the times from the process's start to the window, to the first drawn frame of the loading
/// screen and to the first drawn frame of the house the boy can move in, then the peak working set.
/// </summary>
public static class StartUpRun
{
    private const double GiveUpSeconds = 30;

    public static int Run()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var dataFolder = Directory.CreateTempSubdirectory("stillhouse-bench-").FullName;
        try
        {
            Application.UseDataFolder(dataFolder);
            using var session = WindowSession.Open("Stillhouse start-up bench", 1280, 720, uncapped: false, noAudio: true);
            if (session is null) return 2;
            var window = Since(started);
            var runtime = Runtime.Reset();
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            runtime.GetSystem<LaunchChoices>().Mode = "Hard";
            runtime.GetSystem<LaunchChoices>().SkipOpening = true;
            // As the game's boot does: the music is made off the main thread while the loading screen is up.
            _ = Task.Run(Stillhouse.Game.Audio.GameClips.PrepareAll);
            GameContent.Register();
            SceneCatalog.Register(runtime.Scenes);
            var registered = Since(started);
            runtime.Scenes.LoadSceneNow("Loading");
            var sceneLoaded = Since(started);
            double loading = -1, house = -1, firstStep = -1;
            var frameClock = Stopwatch.StartNew();
            var registry = runtime.GetSystem<RenderRegistry>();
            var canvases = runtime.GetSystem<CanvasRegistry>();
            while (house < 0 && Since(started) < GiveUpSeconds)
            {
                var step = Math.Clamp(frameClock.Elapsed.TotalSeconds, 1e-4, 0.1);
                frameClock.Restart();
                session.Window.BeginFrame(fullscreenKey: false);
                runtime.Step(step);
                var stepped = Since(started);
                Rl.BeginDrawing();
                session.Composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
                session.Interface.Draw(canvases, Rl.GetScreenHeight());
                Rl.EndDrawing();
                if (loading < 0)
                {
                    loading = Since(started);
                    firstStep = stepped;
                }
                if (IsPlaying(runtime)) house = Since(started);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start-up (window, fresh profile, opening story left out): window {window:0.00} s, loading screen {loading:0.00} s, house the boy can move in {(house < 0 ? "not reached" : house.ToString("0.00", CultureInfo.InvariantCulture) + " s")} from the process's start" +
                $" (content registered {registered:0.00} s, loading scene made {sceneLoaded:0.00} s, its first step done {firstStep:0.00} s)"));
            Console.WriteLine("peak working set (window): " + Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024) + " MB, managed heap " + GC.GetTotalMemory(false) / (1024 * 1024) + " MB");
            EngineProcessState.EndRuntime(runtime);
            return house < 0 ? 1 : 0;
        }
        finally
        {
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is not worth failing a run over.
            }
        }
    }

    private static double Since(DateTime started) => (DateTime.UtcNow - started).TotalSeconds;

    private static bool IsPlaying(Runtime runtime) =>
        runtime.Scenes.ActiveScene.Name == "Ingame" && GameManager.Instance is { _GameState: GameManager.GameState.InGame } game
        && game.Node.Runtime == runtime && Manager.Instance is { IsLoading: false };
}

using System.Diagnostics;
using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Core;

namespace Stillhouse.Bench.Play;

/// <summary>
/// 'logic': the play scene headless from a fresh profile in Hard, the whole family walking and the autoplay walking
/// the boy from room to room (seeded, so the route repeats). Every logic step of steady play is timed on its own;
/// prints the mean, p99 and maximum, the bytes allocated and the collections per frame, and the peak working set.
/// When the family catches the boy the autoplay stops and the boy stands; the steps go on being measured.
/// </summary>
public static class LogicStepRun
{
    private const int StartUpFrames = 60 * 20;
    private const int WarmUp = 600;
    private const int Measured = 3600;

    public static int Run(int seed)
    {
        var dataFolder = Directory.CreateTempSubdirectory("stillhouse-bench-").FullName;
        try
        {
            Application.UseDataFolder(dataFolder);
            var runtime = Runtime.Reset();
            SeededRandom.SeedShared(seed);
            runtime.GetSystem<LaunchChoices>().Mode = "Hard";
            var autoplay = runtime.GetSystem<AutoplaySystem>();
            autoplay.Output = TextWriter.Null;
            autoplay.QuitWhenDone = false;
            autoplay.Begin(seed);
            Screen.SetSize(1280, 720);
            GameContent.Register();
            SceneCatalog.Register(runtime.Scenes);
            runtime.Scenes.LoadSceneNow("Loading");
            for (var i = 0; i < StartUpFrames && !IsPlaying(runtime); i++) runtime.Step(1.0 / 60.0);
            if (!IsPlaying(runtime))
            {
                Console.Error.WriteLine("stillhouse bench: the start-up did not reach play in the house within " + StartUpFrames + " frames");
                return 1;
            }
            for (var i = 0; i < WarmUp; i++) runtime.Step(1.0 / 60.0);
            var times = new double[Measured];
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            long framesAllocating = 0;
            var clock = new Stopwatch();
            for (var i = 0; i < Measured; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                runtime.Step(1.0 / 60.0);
                times[i] = clock.Elapsed.TotalMilliseconds;
                if (GC.GetAllocatedBytesForCurrentThread() != before) framesAllocating++;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var collections = GC.CollectionCount(0) - gen0 + GC.CollectionCount(1) - gen1 + GC.CollectionCount(2) - gen2;
            double sum = 0;
            foreach (var t in times) sum += t;
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"logic step (Hard, autoplay seed {seed}, {Measured} frames after {WarmUp} of warm-up, autoplay {autoplay.Outcome}): mean {sum / Measured:0.000} ms, p99 {times[(int)(Measured * 0.99)]:0.000} ms, max {times[^1]:0.000} ms, " +
                $"{(double)bytes / Measured:0.0} B allocated a frame ({framesAllocating} frames allocating), {(double)collections / Measured:0.0000} collections a frame ({collections} in all)"));
            Console.WriteLine("peak working set (headless): " + Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024) + " MB, managed heap " + GC.GetTotalMemory(false) / (1024 * 1024) + " MB");
            EngineProcessState.EndRuntime(runtime);
            return 0;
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

    private static bool IsPlaying(Runtime runtime) =>
        runtime.Scenes.ActiveScene.Name == "Ingame" && GameManager.Instance is { _GameState: GameManager.GameState.InGame } game
        && game.Node.Runtime == runtime && Manager.Instance is { IsLoading: false };
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Raylib.Hosting;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Bench.Window;

/// <summary>
/// The house render benchmark (<c>xvfb-run dotnet run -c Release --project bench/Stillhouse.Bench -- house</c>):
/// the real play scene at 1280x720, uncapped, the boy standing at eight views of the house in turn (the same views
/// as the screenshots of the house), 30 frames of warm-up and 300 measured at each, first with static geometry
/// merged, then with every object drawn by its own call, then merged again without the cameras that draw into images
/// (the minimap), and last with no camera at all and with those cameras alone, whose difference is their own cost.
/// Prints the frame-time percentiles and draw calls of each view and of all views together.
/// </summary>
internal static class HouseRenderBenchmark
{
    private const int WarmUp = 30;
    private const int Measured = 300;

    // Where the boy stands and how he looks: x, y, z, yaw, pitch in degrees.
    private static readonly (string Name, float[] At)[] Views =
    [
        ("bedroom", [-30f, 2f, 45f, 0f, 0f]),
        ("desk", [-29f, 2f, 50.5f, 0f, 30f]),
        ("living room", [20f, 2f, 4f, -30f, -8f]),
        ("hall", [5f, 2f, 30f, 0f, -3f]),
        ("kitchen", [-18f, 2f, 3f, -38f, 5f]),
        ("bathroom", [-10f, 2f, 77f, 0f, -12f]),
        ("garage", [60f, 2f, 27f, 139f, 5f]),
        ("yard", [5f, 2f, -8f, 180f, -5f]),
    ];

    public static int Run()
    {
        using var session = WindowSession.Open("Stillhouse house bench", 1280, 720, uncapped: true, noAudio: true);
        if (session is null) return 2;
        var runtime = Runtime.Reset();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        GameContent.Register();
        SceneCatalog.Register(runtime.Scenes);
        runtime.Scenes.LoadSceneNow("Ingame");
        for (var i = 0; i < 120; i++) runtime.Step(1.0 / 60.0);
        if (GameManager.Instance?._PlayerTransform is not { } boy)
        {
            Console.Error.WriteLine("stillhouse bench: the play scene has no boy to place");
            return 1;
        }
        Console.WriteLine("stillhouse house bench: " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight() + ", " +
            runtime.GetSystem<RenderRegistry>().MeshRenderers.Count + " mesh renderers, " + Measured + " frames a view");
        var merged = Pass(runtime, session, boy, merge: true);
        var single = Pass(runtime, session, boy, merge: false);
        // The same merged pass once more with the cameras that draw into images (the minimap) switched off: the
        // difference is what those images cost.
        var imageCameras = Cameras(runtime, intoImages: true);
        var screenCameras = Cameras(runtime, intoImages: false);
        Enable(imageCameras, false);
        var withoutImages = Pass(runtime, session, boy, merge: true);
        // The image cameras alone against no camera at all: their own cost, clear of the swings of the main view.
        Enable(screenCameras, false);
        var nothing = Pass(runtime, session, boy, merge: true);
        Enable(imageCameras, true);
        var imagesOnly = Pass(runtime, session, boy, merge: true);
        Enable(screenCameras, true);
        for (var i = 0; i < Views.Length; i++)
        {
            Print(Views[i].Name + ", merged", merged[i]);
            Print(Views[i].Name + ", one call per object", single[i]);
        }
        // Over all views together; the draw calls and triangles are those of the view that needs the most.
        Print("all views, merged", Result.Of(merged));
        Print("all views, one call per object", Result.Of(single));
        Print("all views, merged, without the " + imageCameras.Count + " camera(s) drawing into images", Result.Of(withoutImages));
        Print("all views, only the camera(s) drawing into images", Result.Of(imagesOnly));
        Print("all views, no camera", Result.Of(nothing));
        return 0;
    }

    private static Result[] Pass(Runtime runtime, WindowSession session, Node boy, bool merge)
    {
        var composer = session.Composer;
        var registry = runtime.GetSystem<RenderRegistry>();
        var canvases = runtime.GetSystem<CanvasRegistry>();
        composer.World.Batcher.Enabled = merge;
        registry.MarkStaticChanged();
        var results = new Result[Views.Length];
        var clock = new Stopwatch();
        for (var v = 0; v < Views.Length; v++)
        {
            var times = new double[Measured];
            long drawCalls = 0, triangles = 0;
            var rebuildsBefore = composer.World.Batcher.RebuildCount;
            var rebakesBefore = composer.World.Batcher.LampRebakes;
            for (var frame = 0; frame < WarmUp + Measured; frame++)
            {
                // Placed every frame, so nothing the boy would do on his own moves the view.
                Place(boy, Views[v].At);
                clock.Restart();
                session.Window.BeginFrame(fullscreenKey: false);
                runtime.Step(1.0 / 60.0);
                Rl.BeginDrawing();
                composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
                session.Interface.Draw(canvases, Rl.GetScreenHeight());
                Rl.EndDrawing();
                if (frame < WarmUp) continue;
                times[frame - WarmUp] = clock.Elapsed.TotalMilliseconds;
                drawCalls += composer.Stats.DrawCalls + session.Interface.Batches;
                triangles += composer.Stats.Triangles;
            }
            results[v] = new Result(times, (double)drawCalls / Measured, (double)triangles / Measured, composer.World.Batcher.RebuildCount - rebuildsBefore,
                composer.World.Batcher.LampRebakes - rebakesBefore);
        }
        return results;
    }

    private static List<Camera> Cameras(Runtime runtime, bool intoImages)
    {
        var cameras = new List<Camera>();
        foreach (var camera in runtime.GetSystem<RenderRegistry>().Cameras)
            if (camera.TargetTexture is not null == intoImages) cameras.Add(camera);
        return cameras;
    }

    private static void Enable(List<Camera> cameras, bool enabled)
    {
        foreach (var camera in cameras) camera.Enabled = enabled;
    }

    private static void Place(Node boy, float[] at)
    {
        boy.Position = new Vector3(at[0], at[1], at[2]);
        var look = boy.GetComponentInChildren<CameraLook>();
        var body = look?._Rotation ?? boy;
        body.Rotation = Rotation.Euler(0f, at[3], 0f);
        if (look is null) return;
        look.xRotation = at[4];
        look.Node.LocalRotation = Rotation.Euler(at[4], 0f, 0f);
    }

    private static void Print(string label, Result r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label}: median {r.Percentile(0.5):0.00} ms, p95 {r.Percentile(0.95):0.00} ms, p99 {r.Percentile(0.99):0.00} ms, " +
        $"max {r.Percentile(1.0):0.00} ms, {r.DrawCalls:0} draw calls, {r.Triangles / 1000:0.0}k opaque triangles, {r.Rebuilds} merged groups rebuilt, lamps baked {r.Rebakes} times"));

    private sealed class Result(double[] times, double drawCalls, double triangles, int rebuilds, int rebakes)
    {
        public double Triangles { get; } = triangles;
        public int Rebuilds { get; } = rebuilds;
        public int Rebakes { get; } = rebakes;

        private readonly double[] _sorted = Sorted(times);

        public double DrawCalls { get; } = drawCalls;

        public double Percentile(double p) => _sorted[Math.Min(_sorted.Length - 1, (int)(_sorted.Length * p))];

        public static Result Of(Result[] views)
        {
            var all = new List<double>();
            double calls = 0, triangles = 0;
            int rebuilds = 0, rebakes = 0;
            foreach (var view in views)
            {
                all.AddRange(view._sorted);
                calls = Math.Max(calls, view.DrawCalls);
                triangles = Math.Max(triangles, view.Triangles);
                rebuilds += view.Rebuilds;
                rebakes += view.Rebakes;
            }
            return new Result(all.ToArray(), calls, triangles, rebuilds, rebakes);
        }

        private static double[] Sorted(double[] times)
        {
            var copy = (double[])times.Clone();
            Array.Sort(copy);
            return copy;
        }
    }
}

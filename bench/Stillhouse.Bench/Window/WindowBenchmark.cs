/*
 * Times the same scene under three ways of drawing it and prints how they compare. The public Run
 * owns the window session and hands its renderers to the private Run, which builds one scene and
 * sends it through Pass once per drawing mode. The passes share the runtime, scene, camera and
 * composer, so Pass sets both drawing switches itself before its first frame. Each Pass reduces
 * its samples to a Result, from which Run prints the figures and the ratios between modes.
 */
using System.Diagnostics;
using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Raylib.Hosting;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Bench.Window;

/// <summary>
/// The window benchmark (<c>xvfb-run dotnet run -c Release --project bench/Stillhouse.Bench -- window</c>):
/// <see cref="DemoScene"/> with 2,000 boxes, a scripted camera loop, uncapped, at 1280x720; 60 frames of
/// warm-up then 600 measured, first with static geometry merged, then with every box drawn by its own call, then
/// the same through raylib's DrawMesh as a plain raylib program would draw them.
/// Prints frame-time percentiles, draw calls, the processor time of all threads (the software renderer's among them),
/// managed allocation and collections, the CPU and the resolution.
/// </summary>
internal static class WindowBenchmark
{
    public const int Boxes = 2000;
    private const int WarmUp = 60;
    private const int Measured = 600;

    /// <summary>Runs the three passes and prints their figures; 2 (after a line on the error output) without a display.</summary>
    public static int Run()
    {
        using var session = WindowSession.Open("Stillhouse bench", 1280, 720, uncapped: true, noAudio: true);
        // No session means no window to draw in, so the exit code is 2 and nothing is measured.
        if (session is null) return 2;
        return Run(session.Composer, session.Interface, session.Window);
    }

    private static int Run(FrameComposer composer, InterfaceRenderer ui, WindowController window)
    {
        var runtime = Runtime.Reset();
        var camera = DemoScene.Build(runtime, Boxes);
        var registry = runtime.GetSystem<RenderRegistry>();
        Console.WriteLine("stillhouse bench: " + Cpu() + ", " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight() +
            ", render scale " + DisplaySettings.RenderScale.ToString("0.##", CultureInfo.InvariantCulture) + ", " + Boxes + " boxes");
        var canvases = runtime.GetSystem<CanvasRegistry>();
        var merged = Pass(runtime, registry, canvases, camera, composer, ui, window, merge: true, raylibDrawMesh: false);
        var single = Pass(runtime, registry, canvases, camera, composer, ui, window, merge: false, raylibDrawMesh: false);
        var reference = Pass(runtime, registry, canvases, camera, composer, ui, window, merge: false, raylibDrawMesh: true);
        Print("merged static geometry", merged);
        Print("one call per box", single);
        Print("one DrawMesh per box (plain raylib)", reference);
        // Each ratio divides the other mode's time by the merged time, so above 1 means merging is
        // faster: 8 ms against 2 ms prints 4.0x. The 1e-9 floor keeps a zero time from dividing.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"merged against one call per box: {single.P99 / Math.Max(merged.P99, 1e-9):0.0}x at the 99th percentile, {single.Median / Math.Max(merged.Median, 1e-9):0.0}x at the median; " +
            $"against plain raylib: {reference.P99 / Math.Max(merged.P99, 1e-9):0.0}x and {reference.Median / Math.Max(merged.Median, 1e-9):0.0}x"));
        return 0;
    }

    private static Result Pass(Runtime runtime, RenderRegistry registry, CanvasRegistry canvases, Camera camera, FrameComposer composer, InterfaceRenderer ui, WindowController window, bool merge, bool raylibDrawMesh)
    {
        composer.World.Batcher.Enabled = merge;
        composer.World.UseRaylibDrawMesh = raylibDrawMesh;
        // The batcher looks again at the static set when its version moves.
        registry.MarkStaticChanged();
        // Allocated before the baseline is read below, so the array is not counted in the reported
        // bytes.
        var times = new double[Measured];
        var clock = new Stopwatch();
        long allocated = 0, drawCalls = 0;
        double stepTotal = 0, sendTotal = 0, cpuStart = 0;
        int gen0 = 0, gen1 = 0, gen2 = 0;
        for (var frame = 0; frame < WarmUp + Measured; frame++)
        {
            if (frame == WarmUp)
            {
                // The baselines are taken as the first measured frame begins, so warm-up stays out
                // of the differences. The process query comes before the allocation reading, which
                // keeps its own garbage out of the count.
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
                allocated = GC.GetAllocatedBytesForCurrentThread();
                (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            }
            clock.Restart();
            // The path position depends on the frame number alone, so every pass sees the same
            // views. Warm-up uses up the first 60 of 660 steps, and measuring runs from about 0.09
            // to just under 1.
            var (position, target) = DemoScene.PathPoint((float)frame / (WarmUp + Measured));
            camera.Node.Position = position;
            camera.Node.LookAt(target);
            window.BeginFrame(fullscreenKey: false);
            // A fixed step advances the scene equally in every pass, however long the frames
            // really take.
            runtime.Step(1.0 / 60.0);
            // Covers placing the camera and BeginFrame as well as the runtime step, since the
            // clock restarted before them.
            var stepped = clock.Elapsed.TotalMilliseconds;
            Rl.BeginDrawing();
            composer.Render(registry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            ui.Draw(canvases, Rl.GetScreenHeight());
            // Read before EndDrawing, so the time spent there counts in the whole frame but not in
            // sending.
            var sent = clock.Elapsed.TotalMilliseconds;
            Rl.EndDrawing();
            if (frame < WarmUp) continue;
            stepTotal += stepped;
            sendTotal += sent - stepped;
            times[frame - WarmUp] = clock.Elapsed.TotalMilliseconds;
            drawCalls += composer.Stats.DrawCalls + ui.Batches;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - cpuStart) / Measured;
        // Percentiles are picked by index, so the times must be in ascending order: of 600, the
        // median is index 300, p95 is 570, p99 is 594 and the maximum is 599.
        Array.Sort(times);
        return new Result(
            times[Measured / 2], times[(int)(Measured * 0.95)], times[(int)(Measured * 0.99)], times[^1],
            (double)drawCalls / Measured, stepTotal / Measured, sendTotal / Measured, cpu, bytes,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
    }

    private static void Print(string label, Result r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label}: median {r.Median:0.00} ms, p95 {r.P95:0.00} ms, p99 {r.P99:0.00} ms, max {r.Max:0.00} ms, " +
        $"{r.DrawCalls:0} draw calls, engine step {r.Step:0.00} ms, sending {r.Send:0.00} ms, CPU of all threads {r.Cpu:0.0} ms a frame, {r.Bytes} bytes allocated over {Measured} frames, collections {r.Gen0}/{r.Gen1}/{r.Gen2}"));

    private static string Cpu()
    {
        try
        {
            // Stops at the first matching line and keeps the trimmed text after its colon. A
            // missing file raises an IOException and, like a file without such a line, leads to
            // the bare processor count.
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim() + " x" + Environment.ProcessorCount;
        }
        catch (IOException)
        {
        }
        return Environment.ProcessorCount + " processors";
    }

    /// <summary>
    /// Times are in milliseconds. Step, Send, Cpu and DrawCalls are averages per measured frame,
    /// while Bytes and the collection counts are totals over the pass, and Bytes covers only the
    /// thread running it.
    /// </summary>
    private readonly record struct Result(double Median, double P95, double P99, double Max, double DrawCalls, double Step, double Send, double Cpu, long Bytes, int Gen0, int Gen1, int Gen2);
}

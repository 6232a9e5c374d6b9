using BenchmarkDotNet.Running;

namespace Stillhouse.Bench;

/// <summary>Runs the benchmarks chosen on the command line (all of them with --filter '*'), the long-frame check with
/// 'hitch', per-call percentiles of the waypoint search with 'pathfind', the window benchmark with 'window' or the
/// house render benchmark with 'house' (both need a display: xvfb-run).</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["hitch"])
        {
            Frame.HitchRun.Run();
            return;
        }
        if (args is ["pathfind"])
        {
            Environment.ExitCode = Npc.WaypointSearchPercentiles.Run();
            return;
        }
        if (args is ["house"])
        {
            Environment.ExitCode = Window.HouseRenderBenchmark.Run();
            return;
        }
        if (args is ["window"])
        {
            Environment.ExitCode = Window.WindowBenchmark.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

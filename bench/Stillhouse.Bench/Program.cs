using BenchmarkDotNet.Running;

namespace Stillhouse.Bench;

/// <summary>Runs the benchmarks chosen on the command line (all of them with --filter '*'), the long-frame check with
/// 'hitch', per-call percentiles of the waypoint search with 'pathfind',
/// the logic step of the play scene in Hard with 'logic [seed]', the start-up in a window with 'startup', the window benchmark with 'window' or the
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
        if (args is ["logic", ..])
        {
            Environment.ExitCode = Play.LogicStepRun.Run(args.Length > 1 && int.TryParse(args[1], out var seed) ? seed : 1);
            return;
        }
        if (args is ["startup"])
        {
            Environment.ExitCode = Play.StartUpRun.Run();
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

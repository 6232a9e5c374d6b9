using BenchmarkDotNet.Running;

namespace Stillhouse.Bench;

/// <summary>Runs the benchmarks chosen on the command line (all of them with --filter '*'), or the long-frame check with 'hitch'.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["hitch"])
        {
            Frame.HitchRun.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

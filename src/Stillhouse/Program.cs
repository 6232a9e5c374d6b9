namespace Stillhouse;

/// <summary>Entry point: reads the command line and runs the window or the headless host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("stillhouse: the command line is not wired yet");
        return args.Length == 0 ? 1 : 1;
    }
}

using SharpFuzz;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Fuzz;

/// <summary>
/// outer | inner: one target under afl-fuzz. replay outer|inner FILE...: runs the target on saved inputs without
/// the fuzzer and prints what escaped, for sorting out crashes. explain FILE...: how each input reads as a player
/// record on each layer, for choosing inputs to keep. seed DIR: writes the starting inputs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["outer"]:
                Fuzzer.OutOfProcess.Run(DecodeTargets.Outer);
                return 0;
            case ["inner"]:
                Fuzzer.OutOfProcess.Run(DecodeTargets.Inner);
                return 0;
            case ["replay", var target, .. var files] when Target(target) is { } run:
                return Replay(run, files);
            case ["explain", .. var files]:
                Explain(files);
                return 0;
            case ["seed", var root]:
                SeedCorpus.Write(root);
                return 0;
            default:
                Console.Error.WriteLine("usage: Stillhouse.Fuzz outer|inner | replay outer|inner FILE... | explain FILE... | seed DIR");
                return 2;
        }
    }

    private static Action<Stream>? Target(string name) => name switch
    {
        "outer" => DecodeTargets.Outer,
        "inner" => DecodeTargets.Inner,
        _ => null,
    };

    private static void Explain(string[] files)
    {
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var outer = ProfileCodec.TryDecode(DecodeTargets.PassPhrase, text, out PlayerSerializable _, out var outerReason);
            var inner = ProfileCodec.TryReadJson(text, out PlayerSerializable _, out var innerReason);
            Console.WriteLine(Path.GetFileName(file) + "\n  outer: " + (outer ? "read" : outerReason) + "\n  inner: " + (inner ? "read" : innerReason));
        }
    }

    private static int Replay(Action<Stream> target, string[] files)
    {
        var escaped = 0;
        foreach (var file in files)
        {
            try
            {
                using var input = File.OpenRead(file);
                target(input);
            }
            catch (Exception exception)
            {
                escaped++;
                Console.WriteLine(file + ": " + exception.GetType().FullName + ": " + exception.Message);
                Console.WriteLine(exception.StackTrace);
            }
        }
        Console.WriteLine(files.Length + " inputs, " + escaped + " escaped");
        return escaped == 0 ? 0 : 1;
    }
}

/*
 * Turns a command line into one fuzzing job and an exit status. Main matches the arguments against
 * fixed shapes, and Target maps a name to the delegate that mutate and replay run. Mutate loads a
 * corpus folder and hands it to MutationFuzzer with that delegate; Replay feeds saved files to the
 * same delegate, so a crash file from the one can be passed to the other. For these two, status 0
 * means nothing escaped, 1 that something did, and 2 that the arguments or the corpus could not be
 * used.
 */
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
            // An unknown target name fails the guard, so the arguments fall through to the usage
            // text and status 2, and Replay is not reached with a null delegate.
            case ["replay", var target, .. var files] when Target(target) is { } run:
                return Replay(run, files);
            case ["explain", .. var files]:
                Explain(files);
                return 0;
            case ["mutate", var target, .. var options] when Target(target) is { } run:
                return Mutate(target, run, options);
            case ["seed", var root]:
                SeedCorpus.Write(root);
                return 0;
            default:
                Console.Error.WriteLine("usage: Stillhouse.Fuzz outer|inner | mutate TARGET [--inputs N] [--seed S] [--corpus DIR] [--findings DIR] [--time-limit-ms MS] | replay TARGET FILE... | explain FILE... | seed DIR");
                return 2;
        }
    }

    private static Action<Stream>? Target(string name) => name switch
    {
        "outer" => DecodeTargets.Outer,
        "inner" => DecodeTargets.Inner,
        "save" => MoreTargets.Save,
        "prefs" => MoreTargets.Prefs,
        "scene" => MoreTargets.Scene,
        _ => null,
    };

    // Targets: outer, inner, save, prefs, scene; the seeds are fuzz/corpus/TARGET (outer and inner as for afl-fuzz).
    private static int Mutate(string name, Action<Stream> target, string[] options)
    {
        long inputs = 1_000_000;
        var seed = 1;
        var corpus = Path.Combine("fuzz", "corpus", name);
        // The fuzzer numbers its crash files from 1 in every run and overwrites files of the same
        // name, so the UTC time in the folder name keeps the findings of separate runs apart.
        var findings = Path.Combine("fuzz", "findings", name + "-mutate-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        var timeLimit = 2000;
        // Options are taken as pairs of name and value: with "--inputs 500 --seed 7" i is 0, then
        // 2. When an option is repeated, the last value counts.
        for (var i = 0; i + 1 < options.Length; i += 2)
        {
            var value = options[i + 1];
            switch (options[i])
            {
                case "--inputs": inputs = long.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "--corpus": corpus = value; break;
                case "--findings": findings = value; break;
                case "--time-limit-ms": timeLimit = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine("unknown option " + options[i]); return 2;
            }
        }
        // The fuzzer picks seeds by index, and GetFiles promises no order, so without the ordinal
        // sort the same --seed could give different inputs on another machine.
        var seeds = Directory.GetFiles(corpus).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        // The built-in sample means prefs has a seed even when its corpus folder is empty; the
        // folder must still exist, or GetFiles throws.
        if (name == "prefs") seeds.Add(System.Text.Encoding.UTF8.GetBytes(MoreTargets.PrefsSample()));
        if (seeds.Count == 0)
        {
            Console.Error.WriteLine("no seeds in " + corpus);
            return 2;
        }
        Stillhouse.Engine.Debug.SetSinks();
        var fuzzer = new MutationFuzzer(target, seeds, seed, findings, timeLimit);
        Console.WriteLine("fuzzing " + name + ": " + inputs + " inputs, seed " + seed + ", " + seeds.Count + " seeds from " + corpus + ", limit " + timeLimit + " ms an input");
        fuzzer.Run(inputs, Console.Out);
        // Run returns only if no input went past the time limit, since the watchdog ends the
        // process with status 3 on a hang. That is why the hang count here can be a constant.
        Console.WriteLine(name + " seed " + seed + ": " + fuzzer.Runs + " inputs, " + fuzzer.Crashes + " crashes, 0 hangs");
        return fuzzer.Crashes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Tries each text on both layers independently, so a bare JSON record can show a failure
    /// reason for outer and "read" for inner.
    /// </summary>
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
            // The catch sits inside the loop, so one failing input is counted and printed and the
            // remaining files still run.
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

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Checks scene files the way loading reads them: each file is loaded into a throwaway runtime with its
/// components attached but never woken (so no game code runs), and every problem is printed on a line of its
/// own naming the file, the node path and the field. The runtime that was current before stays current.
/// </summary>
public static class SceneValidation
{
    /// <summary>Validates <paramref name="files"/> and prints each problem, then "N problems" or "ok".
    /// <paramref name="moreChecks"/>, when given, runs on each file's load (its throwaway runtime current) after the
    /// reading problems are printed, and its problems are printed and counted too.
    /// Returns 1 when there is any problem (or no file was given), else 0.</summary>
    public static int Run(IReadOnlyList<string> files, TextWriter output, SceneFileOptions? options = null,
        Func<SceneLoadResult, IEnumerable<SceneProblem>>? moreChecks = null)
    {
        if (files.Count == 0)
        {
            output.WriteLine("no scene files to check");
            return 1;
        }
        var loadOptions = Unwoken(options);
        var previous = Runtime.Current;
        var count = 0;
        try
        {
            foreach (var file in files)
            {
                _ = new Runtime();
                var loaded = SceneFile.Load(file, loadOptions);
                foreach (var problem in loaded.Problems)
                {
                    output.WriteLine(problem.ToString());
                    count++;
                }
                if (moreChecks is null) continue;
                foreach (var problem in moreChecks(loaded))
                {
                    output.WriteLine(problem.ToString());
                    count++;
                }
            }
        }
        finally
        {
            previous.MakeCurrent();
        }
        output.WriteLine(count == 0 ? "ok" : count == 1 ? "1 problem" : count + " problems");
        return count == 0 ? 0 : 1;
    }

    /// <summary>Loads scene text (named <paramref name="file"/>, which also finds the prefabs beside it) as validation
    /// does, unwoken in a throwaway runtime, and returns what <paramref name="inspect"/> makes of it; the runtime is
    /// current while <paramref name="inspect"/> runs and the one current before is current again afterwards.</summary>
    public static T Inspect<T>(string json, string file, Func<SceneLoadResult, T> inspect, SceneFileOptions? options = null)
    {
        var previous = Runtime.Current;
        try
        {
            _ = new Runtime();
            return inspect(SceneFile.LoadText(json, file, Unwoken(options)));
        }
        finally
        {
            previous.MakeCurrent();
        }
    }

    private static SceneFileOptions Unwoken(SceneFileOptions? options) => new()
    {
        PrefabDirectory = options?.PrefabDirectory,
        LogProblems = false,
        WakeComponents = false,
    };
}

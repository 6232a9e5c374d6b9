namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Checks scene files the way loading reads them: each file is loaded into a throwaway runtime with its
/// components attached but never woken (so no game code runs), and every problem is printed on a line of its
/// own naming the file, the node path and the field. The runtime that was current before stays current.
/// </summary>
public static class SceneValidation
{
    /// <summary>Validates <paramref name="files"/> and prints each problem, then "N problems" or "ok".
    /// Returns 1 when there is any problem (or no file was given), else 0.</summary>
    public static int Run(IReadOnlyList<string> files, TextWriter output, SceneFileOptions? options = null)
    {
        if (files.Count == 0)
        {
            output.WriteLine("no scene files to check");
            return 1;
        }
        var loadOptions = new SceneFileOptions
        {
            PrefabDirectory = options?.PrefabDirectory,
            LogProblems = false,
            WakeComponents = false,
        };
        var previous = Runtime.Current;
        var count = 0;
        try
        {
            foreach (var file in files)
            {
                _ = new Runtime();
                foreach (var problem in SceneFile.Load(file, loadOptions).Problems)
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
}

using System.Text;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Fuzz;

/// <summary>
/// Readers besides the profile decoder, one input each: the saved game's JSON alone, the preference file and
/// scene or prefab text. Their refusal is a false with a reason (preferences), problems in the load result
/// (scenes) or an empty save; any exception leaving them is a crash.
/// </summary>
public static class MoreTargets
{
    private static readonly Dictionary<string, PreferenceValue> Values = [];
    private static readonly Dictionary<string, PreferenceValue> Again = [];

    public static void Save(Stream input)
    {
        var json = Text(input);
        var save = GameRuntimeData.GameSave.FromJson(json);
        var again = GameRuntimeData.GameSave.FromJson(save.ToJson());
        if (again.Doors.Count != save.Doors.Count || again.Items.Count != save.Items.Count)
            throw new InvalidOperationException("A saved game lost records when written and read again.");
    }

    public static void Prefs(Stream input)
    {
        if (!PreferenceFile.TryRead(Text(input), Values, out var problem))
        {
            if (string.IsNullOrEmpty(problem)) throw new InvalidOperationException("A refused preference file came without a reason.");
            return;
        }
        if (!PreferenceFile.TryRead(PreferenceFile.Write(Values), Again, out problem))
            throw new InvalidOperationException("Preferences that were read do not read back after being written: " + problem);
        if (Again.Count != Values.Count) throw new InvalidOperationException("Preferences lost entries when written and read again.");
    }

    /// <summary>The scene is named as if it stood in the content folder, so prefab references find real prefabs.</summary>
    public static void Scene(Stream input)
    {
        var json = Text(input);
        SceneValidation.Inspect(json, Path.Combine(SceneFolder, "fuzzed.json"), static result => result.Problems.Count);
    }

    /// <summary>A preference file as the game writes it, as a seed.</summary>
    public static string PrefsSample() => PreferenceFile.Write(new Dictionary<string, PreferenceValue>
    {
        ["volume"] = PreferenceValue.Of(0.75f),
        ["language"] = PreferenceValue.Of("vi"),
        ["quality"] = PreferenceValue.Of(2),
        ["name"] = PreferenceValue.Of("a \"quoted\" \u00e9 name"),
    });

    internal static string SceneFolder { get; set; } = Path.Combine(Directory.GetCurrentDirectory(), "content", "scenes");

    private static string Text(Stream input)
    {
        using var reader = new StreamReader(input, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

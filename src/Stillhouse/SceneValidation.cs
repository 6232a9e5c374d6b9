using Stillhouse.Engine.Serialization;

namespace Stillhouse;

/// <summary>The "validate FILE..." subcommand: the engine's reading checks, then the game's: the order of a house's
/// keys and doors, one saved-record key per object, and the methods that buttons call.</summary>
internal static class SceneValidation
{
    /// <summary>Checks each scene file and prints what is wrong; the exit code is 0 only when every file is sound.</summary>
    public static int ValidateScenes(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        GameBoot.RegisterComponentTypes();
        if (files.Count == 0)
        {
            errors.WriteLine("validate: name at least one scene file");
            return 1;
        }
        return Engine.Serialization.SceneValidation.Run(files, output, moreChecks: GameChecks);
    }

    private static IEnumerable<SceneProblem> GameChecks(SceneLoadResult loaded) =>
    [
        .. Validation.HouseValidation.Check(loaded),
        .. Validation.RecordKeyValidation.Check(loaded),
        .. Validation.ButtonCallValidation.Check(loaded),
    ];
}

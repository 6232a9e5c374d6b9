namespace Stillhouse;

/// <summary>The "validate FILE..." subcommand.</summary>
internal static class SceneValidation
{
    /// <summary>Checks each scene file and prints what is wrong; the exit code is 0 only when every file is sound.</summary>
    public static int ValidateScenes(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        // Refuses honestly until the scene validator joins the build: a passing exit code here would hide broken scenes.
        errors.WriteLine("validate: scene validation is not available in this build");
        return 1;
    }
}

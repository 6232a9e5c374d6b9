namespace Stillhouse.Engine.Platform;

/// <summary>
/// Where the game keeps its files: the folder given on the command line, else "stillhouse" under
/// $XDG_DATA_HOME, else ~/.local/share/stillhouse. A relative $XDG_DATA_HOME is ignored, as the XDG base
/// directory rules ask.
/// </summary>
public static class DataFolderResolver
{
    public const string FolderName = "stillhouse";

    /// <summary>The data folder for this process's environment and the optional command-line override.</summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>The data folder for the given override, $XDG_DATA_HOME and home folder.</summary>
    public static string Resolve(string? overridePath, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.GetFullPath(Path.Combine(xdgDataHome, FolderName));
        return Path.GetFullPath(Path.Combine(home, ".local", "share", FolderName));
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? Directory.GetCurrentDirectory() : home;
    }
}

using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// What the player chose when starting the game (the command line), kept for this runtime only: the application
/// controller takes the mode as the mode of new games when it is created.
/// </summary>
public sealed class LaunchChoices : RuntimeSystem
{
    public static readonly IReadOnlyList<string> Modes = ["Easy", "Normal", "Hard"];

    private string? _mode;
    private string? _language;

    /// <summary>The opening story is left out and the play scene loaded as soon as the opening advert step is done
    /// (tests that start from the loading scene, to reach play without sitting through the story).</summary>
    public bool SkipOpening { get; set; }

    /// <summary>"Easy", "Normal" or "Hard"; null leaves the controller's own default.</summary>
    public string? Mode
    {
        get => _mode;
        set
        {
            if (value is not null && !Modes.Contains(value))
                throw new ArgumentException("A mode is \"Easy\", \"Normal\" or \"Hard\", not '" + value + "'.", nameof(value));
            _mode = value;
        }
    }

    /// <summary>A language key ("English", "China", "France", "Japan", "Portuguese", "Spanish") the profile is set to
    /// once it is read; null leaves the profile's own.</summary>
    public string? Language
    {
        get => _language;
        set
        {
            if (value is not null && !Game.Language.LanguageKeys.IsKey(value))
                throw new ArgumentException("A language is one of " + string.Join(", ", Game.Language.LanguageKeys.All) + ", not '" + value + "'.", nameof(value));
            _language = value;
        }
    }
}

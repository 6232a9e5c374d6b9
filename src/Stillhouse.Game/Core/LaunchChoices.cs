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
}

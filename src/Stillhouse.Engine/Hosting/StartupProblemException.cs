namespace Stillhouse.Engine.Hosting;

/// <summary>
/// A problem that keeps the game from starting and that the player can mend (a setting, a folder): the host
/// reports its message as one line, without a stack trace, and exits with 1.
/// </summary>
public sealed class StartupProblemException(string message) : Exception(message);

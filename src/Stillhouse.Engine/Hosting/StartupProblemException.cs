namespace Stillhouse.Engine.Hosting;

/// <summary>A start-up problem the user must fix (a bad setting, an unusable folder): the host logs its message as one line, without a stack trace, and exits with 1.</summary>
public sealed class StartupProblemException(string message) : Exception(message);

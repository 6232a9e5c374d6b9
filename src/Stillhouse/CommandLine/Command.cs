namespace Stillhouse.CommandLine;

/// <summary>What the command line asks for.</summary>
internal enum Command
{
    Play,
    Help,
    Validate,
    Author,
    Sounds,
}

namespace Stillhouse.CommandLine;

/// <summary>
/// One row of the flag table. <see cref="ValueName"/> is null for a switch. <see cref="Apply"/> stores the value
/// and returns null, or returns what is wrong with it.
/// </summary>
internal sealed record Flag(string Name, string? ValueName, string Help, Func<CommandLineOptions, string, string?> Apply)
{
    public bool TakesValue => ValueName is not null;

    public string Synopsis => ValueName is null ? Name : Name + " " + ValueName;
}

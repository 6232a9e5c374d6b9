namespace Stillhouse.Engine.Serialization;

/// <summary>Where a value being read was written: for problems, and for the paths of its references.</summary>
internal readonly record struct ReadSite(string File, Node? Node, string? Component, ReferenceScope Scope)
{
    public SceneProblem Problem(string? field, string message) => new(File, Node?.Path, Component, field, message);
}

namespace Stillhouse.Engine.Serialization;

/// <summary>One scene of the catalog: its build index (-1 for scenes loaded by name only), name and file.</summary>
public sealed record SceneCatalogEntry(int Index, string Name, string File);

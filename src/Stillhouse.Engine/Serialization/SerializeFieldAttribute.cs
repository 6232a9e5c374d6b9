namespace Stillhouse.Engine;

/// <summary>
/// Makes a private or protected field (or a property with a non-public setter) a scene field: scene files
/// and prefabs can set it by name and the scene writer saves it. Public fields and public settable
/// properties are scene fields without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute;

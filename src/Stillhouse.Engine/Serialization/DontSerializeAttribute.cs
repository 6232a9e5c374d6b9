namespace Stillhouse.Engine;

/// <summary>
/// Keeps a public field or property out of scene files: it cannot be set from one and is never written.
/// <see cref="NonSerializedAttribute"/> on a field does the same.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class DontSerializeAttribute : Attribute;

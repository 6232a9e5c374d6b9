namespace Stillhouse.Engine.Serialization;

/// <summary>How a scene file writes a value of some type.</summary>
internal enum ValueKind
{
    Unsupported,
    Custom,
    Boolean,
    Integer,
    Real,
    Text,
    Enumeration,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    NodeReference,
    ComponentReference,
    Nullable,
    Array,
    List,
    Record,
}

using System.Reflection;

namespace Stillhouse.Engine.Serialization;

/// <summary>One field or property that scene files set by name.</summary>
internal sealed class SerializedMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public SerializedMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public SerializedMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }
    public ValueShape Shape => ValueShape.Of(Type);

    /// <summary>Reads the value; a property getter's own exception comes out unwrapped.</summary>
    public object? GetValue(object target)
    {
        try
        {
            return _field is not null ? _field.GetValue(target) : _property!.GetValue(target);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            throw exception.InnerException;
        }
    }

    /// <summary>Sets the value; a property setter's own exception comes out unwrapped.</summary>
    public void SetValue(object target, object? value)
    {
        try
        {
            if (_field is not null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            throw exception.InnerException;
        }
    }
}

using System.Reflection;

namespace SirenDash.Engine;

/// <summary>One setting of a component, data asset or record: a field or a property, by its exact name.</summary>
public sealed class SerializedMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    internal SerializedMember(string name, FieldInfo field)
    {
        Name = name;
        _field = field;
        Type = field.FieldType;
        CanAssign = true;
    }

    internal SerializedMember(string name, PropertyInfo property)
    {
        Name = name;
        _property = property;
        Type = property.PropertyType;
        CanAssign = property.SetMethod is not null;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>False for get-only properties (events), which are filled in place.</summary>
    public bool CanAssign { get; }

    public bool IsProperty => _property is not null;

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else if (_property!.SetMethod is not null) _property.SetValue(target, value);
        else throw new InvalidOperationException($"{Name} cannot be assigned.");
    }

    public override string ToString() => Name;
}

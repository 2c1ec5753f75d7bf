using System.Reflection;

namespace Engine.Templates;

/// <summary>A field or property a template can set, with fast enough accessors for per-load use.</summary>
internal sealed class TemplateMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public TemplateMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanSet = !field.IsInitOnly;
    }

    public TemplateMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CanSet = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>False for read-only events that are filled in place (a button's onClick).</summary>
    public bool CanSet { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }
}

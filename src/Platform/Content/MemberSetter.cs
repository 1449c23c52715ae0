using System.Reflection;

namespace Sixgun.Platform.Content;

/// <summary>A member a file may set: a public instance field or a public settable property, with its cached reflection handle.</summary>
internal sealed class MemberSetter
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public MemberSetter(FieldInfo f) { field = f; Name = f.Name; Type = f.FieldType; DeclaringType = f.DeclaringType!; }
    public MemberSetter(PropertyInfo p) { property = p; Name = p.Name; Type = p.PropertyType; DeclaringType = p.DeclaringType!; }

    public string Name { get; }
    public Type Type { get; }
    public Type DeclaringType { get; }

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}

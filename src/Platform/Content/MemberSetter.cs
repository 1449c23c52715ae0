using System.Reflection;

namespace Sixgun.Platform.Content;

/// <summary>A member a file may set: a public instance field or a public settable property, with its cached reflection handle.</summary>
internal sealed class MemberSetter
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public MemberSetter(FieldInfo f) { field = f; Name = f.Name; Type = f.FieldType; DeclaringType = f.DeclaringType!; Range = RangeOf(f); }
    public MemberSetter(PropertyInfo p) { property = p; Name = p.Name; Type = p.PropertyType; DeclaringType = p.DeclaringType!; Range = RangeOf(p); }

    /// <summary>The values the member's numbers may take, when it declares them.</summary>
    public ContentRangeAttribute? Range { get; }

    private static ContentRangeAttribute? RangeOf(MemberInfo m) => m.GetCustomAttribute<ContentRangeAttribute>();

    public string Name { get; }
    public Type Type { get; }
    public Type DeclaringType { get; }

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}

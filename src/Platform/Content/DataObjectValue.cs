namespace Sixgun.Platform.Content;

/// <summary>A plain data object (a class or struct with public fields) written as a mapping.</summary>
internal sealed class DataObjectValue(Type type, MemberAssignment[] members) : ValuePlan
{
    public override object? Make(BuildContext context)
    {
        var o = Activator.CreateInstance(type)!;
        foreach (var m in members) m.Setter.Set(o, m.Value.Make(context));
        return o;
    }
}

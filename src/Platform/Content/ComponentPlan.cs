namespace Sixgun.Platform.Content;

/// <summary>
/// A component to add (<see cref="TargetIndex"/> -1), or, on a template copy, the values to set on the copy's
/// component at <see cref="TargetIndex"/>.
/// </summary>
internal sealed class ComponentPlan(Type type, int targetIndex)
{
    public Type Type { get; } = type;
    public int TargetIndex { get; } = targetIndex;
    public MemberAssignment[] Members { get; set; } = [];
}

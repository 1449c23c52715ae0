namespace Sixgun.Platform.Content;

/// <summary>A component of a referenced object, by its index on that object (checked when the file was read).</summary>
internal sealed class ComponentRefValue(NodeRef target, int index) : ValuePlan
{
    public override object? Make(BuildContext context) => context.Resolve(target).Components[index];
}

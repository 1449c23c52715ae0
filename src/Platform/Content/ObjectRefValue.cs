/*
 * Resolves the stored indices at build time, within the current context.
 */
namespace Sixgun.Platform.Content;

internal sealed class ObjectRefValue(NodeRef target) : ValuePlan
{
    public override object? Make(BuildContext context) => context.Resolve(target);
}

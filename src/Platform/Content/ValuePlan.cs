namespace Sixgun.Platform.Content;

/// <summary>A checked value, ready to be made for each copy (fresh lists and events, shared constants).</summary>
internal abstract class ValuePlan
{
    public abstract object? Make(BuildContext context);
}

namespace Sixgun.Platform.Content;

/// <summary>A value every copy shares: numbers, text, enums, vectors, colours, assets, templates.</summary>
internal sealed class ConstValue(object? value) : ValuePlan
{
    public override object? Make(BuildContext context) => value;
}

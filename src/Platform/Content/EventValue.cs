namespace Sixgun.Platform.Content;

/// <summary>A configured event whose targets are found in the copy being built.</summary>
internal sealed class EventValue(EventCallPlan[] calls) : ValuePlan
{
    public override object? Make(BuildContext context)
    {
        var e = new ConfiguredEvent();
        foreach (var c in calls) e.Add(context.Resolve(c.Target), c.Call, c.Arg?.Make(context));
        return e;
    }
}

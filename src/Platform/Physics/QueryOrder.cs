namespace Sixgun.Platform;

/// <summary>
/// Sort orders of the query results as cached delegates: List.Sort with an IComparer makes a new delegate
/// on every call, with a Comparison it allocates nothing.
/// </summary>
internal static class QueryOrder
{
    /// <summary>A circle hit with its viewer key: nearest contact point first, then the viewer order.</summary>
    public readonly record struct CircleEntry(CircleHit Hit, ViewerKey View);

    public static readonly Comparison<ViewerKey> Viewer = static (a, b) => ViewerKey.Compare(a, b);

    public static readonly Comparison<CircleEntry> Circle = static (a, b) =>
    {
        var d = a.Hit.Distance.CompareTo(b.Hit.Distance);
        return d != 0 ? d : ViewerKey.Compare(a.View, b.View);
    };
}

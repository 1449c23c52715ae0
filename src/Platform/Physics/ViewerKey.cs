namespace Sixgun.Platform;

/// <summary>
/// A collider's place in the viewer order of the point query: higher sorting layer first, then higher order,
/// then the most recently created object, then the most recently switched-on collider.
/// </summary>
internal readonly struct ViewerKey
{
    private static readonly int DefaultLayer = SortingLayers.IndexOf(SortingLayers.Default);

    public ViewerKey(Collider2D collider)
    {
        Collider = collider;
        var o = collider.GameObject;
        var r = o.GetComponent<Renderer>();
        Layer = r?.LayerIndex ?? DefaultLayer;
        Order = r?.Order ?? 0;
        Creation = o.CreationIndex;
        Id = collider.State.Id;
    }

    public Collider2D Collider { get; }
    public int Layer { get; }
    public int Order { get; }
    public long Creation { get; }
    public int Id { get; }

    /// <summary>Negative when <paramref name="a"/> is nearer to the viewer.</summary>
    public static int Compare(in ViewerKey a, in ViewerKey b)
    {
        if (a.Layer != b.Layer) return b.Layer.CompareTo(a.Layer);
        if (a.Order != b.Order) return b.Order.CompareTo(a.Order);
        if (a.Creation != b.Creation) return b.Creation.CompareTo(a.Creation);
        return b.Id.CompareTo(a.Id);
    }
}

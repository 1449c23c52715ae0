namespace Sixgun.Platform;

/// <summary>
/// Everything to draw, in order: sorting layer, then order, then creation. Kept sorted between frames;
/// re-sorted only when something was added, removed or re-ordered, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList(Engine engine)
{
    private readonly List<Renderer> items = new();
    private bool dirty;

    public Engine Engine { get; } = engine;

    internal void Add(Renderer r) { items.Add(r); dirty = true; }
    internal void Remove(Renderer r) { items.Remove(r); dirty = true; }
    internal void MarkDirty() => dirty = true;

    /// <summary>The renderers in drawing order; only those active and enabled are in the list.</summary>
    public IReadOnlyList<Renderer> Items
    {
        get
        {
            if (dirty) { items.Sort(RenderOrder.Instance); dirty = false; }
            return items;
        }
    }

    private sealed class RenderOrder : IComparer<Renderer>
    {
        public static readonly RenderOrder Instance = new();

        public int Compare(Renderer? a, Renderer? b)
        {
            if (a!.LayerIndex != b!.LayerIndex) return a.LayerIndex.CompareTo(b.LayerIndex);
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            return a.GameObject.CreationIndex.CompareTo(b.GameObject.CreationIndex);
        }
    }
}

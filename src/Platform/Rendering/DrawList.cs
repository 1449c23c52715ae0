namespace Sixgun.Platform;

/// <summary>
/// Everything to draw, in order: sorting layer, then order, then creation (renderers of one object in the order
/// they were switched on). The order is kept as renderers come and go: each is put in its place by a binary search
/// and a change of layer or order moves only that one, so the cost of a spawn or a removal does not grow with
/// everything else on screen, and a steady frame allocates nothing. The UI elements are kept in a list of their
/// own, in the same order, for the pointer's hit test.
/// </summary>
public sealed class DrawList(Engine engine)
{
    private readonly List<Renderer> items = new();
    private readonly List<Renderer> ui = new();

    public Engine Engine { get; } = engine;

    /// <summary>The renderers in drawing order; only those active and enabled are in the list.</summary>
    public IReadOnlyList<Renderer> Items => items;

    /// <summary>The UI elements among <see cref="Items"/>, in the same order.</summary>
    internal IReadOnlyList<Renderer> UiElements => ui;

    internal void Add(Renderer r)
    {
        if (r.Drawn) return;
        r.Drawn = true;
        r.DrawLayer = r.LayerIndex;
        r.DrawOrder = r.Order;
        Insert(items, r);
        if (r is UiElement) Insert(ui, r);
    }

    internal void Remove(Renderer r)
    {
        if (!r.Drawn) return;
        r.Drawn = false;
        RemoveFrom(items, r);
        if (r is UiElement) RemoveFrom(ui, r);
    }

    /// <summary>A drawn renderer's layer or order changed: it moves to its new place.</summary>
    internal void Reorder(Renderer r)
    {
        if (!r.Drawn || (r.DrawLayer == r.LayerIndex && r.DrawOrder == r.Order)) return;
        Remove(r);
        Add(r);
    }

    private static void Insert(List<Renderer> list, Renderer r)
    {
        // After every equal key: the newest of equals draws last, as it did when it was added at the end.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Compare(list[mid], r) <= 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, r);
    }

    private static void RemoveFrom(List<Renderer> list, Renderer r)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Compare(list[mid], r) < 0) lo = mid + 1; else hi = mid;
        }
        for (var i = lo; i < list.Count && Compare(list[i], r) == 0; i++)
        {
            if (ReferenceEquals(list[i], r)) { list.RemoveAt(i); return; }
        }
        // Not where its keys say: never expected, but a frame must not fail over it.
        list.Remove(r);
    }

    // Keys as they were when the renderer was placed, so one whose order just changed is still found where it sits.
    private static int Compare(Renderer a, Renderer b)
    {
        if (a.DrawLayer != b.DrawLayer) return a.DrawLayer.CompareTo(b.DrawLayer);
        if (a.DrawOrder != b.DrawOrder) return a.DrawOrder.CompareTo(b.DrawOrder);
        return a.GameObject.CreationIndex.CompareTo(b.GameObject.CreationIndex);
    }
}

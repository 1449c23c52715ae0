using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The 2D physics world: queries, trigger areas and rigid bodies.
/// Query order: nearest to the viewer first (sorting layer, then order, then the most recently created).
/// </summary>
public sealed class Physics2D(Engine engine)
{
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal void Add(Collider2D c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider2D c) => colliders.Remove(c);
    internal void AddBody(Rigidbody2D b) { if (!bodies.Contains(b)) bodies.Add(b); }
    internal void RemoveBody(Rigidbody2D b) => bodies.Remove(b);

    /// <summary>Every switched-on collider containing the point (triggers included), nearest to the viewer first.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        foreach (var c in colliders) if (c.IsActiveAndEnabled && c.ContainsPoint(point)) results.Add(c);
        results.Sort(ViewerOrder);
    }

    /// <summary>A zero-length circle cast: every collider the circle overlaps where it stands, with contact points.</summary>
    public void CircleCastAll(Vector2 center, float radius, List<CircleHit> results)
    {
        results.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            var p = c.ClosestPoint(center);
            var d = Vector2.Distance(p, center);
            if (d <= radius) results.Add(new CircleHit(c, p, d));
        }
    }

    internal static int ViewerOrder(Collider2D a, Collider2D b)
    {
        var ra = a.GameObject.GetComponent<Renderer>();
        var rb = b.GameObject.GetComponent<Renderer>();
        var la = ra == null ? 0 : SortingLayers.IndexOf(ra.SortingLayer);
        var lb = rb == null ? 0 : SortingLayers.IndexOf(rb.SortingLayer);
        if (la != lb) return lb.CompareTo(la);
        var oa = ra?.Order ?? 0; var ob = rb?.Order ?? 0;
        if (oa != ob) return ob.CompareTo(oa);
        return b.GameObject.CreationIndex.CompareTo(a.GameObject.CreationIndex);
    }

    internal void Step(float dt)
    {
        foreach (var b in bodies)
        {
            if (!b.IsActiveAndEnabled || b.BodyType == BodyType.Static) continue;
            if (b.BodyType == BodyType.Dynamic)
                b.Velocity += (Gravity * b.GravityScale + b.PendingForce / MathF.Max(b.Mass, 1e-6f)) * dt;
            b.PendingForce = Vector2.Zero;
            b.Transform.Position += new Vector3(b.Velocity * dt, 0);
        }
        _ = engine;
    }
}

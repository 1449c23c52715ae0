using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sixgun.Platform;

/// <summary>Turns collider data, mapped into a body's frame, into Aether shapes (convex, counter-clockwise, at most 8 corners).</summary>
internal static class ShapeFactory
{
    /// <summary>Shapes thinner than this have no inside worth testing (an object scaled to zero, tilted edge-on).</summary>
    private const float MinArea = 1e-8f;

    // Density only feeds Aether's inertia; Rigidbody2D.Mass overrides the mass it computes.
    private const float Density = 1f;

    public static void AddConvex(List<Shape> shapes, in Affine2 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var v = new Vertices(4) { ToAether(m.Apply(a)), ToAether(m.Apply(b)), ToAether(m.Apply(c)), ToAether(m.Apply(d)) };
        if (MathF.Abs(v.GetSignedArea()) < MinArea) return;
        if (!v.IsCounterClockWise()) v.Reverse();
        shapes.Add(new PolygonShape(v, Density));
    }

    public static void AddCircle(List<Shape> shapes, Vector2 center, float radius)
    {
        if (!(radius > 0)) return;
        shapes.Add(new CircleShape(radius, Density) { Position = ToAether(center) });
    }

    public static void AddPolygon(List<Shape> shapes, in Affine2 m, List<Vector2> points, Vector2 offset)
    {
        var v = new Vertices(points.Count);
        Vector2 first = default, last = default;
        foreach (var p in points)
        {
            var q = m.Apply(p + offset);
            if (v.Count > 0 && Vector2.DistanceSquared(last, q) < 1e-12f) continue;
            if (v.Count == 0) first = q;
            v.Add(ToAether(q));
            last = q;
        }
        if (v.Count > 1 && Vector2.DistanceSquared(first, last) < 1e-12f) v.RemoveAt(v.Count - 1);
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < MinArea) return;
        if (!v.IsSimple()) throw new ArgumentException("polygon collider has crossing edges; it has no inside");
        if (!v.IsCounterClockWise()) v.Reverse();
        PolygonParts.Split(v, shapes, Density);
    }

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 FromAether(AVector2 v) => new(v.X, v.Y);
}

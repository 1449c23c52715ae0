using System.Numerics;

namespace Sixgun.Platform;

/// <summary>A polygon in local coordinates (convex or not for queries; the physics world splits it as needed).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public List<Vector2> Points { get; set; } = new();

    public override bool ContainsPoint(Vector2 world)
    {
        var p = ToLocal(world);
        var inside = false;
        for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
        {
            var a = Points[i]; var b = Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public override Vector2 ClosestPoint(Vector2 world)
    {
        if (ContainsPoint(world) || Points.Count == 0) return world;
        var m = Transform.WorldMatrix;
        Vector2 W(Vector2 l) { var v = Vector3.Transform(new Vector3(l + Offset, 0), m); return new Vector2(v.X, v.Y); }
        var best = W(Points[0]);
        var bestD = float.MaxValue;
        for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
        {
            var a = W(Points[j]); var b = W(Points[i]);
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(world - a, ab) / ab.LengthSquared(), 0, 1);
            var q = a + ab * t;
            var d = Vector2.DistanceSquared(q, world);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    private Vector2 ToLocal(Vector2 world)
    {
        Matrix4x4.Invert(Transform.WorldMatrix, out var inv);
        var l = Vector3.Transform(new Vector3(world, 0), inv);
        return new Vector2(l.X, l.Y) - Offset;
    }
}

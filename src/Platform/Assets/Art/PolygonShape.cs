using System.Numerics;

namespace Sixgun.Platform;

/// <summary>Any simple polygon, convex or not, in either winding (triangles are polygons of three).</summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] points;
    private readonly (Vector2 Min, Vector2 Max) bounds;

    public PolygonShape(Vector2[] points)
    {
        this.points = points;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        bounds = (min, max);
    }

    public override (Vector2 Min, Vector2 Max) Bounds => bounds;

    public override float Distance(Vector2 p)
    {
        var v = points;
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var a = v[i];
            var b = v[j];
            var e = b - a;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var dx = w.X - e.X * t;
            var dy = w.Y - e.Y * t;
            best = MathF.Min(best, dx * dx + dy * dy);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < e.X * (p.Y - a.Y) / e.Y + a.X) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}

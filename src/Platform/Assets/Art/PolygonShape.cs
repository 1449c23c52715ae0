using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>
/// Any simple polygon, convex or not, in either winding (triangles are polygons of three).
/// Long outlines (mountain ridges) would cost every edge at every pixel, so edges are binned into vertical strips:
/// a point only looks at the edges near its strip. Distances are exact up to <see cref="Reach"/> and at least that
/// beyond, which is all that coverage, outlines and shading bands ever ask.
/// </summary>
internal sealed class PolygonShape : Shape
{
    public const float Reach = 96f;
    private const float StripWidth = 32f;

    private readonly (Vector2 Min, Vector2 Max) bounds;
    private readonly (Vector2 A, Vector2 E, float InvLen2)[][] strips;

    public PolygonShape(Vector2[] points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        bounds = (min, max);
        var count = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / StripWidth));
        var lists = Enumerable.Range(0, count).Select(_ => new List<(Vector2, Vector2, float)>()).ToArray();
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var a = points[i];
            var e = points[j] - a;
            var len2 = Vector2.Dot(e, e);
            if (len2 <= 0) continue;
            var lo = MathF.Min(a.X, points[j].X) - Reach;
            var hi = MathF.Max(a.X, points[j].X) + Reach;
            var s0 = Math.Max(0, (int)MathF.Floor((lo - min.X) / StripWidth));
            var s1 = Math.Min(count - 1, (int)MathF.Floor((hi - min.X) / StripWidth));
            for (var s = s0; s <= s1; s++) lists[s].Add((a, e, 1f / len2));
        }
        strips = lists.Select(l => l.ToArray()).ToArray();
    }

    public override (Vector2 Min, Vector2 Max) Bounds => bounds;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        if (p.X < bounds.Min.X - Reach || p.X > bounds.Max.X + Reach || p.Y < bounds.Min.Y - Reach || p.Y > bounds.Max.Y + Reach)
            return Reach;
        var s = Math.Clamp((int)MathF.Floor((p.X - bounds.Min.X) / StripWidth), 0, strips.Length - 1);
        var best = Reach * Reach;
        var inside = false;
        foreach (var (a, e, inv) in strips[s])
        {
            var wx = p.X - a.X;
            var wy = p.Y - a.Y;
            var t = Math.Clamp((wx * e.X + wy * e.Y) * inv, 0f, 1f);
            var dx = wx - e.X * t;
            var dy = wy - e.Y * t;
            best = MathF.Min(best, dx * dx + dy * dy);
            // Parity of crossings of a ray going up from the point; every edge spanning the point's x is in its strip.
            var bx = a.X + e.X;
            if ((a.X > p.X) != (bx > p.X) && a.Y + (p.X - a.X) * e.Y / e.X > p.Y) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}

/*
 * Gives a polyline its signed distance, negative inside, by finding the nearest point on any
 * segment and subtracting half the width; the bounds are worked out once in the constructor.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>A line through points with a width and round ends and joins.</summary>
internal sealed class StrokeShape : Shape
{
    private readonly Vector2[] points;
    private readonly float halfWidth;
    private readonly (Vector2 Min, Vector2 Max) bounds;

    public StrokeShape(Vector2[] points, float width)
    {
        this.points = points;
        halfWidth = width * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        // Round ends reach half a width past the outermost points, so the box grows by that much
        // on every side.
        bounds = (min - new Vector2(halfWidth), max + new Vector2(halfWidth));
    }

    public override (Vector2 Min, Vector2 Max) Bounds => bounds;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var e = points[i] - a;
            var w = p - a;
            var len2 = Vector2.Dot(e, e);
            // Clamping to the segment's ends is what makes them round; a repeated point has zero
            // length and uses t = 0 to avoid dividing by zero.
            var t = len2 > 0 ? Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, (w - e * t).LengthSquared());
        }
        // Squared lengths are compared so that one root is enough. At width 4, a point 5 from the
        // line gives 3.
        return MathF.Sqrt(best) - halfWidth;
    }
}

/*
 * Computes the signed distance from a point to a round-ended arc stroke, negative inside it. The
 * constructor reduces the angles to a start and a sweep in radians and works out both end points,
 * which Distance then uses.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>A stroked piece of a circle from one angle to another (degrees, counter-clockwise from +x), with round ends.</summary>
internal sealed class ArcShape : Shape
{
    private readonly Vector2 centre;
    private readonly float radius;
    private readonly float halfWidth;
    private readonly float start;
    private readonly float sweep;
    private readonly Vector2 endA;
    private readonly Vector2 endB;

    public ArcShape(Vector2 centre, float radius, float fromDegrees, float toDegrees, float width)
    {
        this.centre = centre;
        this.radius = radius;
        halfWidth = width * 0.5f;
        start = fromDegrees * MathF.PI / 180f;
        sweep = (toDegrees - fromDegrees) * MathF.PI / 180f;
        // From 90 to 0 degrees becomes start 0, sweep 90; Distance needs a sweep that is not
        // negative.
        if (sweep < 0) { start += sweep; sweep = -sweep; }
        endA = centre + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        endB = centre + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
    }

    /// <summary>
    /// Covers the whole circle, however short the arc.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Bounds =>
        (centre - new Vector2(radius + halfWidth), centre + new Vector2(radius + halfWidth));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X) - start;
        // Wraps into one turn from start: -90 degrees becomes 270.
        angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
        if (angle <= sweep) return MathF.Abs(q.Length() - radius) - halfWidth;
        // Outside the sweep the nearer end decides, which rounds the ends.
        return MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB)) - halfWidth;
    }
}

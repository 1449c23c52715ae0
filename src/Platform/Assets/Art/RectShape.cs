/*
 * Finds the signed distance to a box by folding the point into one quadrant around the centre, so
 * one corner serves for all four.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>An axis-aligned box, optionally with rounded corners.</summary>
internal sealed class RectShape(Vector2 min, Vector2 size, float radius) : Shape
{
    private readonly Vector2 centre = min + size * 0.5f;
    private readonly Vector2 half = size * 0.5f;
    /// <summary>
    /// Capped at half the shorter side, so the inner box used by Distance cannot have a negative
    /// size.
    /// </summary>
    private readonly float radius = Math.Clamp(radius, 0, Math.Min(size.X, size.Y) * 0.5f);

    public override (Vector2 Min, Vector2 Max) Bounds => (min, min + size);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        // Measures to a box shrunk by the radius, then subtracts the radius, which rounds the
        // corners. With half (10, 5), radius 0 and a point (13, 9) from the centre, q is (3, 4)
        // and the distance 5.
        var qx = MathF.Abs(p.X - centre.X) - half.X + radius;
        var qy = MathF.Abs(p.Y - centre.Y) - half.Y + radius;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}

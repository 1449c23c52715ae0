using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>An axis-aligned ellipse. Its distance is the usual first-order estimate, exact enough near the edge where it matters.</summary>
internal sealed class EllipseShape(Vector2 centre, Vector2 radii) : Shape
{
    public override (Vector2 Min, Vector2 Max) Bounds => (centre - radii, centre + radii);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var q = p - centre;
        var k0 = new Vector2(q.X / radii.X, q.Y / radii.Y).Length();
        if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var k1 = new Vector2(q.X / (radii.X * radii.X), q.Y / (radii.Y * radii.Y)).Length();
        return k0 * (k0 - 1f) / k1;
    }
}

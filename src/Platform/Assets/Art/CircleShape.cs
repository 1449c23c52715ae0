/*
 * Measures signed distance as the distance to the centre less the radius: with radius 5, a point 3
 * away gives -2.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

internal sealed class CircleShape(Vector2 centre, float radius) : Shape
{
    public override (Vector2 Min, Vector2 Max) Bounds => (centre - new Vector2(radius), centre + new Vector2(radius));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
}

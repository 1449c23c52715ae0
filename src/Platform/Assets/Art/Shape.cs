using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>
/// A filled outline described by its signed distance (negative inside, in the shape's own pixels).
/// Coverage, outlines and shading bands all come from this one function, which is what keeps edges smooth at any scale.
/// </summary>
internal abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>The box holding every point with a negative distance.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public Vector2 Centre => (Bounds.Min + Bounds.Max) * 0.5f;
}

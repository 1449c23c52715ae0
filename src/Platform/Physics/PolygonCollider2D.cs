using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Sixgun.Platform;

/// <summary>
/// A simple polygon (no crossing edges) in local coordinates around <see cref="Collider2D.Offset"/>, either winding,
/// convex or not and of any size: the physics world splits it into convex parts that cover it exactly.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2> points = new();
    private readonly List<Vector2> built = new();

    /// <summary>The corners in order. Edits in place are noticed at the next sync.</summary>
    public List<Vector2> Points
    {
        get => points;
        set { points = value ?? new List<Vector2>(); ShapeChanged(); }
    }

    internal override bool DataChangedInPlace()
    {
        if (built.Count != points.Count) return true;
        for (var i = 0; i < points.Count; i++)
        {
            if (built[i] != points[i]) return true;
        }
        return false;
    }

    internal override void BuildShapes(in Affine2 toBody, List<Shape> shapes)
    {
        built.Clear();
        built.AddRange(points);
        ShapeFactory.AddPolygon(shapes, toBody, points, Offset);
    }
}

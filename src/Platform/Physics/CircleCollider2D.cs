using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Sixgun.Platform;

/// <summary>A circle of <see cref="Radius"/> world units around <see cref="Collider2D.Offset"/>; under uneven scale the larger axis scale applies.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    /// <summary>The centre in world space where the object stands now.</summary>
    public Vector2 WorldCenter => Affine2.OfWorld(Transform).Apply(Offset);

    /// <summary>The radius in world units where the object stands now.</summary>
    public float WorldRadius => radius * Affine2.OfWorld(Transform).MaxAxisScale;

    internal override void BuildShapes(in Affine2 toBody, List<Shape> shapes) =>
        ShapeFactory.AddCircle(shapes, toBody.Apply(Offset), radius * toBody.MaxAxisScale);
}

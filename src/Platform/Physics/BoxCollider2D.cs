using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Sixgun.Platform;

/// <summary>A rectangle of <see cref="Size"/> world units (before the object's scale), centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(in Affine2 toBody, List<Shape> shapes)
    {
        var h = size / 2;
        var o = Offset;
        ShapeFactory.AddConvex(shapes, toBody,
            o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y));
    }
}

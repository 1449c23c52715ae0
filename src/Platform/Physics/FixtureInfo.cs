using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sixgun.Platform;

/// <summary>
/// What an Aether fixture's tag holds: its collider, and the distance proxy built once with the shape,
/// because building proxies per test allocates.
/// </summary>
internal sealed class FixtureInfo
{
    public FixtureInfo(Collider2D collider, Shape shape)
    {
        Collider = collider;
        Proxy = new DistanceProxy(shape, 0);
        if (shape is CircleShape circle)
        {
            IsCircle = true;
            Radius = circle.Radius;
            LocalCenter = circle.Position;
        }
    }

    public Collider2D Collider { get; }
    public DistanceProxy Proxy;
    public bool IsCircle { get; }
    public float Radius { get; }
    public AVector2 LocalCenter { get; }
}

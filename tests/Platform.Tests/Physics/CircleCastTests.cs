/*
 * Tests circle queries against boxes, circles and a concave polygon: which colliders are hit, the
 * contact point and its distance, and the order of several hits. Make builds one target of the
 * given Kind at the origin, so the rows can state coordinates directly. The expected distance runs
 * from the circle's centre to the nearest point of the collider, not from the circle's rim.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class CircleCastTests
{
    public enum Kind { Box, RotatedBox, Circle, LShape }

    private static Collider2D Make(PhysicsScene s, Kind kind) => kind switch
    {
        Kind.Box => s.Box("target", Vector2.Zero, new Vector2(2, 2)),
        Kind.RotatedBox => Rotated(s.Box("target", Vector2.Zero, new Vector2(2, 2))),
        Kind.Circle => s.Circle("target", Vector2.Zero, 0.5f),
        _ => s.Polygon("target", Vector2.Zero, new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)),
    };

    private static Collider2D Rotated(Collider2D c)
    {
        // The box has corners at (1, 1) and its mirror points. Turned by 45 degrees, one of them
        // lands on the x axis at the square root of 2.
        c.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        return c;
    }

    [Theory]
    // Outside an edge: the nearest point on the edge.
    [InlineData(Kind.Box, 1.5f, 0f, 1f, 1f, 0f, 0.5f)]
    // Outside a corner: the corner.
    [InlineData(Kind.Box, 1.3f, 1.4f, 0.6f, 1f, 1f, 0.5f)]
    // Centre inside: the centre itself at distance 0.
    [InlineData(Kind.Box, 0.5f, 0.2f, 0.1f, 0.5f, 0.2f, 0f)]
    // Touching exactly counts.
    [InlineData(Kind.Box, 1.5f, 0f, 0.5f, 1f, 0f, 0.5f)]
    // A corner of the box turned 45 degrees lies at (sqrt 2, 0).
    [InlineData(Kind.RotatedBox, 2f, 0f, 1f, 1.4142135f, 0f, 0.5857865f)]
    [InlineData(Kind.Circle, 1f, 0f, 0.6f, 0.5f, 0f, 0.5f)]
    [InlineData(Kind.Circle, 0.1f, 0.2f, 0.05f, 0.1f, 0.2f, 0f)]
    [InlineData(Kind.Circle, 0f, -2f, 2f, 0f, -0.5f, 1.5f)]
    // In the L's notch both inner edges are 0.5 away; below the notch corner the nearest point is (1,1).
    [InlineData(Kind.LShape, 1.5f, 1.2f, 0.5f, 1.5f, 1f, 0.2f)]
    [InlineData(Kind.LShape, 1.3f, 1.4f, 0.5f, 1f, 1.4f, 0.3f)]
    [InlineData(Kind.LShape, 1.5f, 0.5f, 0.1f, 1.5f, 0.5f, 0f)]
    public void Contact_point_is_the_nearest_point_of_the_collider(Kind kind, float cx, float cy, float r, float px, float py, float distance)
    {
        var s = new PhysicsScene();
        var target = Make(s, kind);
        // Single also proves that a shape made of several parts, as the concave L may be, gives
        // one hit and not one per part.
        var hit = Assert.Single(s.CircleAt(new Vector2(cx, cy), r));
        Assert.Same(target, hit.Collider);
        Assert.Equal(px, hit.Point.X, 1e-4f);
        Assert.Equal(py, hit.Point.Y, 1e-4f);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        // ClosestPoint has to agree with the contact point, including for a centre inside the
        // shape, where both return the centre itself.
        var closest = target.ClosestPoint(new Vector2(cx, cy));
        Assert.Equal(px, closest.X, 1e-4f);
        Assert.Equal(py, closest.Y, 1e-4f);
    }

    /// <summary>
    /// Near misses: the box edge is 2 away against a radius of 1.9, and the circle's rim 0.5
    /// against 0.45. For the L, the corner (2, 2) of its bounding box is only about 0.28 away, but
    /// the shape itself is about 1.22 away, so a test on bounds alone would wrongly report a hit.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, 3f, 0f, 1.9f)]
    [InlineData(Kind.Circle, 0f, 1f, 0.45f)]
    [InlineData(Kind.LShape, 2.2f, 2.2f, 0.5f)]
    public void Beyond_the_radius_nothing(Kind kind, float cx, float cy, float r)
    {
        var s = new PhysicsScene();
        Make(s, kind);
        Assert.Empty(s.CircleAt(new Vector2(cx, cy), r));
    }

    [Fact]
    public void Every_overlapped_collider_nearest_first_and_the_same_every_time()
    {
        var s = new PhysicsScene();
        s.Box("far", new Vector2(0.9f, 0), new Vector2(1, 1));
        s.Circle("near", new Vector2(0, 0.7f), 0.5f);
        s.Box("under", Vector2.Zero, new Vector2(0.1f, 0.1f));
        s.Box("under2", Vector2.Zero, new Vector2(0.1f, 0.1f));
        s.Box("out", new Vector2(5, 5), Vector2.One);
        var first = s.CircleAt(Vector2.Zero, 0.5f);
        // The distances are 0 for both small boxes, 0.2 for near (0.7 - 0.5) and 0.4 for far (0.9
        // - 0.5). At equal distance the collider made later comes first, which is why under2
        // stands before under.
        Assert.Equal(["under2", "under", "near", "far"], first.Select(h => h.Collider.Name));
        Assert.Equal(first, s.CircleAt(Vector2.Zero, 0.5f));
    }
}

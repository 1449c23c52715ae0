/*
 * Checks that collision shapes follow their object's transform and their own settings: position,
 * turn, scale, mirroring, offset, size and points. The tests place a shape, change something, and
 * ask by point whether it is hit, with no step in between, so the query must notice the change by
 * itself. For a concave polygon, the physics answer is compared with EvenOdd, a direct calculation
 * on the transformed corners. DistanceToEdges leaves out points so close to an edge that rounding
 * could decide the answer.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class ShapeTransformTests
{
    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Kind { Box, Circle, Triangle }

    /// <summary>
    /// Builds shapes that lie to one side of the object's origin, so a missed turn or mirroring
    /// puts them visibly in the wrong place. A shape centred on the origin would hide such a
    /// mistake.
    /// </summary>
    private static Collider2D Make(PhysicsScene s, Kind kind, GameObject o)
    {
        switch (kind)
        {
            case Kind.Box:
                var b = o.AddComponent<BoxCollider2D>();
                b.Size = new Vector2(2, 1);
                b.Offset = new Vector2(1, 0);
                return b;
            case Kind.Circle:
                var c = o.AddComponent<CircleCollider2D>();
                c.Radius = 0.5f;
                c.Offset = new Vector2(1, 0);
                return c;
            default:
                // A right triangle pointing along +x: (0,0), (2,0), (0,1).
                var p = o.AddComponent<PolygonCollider2D>();
                p.Points = [new(0, 0), new(2, 0), new(0, 1)];
                return p;
        }
    }

    // rotation: Euler degrees of the object; parentScale/parentPos: a parent's transform.
    [Theory]
    // Plain: box spans x 0..2, y -0.5..0.5.
    [InlineData(Kind.Box, 0f, 0f, 1f, 1f, 1.9f, 0.4f, true)]
    [InlineData(Kind.Box, 0f, 0f, 1f, 1f, -0.1f, 0f, false)]
    // Turned 90 about z: the box spans y 0..2.
    [InlineData(Kind.Box, 0f, 90f, 1f, 1f, 0.4f, 1.9f, true)]
    [InlineData(Kind.Box, 0f, 90f, 1f, 1f, 1.9f, 0.4f, false)]
    // Half turn about y mirrors x: the box spans x -2..0.
    [InlineData(Kind.Box, 180f, 0f, 1f, 1f, -1.9f, 0.4f, true)]
    [InlineData(Kind.Box, 180f, 0f, 1f, 1f, 1.9f, 0.4f, false)]
    // Scale 2 by the parent: x 0..4, y -1..1.
    [InlineData(Kind.Box, 0f, 0f, 2f, 2f, 3.9f, 0.9f, true)]
    [InlineData(Kind.Box, 0f, 0f, 2f, 2f, 4.1f, 0f, false)]
    // Mirrored by a negative scale: x -2..0.
    [InlineData(Kind.Box, 0f, 0f, -1f, 1f, -1.9f, 0f, true)]
    // Circle at offset (1,0), radius 0.5.
    [InlineData(Kind.Circle, 0f, 0f, 1f, 1f, 1.45f, 0f, true)]
    [InlineData(Kind.Circle, 180f, 0f, 1f, 1f, -1.45f, 0f, true)]
    [InlineData(Kind.Circle, 180f, 0f, 1f, 1f, 1f, 0f, false)]
    [InlineData(Kind.Circle, 0f, 90f, 1f, 1f, 0f, 1.45f, true)]
    // Uneven scale: the larger axis (3) scales the radius to 1.5 around (3,0).
    [InlineData(Kind.Circle, 0f, 0f, 3f, 1f, 3f, 1.45f, true)]
    [InlineData(Kind.Circle, 0f, 0f, 3f, 1f, 3f, 1.55f, false)]
    // Triangle: near (1.9, 0.02) inside; mirrored it points along -x.
    [InlineData(Kind.Triangle, 0f, 0f, 1f, 1f, 1.9f, 0.02f, true)]
    [InlineData(Kind.Triangle, 0f, 0f, 1f, 1f, 0.1f, 0.9f, true)]
    [InlineData(Kind.Triangle, 0f, 0f, 1f, 1f, 1.5f, 0.5f, false)]
    [InlineData(Kind.Triangle, 180f, 0f, 1f, 1f, -1.9f, 0.02f, true)]
    [InlineData(Kind.Triangle, 180f, 0f, 1f, 1f, 1.9f, 0.02f, false)]
    [InlineData(Kind.Triangle, 180f, 90f, 1f, 1f, 0.02f, 1.9f, true)]
    [InlineData(Kind.Triangle, 180f, 90f, 1f, 1f, -0.02f, 1.9f, false)]
    public void Shapes_follow_their_object(Kind kind, float yaw, float roll, float scaleX, float scaleY, float x, float y, bool inside)
    {
        var s = new PhysicsScene();
        // The parent sits away from the world origin, so that scaling or turning about the wrong
        // point also shows. The object is at its parent's origin, which is why the x and y of the
        // cases are simply added to (10, 5).
        var parent = s.Object("parent", new Vector2(10, 5));
        parent.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var o = s.Object("shape", Vector2.Zero, parent);
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, roll);
        var c = Make(s, kind, o);
        var p = new Vector2(10 + x, 5 + y);
        Assert.Equal(inside, s.NamesAt(p).Count == 1);
        // The collider's own test has to agree with the query through the physics world, for hits
        // and misses alike.
        Assert.Equal(inside, c.ContainsPoint(p));
    }

    [Fact]
    public void Moving_by_the_transform_between_steps_is_seen_by_the_next_query()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector2.Zero, Vector2.One);
        // This first query puts the shape into the world at its old place, so the checks below
        // show that it gets updated and not merely created late.
        Assert.Single(s.NamesAt(Vector2.Zero));
        box.Transform.Position = new Vector3(5, 0, 0);
        Assert.Empty(s.NamesAt(Vector2.Zero));
        Assert.Single(s.NamesAt(new Vector2(5, 0)));
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // A unit box turned by 45 degrees reaches sqrt(0.5), about 0.707, along the axes, so 0.7
        // is inside. Unturned it would reach only 0.5.
        Assert.Single(s.NamesAt(new Vector2(5, 0.7f)));
        box.Size = new Vector2(4, 4);
        Assert.Single(s.NamesAt(new Vector2(6.9f, 0)));
        box.Offset = new Vector2(10, 0);
        // The offset turns with the object: the centre moves to about (12.07, 7.07), and the 4 by
        // 4 box no longer covers (5, 0).
        Assert.Empty(s.NamesAt(new Vector2(5, 0)));
    }

    [Fact]
    public void A_parent_moving_moves_the_child_collider()
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", Vector2.Zero);
        s.Box("child", new Vector2(1, 0), Vector2.One, parent);
        Assert.Single(s.NamesAt(new Vector2(1, 0)));
        parent.Transform.Position = new Vector3(0, 3, 0);
        Assert.Empty(s.NamesAt(new Vector2(1, 0)));
        Assert.Single(s.NamesAt(new Vector2(1, 3)));
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The half turn is about the parent's origin, so the child's local x of 1 becomes -1 while
        // the height of 3 stays.
        Assert.Single(s.NamesAt(new Vector2(-1, 3)));
    }

    [Fact]
    public void Concave_polygon_with_many_points_matches_an_exact_point_in_polygon_test()
    {
        // A ten-pointed star: concave and with 20 corners, split for Aether.
        var star = new List<Vector2>();
        for (var i = 0; i < 20; i++)
        {
            var a = i * MathF.PI / 10;
            // Outer corners at radius 2 alternate with inner ones at 0.8, which makes each inner
            // corner a dent.
            var r = i % 2 == 0 ? 2f : 0.8f;
            star.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        var s = new PhysicsScene();
        var poly = s.Object("star", new Vector2(3, -1)).AddComponent<PolygonCollider2D>();
        poly.Points = star;
        // Mirroring reverses the winding of the corners, so this also covers a polygon whose
        // corners run the other way round in the world.
        poly.Transform.LocalEulerAngles = new Vector3(0, 180, 30);
        var world = poly.Transform.WorldMatrix;
        var worldStar = star.Select(p => { var w = Vector3.Transform(new Vector3(p, 0), world); return new Vector2(w.X, w.Y); }).ToList();

        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        var checkedPoints = 0;
        for (var i = 0; i < 3000; i++)
        {
            // The points fill a 5 by 5 square around the star's centre (3, -1). The star reaches 2
            // from there, so both hits and misses occur.
            var p = new Vector2(3 + (float)(rng.NextDouble() * 5 - 2.5), -1 + (float)(rng.NextDouble() * 5 - 2.5));
            if (DistanceToEdges(worldStar, p) < 1e-3f) continue;
            Assert.True(EvenOdd(worldStar, p) == (s.NamesAt(p).Count == 1), $"point {p}");
            checkedPoints++;
        }
        // Makes sure the skip above left out only a few points; otherwise the test could pass
        // while checking almost nothing.
        Assert.True(checkedPoints > 2900);
    }

    [Fact]
    public void Point_list_edited_in_place_is_noticed()
    {
        var s = new PhysicsScene();
        var poly = s.Polygon("p", Vector2.Zero, new(0, 0), new(1, 0), new(0, 1));
        Assert.Empty(s.NamesAt(new Vector2(1.5f, 0.2f)));
        // Replaces an element without assigning Points, so no setter runs. The slanted edge now
        // passes x = 1.5 at y = 0.25, which puts (1.5, 0.2) inside.
        poly.Points[1] = new Vector2(2, 0);
        Assert.Single(s.NamesAt(new Vector2(1.5f, 0.2f)));
    }

    [Fact]
    public void A_shape_scaled_to_nothing_is_not_hit_and_comes_back()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector2.Zero, Vector2.One);
        // At scale zero the box has no area left to build a shape from; the query must cope with
        // that and find it again once the scale is back.
        box.Transform.LocalScale = Vector3.Zero;
        Assert.Empty(s.NamesAt(Vector2.Zero));
        box.Transform.LocalScale = Vector3.One;
        Assert.Single(s.NamesAt(Vector2.Zero));
    }

    /// <summary>
    /// Counts how many edges a ray from p towards +x crosses; an odd number means inside. Corners
    /// may run either way round, and j trails i by one, so the closing edge from the last corner to
    /// the first is included.
    /// </summary>
    internal static bool EvenOdd(List<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The first condition takes only edges with one end above p and the other not. That
            // skips level edges, which would divide by zero, and counts a corner shared by two
            // edges consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Shortest distance from p to the outline, closing edge included. Neighbouring corners must
    /// differ, because the projection divides by the squared edge length.
    /// </summary>
    internal static float DistanceToEdges(List<Vector2> poly, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[j];
            var ab = poly[i] - a;
            // Clamping keeps the nearest point on the edge: for an edge from (0,0) to (2,0) and p
            // = (3,1), t is 1.5, becomes 1, and the distance is measured to (2,0).
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(a + ab * t, p));
        }
        return best;
    }
}

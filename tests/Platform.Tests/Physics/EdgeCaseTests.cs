/*
 * Covers changes and odd input that a physics scene must survive: a trigger flag switched while
 * running, a collider moved under a body and out again, degenerate polygons, a velocity read
 * between steps, and the removal of all objects. Each test builds its own PhysicsScene, so no
 * state passes between them. Frames or PhysicsSteps must run after a change before its effect on
 * the simulation is checked.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class EdgeCaseTests
{
    [Fact]
    public void Making_a_collider_a_trigger_at_run_time_starts_its_reports()
    {
        var s = new PhysicsScene();
        var area = s.Box("area", Vector2.Zero, new Vector2(2, 2));
        var log = area.GameObject.AddComponent<TriggerLog>();
        s.Circle("inside", Vector2.Zero, 0.2f);
        s.Frames(5);
        Assert.Empty(log.Entered);
        // The circle already overlaps the area, so the enter report has to come from the flag
        // change and not from movement. Clearing the flag later must not add a second entry.
        area.IsTrigger = true;
        s.Frames(5);
        Assert.Equal(["inside"], log.Entered);
        area.IsTrigger = false;
        s.Frames(5);
        Assert.Single(log.Entered);
    }

    [Fact]
    public void A_collider_moved_under_a_body_joins_it_and_leaves_it_again()
    {
        var s = new PhysicsScene();
        var carrier = s.Object("carrier", Vector2.Zero);
        var rb = carrier.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        rb.Velocity = new Vector2(1, 0);
        var box = s.Box("box", new Vector2(0, 3), Vector2.One);
        // Lets the box take part in the world on its own first, so that the new parent changes an
        // existing collider.
        s.Frames(2);
        box.Transform.SetParent(carrier.Transform);
        s.PhysicsSteps(50);
        Assert.Same(rb, box.AttachedBody);
        Assert.Equal(["box"], s.NamesAt(new Vector2(box.Transform.Position.X, 3)));
        // At speed 1 the carrier takes the box along by more than 0.9 units in fifty steps. The
        // query above finds it at its new x and still at y = 3, so the simulation has followed the
        // transform.
        Assert.True(box.Transform.Position.X > 0.9f);
        box.Transform.SetParent(null);
        var x = box.Transform.Position.X;
        s.PhysicsSteps(25);
        // Exact equality is intended: once released, the box must not move at all while the
        // carrier goes on.
        Assert.Equal(x, box.Transform.Position.X);
        Assert.Equal(["box"], s.NamesAt(new Vector2(x, 3)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_polygon_with_too_few_points_has_no_inside(int count)
    {
        var s = new PhysicsScene();
        var points = new[] { new Vector2(0, 0), new Vector2(1, 0) }.Take(count).ToArray();
        s.Polygon("p", Vector2.Zero, points);
        // With two points, (0.5, 0) lies in the middle of the segment between them, and even that
        // must not count as inside.
        Assert.Empty(s.NamesAt(new Vector2(0.5f, 0)));
        s.Frames(3);
    }

    [Fact]
    public void A_crossed_polygon_is_reported_in_the_log_and_breaks_nothing()
    {
        var s = new PhysicsScene();
        // The edge from (0, 0) to (2, 2) crosses the edge from (2, 0) to (0, 1) at about (0.67,
        // 0.67). Such an outline must give a warning with the object's name, while the other box
        // stays usable.
        s.Polygon("bow", Vector2.Zero, new(0, 0), new(2, 2), new(2, 0), new(0, 1));
        s.Box("box", new Vector2(3, 0), Vector2.One);
        Assert.Equal(["box"], s.NamesAt(new Vector2(3, 0)));
        s.Frames(3);
        Assert.Contains(s.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'bow'"));
    }

    [Fact]
    public void Velocity_reads_back_what_was_written_before_the_next_step()
    {
        var s = new PhysicsScene();
        var o = s.Object("o", Vector2.Zero);
        var rb = o.AddComponent<Rigidbody2D>();
        s.PhysicsSteps(1);
        // Written after a step and read with no step between, so the getter must not return the
        // value from the last simulation.
        rb.Velocity = new Vector2(3, 4);
        Assert.Equal(new Vector2(3, 4), rb.Velocity);
    }

    [Fact]
    public void A_scene_load_clears_the_world()
    {
        var s = new PhysicsScene();
        for (var i = 0; i < 5; i++) s.Box("b" + i, new Vector2(i, 0), Vector2.One);
        var hat = s.Object("hat", Vector2.Zero);
        hat.AddComponent<Rigidbody2D>();
        hat.AddComponent<CircleCollider2D>();
        s.Frames(3);
        // Destroys the roots one by one. ToList takes a copy first, so the loop does not depend on
        // a collection that may change while objects are removed.
        foreach (var r in s.Engine.Roots.ToList()) s.Engine.Destroy(r);
        s.Frames(2);
        Assert.Equal(0, s.Physics.ColliderCount);
        // Looks at the underlying world as well, since a body could remain there even when the
        // collider count is zero.
        Assert.Empty(s.Physics.AetherWorld.BodyList);
    }
}

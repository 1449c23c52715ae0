/*
 * Checks that colliders drop out of queries and contacts when switched off or removed, and come
 * back correctly when switched on. A collider can be switched by itself, through its object,
 * through a parent or through the body that carries it, and Switch hides that choice from the main
 * test. Queries are made both directly after a change and some frames later, since the state must
 * be right at once and stay right. Counts of Aether bodies and colliders show that nothing is left
 * in the world.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class SwitchingTests
{
    public enum Off { Component, Object, Parent, Body }

    /// <summary>
    /// Off.Body needs a Rigidbody2D on the parent, so that choice is only used in a case with
    /// onBody true.
    /// </summary>
    private static void Switch(Collider2D c, GameObject parent, Off how, bool on)
    {
        switch (how)
        {
            case Off.Component: c.Enabled = on; break;
            case Off.Object: c.GameObject.SetActive(on); break;
            case Off.Parent: parent.SetActive(on); break;
            case Off.Body: parent.GetComponent<Rigidbody2D>()!.Enabled = on; break;
        }
    }

    [Theory]
    [InlineData(Off.Component, false)]
    [InlineData(Off.Object, false)]
    [InlineData(Off.Parent, false)]
    [InlineData(Off.Component, true)]
    [InlineData(Off.Object, true)]
    [InlineData(Off.Parent, true)]
    [InlineData(Off.Body, true)]
    public void Switched_off_out_of_queries_and_back_when_switched_on(Off how, bool onBody)
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", new Vector2(2, 0));
        if (onBody) parent.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var c = s.Box("box", Vector2.Zero, Vector2.One, parent);
        s.Frames(3);
        Assert.Single(s.NamesAt(new Vector2(2, 0)));
        // The box spans y -0.5 to 0.5 and the circle reaches down to 0.3, so they overlap although
        // the circle's centre is outside.
        Assert.Single(s.CircleAt(new Vector2(2, 0.8f), 0.5f));

        Switch(c, parent, how, false);
        Assert.Empty(s.NamesAt(new Vector2(2, 0)));
        Assert.Empty(s.CircleAt(new Vector2(2, 0.8f), 0.5f));
        // Running frames must not bring the collider back while it is off.
        s.Frames(3);
        Assert.Empty(s.NamesAt(new Vector2(2, 0)));

        Switch(c, parent, how, true);
        Assert.Single(s.NamesAt(new Vector2(2, 0)));
        s.Frames(3);
        Assert.Single(s.CircleAt(new Vector2(2, 0.8f), 0.5f));
    }

    // A move and a switch-off seen by the same sync must not be forgotten while the collider is off.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moved_while_switched_off_is_found_at_its_new_place_when_back(bool onBody)
    {
        var s = new PhysicsScene();
        var root = s.Object("root", Vector2.Zero);
        var parent = s.Object("parent", Vector2.Zero, root);
        if (onBody) root.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var c = s.Box("box", Vector2.Zero, Vector2.One, parent);
        s.Frames(3);
        Assert.Single(s.NamesAt(Vector2.Zero));

        c.Transform.LocalPosition = new Vector3(5, 0, 0);
        // No frame runs between the move and this, so both changes reach the physics world
        // together.
        parent.SetActive(false);
        s.Frames(3);
        Assert.Empty(s.NamesAt(new Vector2(5, 0)));

        parent.SetActive(true);
        Assert.Equal(["box"], s.NamesAt(new Vector2(5, 0)));
        // The old place has to be empty too, or a stale shape was switched back on.
        Assert.Empty(s.NamesAt(Vector2.Zero));
    }

    [Fact]
    public void A_removed_object_is_out_at_once_and_its_world_parts_go()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector2.Zero, Vector2.One);
        s.Frames(2);
        var bodiesBefore = s.Physics.AetherWorld.BodyList.Count;
        s.Engine.Destroy(box.GameObject);
        Assert.Empty(s.NamesAt(Vector2.Zero));
        Assert.Equal(bodiesBefore - 1, s.Physics.AetherWorld.BodyList.Count);
        s.Frames(2);
        // The collider count is read only after frames have run, unlike the query and the Aether
        // body count above, which are checked directly after the removal.
        Assert.Equal(0, s.Physics.ColliderCount);
    }

    [Fact]
    public void Switching_off_a_body_collider_stops_contacts_too()
    {
        var s = new PhysicsScene();
        var ground = s.Box("ground", new Vector2(0, -1), new Vector2(10, 1));
        var ball = s.Object("ball", new Vector2(0, 0.5f));
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        s.Frames(90);
        // The ground's top is at -0.5 and the radius is 0.5, so the ball rests with its centre
        // near 0.
        Assert.InRange(ball.Transform.Position.Y, -0.05f, 0.05f);
        ground.Enabled = false;
        s.Frames(30);
        // Half a second of free fall is about 1.2 units, well past the limit, so a ball still held
        // up by the ground fails.
        Assert.True(ball.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Disabled_collider_of_a_removed_object_leaves_nothing_behind()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector2.Zero, Vector2.One);
        s.Frames(1);
        box.Enabled = false;
        // Lets the switch-off be processed first, so the removal meets a collider that is already
        // out of the world.
        s.Frames(1);
        s.Engine.Destroy(box.GameObject);
        s.Frames(1);
        Assert.Empty(s.Physics.AetherWorld.BodyList);
    }
}

/*
 * Checks when OnTriggerEnter2D is called, on which objects and with which collider. The tests set
 * up trigger areas with Area, move things into them by transform, by Runner or by gravity, and
 * read the names gathered by TriggerLog. Entering is reported once per visit, and a new visit
 * begins after leaving or after being switched off and on. Two tests change the scene from within
 * the callback, to show that the removals take effect and that additions are seen from the next
 * step.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Returns the log along with the collider, because the log is what most tests check.
    /// </summary>
    private static (BoxCollider2D Area, TriggerLog Log) Area(PhysicsScene s, Vector2 at, Vector2 size)
    {
        var area = s.Box("area", at, size);
        area.IsTrigger = true;
        return (area, area.GameObject.AddComponent<TriggerLog>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transform_moved_object_entering_a_static_area_is_reported_once_each_way(bool mirrored)
    {
        var s = new PhysicsScene();
        // The area spans x 2.5 to 3.5. The chicken, 0.25 to each side, touches it after about 0.75
        // s and is clear of it at about 1.25 s. In the mirrored case the half turn about y makes
        // it run towards -x, so the area is put there.
        var (_, areaLog) = Area(s, new Vector2(mirrored ? -3 : 3, 0), new Vector2(1, 2));
        var chicken = s.Box("chicken", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var chickenLog = chicken.GameObject.AddComponent<TriggerLog>();
        chicken.GameObject.AddComponent<Runner>();
        if (mirrored) chicken.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        s.Frames(180); // 3 s at 3 units/s: in and out again
        Assert.Equal(["chicken"], areaLog.Entered);
        Assert.Equal(["area"], chickenLog.Entered);
    }

    [Fact]
    public void Staying_inside_reports_once_and_leaving_and_entering_again_reports_again()
    {
        var s = new PhysicsScene();
        var (_, log) = Area(s, Vector2.Zero, new Vector2(2, 2));
        var thing = s.Circle("thing", Vector2.Zero, 0.2f);
        // The circle is created inside the area; that counts as entering, once, however long it
        // stays.
        s.Frames(30);
        Assert.Equal(["thing"], log.Entered);
        thing.Transform.Position = new Vector3(5, 0, 0);
        // These frames let physics steps see the circle outside. Moved away and back with no step
        // between, it would have no visit to end.
        s.Frames(5);
        thing.Transform.Position = new Vector3(0.5f, 0, 0);
        s.Frames(5);
        Assert.Equal(["thing", "thing"], log.Entered);
    }

    [Fact]
    public void Switching_off_and_on_inside_the_area_enters_again()
    {
        var s = new PhysicsScene();
        var (_, log) = Area(s, Vector2.Zero, new Vector2(2, 2));
        var thing = s.Circle("thing", Vector2.Zero, 0.2f);
        s.Frames(5);
        thing.Enabled = false;
        // Being off ends the visit without a report; only the switching on below adds an entry.
        s.Frames(5);
        Assert.Single(log.Entered);
        thing.Enabled = true;
        s.Frames(5);
        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_falling_body_entering_a_static_area_is_reported_on_both_sides()
    {
        var s = new PhysicsScene();
        var (_, areaLog) = Area(s, new Vector2(0, -3), new Vector2(4, 1));
        var hat = s.Object("hat", Vector2.Zero);
        hat.AddComponent<Rigidbody2D>();
        var hatLog = hat.AddComponent<TriggerLog>();
        // The collider sits on a child: the body's object hears about it too.
        var brim = s.Box("brim", Vector2.Zero, new Vector2(0.4f, 0.1f), hat);
        var brimLog = brim.GameObject.AddComponent<TriggerLog>();
        s.Frames(60);
        // The area is given the collider that came in, so it logs the child "brim" and not the
        // body's object "hat".
        Assert.Equal(["brim"], areaLog.Entered);
        Assert.Equal(["area"], brimLog.Entered);
        Assert.Equal(["area"], hatLog.Entered);
    }

    [Fact]
    public void A_moving_trigger_area_reports_what_it_sweeps_over_and_two_triggers_see_each_other()
    {
        var s = new PhysicsScene();
        var (area, log) = Area(s, Vector2.Zero, new Vector2(1, 1));
        area.GameObject.AddComponent<Runner>();
        // Not a trigger and without a log; the moving area reports it all the same, since one
        // trigger in the pair is enough.
        s.Box("wall", new Vector2(2, 0), new Vector2(0.2f, 3));
        var other = s.Box("otherArea", new Vector2(4, 0), new Vector2(0.2f, 3));
        other.IsTrigger = true;
        var otherLog = other.GameObject.AddComponent<TriggerLog>();
        s.Frames(120);
        // The order shows that entries come as the area reaches things: the wall at x = 1.4, the
        // other area at x = 3.4.
        Assert.Equal(["wall", "otherArea"], log.Entered);
        Assert.Equal(["area"], otherLog.Entered);
    }

    [Fact]
    public void Removing_inside_the_callback_is_safe_and_the_removed_are_gone()
    {
        var s = new PhysicsScene();
        var destroyer = s.Box("destroyer", new Vector2(2, 0), new Vector2(1, 4));
        destroyer.IsTrigger = true;
        destroyer.GameObject.AddComponent<RemoveEntering>();
        var runners = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // The three start at the same x and move at the same speed, so they enter together and
            // several objects are removed in one round.
            var c = s.Box("runner" + i, new Vector2(0, i - 1), new Vector2(0.3f, 0.3f));
            c.GameObject.AddComponent<Runner>();
            // Gives the object being removed a listener of its own, so the pair has a receiver on
            // both sides.
            c.GameObject.AddComponent<TriggerLog>();
            runners.Add(c.GameObject);
        }
        // One lands inside at once, with a body, as a thrown prop would.
        var prop = s.Object("prop", new Vector2(2, 0));
        prop.AddComponent<Rigidbody2D>().GravityScale = 0;
        prop.AddComponent<CircleCollider2D>().Radius = 0.1f;

        s.Frames(60);
        Assert.All(runners, r => Assert.False(GameObject.Exists(r)));
        Assert.False(GameObject.Exists(prop));
        Assert.Equal(["destroyer"], s.NamesAt(new Vector2(2, 0)));
        // Only the destroyer itself is still counted; the colliders of the four removed objects
        // are gone from the count.
        Assert.Equal(1, s.Physics.ColliderCount);
        // Further frames must run without an exception after the removals.
        s.Frames(10);
    }

    /// <summary>
    /// Changes the scene from inside the callback: it adds a new collider in the area and switches
    /// off the one that entered.
    /// </summary>
    private sealed class SpawnOnEnter : Component
    {
        public int Spawned;
        public override void OnTriggerEnter2D(Collider2D other)
        {
            // Counts each call but acts only on the first: that one sees 0 and goes on, the next
            // sees 1 and returns. The spawned circle enters the area too, so without this it would
            // spawn another, and so on.
            if (Spawned++ > 0) return;
            var o = Engine.CreateObject("spawned");
            o.Transform.Position = Transform.Position;
            o.AddComponent<CircleCollider2D>().Radius = 0.1f;
            other.Enabled = false;
        }
    }

    [Fact]
    public void Adding_and_switching_inside_the_callback_is_seen_at_the_next_step()
    {
        var s = new PhysicsScene();
        var (area, log) = Area(s, Vector2.Zero, new Vector2(2, 2));
        var spawner = area.GameObject.AddComponent<SpawnOnEnter>();
        s.Circle("first", Vector2.Zero, 0.1f);
        s.PhysicsSteps(1);
        // The circle spawned during this step is not reported within it; it appears only after the
        // following one.
        Assert.Equal(["first"], log.Entered);
        s.PhysicsSteps(1);
        Assert.Equal(["first", "spawned"], log.Entered);
        // Two calls, for "first" and "spawned", although only one object was made.
        Assert.Equal(2, spawner.Spawned);
        // "first" is missing because the callback switched it off; the spawned circle comes before
        // the area as the newer one.
        Assert.Equal(["spawned", "area"], s.NamesAt(Vector2.Zero));
    }

    [Fact]
    public void Colliders_of_one_body_or_one_object_do_not_trigger_each_other()
    {
        var s = new PhysicsScene();
        var o = s.Object("o", Vector2.Zero);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var log = o.AddComponent<TriggerLog>();
        var trigger = o.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        o.AddComponent<CircleCollider2D>();
        // Lies on another object but belongs to the same body, so it must not trigger either, even
        // though it overlaps the trigger box.
        s.Box("child", Vector2.Zero, Vector2.One, o);
        s.Frames(10);
        Assert.Empty(log.Entered);
        // The pair is not even tracked, which is stronger than an empty log.
        Assert.Equal(0, s.Physics.TriggerPairCount);
    }
}

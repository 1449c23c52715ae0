/*
 * Checks rigid bodies against values worked out by hand: gravity, forces, body types, teleporting,
 * and which body carries which collider. Each test builds a PhysicsScene, sets up a body, runs a
 * number of fixed physics steps and compares velocity, position or the colliders found at a point.
 * Steps are counted in physics time rather than frames, so the expected values are formulas in Dt.
 * Some tests also count the bodies in the underlying Aether world, to see whether colliders share
 * one.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Several expected positions are plain numbers that rely on this being 0.02 s: 50 steps are
    /// one second, so a speed of 2 moves a body by 2. Changing the step length means revisiting
    /// them.
    /// </summary>
    private const float Dt = GameTime.FixedDeltaTime;

    /// <summary>
    /// Gives a body with a half-unit box. The type is set before the collider is added, and gravity
    /// keeps its default, so tests that want none must set the scale to 0.
    /// </summary>
    private static Rigidbody2D Body(PhysicsScene s, Vector2 at, BodyType type = BodyType.Dynamic)
    {
        var o = s.Object("body", at);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return rb;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        var s = new PhysicsScene();
        var rb = Body(s, Vector2.Zero);
        rb.GravityScale = scale;
        s.PhysicsSteps(25);
        // Each step adds the same amount of speed, so at scale 1 the velocity after 25 steps is
        // -9.81 * 0.02 * 25 = -4.905, and at scale 0 the body stays put.
        Assert.Equal(-9.81f * scale * Dt * 25, rb.Velocity.Y, 1e-3f);
        Assert.Equal(0f, rb.Velocity.X);
        // Semi-implicit Euler: y = -g s dt^2 n(n+1)/2.
        Assert.Equal(-9.81f * scale * Dt * Dt * 25 * 26 / 2, rb.Transform.Position.Y, 1e-3f);
    }

    /// <summary>
    /// A frame that falls behind runs at most the capped number of physics steps and drops the rest: the frames after
    /// it step as usual instead of catching up. Each row: the frames' lengths and the steps they should have run.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f }, 5)]
    [InlineData(new[] { 1f / 3f }, Engine.MaxPhysicsStepsPerFrame)]
    [InlineData(new[] { 1f / 3f, 0.021f }, Engine.MaxPhysicsStepsPerFrame + 1)]
    [InlineData(new[] { 1f / 3f, 1f / 3f }, 2 * Engine.MaxPhysicsStepsPerFrame)]
    public void A_long_frame_runs_at_most_the_capped_physics_steps_and_drops_the_rest(float[] frames, int steps)
    {
        var s = new PhysicsScene();
        var rb = Body(s, Vector2.Zero);
        foreach (var f in frames) s.Engine.Step(f);
        // The fall speed serves as a step counter, since each step adds -9.81 * Dt. A frame of 1/3
        // s has room for 16 steps of 0.02 s; were the surplus kept, the short 0.021 s frame after
        // it would run more than its one step.
        Assert.Equal(-9.81f * Dt * steps, rb.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void Gravity_scale_change_applies_from_the_next_step()
    {
        var s = new PhysicsScene();
        var rb = Body(s, Vector2.Zero);
        rb.GravityScale = 0;
        // Five steps without gravity show the scale of 0 at work, so the speed after the next step
        // comes from the new scale alone.
        s.PhysicsSteps(5);
        Assert.Equal(0f, rb.Velocity.Y);
        rb.GravityScale = 4;
        s.PhysicsSteps(1);
        Assert.Equal(-9.81f * 4 * Dt, rb.Velocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 10f, 0f)]
    [InlineData(2f, 10f, 5f)]
    [InlineData(0.5f, -3f, 40f)]
    public void A_force_lasts_one_step_and_changes_velocity_by_force_over_mass_times_dt(float mass, float fx, float fy)
    {
        var s = new PhysicsScene();
        var rb = Body(s, Vector2.Zero);
        rb.GravityScale = 0;
        rb.Mass = mass;
        rb.Velocity = new Vector2(1, 0);
        s.PhysicsSteps(2);
        rb.AddForce(new Vector2(fx, fy));
        s.PhysicsSteps(1);
        // The body already moves at 1 along x, so the force must add to that speed, not replace
        // it. With mass 2 and force (10, 5) the result is 1 + 10 / 2 * 0.02 = 1.1 along x and 5 /
        // 2 * 0.02 = 0.05 along y.
        var expected = new Vector2(1 + fx / mass * Dt, fy / mass * Dt);
        Assert.Equal(expected.X, rb.Velocity.X, 1e-4f);
        Assert.Equal(expected.Y, rb.Velocity.Y, 1e-4f);
        // Ten more steps without a new force must leave the speed alone; a force that stayed on
        // would keep adding to it.
        s.PhysicsSteps(10);
        Assert.Equal(expected.X, rb.Velocity.X, 1e-4f);
        Assert.Equal(expected.Y, rb.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void A_resting_prop_made_dynamic_and_pushed_in_one_call_flies()
    {
        // A thrown hat: it rests until hit, then becomes dynamic and takes a force.
        var s = new PhysicsScene();
        var rb = Body(s, new Vector2(0, 1), BodyType.Static);
        s.PhysicsSteps(3);
        Assert.Equal(new Vector3(0, 1, 0), rb.Transform.Position);
        // Type, gravity and force all change with no step between them, and the single step after
        // must honour all three.
        rb.BodyType = BodyType.Dynamic;
        rb.GravityScale = 2;
        rb.AddForce(new Vector2(50, 300));
        s.PhysicsSteps(1);
        Assert.Equal(50 * Dt, rb.Velocity.X, 1e-4f);
        // Gravity and force act in the same step: (300 - 19.62) * 0.02 gives about 5.61 upwards.
        Assert.Equal((300 - 9.81f * 2) * Dt, rb.Velocity.Y, 1e-4f);
        s.PhysicsSteps(10);
        Assert.True(rb.Transform.Position.Y > 1.5f);
        // Landing: stop it where it is.
        rb.GravityScale = 0;
        // With gravity off and the speed at zero, nothing moves the body, so its position must
        // stay exactly equal, not just close.
        rb.Velocity = Vector2.Zero;
        Assert.Equal(Vector2.Zero, rb.Velocity);
        var at = rb.Transform.Position;
        s.PhysicsSteps(5);
        Assert.Equal(at, rb.Transform.Position);
    }

    [Fact]
    public void A_body_left_resting_long_enough_to_sleep_still_takes_a_force()
    {
        var s = new PhysicsScene();
        var rb = Body(s, Vector2.Zero);
        rb.GravityScale = 0;
        // 200 steps are four seconds at rest, and the force must then wake the body within a
        // single step.
        s.PhysicsSteps(200);
        rb.AddForce(new Vector2(0, 100));
        s.PhysicsSteps(1);
        Assert.Equal(100 * Dt, rb.Velocity.Y, 1e-4f);
        s.PhysicsSteps(1);
        Assert.True(rb.Transform.Position.Y > 0);
    }

    [Fact]
    public void Kinematic_moves_by_velocity_only_and_static_not_at_all()
    {
        var s = new PhysicsScene();
        var k = Body(s, Vector2.Zero, BodyType.Kinematic);
        k.Velocity = new Vector2(2, 0);
        // Must have no effect: a kinematic body follows its velocity alone, so x reaches 2 * 50 *
        // 0.02 = 2 and y stays 0.
        k.AddForce(new Vector2(100, 100));
        var st = Body(s, new Vector2(0, 5), BodyType.Static);
        // A static body does not keep a velocity it is given; it reads back as zero below.
        st.Velocity = new Vector2(3, 3);
        s.PhysicsSteps(50);
        Assert.Equal(2f, k.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, k.Transform.Position.Y, 1e-5f);
        Assert.Equal(new Vector2(2, 0), k.Velocity);
        Assert.Equal(new Vector3(0, 5, 0), st.Transform.Position);
        Assert.Equal(Vector2.Zero, st.Velocity);
    }

    [Fact]
    public void Setting_the_position_teleports_the_body_and_keeps_its_velocity()
    {
        var s = new PhysicsScene();
        var rb = Body(s, Vector2.Zero, BodyType.Kinematic);
        rb.Velocity = new Vector2(1, 0);
        s.PhysicsSteps(10);
        rb.Transform.Position = new Vector3(-5, 2, 3);
        // Asked before another step runs, so queries must see the new position at once.
        Assert.Equal(["body"], s.NamesAt(new Vector2(-5, 2)));
        s.PhysicsSteps(10);
        // The speed of 1 survives the teleport: ten steps take x from -5 to -4.8. The physics
        // works in the plane, so z keeps the 3 it was set to.
        Assert.Equal(-5 + 10 * Dt, rb.Transform.Position.X, 1e-4f);
        Assert.Equal(2f, rb.Transform.Position.Y, 1e-5f);
        Assert.Equal(3f, rb.Transform.Position.Z);
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_body_and_move_with_it()
    {
        var s = new PhysicsScene();
        var o = s.Object("hat", Vector2.Zero);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(0, 1);
        // Child positions are relative to the parent. The feather sits 1 above the brim, which
        // sits 1 to the right of the hat, so once the hat has risen by 1 the feather is at (1, 2).
        var child = s.Box("brim", new Vector2(1, 0), new Vector2(0.5f, 0.5f), o);
        var grandchild = s.Circle("feather", new Vector2(0, 1), 0.2f, child.GameObject);
        s.PhysicsSteps(50);
        Assert.Same(rb, child.AttachedBody);
        Assert.Equal(1f, o.Transform.Position.Y, 1e-3f);
        Assert.Equal(["brim"], s.NamesAt(new Vector2(1, 1)));
        Assert.Equal(["feather"], s.NamesAt(new Vector2(1, 2)));
        Assert.Equal(new Vector3(1, 2, 0), grandchild.Transform.Position, new Vector3Comparer(1e-3f));
        // One Aether body carries all of them.
        Assert.Single(s.Physics.AetherWorld.BodyList);
    }

    [Fact]
    public void A_body_added_later_takes_over_the_colliders_and_removing_it_gives_them_back()
    {
        var s = new PhysicsScene();
        var o = s.Object("o", Vector2.Zero);
        s.Box("child", new Vector2(1, 0), Vector2.One, o);
        o.AddComponent<BoxCollider2D>();
        s.Frames(2);
        // Without a rigid body, the two colliders have an Aether body each.
        Assert.Equal(2, s.Physics.AetherWorld.BodyList.Count);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        rb.Velocity = new Vector2(0, 2);
        s.PhysicsSteps(25);
        Assert.Single(s.Physics.AetherWorld.BodyList);
        // 25 steps at speed 2 lift the object by 1, and the child's collider has moved along to
        // (1, 1).
        Assert.Equal(["child"], s.NamesAt(new Vector2(1, 1)));
        // Switching the body off and on shows in queries at once, with no step between: the child
        // is not found at this point while it is off and is found again after.
        rb.Enabled = false;
        Assert.Empty(s.NamesAt(new Vector2(1, 1)));
        rb.Enabled = true;
        Assert.Equal(["child"], s.NamesAt(new Vector2(1, 1)));
    }

    [Fact]
    public void A_mirrored_body_keeps_its_mirrored_shape_while_it_moves()
    {
        var s = new PhysicsScene();
        var o = s.Object("o", Vector2.Zero);
        // A half turn about the vertical axis mirrors x, so the box offset of 1 ends up at -1. The
        // body must keep that while it moves, and the object must keep its 180 degree angle.
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        rb.Velocity = new Vector2(0, 1);
        var box = o.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1, 0);
        box.Size = new Vector2(0.5f, 0.5f);
        s.PhysicsSteps(50);
        Assert.Equal(["o"], s.NamesAt(new Vector2(-1, 1)));
        Assert.Empty(s.NamesAt(new Vector2(1, 1)));
        Assert.Equal(180f, o.Transform.LocalEulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void Contacts_turn_a_dynamic_body_and_its_object_follows()
    {
        var s = new PhysicsScene();
        s.Box("ground", new Vector2(0, -1), new Vector2(20, 1));
        var o = s.Object("box", new Vector2(0, 1));
        var rb = o.AddComponent<Rigidbody2D>();
        var box = o.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(0.4f, 0); // lands on one corner and tips over
        s.PhysicsSteps(150);
        var z = o.Transform.LocalEulerAngles.Z;
        // Angles wrap at 360, so a slight turn either way reads near 0 or near 360; both ends are
        // left out to demand a real turn.
        Assert.True(z > 1 && z < 359, $"turned {z}");
        // The shape is where the object says it is.
        var centre = Vector3.Transform(new Vector3(0.4f, 0, 0), o.Transform.WorldMatrix);
        Assert.Equal(["box"], s.NamesAt(new Vector2(centre.X, centre.Y)));
        Assert.False(rb.FreezeRotation);
    }

    /// <summary>
    /// Lets Assert.Equal compare positions by distance, which rounding over many steps makes
    /// necessary.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness gives no way to group them,
        /// so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Checks how a prop flung up by shots scores, speeds its fall and comes to rest, for the two kinds
 * "hat" and "can". Each test builds a fresh ThrownProp, fires with Hit and lets the engine run
 * with Step, then reads the body, the script and the recorded texts and calls. The order matters:
 * a hit leaves its push pending until the next physics step, and the landing check belongs to the
 * script's own update.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class ThrownPropTests
{
    /// <summary>
    /// Three hits pay 15 + 15 + 30 = 60, and the gravity scale goes 2, 4, 8, one doubling for each
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(1, 15, 2, "15")]
    [InlineData(2, 30, 4, "15 15")]
    [InlineData(3, 60, 8, "15 15 30")]
    [InlineData(4, 90, 16, "15 15 30 30")]
    public void A_hat_pays_the_low_score_for_two_hits_then_the_high_one_and_each_hit_doubles_its_fall(
        int hits, int score, float gravity, string texts)
    {
        var prop = new ThrownProp("hat");

        for (var i = 0; i < hits; i++)
        {
            prop.Hit();
            prop.Step();
        }

        Assert.Equal(score, prop.SM.sceneScore);
        Assert.Equal(gravity, prop.Body.GravityScale);
        Assert.Equal(texts, string.Join(' ', prop.Shown));
        Assert.Equal(BodyType.Dynamic, prop.Body.BodyType);
        Assert.Equal(hits, prop.Hat!.shootNum);
    }

    [Theory]
    [InlineData(true, "15 30")]
    [InlineData(false, "")]
    public void A_can_pays_through_its_first_call_then_its_later_call_and_only_shows_the_numbers(bool haveText, string texts)
    {
        var prop = new ThrownProp("can", haveText: haveText);

        prop.Hit();
        // Checked before any step: the first call is made within the hit itself, and the later one
        // has not been touched yet.
        Assert.Equal((1, 0), (prop.MinCall!.Count, prop.MaxCall!.Count));
        prop.Step();
        prop.Hit();
        prop.Step();
        prop.Hit();

        Assert.Equal((1, 2), (prop.MinCall.Count, prop.MaxCall.Count));
        // The third hit is left out by Take(2); without a text object the list is empty and the
        // joined string is too.
        Assert.Equal(texts, string.Join(' ', prop.Shown.Take(2)));
        Assert.Equal(0, prop.SM.sceneScore);
        Assert.Equal(8, prop.Can!.gravityForce);
    }

    [Theory]
    [InlineData("hat")]
    [InlineData("can")]
    public void A_hit_pushes_with_a_force_over_one_physics_step_on_top_of_the_speed_it_has(string kind)
    {
        var prop = new ThrownProp(kind);

        prop.Hit();
        prop.Step();
        // The speed after one push is kept as the unit: with the same force again, the second push
        // must bring the sideways speed to exactly twice this.
        var first = prop.Body.Velocity.X;
        prop.Hit();
        prop.Step();

        // A force spread over one step, not an impulse: the push is force x step / mass.
        Assert.Equal(ThrownProp.Force.X * ThrownProp.Dt / prop.Body.Mass, first, 3);
        Assert.Equal(2 * first, prop.Body.Velocity.X, 3);
        Assert.True(prop.Body.Velocity.Y > 0);
    }

    [Theory]
    [InlineData("hat", 0f, true)]
    [InlineData("hat", -1f, true)]
    [InlineData("hat", 0.5f, false)]
    [InlineData("can", 0f, true)]
    [InlineData("can", -1f, true)]
    [InlineData("can", 0.5f, false)]
    public void A_prop_at_or_below_its_ground_at_its_first_frame_after_a_hit_comes_to_rest_for_good(string kind, float y, bool rests)
    {
        // With no force and no gravity the prop stays at y, so the landing check compares exactly
        // the given height with the ground at 0.
        var prop = new ThrownProp(kind, y, groundPos: 0, force: Vector2.Zero);
        prop.Engine.Physics.Gravity = Vector2.Zero;

        prop.Hit();
        prop.Step();

        Assert.Equal(rests, prop.Stopped);
        Assert.Equal(!rests, prop.ColliderOn);
        Assert.Equal(!rests, prop.Script.Enabled);
        Assert.Equal(rests ? 0 : 2, prop.Body.GravityScale);
        if (!rests) return;

        Assert.Equal(Vector2.Zero, prop.Body.Velocity);
        // Lifted clear of the ground, a landed prop must not start falling again.
        prop.Prop.Transform.Position = new Vector3(1, 5, 0);
        prop.Step(5);
        Assert.Equal(0, prop.Body.GravityScale);
    }

    [Theory]
    [InlineData("hat")]
    [InlineData("can")]
    public void A_prop_shot_in_the_frame_it_lands_stays_landed(string kind)
    {
        // The push of the hit waits for the next physics step; landing in the same frame must take it back.
        var prop = new ThrownProp(kind, y: 0, groundPos: 0);
        prop.Engine.Physics.Gravity = Vector2.Zero;

        // As in play: the shot lands during the frame's steps, and the prop's own step follows in that frame.
        prop.Hit();
        // Updating by hand before the step makes the landing check run while the push is still
        // pending.
        prop.Script.Update();
        prop.Step(60);

        Assert.True(prop.Stopped);
        Assert.Equal(Vector2.Zero, prop.Body.Velocity);
        Assert.Equal(0f, prop.Prop.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("hat")]
    [InlineData("can")]
    public void An_unhit_prop_rests_as_the_scene_placed_it(string kind)
    {
        // It starts below its ground, so this fails if the landing check runs before a hit.
        var prop = new ThrownProp(kind, y: -5, groundPos: 0);

        prop.Step(20);

        Assert.False(prop.Stopped);
        Assert.True(prop.ColliderOn);
        Assert.Equal(BodyType.Kinematic, prop.Body.BodyType);
        Assert.Equal(-5, prop.Prop.Transform.Position.Y);
    }

    [Fact]
    public void A_prop_that_falls_to_its_ground_lands_there()
    {
        var prop = new ThrownProp("hat", y: 1, groundPos: 0, force: new Vector2(0, 50));

        prop.Hit();
        // The bound of 500 steps turns a prop that never lands into a failed assertion instead of
        // an endless loop.
        for (var i = 0; i < 500 && prop.Script.Enabled; i++) prop.Step();

        Assert.True(prop.Stopped);
        Assert.False(prop.ColliderOn);
        // A step can carry the prop past the ground, so at or below 0 is accepted.
        Assert.True(prop.Prop.Transform.Position.Y <= 0);
    }
}

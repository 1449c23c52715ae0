/*
 * Tests a fireplace that is lit by its first hit, which turns on its sound, and on later hits sets
 * off the Animator of its Spark child by chance. The hits are sent straight to the object as
 * callOnClick messages.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class FireplaceTests
{
    [Fact]
    public void The_first_hit_lights_the_fire_and_later_ones_throw_a_spark_about_one_time_in_four()
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        var o = engine.CreateObject("firePlace");
        var anim = o.AddComponent<Animator>();
        var sound = o.AddComponent<AudioSource>();
        // Turned off first, so that finding it on after the hit proves that the script did it.
        sound.Enabled = false;
        var spark = engine.CreateObject("Spark", o).AddComponent<Animator>();
        var fire = o.AddComponent<firePlaceScript>();
        engine.Step(1 / 60f);

        Assert.False(spark.IsTriggerSet("Spawn"));
        Messages.Send(o, "callOnClick");

        Assert.True(anim.IsTriggerSet("Shoot"));
        Assert.True(fire.fire);
        Assert.True(sound.Enabled);
        Assert.False(spark.IsTriggerSet("Spawn"));

        anim.ResetTrigger("Shoot");
        var sparks = 0;
        for (var i = 0; i < 400; i++)
        {
            Messages.Send(o, "callOnClick");
            if (spark.IsTriggerSet("Spawn")) sparks++;
            // Cleared after each hit so that one spark is not counted again on the next.
            spark.ResetTrigger("Spawn");
            Assert.False(anim.IsTriggerSet("Shoot"));
        }
        // One in four of 400 hits is about 100.
        Assert.InRange(sparks, 70, 130);
    }
}

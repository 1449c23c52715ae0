/*
 * Plays the shipped animal and campfire templates in a bare street and compares script state,
 * animator state, pictures, sounds and score. Each test adds one template to a seeded
 * TemplateStreet, steps it frame by frame and fires at world points. Behaviour that depends on
 * chance is watched over a long stretch and checked by sets or ranges instead of exact moments. A
 * step usually follows a shot before the animator is read, since the new state shows after the
 * next frame.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Animals;

/// <summary>The chickens and the campfire as the game ships them: templates, animations, pictures and sounds.</summary>
public class AnimalArtTests
{
    [Fact]
    public void Hens_from_the_spawner_run_west_some_take_off_and_a_shot_one_pays_bursts_into_feathers_and_is_gone()
    {
        var street = new TemplateStreet(4, sceneTime: 1000, haveKey: false);
        var spawner = street.Add("chickenSpawner", new Vector3(7, -4, 0));
        // Asks the spawner afresh on each call, because hens are added and removed while the
        // street runs; a list kept from earlier would go stale.
        List<StdChickenScript> Hens() => spawner.GetComponentsInChildren<StdChickenScript>();

        Assert.True(street.RunUntil(() => Hens().Count > 0, 12), "no hen came");
        var hen = Hens()[0];
        street.Step();
        var anim = hen.GetComponent<Animator>()!;
        Assert.Equal("run", anim.CurrentStateName);
        var start = hen.Transform.Position;
        // The hen's height may lie up to 0.26 either side of -4.35, so from -4.61 to -4.09.
        Assert.InRange(start.Y, -4.35f - 0.26f, -4.35f + 0.26f);
        street.Run(0.4f);
        // More than 0.9 units in 0.4 seconds means a speed of at least about 2.25 units a second
        // towards negative x.
        Assert.True(hen.Transform.Position.X < start.X - 0.9f, "the hen does not run west");

        street.Shoot(hen.GameObject.FindChild("body")!.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.Equal(20, street.SM.sceneScore);
        Assert.Equal(1, street.Played("chicken_squawk"));
        Assert.False(hen.alive);
        street.Step();
        Assert.Equal("dead", anim.CurrentStateName);
        Assert.True(TemplateStreet.Picture(hen.GameObject, "feathers/f1").Enabled);
        var shotAt = hen.Transform.Position;
        street.Run(0.5f);
        // Half a second after the shot the position must be exactly the same: a dead hen stops
        // running at once.
        Assert.Equal(shotAt, hen.Transform.Position);
        // The object is taken while the hen still exists, so its removal can be checked without
        // going through a destroyed component.
        var gone = hen.GameObject;
        Assert.True(street.RunUntil(() => !GameObject.Exists(gone), 1.5f), "the shot hen was never removed");

        // Over a minute of flocks some hens take off: their hop ends airborne and they climb towards the roofs.
        var flown = new HashSet<StdChickenScript>();
        for (var t = 0f; t < 60; t += TemplateStreet.Frame)
        {
            street.Step();
            foreach (var h in Hens())
            {
                // Being in the flying state is not enough to count; the hen must have climbed
                // above 0.5 from a start near -4.35. The set keeps a hen that is seen in many
                // frames from counting more than once.
                if (h.flying && h.Transform.Position.Y > 0.5f) flown.Add(h);
                var state = h.GetComponent<Animator>()!.CurrentStateName;
                if (h.flying) Assert.Equal("fly", state);
            }
        }
        Assert.NotEmpty(flown);
        Assert.All(flown, h => Assert.False(TemplateStreet.Picture(h.GameObject, ".").Enabled, "a flying hen keeps its shadow"));
    }

    [Fact]
    public void The_white_chicken_only_starts_a_new_idle_once_back_in_its_pose_and_a_shot_startles_it()
    {
        var street = new TemplateStreet(3, sceneTime: 1000, haveKey: false);
        var chicken = street.Add("whiteChicken", new Vector3(0, -4, 0));
        var script = chicken.GetComponent<whiteChickenScript>()!;
        var anim = chicken.GetComponent<Animator>()!;
        street.Step();
        Assert.True(script.idle);

        var seen = new HashSet<string>();
        for (var t = 0f; t < 40; t += TemplateStreet.Frame)
        {
            street.Step();
            seen.Add(anim.CurrentStateName);
            // The script may report idle only while the animator is in one of the two resting
            // states. If it did so during a peck or flap, a new idle could cut the running one
            // short.
            if (script.idle) Assert.Contains(anim.CurrentStateName, new[] { "idle", "rest" });
        }
        // The first argument is the required subset: these four must have been seen within forty
        // seconds, and further states such as idle and rest are allowed.
        Assert.Superset(new HashSet<string> { "peck", "look", "flap", "cluck" }, seen);
        Assert.True(street.Played("chicken_peck") >= 2);

        street.Shoot(chicken.FindChild("body")!.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.Equal(1, street.Played("chicken_squawk"));
        street.Step();
        Assert.Equal("startle", anim.CurrentStateName);
        // Unlike the hens from the spawner, which pay 20, this chicken pays nothing when hit.
        Assert.Equal(0, street.SM.sceneScore);
    }

    [Fact]
    public void The_cold_campfire_lights_at_the_first_shot_keeps_crackling_and_later_shots_make_it_flare_and_now_and_then_spark()
    {
        var street = new TemplateStreet(2, sceneTime: 1000, haveKey: false);
        var fire = street.Add("firePlace", new Vector3(0, -4, 0));
        var anim = fire.GetComponent<Animator>()!;
        var flames = TemplateStreet.Picture(fire, "flames");
        var smoke = TemplateStreet.Picture(fire, "smoke");
        var aim = fire.Transform.Position + new Vector3(0, 0.6f, 0);
        street.Run(0.5f);
        Assert.False(flames.Enabled);
        Assert.True(smoke.Enabled);
        Assert.Equal(0, street.Played("fire_crackle"));

        street.Shoot(aim);
        street.Run(0.1f);
        Assert.True(flames.Enabled);
        Assert.False(smoke.Enabled);
        Assert.Equal(1, street.Played("fire_whoosh"));
        Assert.Equal(1, street.Played("fire_crackle"));

        // The crackle is started again each round of the burning loop, so the fire never falls silent.
        street.Run(8.5f);
        Assert.InRange(street.Played("fire_crackle"), 3, 4);

        // Sparks come by chance, so one sighting of the ember picture during the 24 shots is
        // enough.
        var embersShown = false;
        for (var shot = 0; shot < 24; shot++)
        {
            street.Shoot(aim);
            street.Step();
            Assert.Equal("flare", anim.CurrentStateName);
            // Watches 0.6 seconds after each shot, looking in each frame because the ember may be
            // visible for just a few of them.
            for (var t = 0f; t < 0.6f; t += TemplateStreet.Frame)
            {
                street.Step();
                embersShown |= TemplateStreet.Picture(fire, "Spark/e3").Enabled;
            }
        }
        Assert.True(embersShown);
        // Between 2 and 14 pops over 24 shots shows that sparks happen, but not at each shot.
        Assert.InRange(street.Played("ember_pop"), 2, 14);
        // One whoosh from lighting the fire plus 24 from the flares makes 25.
        Assert.Equal(25, street.Played("fire_whoosh"));
    }
}

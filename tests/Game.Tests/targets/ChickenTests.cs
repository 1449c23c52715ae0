/*
 * Tests two chicken scripts, one that idles in place and one that runs across the scene and may
 * take off. Every test builds its own engine from a fixed seed, steps it by hand in frames of Dt,
 * and reads the outcome from the object's position, script fields and Animator triggers. Messages
 * sent by the tests play the part of animation events. The first step after setup is the one that
 * puts a runner at its start height, so the tests step once before they move it or measure from
 * it.
 */
using System.Numerics;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;
using static Sixgun.Game.StdChickenScript;

namespace Sixgun.Game.Tests.Targets;

public class ChickenTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 0.5 s reaches exactly 0 after four frames and
    /// eight frames make exactly one second. A value such as 0.1 would blur the frame counts below.
    /// </summary>
    private const float Dt = 0.125f;

    private static Engine NewEngine(int seed = 1) => new(new EngineOptions { Seed = seed });

    /// <summary>
    /// Builds a runner whose draws are fixed by equal minimum and maximum values. It starts at
    /// depth 2 so that a test can see whether the script changes the depth.
    /// </summary>
    private static StdChickenScript Runner(Engine engine, Action<StdChickenScript> setup, Vector3? at = null)
    {
        var o = engine.CreateObject("chicken");
        o.Transform.Position = at ?? new Vector3(0, 0, 2);
        o.AddComponent<Animator>();
        var c = o.AddComponent<StdChickenScript>();
        c.minXSpeed = c.maxXSpeed = 3;
        c.smoothSpeed = 2;
        c.flySpeed = 4;
        c.runY = -1;
        c.flyY = 3;
        // A wait of 100 s outlasts the tests that keep it, which run for about five seconds, so no
        // take-off disturbs them.
        c.minFlyAfter = c.maxFlyAfter = 100;
        // Runs after the defaults so that a test's own values win, and before the first step, when
        // they take effect.
        setup(c);
        return c;
    }

    private static Animator Anim(Component c) => c.GetComponent<Animator>()!;

    [Fact]
    public void The_idle_chicken_starts_no_idle_animation_before_its_animation_reports_the_idle_pose()
    {
        var engine = NewEngine();
        var o = engine.CreateObject("whiteChicken");
        o.AddComponent<Animator>();
        o.AddComponent<AudioSource>();
        var chicken = o.AddComponent<whiteChickenScript>();
        chicken.minIdleTime = chicken.maxIdleTime = 0.5f;
        var triggers = new[] { "Idle1", "Idle2", "Idle3", "Idle4" };
        var seen = new Dictionary<string, int>();

        // Forty frames are 5 s, ten times the idle time, so only the missing isIdle message can be
        // holding the animation back.
        for (var i = 0; i < 40; i++) engine.Step(Dt);
        Assert.DoesNotContain(triggers, t => Anim(chicken).IsTriggerSet(t));

        for (var round = 0; round < 200; round++)
        {
            Messages.Send(o, "isIdle");
            // 0.5 s counts down to exactly 0 in four frames; the idle animation starts only below 0, in the fifth.
            for (var i = 0; i < 4; i++) engine.Step(Dt);
            Assert.DoesNotContain(triggers, t => Anim(chicken).IsTriggerSet(t));
            engine.Step(Dt);

            var set = Assert.Single(triggers, t => Anim(chicken).IsTriggerSet(t));
            seen[set] = seen.GetValueOrDefault(set) + 1;
            Assert.False(chicken.idle);
            // Cleared by hand so that the checks below can tell a second trigger from this one.
            Anim(chicken).ResetTrigger(set);
            // Ten frames are 1.25 s, over twice the idle time: without a new isIdle message
            // nothing more may start.
            for (var i = 0; i < 10; i++) engine.Step(Dt);
            Assert.DoesNotContain(triggers, t => Anim(chicken).IsTriggerSet(t));
        }
        // 200 rounds over four triggers give about 50 each. A trigger that was never drawn counts
        // as 0 and fails the range.
        Assert.All(triggers, t => Assert.InRange(seen.GetValueOrDefault(t), 25, 75));
    }

    [Fact]
    public void The_idle_chicken_plays_its_pick_sound_when_its_animation_asks()
    {
        var engine = NewEngine();
        var o = engine.CreateObject("whiteChicken");
        o.AddComponent<AudioSource>();
        o.AddComponent<whiteChickenScript>().pickClip = Town.Clip("peck");
        engine.Step(Dt);

        Messages.Send(o, "pick");

        Assert.Equal("peck", Assert.Single(engine.Audio.Played).Clip);
    }

    [Theory]
    [InlineData(leftOrRight.left, -1.5f)]
    [InlineData(leftOrRight.right, 1.5f)]
    public void A_runner_runs_its_way_at_one_speed_for_its_whole_life_and_stands_while_paused(leftOrRight way, float perSecond)
    {
        var engine = NewEngine();
        var chicken = Runner(engine, c =>
        {
            // The range 2 to 4 is divided by the smoothSpeed of 2, so the drawn speed lies between
            // 1 and 2 units a second.
            c.direction = way;
            c.minXSpeed = 2;
            c.maxXSpeed = 4;
        });
        engine.Step(Dt);
        // Xspeed is negative whichever way the chicken runs, so it is negated to get the size of
        // the speed.
        var speed = -chicken.Xspeed;
        Assert.InRange(speed, 1f, 2f);
        var x0 = chicken.Transform.Position.X;

        for (var second = 1; second <= 3; second++)
        {
            for (var i = 0; i < 8; i++) engine.Step(Dt);
            // Only the sign of perSecond matters here; the distance comes from the drawn speed. At
            // 1.5 to the right, the chicken stands at x0 + 3 after two seconds. A speed drawn anew
            // during the run would miss these marks.
            Assert.Equal(x0 + MathF.Sign(perSecond) * speed * second, chicken.Transform.Position.X, 3);
        }

        engine.Time.TimeScale = 0;
        var x = chicken.Transform.Position.X;
        for (var i = 0; i < 8; i++) engine.Step(Dt);
        Assert.Equal(x, chicken.Transform.Position.X);
    }

    /// <summary>
    /// The runner's wait goes from 0.5 to 0.375 in one frame, while a chicken that starts in flight
    /// reads 0 and still has timeEnd false.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, "Run", 0.375f)]
    [InlineData(true, 3f, "Fly", 0f)]
    public void A_runner_starts_at_its_running_or_flight_height_and_only_a_runner_counts_down_to_take_off(
        bool flying, float y, string trigger, float flyAfterAfterOneFrame)
    {
        var engine = NewEngine();
        var chicken = Runner(engine, c =>
        {
            c.flying = flying;
            c.minFlyAfter = c.maxFlyAfter = 0.5f;
        });

        engine.Step(Dt);

        Assert.Equal(y, chicken.Transform.Position.Y);
        Assert.Equal(2, chicken.Transform.Position.Z);
        Assert.True(Anim(chicken).IsTriggerSet(trigger));
        Assert.Equal(flyAfterAfterOneFrame, chicken.flyAfter);
        Assert.False(chicken.timeEnd);
    }

    [Fact]
    public void Heights_spread_by_their_shifting_flight_height_first()
    {
        var engine = NewEngine();
        var chickens = Enumerable.Range(0, 100).Select(_ => Runner(engine, c =>
        {
            // The shifts spread the heights both ways: -1 by 0.5 gives -1.5 to -0.5, and 3 by 1
            // gives 2 to 4.
            c.runYShifting = 0.5f;
            c.flyYShifting = 1f;
        })).ToList();

        engine.Step(Dt);

        Assert.All(chickens, c =>
        {
            Assert.InRange(c.flyY, 2f, 4f);
            Assert.InRange(c.runY, -1.5f, -0.5f);
            Assert.Equal(c.runY, c.Transform.Position.Y);
        });
        // More than 50 different heights among 100 chickens show that each draws its own.
        Assert.True(chickens.Select(c => c.runY).Distinct().Count() > 50);
    }

    [Fact]
    public void A_runner_gets_one_chance_in_three_to_take_off_once_after_its_wait()
    {
        var engine = NewEngine();
        var chickens = Enumerable.Range(0, 300).Select(_ => Runner(engine, c => c.minFlyAfter = c.maxFlyAfter = 0.5f)).ToList();

        // Four frames bring the wait to exactly 0, and the chance is taken only below 0, in the
        // fifth frame.
        for (var i = 0; i < 4; i++) engine.Step(Dt);
        Assert.All(chickens, c => Assert.False(c.timeEnd));
        Assert.DoesNotContain(chickens, c => Anim(c).IsTriggerSet("Fly"));

        engine.Step(Dt);
        Assert.All(chickens, c => Assert.True(c.timeEnd));
        var launched = chickens.Where(c => Anim(c).IsTriggerSet("Fly")).ToList();
        // One in three of 300 is about 100; the range leaves room for chance.
        Assert.InRange(launched.Count, 70, 130);

        // With the old triggers cleared, a trigger in the next 5 s could only come from a second
        // chance. The launched chickens also stay at running height, because the trigger only
        // starts the animation and the climb waits for launchCompleted.
        foreach (var c in launched) Anim(c).ResetTrigger("Fly");
        for (var i = 0; i < 40; i++) engine.Step(Dt);
        Assert.DoesNotContain(chickens, c => Anim(c).IsTriggerSet("Fly"));
        Assert.All(chickens, c =>
        {
            Assert.False(c.flying);
            Assert.Equal(c.runY, c.Transform.Position.Y);
        });
    }

    /// <summary>
    /// One frame moves the chicken 2 * 0.125 = 0.25 towards height 3: from -1 up to -0.75, from 5
    /// down to 4.75. One that is already at 3 has nothing to ease and keeps its depth of 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 2f)]
    [InlineData(-1f, -0.75f, 0f)]
    [InlineData(5f, 4.75f, 0f)]
    public void Once_in_flight_it_eases_to_its_flight_height_and_only_easing_sets_its_depth_to_0(float startY, float y, float z)
    {
        var engine = NewEngine();
        var chicken = Runner(engine, c => { });
        engine.Step(Dt);
        // Set after the first step, which would otherwise put the chicken back at its running
        // height.
        chicken.Transform.Position = new Vector3(0, startY, 2);

        Messages.Send(chicken.GameObject, "launchCompleted");
        engine.Step(Dt);

        // Climbing at flySpeed / smoothSpeed = 2 units a second.
        Assert.Equal(y, chicken.Transform.Position.Y, 4);
        Assert.Equal(z, chicken.Transform.Position.Z);

        for (var i = 0; i < 40; i++) engine.Step(Dt);
        // Forty frames could cover 10 units, far more than needed, so the exact match shows that
        // it stops at the height and does not overshoot.
        Assert.Equal(3f, chicken.Transform.Position.Y);
    }

    [Fact]
    public void A_shot_runner_stops_where_it_is()
    {
        var engine = NewEngine();
        var chicken = Runner(engine, c => { });
        engine.Step(Dt);

        Messages.Send(chicken.GameObject, "Die");
        var at = chicken.Transform.Position;
        for (var i = 0; i < 20; i++) engine.Step(Dt);

        Assert.False(chicken.alive);
        Assert.Equal(at, chicken.Transform.Position);
    }
}

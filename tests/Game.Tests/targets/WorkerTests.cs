/*
 * Runs the same checks over the farmer, the digger and the hunter: what a shot at them pays, when
 * they turn angry and how their clocks drive their shots at the player. Worker adds one of them to
 * a Street with equal settings and hands it back both as a component, for the animator helpers,
 * and as a dynamic, for the fields the three have in common. The tests then call the game's own
 * entry points (getAngry, startAim, callOnClick), advance time with Run and read lives, score,
 * texts and triggers. Took uses up the trigger it reports, so a second look sees only what was set
 * since the first.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

/// <summary>What the farmer, the digger and the hunter share: their death, their anger and their shots at the player.</summary>
public class WorkerTests
{
    private static readonly AudioClip[] Shots = [Street.Clip("bang")];
    private static readonly AudioClip[] Cries = [Street.Clip("argh1"), Street.Clip("argh2")];

    public static TheoryData<string> Kinds => new() { "farmer", "digger", "hunter" };

    /// <summary>A worker with one-second timers; the three share these field names, so one setup serves all.</summary>
    internal static (Component C, dynamic W) Worker(Street street, string kind)
    {
        // The parameter is dynamic, so the names bind at run time: a field renamed in just one of
        // the three scripts still compiles and fails when that kind is set up.
        void Setup(dynamic w)
        {
            // Equal lower and upper bounds take the chance out of the draw, so each clock is
            // exactly one second.
            w.minAimTime = 1f;
            w.maxAimTime = 1f;
            w.minIdleTime = 1f;
            w.maxIdleTime = 1f;
            w.shootClips = Shots;
            w.DieClips = Cries;
            w.haveText = true;
            w.text = street.Text;
            w.getShootText = "Bang";
            w.dieAngryText = "Got him";
            w.getShootParameter = -10;
            w.dieAngryParameter = 40;
            w.dieParameter = 25;
        }

        Component c = kind switch
        {
            "farmer" => street.Add<farmerScript>(kind, Setup),
            "digger" => street.Add<diggerScript>(kind, Setup),
            _ => street.Add<hunterScript>(kind, h => { Setup(h); (h.minItemTime, h.maxItemTime) = (1, 1); }),
        };
        return (c, c);
    }

    [Theory]
    [InlineData("farmer", false, 25, "25")]
    [InlineData("digger", false, 25, "25")]
    [InlineData("hunter", false, 25, "25")]
    [InlineData("farmer", true, 40, "Got him")]
    [InlineData("digger", true, 40, "Got him")]
    [InlineData("hunter", true, 40, "Got him")]
    public void Shot_he_dies_paying_by_his_mood_and_a_second_hit_gives_nothing(string kind, bool angry, int points, string text)
    {
        var street = new Street();
        var (c, w) = Worker(street, kind);
        // Mood decides the pay: 25 and no special text when calm, 40 and "Got him" when angry.
        if (angry) w.getAngry();

        w.callOnClick();

        Assert.True(Street.Took(c, "Die"));
        Assert.False((bool)w.alive);
        Assert.Equal(points, street.SM!.sceneScore);
        Assert.Equal([text], street.Texts);
        Assert.Equal(1, street.Played(Cries));

        // No frame runs between the two hits, so the refusal has to come from his state at once
        // and not from a later update.
        w.callOnClick();

        Assert.False(Street.Took(c, "Die"));
        Assert.Equal(points, street.SM.sceneScore);
        Assert.Single(street.Texts);
        Assert.Equal(1, street.Played(Cries));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Angry_he_fires_after_drawing_every_aim_time_while_the_level_runs_and_he_lives(string kind)
    {
        var street = new Street();
        var (c, w) = Worker(street, kind);
        var sm = street.SM!;

        w.getAngry();
        // Anger alone does not fire: three seconds without startAim leave the lives at 3.
        street.Run(3);
        Assert.Equal(3, sm.currentLives);

        w.startAim();
        // The steps bracket the one-second clock: nothing at 0.9 s, the first shot by 1.1 s and
        // the second by 2.1 s, each costing one life and 10 points.
        street.Run(0.9f);
        Assert.Equal(3, sm.currentLives);
        street.Run(0.2f);
        Assert.True(Street.Took(c, "Shoot"));
        Assert.Equal((2, -10), (sm.currentLives, sm.sceneScore));
        street.Run(1);
        Assert.True(Street.Took(c, "Shoot"));
        Assert.Equal((1, -20), (sm.currentLives, sm.sceneScore));
        Assert.Equal(["Bang", "Bang"], street.Texts);
        Assert.Equal(2, street.Played(Shots));

        sm.active = false;
        street.Run(3);
        Assert.Equal(1, sm.currentLives);

        // The level is switched on again so that his death is the one thing left that can hold
        // back the shots.
        sm.active = true;
        w.callOnClick();
        street.Run(3);
        Assert.Equal(1, sm.currentLives);
        Assert.False(Street.Took(c, "Shoot"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pause_freezes_his_calm_and_his_angry_clocks(string kind)
    {
        var street = new Street();
        var (calmC, calm) = Worker(street, kind);
        // Both workers share one street, so the same pause and the same run apply to the calm and
        // the angry one.
        var (_, angry) = Worker(street, kind);
        // Set the calm clock going: the digger holds his find still, the hunter is in his plain fishing loop.
        if (kind == "digger") calm.idling();
        if (kind == "hunter") calm.fishingidle();
        angry.getAngry();
        angry.startAim();
        var calmTime = (float)calm.idleTime;

        street.Paused = true;
        // Ten seconds would run out a one-second clock many times over, so a clock that leaks
        // through the pause shows up in the times or in the lives.
        street.Run(10);

        Assert.Equal(calmTime, (float)calm.idleTime);
        Assert.Equal(1f, (float)angry.aimTime);
        Assert.Equal(3, street.SM!.currentLives);

        street.Paused = false;
        // Half a second is enough to see the calm clock move again.
        street.Run(0.5f);
        Assert.True((float)calm.idleTime < calmTime);
        Assert.False(Street.Took(calmC, "Die"));
    }

    /// <summary>
    /// The farmer is left out because he shows anger through a flag and sets no trigger, as a later
    /// test checks.
    /// </summary>
    [Theory]
    [InlineData("digger", true)]
    [InlineData("hunter", false)]
    public void A_second_call_to_anger_sets_his_trigger_again_only_for_the_digger(string kind, bool again)
    {
        var street = new Street();
        var (c, w) = Worker(street, kind);

        w.getAngry();
        Assert.True(Street.Took(c, "Angry"));
        w.getAngry();

        Assert.Equal(again, Street.Took(c, "Angry"));
        Assert.True((bool)w.angry);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_dead_worker_does_not_turn_angry(string kind)
    {
        var street = new Street();
        var (c, w) = Worker(street, kind);
        w.callOnClick();

        w.getAngry();

        Assert.False((bool)w.angry);
        Assert.False(Street.Took(c, "Angry"));
        // Both the trigger and the flag are checked, since the kinds differ in which of them
        // carries the anger.
        Assert.False(Street.Bool(c, "Angry"));
    }

    [Fact]
    public void The_farmer_shows_his_anger_through_a_lasting_flag()
    {
        var street = new Street();
        var (c, w) = Worker(street, "farmer");

        w.getAngry();

        Assert.True(Street.Bool(c, "Angry"));
        Assert.False(Street.Took(c, "Angry"));
    }

    [Fact]
    public void The_calm_farmer_works_every_idle_time()
    {
        var street = new Street();
        var (c, _) = Worker(street, "farmer");

        street.Run(0.9f);
        Assert.False(Street.Took(c, "Work"));
        street.Run(0.2f);
        Assert.True(Street.Took(c, "Work"));
        // At about 1.9 s the second idle time has not run out; at 2.1 s it has, which shows that
        // the clock is set anew after each round of work.
        street.Run(0.8f);
        Assert.False(Street.Took(c, "Work"));
        street.Run(0.2f);
        Assert.True(Street.Took(c, "Work"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void His_aim_times_are_drawn_within_their_range(string kind)
    {
        // Lives enough for all his shots: the level stays on for the whole run.
        var street = new Street(lives: 100, seed: 9);
        var (_, w) = Worker(street, kind);
        w.minAimTime = 0.5f;
        w.maxAimTime = 0.8f;
        w.getAngry();
        w.startAim();
        var seen = new List<float>();

        // Single frames are needed to catch the moment of a shot, seen as a lost life. Twenty
        // shots leave 80 of the 100 lives.
        while (seen.Count < 20)
        {
            var lives = street.SM!.currentLives;
            street.Run(Street.Frame);
            // Right after a shot the fresh aim time stands as drawn.
            if (street.SM.currentLives < lives) seen.Add((float)w.aimTime);
        }

        Assert.All(seen, t => Assert.InRange(t, 0.5f, 0.8f));
        // A time drawn once and reused would give one distinct value; a few chance repeats among
        // the twenty are allowed.
        Assert.True(seen.Distinct().Count() > 15);
    }
}

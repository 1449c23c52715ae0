/*
 * Tests a gunman who either fires once and then hides, or just shows himself and hides. He has two
 * clocks, aimTime before the shot and idleTime before hiding, and the second waits while he is
 * still going to fire. Whether he fires is drawn as he is added, so most tests set shoot
 * themselves right afterwards to fix the case. Times are checked from both sides, just before and
 * just after the moment due.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class GunmanTests
{
    private static readonly AudioClip[] Shots = [Street.Clip("bang1"), Street.Clip("bang2")];

    /// <summary>
    /// Aims for exactly 1 s and shows himself for exactly 2 s, so the tests can work out when each
    /// thing is due.
    /// </summary>
    private static HnSScript Gunman(Street street, string name = "gunman") => street.Add<HnSScript>(name, g =>
    {
        g.minAimTime = g.maxAimTime = 1;
        g.minIdleTime = g.maxIdleTime = 2;
        g.shootClips = Shots;
        g.haveText = true;
        g.text = street.Text;
        g.getShootText = "Ouch!";
        g.getShootParameter = -10;
    });

    [Fact]
    public void About_half_of_the_gunmen_of_a_running_level_fire_and_none_after_it_has_ended()
    {
        var street = new Street(seed: 7);
        var running = Enumerable.Range(0, 400).Select(i => Gunman(street, $"g{i}")).ToList();
        // Ended before the late gunmen are added, because the choice to fire is already made when
        // Add returns.
        street.SM!.active = false;
        var late = Enumerable.Range(0, 50).Select(i => Gunman(street, $"late{i}")).ToList();

        // Half of 400 is 200, with 40 either way left to chance.
        Assert.InRange(running.Count(g => g.shoot), 160, 240);
        Assert.DoesNotContain(late, g => g.shoot);
    }

    [Fact]
    public void A_shooter_fires_once_after_his_aim_time_and_hides_his_whole_showing_time_later()
    {
        var street = new Street();
        var g = Gunman(street);
        // Overrides the random choice before any time runs.
        g.shoot = true;

        street.Run(0.9f);
        Assert.Equal(3, street.SM!.currentLives);

        street.Run(0.2f);
        Assert.True(Street.Took(g, "Shoot"));
        Assert.Equal((2, -10), (street.SM.currentLives, street.SM.sceneScore));
        Assert.Equal(["Ouch!"], street.Texts);
        Assert.Equal(1, street.Played(Shots));
        Assert.False(g.shoot);

        // The full 2 s showing time starts only with the shot at about 1 s, so he is due to hide
        // at about 3 s. The runs add up to 2.8 s here and 3.1 s after the next one.
        street.Run(1.7f);
        Assert.False(g.done);
        street.Run(0.3f);
        Assert.True(Street.Took(g, "Disappear"));
        Assert.True(g.done);

        street.Run(5);
        Assert.False(Street.Took(g, "Shoot"));
        Assert.Equal(2, street.SM.currentLives);
        Assert.Equal(1, street.Played(Shots));
    }

    /// <summary>
    /// One who does not fire hides at 2 s. A shooter whose level ends at 0.5 s gives up the shot,
    /// and his 2 s start there, which makes 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2.0f)]
    [InlineData(true, true, 2.5f)]
    public void One_who_does_not_fire_or_whose_level_ends_while_he_aims_hides_after_his_showing_time(
        bool shooter, bool levelEndsAtHalfASecond, float hidesAt)
    {
        var street = new Street();
        var g = Gunman(street);
        g.shoot = shooter;

        street.Run(0.5f);
        if (levelEndsAtHalfASecond) street.SM!.active = false;
        // Stops 0.1 s before he is due to hide, and the 0.2 s below go 0.1 s past it. For 2.5 s
        // the checks fall at 2.4 s and 2.6 s.
        street.Run(hidesAt - 0.6f);
        Assert.False(g.done);
        street.Run(0.2f);

        Assert.True(Street.Took(g, "Disappear"));
        Assert.False(Street.Took(g, "Shoot"));
        Assert.Equal((3, 0), (street.SM!.currentLives, street.SM.sceneScore));
        Assert.Empty(street.Texts);
    }

    [Fact]
    public void A_shot_through_his_prop_stops_him_before_he_fires_and_costs_the_player_nothing()
    {
        var street = new Street();
        var g = Gunman(street);
        g.shoot = true;
        var prop = g.GameObject.AddComponent<shootable>();
        prop.callEvent = true;
        // Passes a touch on the prop to him as Die, the way a player's shot reaches him.
        prop.eventToCall.Add(g.GameObject, "Die");
        // Half of his aim time, so he is hit before he could have fired.
        street.Run(0.5f);

        Messages.Send(g.GameObject, "touch");
        // Long enough for both the shot and the hiding, had his death not stopped his clocks.
        street.Run(5);

        Assert.True(g.done);
        Assert.True(Street.Took(g, "Die"));
        Assert.False(Street.Took(g, "Shoot"));
        Assert.False(Street.Took(g, "Disappear"));
        Assert.Equal((3, 0), (street.SM!.currentLives, street.SM.sceneScore));
        Assert.Equal(0, street.Played(Shots));
    }

    [Fact]
    public void Die_after_he_has_hidden_still_plays_his_death()
    {
        var street = new Street();
        var g = Gunman(street);
        g.shoot = false;
        street.Run(2.1f);
        Assert.True(Street.Took(g, "Disappear"));

        // He is already done by now, and Die must still play the death all the same.
        g.Die();

        Assert.True(Street.Took(g, "Die"));
    }

    [Fact]
    public void A_pause_holds_both_of_his_clocks()
    {
        var street = new Street();
        var shooter = Gunman(street, "shooter");
        var shower = Gunman(street, "shower");
        shooter.shoot = true;
        shower.shoot = false;

        street.Paused = true;
        street.Run(10);

        // Exact values, since no part of the 10 s may have been taken off. The shower shows that
        // the pause holds the showing time even when no shot is waiting.
        Assert.Equal((1f, 2f), (shooter.aimTime, shooter.idleTime));
        Assert.Equal(2f, shower.idleTime);
        Assert.False(shower.done);
        Assert.Equal(3, street.SM!.currentLives);
    }

    [Fact]
    public void His_times_are_drawn_within_their_ranges()
    {
        var street = new Street(seed: 3);
        var all = Enumerable.Range(0, 100).Select(i => street.Add<HnSScript>($"g{i}", g =>
        {
            (g.minAimTime, g.maxAimTime) = (0.5f, 1.5f);
            (g.minIdleTime, g.maxIdleTime) = (2, 4);
        })).ToList();

        Assert.All(all, g => Assert.InRange(g.aimTime, 0.5f, 1.5f));
        Assert.All(all, g => Assert.InRange(g.idleTime, 2f, 4f));
        // Over 90 different values among 100 show that each gunman draws his own time.
        Assert.True(all.Select(g => g.aimTime).Distinct().Count() > 90);
    }

    [Fact]
    public void Without_shot_sounds_or_text_template_he_still_costs_the_life()
    {
        var street = new Street();
        // Leaves out the sounds and the text template but keeps haveText on, so the shot has to
        // cope with both missing.
        var g = street.Add<HnSScript>("gunman", x =>
        {
            x.minAimTime = x.maxAimTime = 0.1f;
            x.minIdleTime = x.maxIdleTime = 5;
            x.haveText = true;
        });
        g.shoot = true;

        // Twice the aim time of 0.1 s, so the shot has been fired, while the 5 s showing time has
        // hardly begun.
        street.Run(0.2f);

        Assert.Equal(2, street.SM!.currentLives);
        Assert.Empty(street.Texts);
    }
}

/*
 * Tests a duellist whose aim time runs only while he is out, aiming and in a running level. When
 * it runs out he plays Shoot, or Win if the player has one life or none. The trigger alone costs
 * nothing: the life and points go when didShoot is called, which the tests do in place of his
 * animation. Each call to isaiming draws a new aim time.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class DuellistTests
{
    private static readonly AudioClip[] Shots = [Street.Clip("bang")];

    private static duellatScript Duellist(Street street) => street.Add<duellatScript>("duellist", d =>
    {
        d.minAimTime = d.maxAimTime = 1;
        d.shootClips = Shots;
        d.haveText = true;
        d.text = street.Text;
        d.getShootText = "Hit!";
        d.getShootParameter = -20;
    });

    /// <summary>
    /// The border lies between two lives and one: with two he still shoots, with one he already
    /// plays Win.
    /// </summary>
    [Theory]
    [InlineData(3, "Shoot", "Win")]
    [InlineData(2, "Shoot", "Win")]
    [InlineData(1, "Win", "Shoot")]
    [InlineData(0, "Win", "Shoot")]
    public void When_his_aim_runs_out_he_shoots_unless_the_player_is_down_to_the_last_life(
        int lives, string played, string notPlayed)
    {
        var street = new Street(lives: lives);
        var d = Duellist(street);
        // Both calls are needed before his clock runs: he must be out and he must be aiming.
        d.visibleState(true);
        d.isaiming();

        street.Run(0.9f);
        Assert.False(Street.Took(d, played));
        street.Run(0.2f);

        Assert.True(Street.Took(d, played));
        Assert.False(Street.Took(d, notPlayed));
        Assert.False(d.aiming);
        // The life goes only when the animation reaches the shot.
        Assert.Equal(lives, street.SM!.currentLives);

        // Three times the aim time passes without a second trigger, because aiming ended with the
        // first.
        street.Run(3);
        Assert.False(Street.Took(d, played));
    }

    [Fact]
    public void The_shot_in_his_animation_costs_a_life_and_a_new_aim_times_again()
    {
        var street = new Street();
        var d = Duellist(street);
        d.visibleState(true);
        d.isaiming();
        street.Run(1.1f);
        Assert.True(Street.Took(d, "Shoot"));

        d.didShoot();

        // The street starts with three lives, so one shot leaves two.
        Assert.Equal((2, -20), (street.SM!.currentLives, street.SM.sceneScore));
        Assert.Equal(["Hit!"], street.Texts);
        Assert.Equal(1, street.Played(Shots));

        d.isaiming();
        // The time is drawn in isaiming itself, before any frame has run.
        Assert.Equal(1f, d.aimTime);
        street.Run(1.1f);
        Assert.True(Street.Took(d, "Shoot"));
    }

    /// <summary>
    /// Each row breaks just one of the conditions, and 5 s would be enough for five aims.
    /// </summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("level ended")]
    [InlineData("not out")]
    [InlineData("not aiming")]
    public void His_aim_time_stands_still_unless_he_is_out_and_aiming_in_a_running_level(string hold)
    {
        var street = new Street();
        var d = Duellist(street);
        d.visibleState(hold != "not out");
        if (hold != "not aiming") d.isaiming();
        street.Paused = hold == "paused";
        if (hold == "level ended") street.SM!.active = false;

        street.Run(5);

        Assert.Equal(1f, d.aimTime);
        Assert.False(Street.Took(d, "Shoot"));
        Assert.False(Street.Took(d, "Win"));
    }

    [Fact]
    public void Each_aim_time_is_drawn_within_the_range()
    {
        var street = new Street(seed: 5);
        var d = street.Add<duellatScript>("duellist", x => (x.minAimTime, x.maxAimTime) = (1, 3));
        // The first value was drawn when he was added, so there are 51 draws with the 50 below.
        // More than 45 must differ, which rules out reusing one draw.
        var draws = new List<float> { d.aimTime };
        for (var i = 0; i < 50; i++)
        {
            d.isaiming();
            draws.Add(d.aimTime);
        }

        Assert.All(draws, t => Assert.InRange(t, 1f, 3f));
        Assert.True(draws.Distinct().Count() > 45);
    }
}

/*
 * Tests the outlaws one by one and as a row: what a hit on each zone does, when they draw, who
 * answers an early draw, and who is stopped when the duel ends. Outlaws report to the row's
 * manager, EM, and to the duel itself, LM, which holds the score and the active flag. An outlaw's
 * draw marks the row as drawn, and that mark decides whether the player's draw is fair. Hits come
 * either from a tap aimed at a zone or from a direct call on the outlaw.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Duel;

[Collection(AdsCollection.Name)]
public class OutlawTests
{
    /// <summary>A duel at the given difficulty whose outlaws have all drawn, and the player too.</summary>
    private static Duel Drawn(int difficulty = 1)
    {
        // The row counts as drawn from the first outlaw who draws, so the loop stops there; the
        // player's draw straight after it is then fair.
        var duel = new Duel { RunState = ls => ls.levelDifficulty = difficulty }.Start();
        duel.AllArrive();
        while (!duel.EM.drewed) duel.Step();
        duel.DrawGun();
        return duel;
    }

    /// <summary>
    /// Points are 5 * (15 - the time left, rounded with halves to even). So 13.5 rounds to 14 and
    /// gives 5, 12.5 rounds to 12 and gives 15, and a clock above 15 makes the points negative.
    /// </summary>
    [Theory]
    [InlineData(15f, 0)]
    [InlineData(13.5f, 5)]
    [InlineData(12.5f, 15)]
    [InlineData(12f, 15)]
    [InlineData(10f, 25)]
    [InlineData(5f, 50)]
    [InlineData(3f, 60)]
    [InlineData(0.25f, 75)]
    [InlineData(16f, -5)]
    public void A_body_hit_kills_for_more_points_the_less_time_is_left(float left, int points)
    {
        var duel = Drawn();
        duel.LM.sceneTime = left + 0.25f;
        duel.Step(0.25f);
        var before = duel.LM.globalScore;

        // Fired between frames, so the clock he last saw is exactly the one set.
        duel.GunScript.shoot(duel.ScreenOf(duel.Zone(0, "body")));

        // He scores from his own copy of the clock, refreshed by the frame, and not from a value
        // read at the moment of the hit.
        Assert.Equal(left, duel.Enemy(0).scenetime);
        Assert.False(duel.Enemy(0).alive);
        Assert.Equal(points, duel.Enemy(0).dieParameter);
        Assert.Equal(before + points, duel.LM.globalScore);
        Assert.Equal(before + points, duel.LS!.GlobalScore);
        Assert.Equal(points.ToString(), Assert.Single(duel.Named("outlawText0")).GetComponent<WorldText>()!.Text);
        var anim = duel.Anim(0);
        Assert.True(anim.IsTriggerSet("Die"));
        Assert.True(anim.GetBool("Ended"));
        Assert.True(duel.Shown("levelClearedPanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outlaw_falls_holding_his_gun_as_his_animation_last_said(bool holding)
    {
        var duel = Drawn();
        duel.Enemy(0).withGun();
        // The later call wins, and his death passes that last state to the animator.
        if (!holding) duel.Enemy(0).withoutGun();

        duel.Tap(duel.ScreenOf(duel.Zone(0, "body")));

        Assert.Equal(holding, duel.Anim(0).GetBool("HasGun"));
    }

    [Theory]
    [InlineData("hand", "Hand", 10, "Ouch")]
    [InlineData("pant", "Pant", 20, "Oops")]
    [InlineData("hat", "Hat", 30, "My hat")]
    public void Hits_that_do_not_kill_score_every_time_and_leave_him_counting(string zone, string trigger, int points, string text)
    {
        var duel = Drawn();
        var before = duel.LM.globalScore;
        var idleBefore = duel.Enemy(0).idleTime;

        // Two hits on the same zone show that it stays live: two on the hand give 20 points and
        // two texts.
        duel.Tap(duel.ScreenOf(duel.Zone(0, zone)));
        duel.Tap(duel.ScreenOf(duel.Zone(0, zone)));

        Assert.Equal(before + 2 * points, duel.LM.globalScore);
        Assert.True(duel.Anim(0).IsTriggerSet(trigger));
        Assert.Equal([text, text], duel.Named("outlawText0").Select(o => o.GetComponent<WorldText>()!.Text));
        Assert.True(duel.Enemy(0).alive);
        Assert.True(duel.LM.active);
        // His idle timer has moved on, so the hits did not stop his updates.
        Assert.NotEqual(idleBefore, duel.Enemy(0).idleTime);
    }

    [Fact]
    public void The_last_kill_clears_the_duel_before_its_points_arrive_and_hits_on_the_dead_change_nothing()
    {
        var duel = Drawn(difficulty: 3);
        duel.Tap(duel.ScreenOf(duel.Zone(0, "body")));
        Assert.True(duel.LM.active);

        int? scoreAtClear = null;
        // The recorder notes the score at the moment the panel appears, which is the only way to
        // see that the clear comes before the points are added.
        duel.Engine.FindPath("Canvas/levelClearedPanel")!.AddComponent<ShownRecorder>().OnShown = () => scoreAtClear = duel.LM.globalScore;
        var before = duel.LM.globalScore;
        duel.Enemy(1).getShoot();
        Assert.Equal(before, scoreAtClear);
        Assert.True(duel.LM.globalScore > before);

        var after = duel.LM.globalScore;
        // He is dead by now, so neither further hits nor his own shot may change score or lives.
        duel.Enemy(1).hitHat();
        duel.Enemy(1).getShoot();
        duel.Enemy(1).Shoot();
        Assert.Equal(after, duel.LM.globalScore);
        Assert.Equal(3, duel.LM.currentLives);
    }

    /// <summary>
    /// The flags follow the row: the first outlaw is dead, the second has fired, the third is
    /// untouched. A landed shot stops only the third; running out of time stops the second as well.
    /// </summary>
    [Theory]
    [InlineData("userKilled", new[] { false, false, true })]
    [InlineData("timeUp", new[] { false, true, true })]
    public void Stopping_the_row_spares_the_dead_and_on_a_landed_shot_the_one_who_fired(string call, bool[] stopped)
    {
        var duel = new Duel { RunState = ls => ls.levelDifficulty = 5 }.Start();
        duel.Enemy(0).alive = false;
        duel.Enemy(1).shooted = true;

        Messages.Send(duel.Engine.FindPath("enemiesManager")!, call);

        Assert.Equal(stopped, Enumerable.Range(0, 3).Select(i => duel.Anim(i).IsTriggerSet("Time")));
        Assert.Equal(stopped, Enumerable.Range(0, 3).Select(i => duel.Anim(i).GetBool("Ended")));
    }

    [Fact]
    public void A_shot_that_lands_stops_the_others_and_switches_off_only_the_shooter_s_zones()
    {
        var duel = new Duel { RunState = ls => ls.levelDifficulty = 3 }.Start();
        duel.AllArrive();

        duel.Enemy(0).Shoot();

        // The shooter loses his zones but gets no stop trigger; the other keeps his zones and is
        // stopped.
        Assert.All(duel.Engine.FindPath("enemiesManager/outlaw0")!.GetComponentsInChildren<Collider2D>(), c => Assert.False(c.Enabled));
        Assert.All(duel.Engine.FindPath("enemiesManager/outlaw1")!.GetComponentsInChildren<Collider2D>(), c => Assert.True(c.Enabled));
        Assert.False(duel.Anim(0).IsTriggerSet("Time"));
        Assert.True(duel.Anim(1).IsTriggerSet("Time"));
        Assert.Equal(1, duel.Played(Duel.OutlawShot));
        Assert.Equal("Bang", Assert.Single(duel.Named("outlawText0")).GetComponent<WorldText>()!.Text);
        Assert.Empty(duel.GunScript.getShooted(new System.Numerics.Vector2(duel.Zone(0, "body").Transform.Position.X, 0)));
    }

    [Fact]
    public void Each_outlaw_draws_once_his_own_wait_from_his_arrival_is_over_and_keeps_idling_after()
    {
        var duel = new Duel
        {
            RunState = ls => ls.levelDifficulty = 3,
            Outlaw = (o, i) => o.minShootAfter = o.maxShootAfter = i == 0 ? 0.5f : 0.25f,
        }.Start();
        duel.Enemy(0).setStarted();
        // Ten frames of 0.05 s use up the first outlaw's 0.5 s. The duel has not started, since
        // the second is still missing, yet the draw already counts for the row.
        duel.Frames(10, 0.05f);
        Assert.True(duel.Enemy(0).drewed);
        Assert.True(duel.EM.drewed);
        Assert.False(duel.LM.started);

        duel.Enemy(1).setStarted();
        // Four frames make 0.2 s, short of his 0.25 s, and two more make 0.3 s. The half second
        // before his arrival did not count.
        duel.Frames(4, 0.05f);
        Assert.False(duel.Enemy(1).drewed);
        duel.Frames(2, 0.05f);
        Assert.True(duel.Enemy(1).drewed);
        Assert.True(duel.Anim(1).IsTriggerSet("Drawed"));

        duel.Frames(30, 0.05f);
        var idles = Enumerable.Range(1, 4).Count(n => duel.Anim(0).IsTriggerSet($"Idle{n}"));
        // Counts which of the four idle triggers were set, not how often, so any number from 1 to
        // 4 shows that he idled.
        Assert.InRange(idles, 1, 4);
    }

    [Fact]
    public void An_early_draw_makes_the_first_living_outlaw_in_the_row_fire_not_the_quickest()
    {
        var duel = new Duel
        {
            RunState = ls => ls.levelDifficulty = 5,
            Outlaw = (o, i) => o.minShootAfter = o.maxShootAfter = 5f - i,
        }.Start();
        duel.AllArrive();
        duel.Enemy(0).alive = false;

        duel.DrawGun();

        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => duel.Anim(i).IsTriggerSet("Fire")));
        Assert.True(duel.LM.earlyDrew);
        Assert.True(duel.Input.drewedGun);
    }

    [Fact]
    public void A_draw_right_after_the_first_outlaw_drew_is_fair()
    {
        var duel = Drawn();

        Assert.False(duel.LM.earlyDrew);
        Assert.False(duel.Anim(0).IsTriggerSet("Fire"));
        Assert.True(duel.Input.drewedGun);
    }

    [Fact]
    public void Killing_the_fast_firing_outlaw_first_stops_his_shot_and_clears_the_duel()
    {
        var duel = new Duel().Start();
        duel.AllArrive();
        duel.DrawGun();
        Assert.True(duel.LM.earlyDrew);

        // The early draw has already set him to fire, but he dies before the shot. His Shoot call
        // then costs no life, and the duel counts as cleared, raising the difficulty from 1 to 2.
        duel.Tap(duel.ScreenOf(duel.Zone(0, "body")));
        duel.Enemy(0).Shoot();

        Assert.True(duel.Shown("levelClearedPanel"));
        Assert.False(duel.Shown("earlyDrewPanel"));
        Assert.Equal(3, duel.LM.currentLives);
        Assert.Equal(2, duel.LS!.levelDifficulty);
    }
}

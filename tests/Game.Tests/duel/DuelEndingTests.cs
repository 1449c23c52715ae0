/*
 * Follows a duel into each way it can end and checks what is left behind: lives, score, stored
 * best, next difficulty, the panel shown and whether the scene loads again. PlayTo drives a fresh
 * duel to the chosen ending without running the closing animations, so a test can look at the
 * moment of the ending first. It then ends the animations and steps, which loads the next duel
 * except after a game over. The run state outlives that load, while the clock and the started flag
 * begin anew.
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Duel;

[Collection(AdsCollection.Name)]
public class DuelEndingTests
{
    public enum Ending { Cleared, Failed, EarlyDraw, TimeUp, GameOver }

    /// <summary>Plays one duel with 100 points banked and a stored best of 50 into the given ending.</summary>
    private static Duel PlayTo(Ending ending)
    {
        // With one life the landed shot in the default branch is fatal; with three, the same shot
        // only fails the level. The stored best must be set before the scene starts.
        var duel = new Duel { RunState = ls => ls.currentLives = ending == Ending.GameOver ? 1 : 3 }
            .Start(d => d.Engine.Settings.SetInt("bestScore", 50));
        duel.AllArrive();
        duel.LM.addScore(100);
        switch (ending)
        {
            // Waiting for an outlaw to draw first keeps the player's own draw from counting as
            // early.
            case Ending.Cleared:
                while (!duel.EM.drewed) duel.Step();
                duel.DrawGun();
                // One frame takes the clock just under 10, which still rounds to 10, so the kill
                // is worth 5 * (15 - 10) = 25 points.
                duel.LM.sceneTime = 10f;
                duel.Step();
                duel.Tap(duel.ScreenOf(duel.Zone(0, "body")));
                break;
            // No outlaw has drawn yet, so the draw is early, and the shot that follows lands on
            // the player.
            case Ending.EarlyDraw:
                duel.DrawGun();
                duel.Enemy(0).Shoot();
                break;
            case Ending.TimeUp:
                for (var i = 0; i < 2000 && duel.LM.active; i++) duel.Step();
                break;
            default:
                duel.Enemy(0).Shoot();
                break;
        }
        return duel;
    }

    /// <summary>
    /// A landed shot costs 20 points. The stored best rises to 100, not 80, after an early draw or
    /// a game over, because it is saved before that penalty; the other endings leave it at 50 even
    /// when the score is higher. Only a clear raises the difficulty.
    /// </summary>
    [Theory]
    [InlineData(Ending.Cleared, 3, 100 + 25, 50, 2, "levelClearedPanel", Duel.Scene)]
    [InlineData(Ending.Failed, 2, 100 - 20, 50, 1, "levelFailedPanel", Duel.Scene)]
    [InlineData(Ending.EarlyDraw, 2, 100 - 20, 100, 1, "earlyDrewPanel", Duel.Scene)]
    [InlineData(Ending.TimeUp, 3, 100, 50, 1, "timeUpPanel", Duel.Scene)]
    [InlineData(Ending.GameOver, 0, 100 - 20, 100, 1, "gameOverPanel", null)]
    public void Each_ending_leaves_the_run_as_it_should(Ending ending, int lives, int score, int best, int difficulty, string panel, string? reloads)
    {
        var duel = PlayTo(ending);
        var ls = duel.LS!;

        Assert.True(duel.Shown(panel));
        Assert.Equal(lives, ls.currentLives);
        Assert.Equal(score, ls.GlobalScore);
        Assert.Equal(score, duel.LM.globalScore);
        Assert.Equal(best, duel.Engine.Settings.GetInt("bestScore"));
        Assert.Equal(difficulty, ls.levelDifficulty);
        Assert.Equal(ending == Ending.EarlyDraw, duel.LM.active);

        // However long it takes, the next duel waits for every closing animation.
        duel.Frames(120);
        Assert.Equal(1, duel.Engine.Scenes.LoadCount);
        duel.AllAnimationsEnd();
        duel.Step();
        Assert.Equal(reloads == null ? 1 : 2, duel.Engine.Scenes.LoadCount);
        if (reloads == null) return;
        // The load has just happened, so one more step runs before the new scene's values are
        // read.
        duel.Step();
        Assert.Same(ls, duel.LS);
        Assert.Equal(lives, duel.LM.currentLives);
        Assert.Equal(score, duel.LM.globalScore);
        Assert.Equal(difficulty, duel.LM.difficulty);
        Assert.True(duel.LM.active);
        Assert.False(duel.LM.started);
        Assert.Equal(15f, duel.LM.sceneTime);
    }

    [Fact]
    public void Game_over_shows_the_score_and_best_before_the_fatal_shot_counts()
    {
        var duel = PlayTo(Ending.GameOver);

        Assert.Equal("100", duel.Text("currentScoreText").Text);
        Assert.Equal("100", duel.Text("bestScoreText").Text);
        Assert.Equal(80, duel.LS!.GlobalScore);
        Assert.Equal(100, duel.Engine.Settings.GetInt("bestScore"));
        // Hearts are read from left to right as a string of 1 for shown and 0 for hidden.
        Assert.Equal("000", string.Concat(Enumerable.Range(0, 3).Select(i => duel.Canvas($"heart{i}").ActiveSelf ? '1' : '0')));
        Assert.Equal(0f, duel.LM.sceneTime);
    }

    [Fact]
    public void Game_over_asks_for_the_interstitial_after_1_5_s_of_real_time_even_when_paused()
    {
        var duel = PlayTo(Ending.GameOver);
        duel.Engine.Time.TimeScale = 0;

        // 28 frames of 0.05 s make 1.4 s, just short of the delay; three more make 1.55 s. The
        // zero time scale shows that the wait does not use scaled time.
        duel.Frames(28, 0.05f);
        Assert.Equal(0, duel.Ads.Interstitials.Sum(i => i.Shown));
        duel.Frames(3, 0.05f);
        Assert.Equal(1, duel.Ads.Interstitials.Sum(i => i.Shown));
    }

    [Fact]
    public void After_an_early_draw_the_duel_stays_open_and_a_second_shot_that_lands_costs_another_life()
    {
        var duel = new Duel { RunState = ls => { ls.levelDifficulty = 3; ls.currentLives = 2; } }.Start();
        duel.AllArrive();
        duel.DrawGun();
        Assert.True(duel.Anim(0).IsTriggerSet("Fire"));
        Assert.False(duel.Anim(1).IsTriggerSet("Fire"));

        duel.Enemy(0).Shoot();
        Assert.True(duel.Shown("earlyDrewPanel"));
        Assert.False(duel.LM.started);
        duel.Back();
        Assert.Equal(0f, duel.Engine.Time.TimeScale);
        duel.Back();
        // The pause has been lifted, so the clock stands at 0 because the duel is no longer
        // started, not because time is frozen.
        duel.Frames(60);
        Assert.Equal(0f, duel.LM.sceneTime);

        duel.Enemy(1).Shoot();
        Assert.Equal(0, duel.LM.currentLives);
        Assert.True(duel.Shown("gameOverPanel"));
        Assert.False(duel.LM.active);
    }

    [Fact]
    public void An_outlaw_in_place_can_fire_before_the_clock_starts_and_a_duel_at_no_lives_ends_at_the_first_shot()
    {
        var duel = new Duel { RunState = ls => ls.currentLives = 0 }.Start();

        Assert.Equal("000", string.Concat(Enumerable.Range(0, 3).Select(i => duel.Canvas($"heart{i}").ActiveSelf ? '1' : '0')));
        duel.Enemy(0).setStarted();
        duel.Enemy(0).Shoot();

        Assert.True(duel.Shown("gameOverPanel"));
        // The shot takes a life without stopping at zero, so 0 becomes -1 and still counts as game
        // over.
        Assert.Equal(-1, duel.LS!.currentLives);
    }

    [Fact]
    public void The_scene_starts_with_its_start_panel_up_and_the_end_panels_down()
    {
        var duel = new Duel().Start();

        Assert.True(duel.Shown("levelStartPanel"));
        Assert.All(["pausePanel", "gameOverPanel", "levelClearedPanel", "levelFailedPanel", "timeUpPanel", "earlyDrewPanel"],
            p => Assert.False(duel.Shown(p)));
        Assert.False(duel.Ads.Banner.Visible);
    }
}

/*
 * Checks how a level ends and what follows: the choice between cleared and lost, the panels and
 * their texts, the interstitial and the load of the next level. The tests end a level either by
 * letting a short clock run out or by taking all lives with addLives. Waits after the end are
 * measured in unscaled time, so the tests step frames of known length and look just before and
 * just after the expected moment.
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Level;

[Collection(AdsCollection.Name)]
public class LevelEndTests
{
    /// <summary>
    /// Reaching the mission score exactly is enough, one point less is not, and without the key
    /// even 5000 points lose.
    /// </summary>
    [Theory]
    [InlineData(1100, 1100, true, true)]
    [InlineData(1101, 1100, true, true)]
    [InlineData(1099, 1100, true, false)]
    [InlineData(5000, 1100, false, false)]
    public void Clock_out_clears_only_with_mission_score_and_key(int score, int mission, bool key, bool cleared)
    {
        var level = new TownLevel { Configure = c => { c.sceneTime = 1f; c.missionScore = mission; c.haveKey = key; } }.Start();
        level.Step();
        level.SM.addScore(score);
        level.StepToEnd();

        Assert.Equal(0f, level.SM.sceneTime);
        Assert.Equal(cleared, level.Canvas("levelClearedPanel").ActiveSelf);
        Assert.Equal(!cleared, level.Canvas("gameOverPanel").ActiveSelf);
        if (cleared) Assert.Equal("Town cleared", level.Text("levelClearedText").Text);
        else Assert.Equal("Out of time", level.Text("gameOverText").Text);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void Game_over_panel_shows_the_run_total_and_a_new_best_as_equal()
    {
        var level = new TownLevel().Start();
        // The stored best of 40 is lower than the 75 earned, so both labels must show the new
        // total.
        level.Engine.Settings.SetInt("bestScore", 40);
        level.Step();
        level.SM.addScore(75);
        level.SM.addLives(-3);

        Assert.Equal("75", level.Text("currentScoreText").Text);
        Assert.Equal("75", level.Text("bestScoreText").Text);
        Assert.Equal("You were shot down", level.Text("gameOverText").Text);
        Assert.False(level.SM.active);
    }

    [Fact]
    public void A_level_ends_once_so_a_late_loss_does_not_undo_a_clear()
    {
        var level = new TownLevel { Configure = c => { c.sceneTime = 0.5f; c.missionScore = 0; c.haveKey = true; } }.Start();
        level.StepToEnd();
        // The loss comes after the clear and must change nothing. The 20 frames make one second,
        // past the interstitial's wait, so a second ending would show up as a second ad.
        level.SM.addLives(-5);

        Assert.True(level.Canvas("levelClearedPanel").ActiveSelf);
        Assert.False(level.Canvas("gameOverPanel").ActiveSelf);
        level.Step(0.05f, 20);
        Assert.Equal(1, level.Ads.Interstitials.Sum(i => i.Shown));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interstitial_comes_after_0_75_s_of_real_time_even_when_paused(bool paused)
    {
        var level = new TownLevel { Configure = c => { c.sceneTime = 0.01f; c.missionScore = 0; c.haveKey = true; } }.Start();
        if (paused)
        {
            // Replaces the short clock, so that the level is still running when the pause begins;
            // the loss of three lives then ends it while the time scale is 0.
            level.SM.sceneTime = 30f;
            level.Input.BackNext = true;
            level.Step();
            Assert.Equal(0f, level.Engine.Time.TimeScale);
            level.SM.addLives(-3);
        }
        else
        {
            level.Step(0.05f);
        }
        Assert.False(level.SM.active);
        var first = level.Ads.Interstitials[0];

        // The engine counts a wait from the frame it starts in, so allow that one frame either way.
        level.Step(0.05f, 13);
        Assert.Equal(0, first.Shown);
        Assert.False(level.Engine.Log.Contains("Show Interstitial"));
        level.Step(0.05f, 3);
        Assert.Equal(1, first.Shown);
        Assert.True(level.Engine.Log.Contains("Show Interstitial"));
    }

    /// <summary>
    /// Only "level 4" is diverted to the tutorial, and only while the stored value is missing or 0.
    /// A value of -3 counts as shown, just as 1 does.
    /// </summary>
    [Theory]
    [InlineData("level 4", null, "LSOTutorial")]
    [InlineData("level 4", 0, "LSOTutorial")]
    [InlineData("level 4", 1, "level 4")]
    [InlineData("level 4", -3, "level 4")]
    [InlineData("level 2", 0, "level 2")]
    public void Cleared_level_loads_the_next_after_its_real_time_wait(string next, int? tutorialShown, string loaded)
    {
        var level = new TownLevel { Configure = c => { c.sceneTime = 0.01f; c.missionScore = 0; c.haveKey = true; c.nextLevelName = next; } }.Start();
        if (tutorialShown is { } v) level.Engine.Settings.SetInt("showedLSOTutorial", v);
        level.Step(0.05f);
        Assert.False(level.SM.active);
        // Stops scaled time, so a wait that followed the game clock would never finish.
        level.Engine.Time.TimeScale = 0;

        // After 38 frames, 1.9 s, the old scene is still active; three more bring it to 2.05 s, by
        // which time the load has happened.
        level.Step(0.05f, 38);
        Assert.Equal("level 1", level.Engine.Scenes.ActiveScene);
        level.Step(0.05f, 3);
        Assert.Equal(loaded, level.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Lost_level_loads_nothing_by_itself()
    {
        var level = new TownLevel { Configure = c => c.sceneTime = 0.01f }.Start();
        // Ten seconds are far longer than the wait after a clear, and the load count stays at the
        // first load.
        level.Step(0.1f, 100);
        Assert.Equal("level 1", level.Engine.Scenes.ActiveScene);
        Assert.Equal(1, level.Engine.Scenes.LoadCount);
    }
}

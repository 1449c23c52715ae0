using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>The level's 90 seconds run out: lost short of the mission, cleared at it; the run goes on across loads.</summary>
[Collection(AdsCollection.Name)]
public class Level1EndTests
{
    private const int Clock = 90 * 60;

    private static string Bottles(ShippedLevel level, int count) => string.Join("\n",
        new[] { "props/bottle2a", "props/bottle2b", "props/bottle3a" }.Take(count)
            .Select((b, i) => $"{1 + 3 * i} tap {level.At(level.Centre(b))}"));

    [Fact]
    public void A_good_player_reaches_the_mission_well_within_the_clock()
    {
        using var level = ShippedLevel.Level1();
        level.Play(1);
        var player = new StreetSweep(level);
        Assert.True(player.PointsOnOffer >= 700, $"the street offers {player.PointsOnOffer} points for one hit each");
        Assert.True(player.LastFrame < Clock - 10 * 60, $"the last shot comes at frame {player.LastFrame}");

        level.Play(player.LastFrame + 1, player.Script + $"""
            {player.LastFrame} expect sceneManager.sceneManager.sceneScore >= 700
            {player.LastFrame} expect sceneManager.sceneManager.sceneTime > 0
            """);

        // Every shot found its target: the score is what the street offers, and nothing was spent on reloads.
        Assert.Equal(player.PointsOnOffer, level.SM.sceneScore);
        Assert.True(level.SM.active);
    }

    /// <summary>
    /// The clock ticks through its last ten seconds, then the level is lost with the run's total and the best on
    /// the panel; the best is stored when beaten. The ad is asked for 0.75 s after the end.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "50", "50", 50)]
    [InlineData(500, 2, "50", "500", 500)]
    [InlineData(50, 2, "50", "50", 50)]
    [InlineData(10, 0, "0", "10", 10)]
    public void Short_of_the_mission_the_clock_ends_the_level_lost(int storedBest, int bottles, string total, string best, int storedAfter)
    {
        using var level = ShippedLevel.Level1(before: s => s.SetInt("bestScore", storedBest));
        level.Play(10, Bottles(level, bottles));
        level.Step(Clock - 11 * 60);
        Assert.Equal(0, level.Audio.Count("clock_tick"));

        var frames = 0;
        while (level.SM.active && frames++ < 20 * 60) level.Step();

        Assert.Equal(11, level.Audio.Count("clock_tick"));
        Assert.True(level.Shown("Canvas/gameOverPanel"));
        Assert.False(level.Shown("Canvas/levelClearedPanel"));
        Assert.Equal(total, level.Label("Canvas/gameOverPanel/board/scoreValue"));
        Assert.Equal(best, level.Label("Canvas/gameOverPanel/board/bestValue"));
        Assert.Equal(level.Engine.Localization.Get("levelFailed"), level.Label("Canvas/gameOverPanel/board/message"));
        Assert.Equal(storedAfter, level.Engine.Settings.GetInt("bestScore", 0));
        Assert.Equal(1f, level.Engine.Time.TimeScale);

        level.Step(44);
        Assert.Equal(0, level.Logged("Show Interstitial"));
        level.Step(2);
        Assert.Equal(1, level.Logged("Show Interstitial"));

        // A lost level stays where it is: only the panel's buttons lead on.
        level.Step(5 * 60);
        Assert.Equal("level 1", level.Engine.Scenes.ActiveScene);
        Assert.Equal(1, level.Logged("Show Interstitial"));
    }

    [Fact]
    public void The_run_state_starts_with_three_lives_and_carries_the_total_into_a_restart()
    {
        using var level = ShippedLevel.Level1();
        level.Play(10, """
            1 expect globalManager.globalManager.currentLives == 3
            1 expect globalManager.globalManager.globalScore == 0
            1 expect sceneManager.sceneManager.currentLives == 3
            """);
        level.Play(10, Bottles(level, 3));
        Assert.Equal(75, level.Run!.globalScore);

        // A swipe reload with bullets left costs the run too.
        level.Play(8, "1 swipe 960 400 960 800 4");
        while (level.SM.active) level.Step();
        var run = level.Run;

        level.Play(5, """
            1 click @Canvas/gameOverPanel/board/restartButton
            2 expect scene == level 1
            3 expect sceneManager.sceneManager.globalScore == 70
            3 expect sceneManager.sceneManager.sceneScore == 0
            3 expect sceneManager.sceneManager.currentLives == 3
            3 expect sceneManager.sceneManager.sceneTime > 89
            3 expect Canvas/HUD/scoreTxt.UiText.Text == 70
            3 expect Canvas/gameOverPanel.GameObject.ActiveSelf == false
            """);

        Assert.Same(run, level.Run);
        Assert.Single(level.Engine.AllObjects(), o => o.Name == "globalManager");
        Assert.All(new[] { 1, 2, 3 }, i => Assert.True(level.Shown($"Canvas/HUD/hearts/heart{i}")));

        level.Play(3, $"1 tap {level.At(level.Centre("props/bottle2a"))}");
        Assert.Equal(95, level.Run!.globalScore);
        Assert.Equal("95", level.Label("Canvas/HUD/scoreTxt"));
    }

    /// <summary>
    /// Played to the mission, the level is cleared when the clock runs out and, 3 s of real time later, the next
    /// level loads (pointed back at this street, the one scene there is) with the run's total carried on.
    /// </summary>
    [Fact]
    public void A_cleared_level_loads_the_next_one_after_its_wait()
    {
        using var level = ShippedLevel.Level1();
        level.Play(1);
        var player = new StreetSweep(level);
        level.SM.nextLevelName = "level 1";
        // The quiet street has no mole field to bring up the key; the key itself is the mole field's to test.
        level.SM.haveKey = true;
        level.Play(player.LastFrame, player.Script);
        var earned = level.SM.sceneScore;
        while (level.SM.active) level.Step();

        Assert.True(level.Shown("Canvas/levelClearedPanel"));
        Assert.False(level.Shown("Canvas/gameOverPanel"));
        Assert.Equal(level.Engine.Localization.Get("levelCleared"), level.Label("Canvas/levelClearedPanel/board/message"));
        Assert.Equal(earned, level.Engine.Settings.GetInt("bestScore", 0));
        Assert.Equal(0, level.SM.sceneTime);

        var underAd = level.StepPlaying(46);
        Assert.Equal(1, level.Logged("Show Interstitial"));

        // The wait is 3 s of play: 180 frames in all, counted from the frame after the end; the card's frames,
        // with the game suspended under it, do not count.
        underAd += level.StepPlaying(180 - 46 - 2);
        Assert.Equal(earned, level.SM.sceneScore);
        Assert.True(underAd >= 60 * 4, $"the card was up for {underAd} frames");
        // The load lands at the end of a frame; the new level starts in the frame after it.
        level.StepPlaying(4);

        Assert.Equal("level 1", level.Engine.Scenes.ActiveScene);
        Assert.Equal(0, level.SM.sceneScore);
        Assert.Equal(earned, level.SM.globalScore);
        Assert.Equal(earned.ToString(), level.Label("Canvas/HUD/scoreTxt"));
        Assert.True(level.SM.active);
    }

    [Theory]
    [InlineData(true, false, "noKey")]
    [InlineData(false, false, "levelFailed")]
    [InlineData(false, true, "levelFailed")]
    public void A_level_lost_for_want_of_the_key_says_so(bool scoreReached, bool haveKey, string message)
    {
        using var level = ShippedLevel.Level1();
        level.Play(1);
        level.SM.haveKey = haveKey;
        if (scoreReached) level.SM.sceneScore = level.SM.missionScore;
        level.SM.sceneTime = 0.05f;
        level.Step(5);

        Assert.True(level.Shown("Canvas/gameOverPanel"));
        Assert.Equal(level.Engine.Localization.Get(message), level.Label("Canvas/gameOverPanel/board/message"));
    }

    [Fact]
    public void The_key_shows_on_the_HUD_once_it_is_found()
    {
        using var level = ShippedLevel.Level1();
        level.Play(2);
        var found = level.Object("Canvas/HUD/key/found");
        Assert.True(level.Object("Canvas/HUD/key").ActiveInHierarchy);
        Assert.False(found.ActiveInHierarchy);

        level.SM.haveKey = true;
        level.Step();
        Assert.True(found.ActiveInHierarchy);
    }
}

/*
 * Drives the pause state of a built town level through its input and reads the outcome from the
 * time scale, the pause panel and the ad banner, which are expected to change together. Each test
 * starts its own TownLevel, whose Start loads the scene, then sets the back key and steps the
 * engine so that the level sees it. Further cases cover the resume button, a press as the clock
 * runs out, and the state the first step leaves.
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Level;

/// <summary>
/// xUnit does not run classes of one collection in parallel; MainMenuTests carries the same
/// collection name.
/// </summary>
[Collection(AdsCollection.Name)]
public class PauseTests
{
    [Fact]
    public void Back_key_pauses_with_the_banner_and_resumes_without_it()
    {
        var level = new TownLevel().Start();
        level.Step(frames: 2);

        level.Input.BackNext = true;
        level.Step();
        Assert.Equal(0f, level.Engine.Time.TimeScale);
        Assert.True(level.Canvas("pausePanel").ActiveSelf);
        Assert.True(level.Ads.Banner.Visible);
        Assert.True(level.Engine.Log.Contains("Show Banner"));

        level.Input.BackNext = true;
        level.Step();
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.False(level.Canvas("pausePanel").ActiveSelf);
        Assert.False(level.Ads.Banner.Visible);
        Assert.True(level.Engine.Log.Contains("Hide Banner"));
    }

    [Fact]
    public void Resume_button_resumes_a_paused_level()
    {
        var level = new TownLevel().Start();
        level.Step();
        level.Input.BackNext = true;
        level.Step();
        level.SM.resumeBtn();

        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.False(level.Canvas("pausePanel").ActiveSelf);
        Assert.False(level.Ads.Banner.Visible);
    }

    [Fact]
    public void Back_key_in_the_frame_the_clock_runs_out_is_ignored()
    {
        // The default step is 1/60 s, about 0.0167 s, which is longer than the 0.01 s clock, so
        // the level ends in the very frame that sees the back key.
        var level = new TownLevel { Configure = c => c.sceneTime = 0.01f }.Start();
        level.Input.BackNext = true;
        level.Step();

        Assert.False(level.SM.active);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.False(level.Canvas("pausePanel").ActiveSelf);
        Assert.False(level.Engine.Log.Contains("Show Banner"));

        level.Input.BackNext = true;
        level.Step();
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void Start_hides_the_panels_and_the_banner_and_sets_full_speed()
    {
        var level = new TownLevel();
        level.Start();
        // Set after the scene has loaded, so the 1 asserted below must come from the step and not
        // from the engine's initial value.
        level.Engine.Time.TimeScale = 0;
        level.Step();

        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.False(level.Canvas("pausePanel").ActiveSelf);
        Assert.False(level.Canvas("gameOverPanel").ActiveSelf);
        Assert.False(level.Canvas("levelClearedPanel").ActiveSelf);
        Assert.Same(level.Engine.Find("adMob")!.GetComponent<adMob>(), level.SM.admob);
        Assert.False(level.Ads.Banner.Visible);
    }
}

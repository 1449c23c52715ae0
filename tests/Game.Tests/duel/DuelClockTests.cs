/*
 * Checks how a duel is timed: how many outlaws the difficulty wakes, when the clock starts, what
 * its label shows, when it ticks and when it stands still. A test builds a Duel, calls Start,
 * reports outlaws in place with setStarted or AllArrive, and then advances frames by hand. Time
 * moves only through those steps, so exact clock values can be compared. The shared collection
 * keeps xUnit from running these tests in parallel with other classes in it.
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Duel;

[Collection(AdsCollection.Name)]
public class DuelClockTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    public void The_difficulty_wakes_one_two_or_three_outlaws(int difficulty, int woken)
    {
        // Difficulty 0 is a duel without a run state: nothing raises the control's own default.
        var duel = new Duel { RunState = difficulty == 0 ? null : ls => ls.levelDifficulty = difficulty }.Start();

        Assert.Equal(difficulty == 0, duel.LS == null);
        Assert.Equal(difficulty, duel.EM.difficulty);
        Assert.Equal(woken, duel.ActiveOutlaws);
        Assert.All(Enumerable.Range(0, woken), i => Assert.NotNull(duel.Enemy(i).LM));
    }

    [Fact]
    public void The_clock_waits_for_the_last_outlaw_while_one_already_in_place_counts_towards_his_draw()
    {
        var duel = new Duel { RunState = ls => ls.levelDifficulty = 3 }.Start();
        duel.Frames(30);
        duel.Enemy(0).setStarted();
        duel.Frames(30);

        Assert.False(duel.LM.started);
        Assert.Equal(15f, duel.LM.sceneTime);
        Assert.Equal("--", duel.Text("timeTxt").Text);
        Assert.Equal(0, duel.Played(Duel.StartedClip));
        // 30 frames of about 1/60 s take 0.5 s off the first outlaw's wait of 3, leaving about
        // 2.5, while the second has not arrived and keeps his full 3.
        Assert.InRange(duel.Enemy(0).shootAfter, 2.4f, 2.6f);
        Assert.Equal(3f, duel.Enemy(1).shootAfter);

        duel.Enemy(1).setStarted();
        Assert.True(duel.LM.started);
        Assert.Equal(1, duel.Played(Duel.StartedClip));
        duel.Step();
        Assert.True(duel.LM.sceneTime < 15f);
        Assert.Equal("15", duel.Text("timeTxt").Text);

        // A late report starts the duel again, sound and all.
        duel.Enemy(0).setStarted();
        Assert.Equal(2, duel.Played(Duel.StartedClip));
    }

    [Theory]
    [InlineData(11.5f, "12")]
    [InlineData(10.625f, "11")]
    [InlineData(10.5f, "10")]
    [InlineData(9.5f, "10")]
    [InlineData(0.5f, "0")]
    public void The_label_shows_the_clock_rounded_with_halves_to_even(float left, string shown)
    {
        var duel = new Duel().Start();
        duel.AllArrive();
        // Quarters are exact in binary floating point, so 10.75 - 0.25 gives precisely 10.5 and
        // the ties really are ties: 10.5 goes down to 10, 9.5 goes up to 10.
        duel.LM.sceneTime = left + 0.25f;

        duel.Step(0.25f);

        Assert.Equal(left, duel.LM.sceneTime);
        Assert.Equal(shown, duel.Text("timeTxt").Text);
    }

    [Fact]
    public void Ticks_sound_from_a_rounded_10_down_to_0_and_the_clock_then_runs_out()
    {
        var duel = new Duel().Start();
        duel.AllArrive();
        while (duel.Played(Duel.Tick) == 0) duel.Step();

        // 10.5 already rounds to 10, so the first tick falls on the first frame at or just below
        // 10.5.
        Assert.InRange(duel.LM.sceneTime, 10.5f - 1 / 60f, 10.5f);
        for (var i = 0; i < 2000 && duel.LM.active; i++) duel.Step();

        // One tick for each whole number from 10 down to 0 makes 11, and the counter is left one
        // below the last.
        Assert.Equal(11, duel.Played(Duel.Tick));
        Assert.Equal(-1f, duel.LM.nextTickTime);
        Assert.True(duel.Shown("timeUpPanel"));
        Assert.True(duel.LM.sceneTime <= 0);
    }

    [Fact]
    public void The_back_key_pauses_and_resumes_until_the_duel_ends()
    {
        var duel = new Duel().Start();
        duel.AllArrive();
        duel.Back();
        var left = duel.LM.sceneTime;
        duel.Frames(30);

        Assert.Equal(0f, duel.Engine.Time.TimeScale);
        Assert.True(duel.Shown("pausePanel"));
        Assert.Equal(left, duel.LM.sceneTime);
        Assert.True(duel.Ads.Banner.Visible);

        duel.Back();
        Assert.Equal(1f, duel.Engine.Time.TimeScale);
        Assert.False(duel.Shown("pausePanel"));
        Assert.False(duel.Ads.Banner.Visible);

        // The landed shot ends the duel, after which Back no longer touches the time scale.
        duel.Enemy(0).Shoot();
        duel.Back();
        Assert.Equal(1f, duel.Engine.Time.TimeScale);
        Assert.False(duel.Shown("pausePanel"));
    }
}

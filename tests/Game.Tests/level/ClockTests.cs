/*
 * Checks the level clock: how the remaining time is shown, when the last seconds tick and that a
 * pause stops it. The tests start a TownLevel with a chosen sceneTime, step it by frames and read
 * the label, the tick count and the remaining time. Display and ticks both follow the time rounded
 * to a whole number, with halves going to the even neighbour.
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Level;

[Collection(AdsCollection.Name)]
public class ClockTests
{
    /// <summary>
    /// The halves show the rule: 89.5 and 9.5 go up to 90 and 10, while 10.5 and 0.5 go down to 10
    /// and 0.
    /// </summary>
    [Theory]
    [InlineData(90f, "90")]
    [InlineData(89.5f, "90")]
    [InlineData(89.49f, "89")]
    [InlineData(10.5f, "10")]
    [InlineData(9.5f, "10")]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    public void Clock_shows_whole_seconds_rounded_half_to_even(float left, string shown)
    {
        // A frame of no time shows the clock exactly as set.
        var level = new TownLevel { Configure = c => c.sceneTime = left }.Start();
        level.Step(0);
        Assert.Equal(shown, level.Text("timeTxt").Text);
    }

    [Fact]
    public void Default_clock_starts_at_90_and_turns_89_once_below_89_5()
    {
        var level = new TownLevel().Start();
        level.Step();
        Assert.Equal("90", level.Text("timeTxt").Text);
        while (level.SM.sceneTime >= 89.5f)
        {
            Assert.Equal("90", level.Text("timeTxt").Text);
            level.Step();
        }
        Assert.Equal("89", level.Text("timeTxt").Text);
    }

    [Fact]
    public void Eleven_ticks_sound_from_10_down_to_0_each_on_the_first_frame_of_its_second()
    {
        // The key and a mission score of 0 let the level end as cleared. Starting at 12 puts the
        // first tick inside the run.
        var level = new TownLevel { Configure = c => { c.sceneTime = 12f; c.haveKey = true; c.missionScore = 0; } }.Start();
        var tickedAt = new List<float>();
        while (level.SM.active)
        {
            var before = level.TickCount;
            level.Step();
            if (level.TickCount > before) tickedAt.Add(level.SM.sceneTime);
        }

        Assert.Equal(Enumerable.Range(0, 11).Reverse().Select(i => (float)i), tickedAt.Select(t => MathF.Round(t)));
        // Each tick comes in the first frame at or below the half second above its value.
        foreach (var t in tickedAt) Assert.InRange(t, MathF.Round(t) + 0.5f - 1 / 60f - 1e-4f, MathF.Round(t) + 0.5f);
        // After the tick for 0 the next expected value has moved on to -1.
        Assert.Equal(-1f, level.SM.nextTickTime);
    }

    [Fact]
    public void A_frame_that_skips_a_whole_second_leaves_no_later_tick()
    {
        // One frame leaves about 10.68, shown as 11. The next takes 6 × 0.25 = 1.5 s and leaves
        // about 9.18, so the clock never rounds to 10. The expected tick stays at 10 and blocks
        // the later ones.
        var level = new TownLevel { Configure = c => c.sceneTime = 10.7f }.Start();
        level.Step();
        level.Engine.Time.TimeScale = 6;
        level.Step(0.25f);
        Assert.Equal(9f, MathF.Round(level.SM.sceneTime));
        level.Engine.Time.TimeScale = 1;
        level.StepToEnd();

        Assert.Equal(0, level.TickCount);
        Assert.Equal(10f, level.SM.nextTickTime);
    }

    [Fact]
    public void Paused_clock_stands_still()
    {
        var level = new TownLevel { Configure = c => c.sceneTime = 30f }.Start();
        level.Step();
        // The back key pauses the level; two seconds of frames must then leave the time exactly
        // equal, and the level still active.
        level.Input.BackNext = true;
        level.Step();
        var left = level.SM.sceneTime;
        level.Step(frames: 120);
        Assert.Equal(left, level.SM.sceneTime);
        Assert.True(level.SM.active);
    }
}

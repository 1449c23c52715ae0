/*
 * Checks the run state, the globalManager object that outlives its level scene and holds the total
 * score, the lives and the marks left by changes of lives. The level makes it from the template
 * when it starts and none exists, so GM is usable only after the first step. A later level takes
 * its total and lives from it, while sceneScore begins again at 0. The best score lives apart, in
 * the engine's settings.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level;

[Collection(AdsCollection.Name)]
public class RunStateTests
{
    [Fact]
    public void Total_and_lives_carry_into_the_next_level_and_the_marks_stay()
    {
        var level = new TownLevel { Configure = c => { c.sceneTime = 1f; c.missionScore = 0; c.haveKey = true; } }.Start();
        level.Step();
        var runState = level.GM!;
        level.SM.addScore(300);
        level.SM.addLives(-1);
        level.StepToEnd();
        // 2.5 s covers the 2 s wait after a clear; the extra step further down lets the new level
        // start before its values are read.
        level.Step(0.1f, 25);

        Assert.Equal("level 2", level.Engine.Scenes.ActiveScene);
        level.Step();
        Assert.Same(runState, level.GM);
        Assert.Equal(300, level.SM.globalScore);
        Assert.Equal(0, level.SM.sceneScore);
        Assert.Equal("300", level.Text("scoreTxt").Text);
        Assert.Equal(2, level.SM.currentLives);
        Assert.Equal("110", level.HeartsShown);
        // The single change of lives left one mark, and it came along under the surviving run
        // state.
        Assert.Single(runState.parent!.Transform.Children);
    }

    [Fact]
    public void Restart_keeps_the_abandoned_points_and_a_run_at_no_lives_starts_with_no_hearts()
    {
        var level = new TownLevel().Start();
        level.Step();
        level.SM.addScore(120);
        level.SM.addLives(-3);
        level.Engine.Scenes.Reload();
        level.Step();
        level.Step();

        Assert.Equal(120, level.SM.globalScore);
        Assert.Equal(0, level.SM.currentLives);
        Assert.Equal("000", level.HeartsShown);
        // Starting at 0 lives does not end the level; only the next change that leaves none does.
        Assert.True(level.SM.active);
        level.SM.addLives(-1);
        Assert.False(level.SM.active);
    }

    [Fact]
    public void A_new_run_state_starts_with_the_template_lives_and_no_points()
    {
        var level = new TownLevel { StartLives = 2 }.Start();
        level.Step();
        level.SM.addScore(50);
        // With the old run state gone, the reloaded level must make a new one, with the template's
        // 2 lives and no points.
        level.Engine.Destroy(level.Engine.Find("globalManager")!);
        level.Engine.Scenes.Reload();
        level.Step();
        level.Step();

        Assert.Equal(0, level.SM.globalScore);
        Assert.Equal(2, level.SM.currentLives);
    }

    [Theory]
    [InlineData(null, null, -20, null, "0")]
    [InlineData(500, 900, 500, 900, "500")]
    [InlineData(500, 900, 499, 900, "500")]
    [InlineData(500, 900, 501, 501, "501")]
    public void Best_score_is_read_at_start_and_written_only_when_beaten(int? storedAtStart, int? storedLater, int total, int? storedAfter, string bestShown)
    {
        var level = new TownLevel().Start();
        var store = level.Engine.Settings;
        if (storedAtStart is { } s) store.SetInt("bestScore", s);
        level.Step();
        // Changing the store after the start shows which value counts. With 500 read at the start,
        // a total of 501 is a new best and overwrites the later 900, while 499 leaves 900 stored
        // and shows 500.
        if (storedLater is { } l) store.SetInt("bestScore", l);
        level.SM.addScore(total);
        level.SM.addLives(-3);

        // A missing key becomes null, which keeps "nothing written" apart from a stored 0.
        Assert.Equal(storedAfter, store.HasKey("bestScore") ? store.GetInt("bestScore") : null);
        Assert.Equal(bestShown, level.Text("bestScoreText").Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_change_of_lives_leaves_a_mark_fifty_pixels_inside_the_screen(int seed)
    {
        var level = new TownLevel { StartLives = 5000 }.Start(seed);
        level.Step();
        var gm = level.GM!;
        // Gains and losses alternate, so the lives stay near 5000, far from a loss, and end where
        // they began after an even 1500 changes.
        for (var i = 0; i < 1500; i++) gm.addLives(i % 2 == 0 ? -1 : 1);

        var marks = gm.parent!.Transform.Children.Select(t => t.GameObject).ToList();
        Assert.Equal(1500, marks.Count);
        Assert.All(marks, m =>
        {
            Assert.InRange(m.Transform.Position.X, 50, VirtualScreen.Width - 51);
            Assert.InRange(m.Transform.Position.Y, 50, VirtualScreen.Height - 51);
            Assert.Equal(0, m.Transform.Position.Z);
        });
        Assert.Equal(["hole a", "hole b"], marks.Select(m => m.Name).Distinct().Order());
        Assert.Equal(5000, gm.currentLives);
    }
}

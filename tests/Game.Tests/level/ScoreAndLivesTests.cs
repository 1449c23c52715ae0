/*
 * Checks that points and lives reach the level, the run state and the screen alike. Points may
 * take the total below zero: 25 and -40 show "-15".
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Level;

[Collection(AdsCollection.Name)]
public class ScoreAndLivesTests
{
    [Theory]
    [InlineData(new[] { -5 }, -5, "-5")]
    [InlineData(new[] { 25, -40 }, -15, "-15")]
    [InlineData(new[] { 100, 250 }, 350, "350")]
    public void Score_adds_to_level_and_total_and_the_line_shows_the_total(int[] adds, int total, string shown)
    {
        var level = new TownLevel().Start();
        level.Step();
        foreach (var a in adds) level.SM.addScore(a);

        Assert.Equal(total, level.SM.sceneScore);
        Assert.Equal(total, level.SM.globalScore);
        Assert.Equal(total, level.GM!.globalScore);
        Assert.Equal(shown, level.Text("scoreTxt").Text);
    }

    /// <summary>
    /// Lives are not held to the hearts or to zero: 3 - 7 leaves -4. Gaining 2 on 1 life gives 3
    /// but still shows "100", as a hidden heart doesn't return. With no change addLives is not
    /// called, so 0 lives alone lose nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "111", false)]
    [InlineData(3, -1, "110", false)]
    [InlineData(3, -3, "000", true)]
    [InlineData(3, -7, "000", true)]
    [InlineData(1, 2, "100", false)]
    [InlineData(0, 0, "000", false)]
    [InlineData(0, -1, "000", true)]
    public void Lives_hide_hearts_for_good_and_the_last_loss_ends_the_level(int lives, int change, string hearts, bool lost)
    {
        var level = new TownLevel { StartLives = lives }.Start();
        level.Step();
        if (change != 0) level.SM.addLives(change);

        Assert.Equal(hearts, level.HeartsShown);
        Assert.Equal(lives + change, level.GM!.currentLives);
        Assert.Equal(!lost, level.SM.active);
        Assert.Equal(lost, level.Canvas("gameOverPanel").ActiveSelf);
        if (lost) Assert.Equal("You were shot down", level.Text("gameOverText").Text);
    }
}

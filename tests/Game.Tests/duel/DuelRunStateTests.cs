/*
 * Checks the run state that carries score, lives and bullets from duel to duel. It takes the score
 * from a town run if one is present and removes that run's manager, then stays the same object
 * through scene loads. The tests reach it through LS and compare it with the scene's own copy in
 * LM. Its other duties here are keeping the best score and leaving a mark object for each change
 * of lives.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Duel;

[Collection(AdsCollection.Name)]
public class DuelRunStateTests
{
    [Theory]
    [InlineData(true, 340, 340)]
    [InlineData(true, -15, -15)]
    [InlineData(false, 0, 0)]
    public void The_duel_run_takes_over_the_town_score_but_not_its_lives_and_ends_the_town_run(bool fromTown, int townScore, int duelScore)
    {
        var duel = new Duel().Start(d =>
        {
            if (!fromTown) return;
            var town = d.Engine.CreateObject("globalManager");
            var gm = town.AddComponent<globalManager>();
            gm.currentLives = 1;
            d.Engine.Step(1 / 60f);
            // Set after the manager has had a frame, so that its start-up cannot replace the
            // value. The single life given above must not reach the duel, which begins with 3.
            gm.globalScore = townScore;
        });

        Assert.Null(duel.Engine.Find("globalManager"));
        Assert.DoesNotContain(duel.Engine.AllObjects(), o => o.GetComponent<globalManager>() != null);
        Assert.Equal(duelScore, duel.LS!.GlobalScore);
        Assert.Equal(duelScore, duel.LM.globalScore);
        Assert.Equal(duelScore.ToString(), duel.Text("scoreTxt").Text);
        Assert.Equal(3, duel.LM.currentLives);
        Assert.Equal(1, duel.LM.difficulty);
    }

    [Fact]
    public void One_run_state_lives_through_the_reloads_and_keeps_its_marks()
    {
        var duel = new Duel().Start();
        var first = duel.LS!;
        duel.AllArrive();
        duel.Enemy(0).Shoot();
        duel.AllAnimationsEnd();
        duel.Step();
        duel.Step();

        Assert.Equal(2, duel.Engine.Scenes.LoadCount);
        Assert.Same(first, duel.LS);
        Assert.Single(duel.Named("LSOStatics"));
        // The one life lost left one mark, which hangs under the run state's parent and so is
        // still there after the load.
        Assert.Single(first.parent!.Transform.Children);
        Assert.Equal(2, duel.LM.currentLives);
        Assert.Equal("110", string.Concat(Enumerable.Range(0, 3).Select(i => duel.Canvas($"heart{i}").ActiveSelf ? '1' : '0')));
    }

    [Theory]
    [InlineData(null, 120, 120)]
    [InlineData(120, 120, 120)]
    [InlineData(200, 120, 200)]
    [InlineData(null, -5, null)]
    public void A_best_score_is_stored_only_when_beaten(int? stored, int score, int? storedAfter)
    {
        var duel = new Duel().Start(d =>
        {
            if (stored is { } s) d.Engine.Settings.SetInt("bestScore", s);
        });
        var ls = duel.LS!;
        ls.addScore(score);

        ls.saveScore();

        var store = duel.Engine.Settings;
        // HasKey separates a best that was never stored from a stored 0: a score of -5 writes
        // nothing, while the best in memory stays at 0.
        Assert.Equal(storedAfter, store.HasKey("bestScore") ? store.GetInt("bestScore") : null);
        Assert.Equal(Math.Max(stored ?? 0, score), ls.bestScore);
    }

    [Fact]
    public void Every_change_of_lives_leaves_a_mark_fifty_pixels_inside_the_screen()
    {
        var duel = new Duel().Start();
        var ls = duel.LS!;
        // Losses and gains alternate, so the lives swing between 2 and 3 and end at 3, while all
        // 400 calls leave a mark to check against the borders.
        for (var i = 0; i < 400; i++) ls.addLives(i % 2 == 0 ? -1 : 1);

        var marks = ls.parent!.Transform.Children.Select(t => t.GameObject).ToList();
        Assert.Equal(400, marks.Count);
        Assert.All(marks, m =>
        {
            Assert.InRange(m.Transform.Position.X, 50, VirtualScreen.Width - 51);
            Assert.InRange(m.Transform.Position.Y, 50, VirtualScreen.Height - 51);
        });
        Assert.Equal(3, ls.currentLives);
    }
}

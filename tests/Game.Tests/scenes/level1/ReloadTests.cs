using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>The cylinder of the level's revolver, emptied into the open sky above the saloon and filled again.</summary>
[Collection(AdsCollection.Name)]
public class ReloadTests
{
    private const string Sky = "960 900";

    private static string Shots(int count, int first = 1) =>
        string.Join("\n", Enumerable.Range(0, count).Select(i => $"{first + 3 * i} tap {Sky}"));

    /// <summary>An upward swipe refills the cylinder; throwing bullets away costs 5 and says so where the finger went.</summary>
    [Theory]
    [InlineData(1, -5, new[] { "-5" }, 1)]
    [InlineData(5, -5, new[] { "-5" }, 1)]
    [InlineData(6, 0, new string[0], 1)]
    [InlineData(0, 0, new string[0], 0)]
    public void The_reload_swipe_costs_5_while_bullets_are_left(int fired, int score, string[] texts, int reloadSounds)
    {
        using var level = ShippedLevel.Level1();
        level.Play(3 * fired + 2, Shots(fired));
        Assert.Equal(6 - fired, level.Gun.bulletsNum);

        // The second movement is the first beyond the swipe threshold: the reload happens there, at y 600.
        level.Play(8, "1 swipe 960 400 960 800 4");

        Assert.Equal(6, level.Gun.bulletsNum);
        Assert.Equal(score, level.SM.sceneScore);
        Assert.Equal(score.ToString(), level.Label("Canvas/HUD/scoreTxt"));
        Assert.Equal(texts, level.Texts);
        Assert.Equal(reloadSounds, level.Audio.Count("reload"));
        Assert.Equal(fired, level.Audio.Plays.Count(p => p.Clip.StartsWith("revolver_shot")));
        if (texts.Length > 0)
        {
            var text = level.Engine.Find("floatingText")!.Transform.Position;
            Assert.Equal(level.CamX, text.X, 0.01f);
            Assert.InRange(text.Y, (600 - 540) / ShippedLevel.PixelsPerUnit, (600 - 540) / ShippedLevel.PixelsPerUnit + 0.2f);
        }
    }

    [Fact]
    public void The_reload_button_shows_on_an_empty_cylinder_and_its_tap_reloads_without_firing()
    {
        using var level = ShippedLevel.Level1();
        Assert.False(level.Shown("Canvas/HUD/reloadBtn"));

        level.Play(22, Shots(7));

        Assert.Equal(0, level.Gun.bulletsNum);
        Assert.True(level.Shown("Canvas/HUD/reloadBtn"));
        Assert.False(level.Shown("Canvas/HUD/allBullets"));
        Assert.Equal(1, level.Audio.Count("empty_click"));
        var cursor = level.Object("cursor").Transform.Position;

        level.Play(3, "1 tap @Canvas/HUD/reloadBtn");

        Assert.Equal(6, level.Gun.bulletsNum);
        Assert.False(level.Shown("Canvas/HUD/reloadBtn"));
        Assert.True(level.Shown("Canvas/HUD/allBullets"));
        Assert.Equal(1, level.Audio.Count("reload"));
        Assert.Equal(6, level.Audio.Plays.Count(p => p.Clip.StartsWith("revolver_shot")));
        Assert.Equal(1, level.Audio.Count("empty_click"));
        Assert.Equal(cursor, level.Object("cursor").Transform.Position);
        Assert.Equal(0, level.SM.sceneScore);
        Assert.All(level.Gun.bulletsGO, b => Assert.Equal("full", b.GetComponent<Sixgun.Platform.Animator>()!.CurrentStateName));

        // The swallowed tap was the button's own: the next one fires.
        level.Play(3, $"1 tap {Sky}");
        Assert.Equal(5, level.Gun.bulletsNum);
    }
}

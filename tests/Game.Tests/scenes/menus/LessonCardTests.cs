using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>
/// A lesson's card (the welcome and the send-off) stands over the practice rail: a click that misses the card's
/// button lands on the card, and must not fire the gun behind it or spend a bullet.
/// </summary>
public sealed class LessonCardTests
{
    private const string ToTheSendOff = """
        10 tap @Canvas/steps/intro/board/go
        40 tap @props/bottle2
        150 swipe 900 300 900 800 10
        260 swipe 1500 500 300 500 12
        370 expect tutorial.tutorialEvents.currentevent == 7
        """;

    [Theory]
    // the welcome card: on its parchment, on its frame, and beside it on the shade
    [InlineData("", 960, 620)]
    [InlineData("", 420, 540)]
    [InlineData("", 150, 300)]
    // the send-off card, once the lesson is done and the cylinder full again
    [InlineData(ToTheSendOff, 960, 620)]
    [InlineData(ToTheSendOff, 150, 300)]
    public void A_click_on_a_lessons_card_off_its_button_fires_nothing(string before, int x, int y)
    {
        var boot = new GameBoot(1);
        boot.Engine.Settings.SetString("Lang", "en-US");
        boot.Load("Tutorial");
        var run = boot.Run(400, before + $"""

            380 expect sceneManager.gunManager.bulletsNum == 6
            382 tap {x} {y}
            390 expect sceneManager.gunManager.bulletsNum == 6
            """);
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));
    }

    [Fact]
    public void The_lesson_can_still_be_skipped_while_its_welcome_card_is_up()
    {
        var boot = new GameBoot(1);
        boot.Engine.Settings.SetString("Lang", "en-US");
        boot.Load("Tutorial");
        boot.Run(5);
        Assert.True(boot.Engine.FindPath("Canvas/steps/intro")!.ActiveInHierarchy);
        var run = boot.Run(30, "5 tap @Canvas/HUD/skip\n25 expect scene == level 1");
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));
    }
}

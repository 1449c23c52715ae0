using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

public class WatchButtonsTests
{
    private sealed class Replays : IReplayService
    {
        public List<string> Calls { get; } = new();
        public void WatchBest() => Calls.Add("best");
        public void WatchAgain() => Calls.Add("again");
        public void KeepAsBest() => Calls.Add("keep");
    }

    public static TheoryData<string, string, string> Buttons => new()
    {
        { "mainMenu", "Canvas/bestScore/watch", "best" },
        { "level 1", "Canvas/gameOverPanel/board/watchAgainButton", "again" },
        { "level 1", "Canvas/levelClearedPanel/board/watchAgainButton", "again" },
        { "level 2", "Canvas/gameOverPanel/board/watchAgainButton", "again" },
        { "level 3", "Canvas/levelClearedPanel/board/watchAgainButton", "again" },
        { "level 4", "Canvas/gameOverPanel/window/watchAgainBtn", "again" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_watch_button_asks_the_host_for_its_replay_when_its_panel_shows(string scene, string button, string call)
    {
        var boot = new GameBoot();
        var replays = new Replays();
        boot.Engine.Services.Replays = replays;
        // A first start asks for the language over everything else.
        boot.Engine.Settings.SetString("Lang", "en-US");
        boot.Load(scene).Run(2);
        for (var o = boot.Engine.FindPath(button)!; o != null; o = o.Parent) o.SetActive(true);

        var result = boot.Run(2, $"1 tap @{button}");

        Assert.True(result.Succeeded, string.Join("; ", result.Failures));
        Assert.Equal([call], replays.Calls);
    }

    [Fact]
    public void A_beaten_best_score_keeps_the_run_once_and_an_equal_score_does_not()
    {
        var boot = new GameBoot();
        var replays = new Replays();
        boot.Engine.Services.Replays = replays;
        var best = 100;

        RunState.SaveBest(boot.Engine, 100, ref best);
        RunState.SaveBest(boot.Engine, 150, ref best);

        Assert.Equal(["keep"], replays.Calls);
        Assert.Equal(150, boot.Engine.Settings.GetInt(SettingKeys.BestScore));
    }
}

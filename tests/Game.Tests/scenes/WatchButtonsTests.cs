using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

public class WatchButtonsTests
{
    /// <summary>
    /// Records calls in the order they arrive. HasBest is the answer WatchBest gives, which decides
    /// whether the menu has to show its note.
    /// </summary>
    private sealed class Replays : IReplayService
    {
        public List<string> Calls { get; } = new();
        public bool HasBest { get; init; } = true;

        public bool WatchBest()
        {
            Calls.Add("best");
            return HasBest;
        }

        public void WatchAgain() => Calls.Add("again");
        public void KeepAsBest() => Calls.Add("keep");
    }

    /// <summary>
    /// Scene, path of the button, and the one call that a tap on it must record.
    /// </summary>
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
        // Opens the button's whole chain of parents, because an object under an inactive parent is
        // not active in the scene however its own flag stands. This spares the test from playing
        // until the panel opens.
        for (var o = boot.Engine.FindPath(button)!; o != null; o = o.Parent) o.SetActive(true);

        var result = boot.Run(2, $"1 tap @{button}");

        Assert.True(result.Succeeded, string.Join("; ", result.Failures));
        Assert.Equal([call], replays.Calls);
    }

    public static TheoryData<bool, string, string?> BestRuns => new()
    {
        { false, "en-US", "No best run has been recorded yet." },
        { false, "de-DE", "Noch keine beste Runde aufgezeichnet." },
        { false, "ru-RU", "Лучшая игра ещё не записана." },
        { true, "de-DE", null },
    };

    [Theory]
    [MemberData(nameof(BestRuns))]
    public void Watch_with_no_best_run_kept_says_so_for_a_moment_in_the_players_language(bool hasBest, string language, string? note)
    {
        var boot = new GameBoot();
        var replays = new Replays { HasBest = hasBest };
        boot.Engine.Services.Replays = replays;
        boot.Engine.Settings.SetString("Lang", language);
        boot.Load("mainMenu").Run(2);

        var result = boot.Run(10, "1 tap @Canvas/bestScore/watch");

        Assert.True(result.Succeeded, string.Join("; ", result.Failures));
        Assert.Equal(["best"], replays.Calls);
        var shown = boot.Engine.FindPath("Canvas/noBestRun")!;
        Assert.Equal(note != null, shown.ActiveSelf);
        // This machine's answer: a playback on another one may find a best run, so the note stays out of the checks.
        Assert.True(shown.OutsideState);
        // With a best run present the note stayed hidden, so there is no text to compare and no
        // hiding to wait for.
        if (note == null) return;
        Assert.Equal(note, boot.Engine.FindPath("Canvas/noBestRun/text")!.GetComponent<UiText>()!.Text);
        // Two hundred more frames, a little over three seconds at sixty a second, must be enough
        // for the note to hide by itself.
        boot.Run(200);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_beaten_best_score_keeps_the_run_once_and_an_equal_score_does_not()
    {
        var boot = new GameBoot();
        var replays = new Replays();
        boot.Engine.Services.Replays = replays;
        var best = 100;

        // Best starts at 100, so the first call merely equals it and must record nothing. The
        // second brings 150, which must record a single "keep" and store 150 in the settings.
        RunState.SaveBest(boot.Engine, 100, ref best);
        RunState.SaveBest(boot.Engine, 150, ref best);

        Assert.Equal(["keep"], replays.Calls);
        Assert.Equal(150, boot.Engine.Settings.GetInt(SettingKeys.BestScore));
    }
}

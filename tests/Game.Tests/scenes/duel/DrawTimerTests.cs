/*
 * Checks how a won duel times the player's draw and shot, shows the times and keeps the fastest
 * draw. The duel tests load "level 4", wait until the outlaws' group reports its draw, and then
 * feed in touches, either with event times of their own or from a script without them. The results
 * are read from the timer on the cleared panel, its text and the stored settings. The menu test
 * plants a stored time and reads the line shown for it. Settings live in a temporary folder, so a
 * stored best draw does not leak between test cases.
 */
using System.Numerics;
using Sixgun.Game.Tests.Scenes;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.DuelScene;

/// <summary>
/// A won duel tells the player how fast they drew and fired after the outlaw's draw, timed by the touches' own event
/// times, and the fastest fair draw is kept and shown in the menu under the best score.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class DrawTimerTests : IDisposable
{
    /// <summary>
    /// Most frames to wait for a state of the duel: 1200, or twenty seconds at sixty a second.
    /// </summary>
    private const int Patience = 60 * 20;
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part of the name gives each
    /// its own settings folder.
    /// </summary>
    private readonly string settings = Path.Combine(Path.GetTempPath(), "sixgun-drawtimer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also lands in the catch, since DirectoryNotFoundException is an
        // IOException; a cleanup that fails this way does not fail the test.
        try { Directory.Delete(settings, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Touches with event times of their own, each handed over in the frame it is due.</summary>
    private sealed class TimedTouches : IInputSource
    {
        private readonly List<(long Frame, Touch Touch)> due = new();

        public void Add(long frame, Touch touch) => due.Add((frame, touch));

        public void Poll(InputState state, Engine engine)
        {
            // The frame must match exactly, so a touch scheduled for a frame already past is never
            // delivered. Schedule from the current frame count plus at least one.
            foreach (var (frame, touch) in due)
                if (frame == engine.Time.FrameCount) state.AddTouch(touch);
        }
    }

    private GameBoot Duel(string language = "en-US")
    {
        var boot = new GameBoot(3, settings);
        boot.Engine.Settings.SetString("Lang", language);
        return boot.Load("level 4");
    }

    private static void RunUntil(GameBoot boot, Func<bool> done)
    {
        // Tests the condition before each frame, so it runs no further than needed and not at all
        // if the condition already holds.
        for (var i = 0; i < Patience && !done(); i++) boot.Run(1);
        Assert.True(done(), "the duel never got there");
    }

    private static Vector2 ScreenOf(GameBoot boot, string path)
    {
        var p = boot.Engine.FindPath(path)!.Transform.Position;
        var s = boot.Engine.MainCamera!.WorldToScreen(p);
        return new Vector2(s.X, s.Y);
    }

    [Theory]
    [InlineData("en-US", 0.31, 0.58, "Drew in 0.31 s, fired in 0.58 s")]
    [InlineData("fr-FR", 0.47, 0.9, "Dégainé en 0,47 s, tiré en 0,90 s")]
    public void A_won_duel_shows_the_draw_and_the_shot_timed_from_the_touches_own_times(string language, double draw, double shot, string shown)
    {
        var boot = Duel(language);
        var outlaws = boot.Component<enemiesManager>("enemiesManager");
        RunUntil(boot, () => outlaws.drewed);
        // The outlaw's draw is the zero point: the event times below are offsets from it, and so
        // are the two expected results.
        var t0 = outlaws.drewTime;
        var area = boot.Component<UiPanel>("Canvas/drawArea").ScreenRect;
        var holster = new Vector2(area.X + area.W / 2, area.Y + area.H / 2);
        var torso = ScreenOf(boot, "enemiesManager/outlaw1/figure/torso");

        // Frames and event times disagree on purpose: a frame holds events from anywhere in the frame before it.
        var touches = new TimedTouches();
        var f = boot.Engine.Time.FrameCount;
        touches.Add(f + 1, new Touch(0, TouchPhase.Began, holster, t0 + 0.02));
        // The draw counts from this move out of the holster, not from the touch that began at 0.02
        // or the release 0.01 later. In the English case that is 0.31 seconds.
        touches.Add(f + 2, new Touch(0, TouchPhase.Moved, new Vector2(holster.X - 600, holster.Y), t0 + draw));
        touches.Add(f + 3, new Touch(0, TouchPhase.Ended, new Vector2(holster.X - 600, holster.Y), t0 + draw + 0.01));
        touches.Add(f + 12, new Touch(0, TouchPhase.Began, torso, t0 + shot - 0.05));
        // The shot is timed by the release of the tap. It arrives 13 frames after the start, about
        // 0.22 seconds, yet must read 0.58 in the English case, which shows that frame times are
        // not used.
        touches.Add(f + 13, new Touch(0, TouchPhase.Ended, torso, t0 + shot));
        boot.Engine.Input.Source = touches;
        boot.Run(20);

        var timer = boot.Component<LSODrawTimer>("Canvas/clearedPanel");
        Assert.True(boot.Engine.FindPath("Canvas/clearedPanel")!.ActiveSelf);
        Assert.Equal((float)draw, timer.drawSeconds, 3);
        Assert.Equal((float)shot, timer.shotSeconds, 3);
        // Compares the beginning alone, because a line about the fastest draw can follow in the
        // same text.
        Assert.StartsWith(shown, boot.Component<UiText>("Canvas/clearedPanel/times").Text);
        Assert.True(timer.fastest);
        Assert.Equal((float)draw, boot.Engine.Settings.GetFloat("bestDrawTime", 0), 3);
    }

    [Fact]
    public void A_touch_source_without_event_times_is_timed_by_its_frames_and_the_fastest_draw_is_kept()
    {
        var boot = Duel();
        // Plants a best of 0.05 seconds, quicker than the scripted drag, so this win must neither
        // be marked fastest nor replace the stored value.
        boot.Engine.Settings.SetFloat("bestDrawTime", 0.05f);
        var outlaws = boot.Component<enemiesManager>("enemiesManager");
        RunUntil(boot, () => outlaws.drewed);
        var input = boot.Component<LSOInput>("input");

        boot.Run(30, "1 drag @Canvas/drawArea 1250 230 8\n14 tap @enemiesManager/outlaw1/figure/torso");

        var timer = boot.Component<LSODrawTimer>("Canvas/clearedPanel");
        // The timer holds the draw rounded to hundredths, so the raw difference is rounded in the
        // same way before comparing.
        Assert.Equal(Math.Round(input.drawTime - outlaws.drewTime, 2), timer.drawSeconds, 3);
        Assert.True(timer.drawSeconds > 0.05f && timer.shotSeconds > timer.drawSeconds);
        Assert.False(timer.fastest);
        Assert.Equal(0.05f, boot.Engine.Settings.GetFloat("bestDrawTime", 0), 3);
    }

    [Theory]
    [InlineData("en-US", "Fastest draw: 0.42 s")]
    [InlineData("de-DE", "Schnellstes Ziehen: 0,42 s")]
    public void The_menu_shows_the_fastest_draw_under_the_best_score(string language, string shown)
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", language);
        boot.Engine.Settings.SetFloat("bestDrawTime", 0.42f);
        boot.Load("mainMenu").Run(2);
        Assert.Equal(shown, boot.Component<UiText>("Canvas/bestScore/fastestDraw").Text);

        // A second folder without a stored draw shows the menu of a player who has not won a duel.
        // It lies inside the first, so the recursive delete in Dispose removes it too.
        var fresh = new GameBoot(1, Path.Combine(settings, "fresh"));
        fresh.Engine.Settings.SetString("Lang", "en-US");
        fresh.Load("mainMenu").Run(2);
        Assert.Equal("", fresh.Component<UiText>("Canvas/bestScore/fastestDraw").Text);
    }
}

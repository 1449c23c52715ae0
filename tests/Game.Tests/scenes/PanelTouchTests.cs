/*
 * Plays short input scripts against shipped scenes and checks bullets, time scale, sounds and the
 * banner afterwards. Boot prepares a scene with its settings in a temporary folder, RunUntil steps
 * to a moment whose frame is not fixed, and Passes turns failed script lines into a test failure.
 * Frame numbers in a script count from the start of its own Run call, so a test can chain several
 * runs on one boot.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// Touches that belong to a panel button never fire the gun, and the touch after them always does; a quick draw is a
/// draw however fast the hand. Played through the shipped scenes.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class PanelTouchTests : IDisposable
{
    /// <summary>
    /// The most frames RunUntil will step, 1200, so a condition that never comes true fails the
    /// test instead of hanging it.
    /// </summary>
    private const int Patience = 60 * 20;
    private readonly TempFolder temp = new("sixgun-panels-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    private GameBoot Boot(string scene)
    {
        var boot = new GameBoot(3, settings);
        // Set before the load, so the language is already in place when the scene starts.
        boot.Engine.Settings.SetString("Lang", "en-US");
        return boot.Load(scene);
    }

    private static void Passes(HeadlessResult run) =>
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));

    private static void RunUntil(GameBoot boot, Func<bool> done)
    {
        // The condition is tested before each frame, so no frame runs if it already holds.
        for (var i = 0; i < Patience && !done(); i++) boot.Run(1);
        Assert.True(done(), "never got there");
    }

    [Theory]
    [InlineData("level 1", "")]
    [InlineData("level 2", "")]
    [InlineData("level 3", "")]
    [InlineData("Tutorial", "5 tap @Canvas/steps/intro/board/go\n")]
    public void After_a_pan_a_pause_and_Resume_the_first_tap_fires(string scene, string start)
    {
        var boot = Boot(scene);
        // Still 6 bullets at frame 70 shows that neither the swipe nor the tap on Resume fired; 5
        // at frame 100 shows that the plain tap at 90 did.
        Passes(boot.Run(120, start + """
            20 swipe 1500 500 300 500 12
            50 key back
            52 expect sceneManager.sceneManager.active == true
            60 tap @Canvas/pausePanel/board/resumeButton
            70 expect sceneManager.gunManager.bulletsNum == 6
            90 tap 960 900
            100 expect sceneManager.gunManager.bulletsNum == 5
            """));
    }

    [Theory]
    [InlineData("Canvas/pausePanel/window/resumeBtn")]
    public void A_pause_panel_button_in_the_duel_never_spends_a_bullet(string button)
    {
        var boot = Boot("level 4");
        var gun = boot.Component<LSOGunScript>("sceneManager");
        RunUntil(boot, () => boot.Component<enemiesManager>("enemiesManager").drewed);
        Passes(boot.Run(12, "1 drag @Canvas/drawArea 1250 230 8\n12 expect input.LSOInput.drewedGun == true"));
        // Read after the draw, so the later comparisons cover only the button tap and the shot
        // that follows it.
        var bullets = gun.bulletsNum;

        Passes(boot.Run(30, $"1 key back\n10 tap @{button}\n25 expect sceneManager.LSOManager.active == true"));

        // A time scale of 1 shows the pause has ended. The tap below must then cost exactly one
        // bullet, which rules out a count that held only because the gun was dead.
        Assert.Equal(1f, boot.Engine.Time.TimeScale);
        Assert.Equal(bullets, gun.bulletsNum);
        Passes(boot.Run(10, "1 tap @enemiesManager/outlaw1/figure/torso"));
        Assert.Equal(bullets - 1, gun.bulletsNum);
    }

    [Fact]
    public void A_draw_flicked_out_within_one_frame_is_a_draw_and_the_next_tap_fires()
    {
        var boot = Boot("level 4");
        RunUntil(boot, () => boot.Component<enemiesManager>("enemiesManager").drewed);
        var area = boot.Component<UiPanel>("Canvas/drawArea").ScreenRect;
        var (x, y) = (area.X + area.W / 2, area.Y + area.H / 2);
        // A baseline taken before the draw, since the waiting frames may already have played the
        // clip.
        var buzzes = boot.Audio.Count("cant_shoot");

        Passes(boot.Run(20, $"""
            1 down {x:0} {y:0}
            2 up 1250 230
            4 expect input.LSOInput.drewedGun == true
            6 tap @enemiesManager/outlaw1/figure/torso
            10 expect enemiesManager/outlaw1.LSOEnemyScript.alive == false
            """));
        // No warning: neither its buzz nor its text.
        Assert.Equal(buzzes, boot.Audio.Count("cant_shoot"));
        Assert.Equal(0f, boot.Component<UiText>("Canvas/drawArea/warning").Color.A, 2);
    }

    [Theory]
    [InlineData("Tutorial", "5 tap @Canvas/steps/intro/board/go\n")]
    [InlineData("LSOTutorial", "5 tap @Canvas/steps/intro/board/go\n")]
    public void A_paused_lesson_shows_no_banner(string scene, string start)
    {
        var boot = Boot(scene);
        Passes(boot.Run(40, start + "20 key back"));
        // Confirms that the pause took hold; without it a hidden banner would say nothing about
        // pausing.
        Assert.Equal(0f, boot.Engine.Time.TimeScale);
        var ads = Assert.IsType<LocalAdsSdk>(boot.Engine.Services.Ads);
        Assert.False(ads.BannerVisible);
    }
}

using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.DuelScene;

/// <summary>
/// The duel as the player meets it: the real "level 4" from the content folder, driven by scripted touches. These
/// catch wiring faults in the scene and its outlaws (an animation event missing, a hit zone calling the wrong
/// operation, the draw area not reaching the draw) that the component tests cannot see.
/// </summary>
[Collection(AdsCollection.Name)]
public class DuelSceneTests
{
    // The walk-in is three seconds; a little more covers the frame that reports it.
    private const int WalkInFrames = 200;
    private const int Patience = 60 * 20;

    private const string DrawOut = "1 drag @Canvas/drawArea 1250 230 8";

    [Fact]
    public void Outlaws_walk_in_before_the_clock_runs_then_a_fair_draw_and_a_body_shot_win_and_the_next_duel_is_harder()
    {
        var boot = new GameBoot(seed: 3).Load("level 4");
        Passes(boot.Run(WalkInFrames, """
            # the clock stands still while he walks up the street
            60 expect sceneManager.LSOManager.started == false
            60 expect sceneManager.LSOManager.sceneTime == 15
            60 expect enemiesManager/outlaw1.LSOEnemyScript.started == false
            200 expect enemiesManager/outlaw1.LSOEnemyScript.started == true
            200 expect sceneManager.LSOManager.started == true
            200 expect sceneManager.LSOManager.sceneTime < 15
            """));
        Assert.False(boot.Engine.FindPath("enemiesManager/outlaw2")!.ActiveSelf);

        var control = boot.Component<LSOManager>("sceneManager");
        var group = boot.Component<enemiesManager>("enemiesManager");
        RunUntil(boot, () => group.drewed);

        Passes(boot.Run(30, DrawOut + """

            12 expect input.LSOInput.drewedGun == true
            12 expect sceneManager.LSOManager.earlyDrew == false
            14 tap @enemiesManager/outlaw1/figure/torso
            16 expect enemiesManager/outlaw1.LSOEnemyScript.alive == false
            16 expect sceneManager.LSOManager.active == false
            16 expect sceneManager.LSOGunScript.bulletsNum == 5
            """));
        Assert.True(boot.Engine.FindPath("Canvas/clearedPanel")!.ActiveSelf);
        Assert.True(control.globalScore > 0, "the kill scores by the clock left");
        Assert.Equal(3, control.currentLives);

        // The fall ends in the report that lets the next duel load.
        var oldControl = control.GameObject;
        RunUntil(boot, () => !GameObject.Exists(oldControl));
        boot.Run(1);
        var run = boot.Component<LSOStatics>("LSOStatics");
        var next = boot.Component<LSOManager>("sceneManager");
        Assert.Equal(2, run.levelDifficulty);
        Assert.Equal(2, next.difficulty);
        Assert.Equal(5, run.levelBullets);
        Assert.Equal(run.GlobalScore, next.globalScore);
        Assert.False(next.started);
        Assert.Equal("bullet_spent", boot.Component<UiImage>("Canvas/hud/bullets/b6").Sprite?.Name);
    }

    [Fact]
    public void Drawing_before_any_outlaw_has_makes_him_fire_at_once_and_costs_a_life()
    {
        var boot = new GameBoot(seed: 5).Load("level 4");
        var control = boot.Component<LSOManager>("sceneManager");
        var outlaw = boot.Component<LSOEnemyScript>("enemiesManager/outlaw1");
        RunUntil(boot, () => control.started);
        Assert.False(outlaw.drewed);

        // He needs under half a second to draw and fire once the player has drawn first.
        Passes(boot.Run(50, DrawOut + """

            12 expect sceneManager.LSOManager.earlyDrew == true
            50 expect enemiesManager/outlaw1.LSOEnemyScript.shooted == true
            50 expect sceneManager.LSOManager.currentLives == 2
            50 expect LSOStatics.LSOStatics.currentLives == 2
            """));
        Assert.True(boot.Engine.FindPath("Canvas/earlyPanel")!.ActiveSelf);
        Assert.False(boot.Engine.FindPath("Canvas/hud/hearts/heart3")!.ActiveSelf);
        Assert.True(boot.Engine.FindPath("Canvas/hud/hearts/heart2")!.ActiveSelf);

        var oldControl = control.GameObject;
        RunUntil(boot, () => !GameObject.Exists(oldControl));
        boot.Run(1);
        Assert.Equal(1, boot.Component<LSOStatics>("LSOStatics").levelDifficulty);
        Assert.False(boot.Engine.FindPath("Canvas/hud/hearts/heart3")!.ActiveSelf);
    }

    [Fact]
    public void A_tap_before_the_draw_warns_and_an_emptied_gun_reloads_from_its_button()
    {
        var boot = new GameBoot(seed: 11).Load("level 4");
        var control = boot.Component<LSOManager>("sceneManager");
        RunUntil(boot, () => control.started);

        Passes(boot.Run(5, """
            1 tap 700 600
            4 expect log contains test
            4 expect sceneManager.LSOGunScript.bulletsNum == 6
            """));
        Assert.Equal(1, boot.Audio.Count("cant_shoot"));

        // The outlaw's draw is what makes the player's draw fair; shots at the sky only spend bullets.
        RunUntil(boot, () => boot.Component<enemiesManager>("enemiesManager").drewed);
        Passes(boot.Run(40, DrawOut + """

            14 tap 300 950
            16 tap 300 950
            18 tap 300 950
            20 tap 300 950
            22 tap 300 950
            24 tap 300 950
            26 expect sceneManager.LSOGunScript.bulletsNum == 0
            # a real press: the touch that works the button must not also fire
            27 tap @Canvas/hud/reloadBtn
            29 expect sceneManager.LSOGunScript.bulletsNum == 6
            29 expect sceneManager.LSOGunScript.wasReloading == false
            """));
        Assert.True(boot.Engine.FindPath("Canvas/hud/bullets")!.ActiveSelf);
        Assert.False(boot.Engine.FindPath("Canvas/hud/reloadBtn")!.ActiveSelf);
    }

    private static void RunUntil(GameBoot boot, Func<bool> done)
    {
        for (var i = 0; i < Patience && !done(); i++) boot.Run(1);
        Assert.True(done(), "the duel never got there");
    }

    private static void Passes(HeadlessResult result) =>
        Assert.True(result.Succeeded, string.Join("\n", result.Failures));
}

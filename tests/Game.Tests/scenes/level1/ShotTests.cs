using System.Numerics;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>Taps on the props of the main street, with the camera where the level starts it (x = 0).</summary>
[Collection(AdsCollection.Name)]
public class ShotTests
{
    /// <summary>
    /// A breakable pays once, says so, sounds, changes its look and lets later shots through. The second shot at
    /// the same spot reaches what lies under it: nothing behind a window, the crate under a bottle's foot.
    /// </summary>
    [Theory]
    [InlineData("props/bottle2a", 0f, 25, "+25", "bottle_broken", null)]
    [InlineData("props/bottle2a", -0.38f, 25, "+25", "bottle_broken", "crate2")]
    [InlineData("town/saloon/window2", 0f, 20, "+20", "window_broken", null)]
    [InlineData("town/lanternSaloonEast", 0f, 30, "+30", "lantern_broken", null)]
    public void A_breakable_pays_once_and_then_lets_the_shot_through(
        string path, float footDy, int points, string text, string broken, string? behind)
    {
        using var level = ShippedLevel.Level1();
        var name = level.Object(path).Name;
        var spot = level.At(level.Centre(path) + new Vector2(0, footDy));

        level.Play(3, $"1 tap {spot}");

        Assert.Equal(points, level.SM.sceneScore);
        Assert.Equal(points.ToString(), level.Label("Canvas/HUD/scoreTxt"));
        Assert.Equal([text], level.Texts);
        Assert.Equal(1, level.Audio.Count("glass_break"));
        Assert.Equal(broken, level.Object(path).GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.False(level.Object(path).GetComponent<Collider2D>()!.Enabled);

        level.Play(3, $"1 tap {spot}");

        Assert.Equal(points, level.SM.sceneScore);
        Assert.Equal(1, level.Logged(name));
        Assert.Equal(1, level.Audio.Count("glass_break"));
        if (behind != null) Assert.Equal(1, level.Logged(behind));
        Assert.Equal(behind == null ? 0 : 1, level.Audio.Count("hit_wood"));
        Assert.Equal(4, level.Gun.bulletsNum);
    }

    /// <summary>
    /// The can stands just above its barrel, within the shot's search radius of the barrel's top edge. A tap on
    /// the barrel stops there; a tap in the sliver of air between them finds the can.
    /// </summary>
    [Theory]
    [InlineData(-3.07f, "barrel2", false)]
    [InlineData(-3.02f, "can2", true)]
    public void The_barrel_under_a_can_is_cover(float y, string reached, bool canFlies)
    {
        using var level = ShippedLevel.Level1();

        level.Play(3, $"1 tap {level.At(new Vector2(5.6f, y))}");

        Assert.Equal(1, level.Logged(reached));
        Assert.Equal(canFlies, level.Boot.Component<canScript>("props/can2").shooted);
        Assert.Equal(canFlies ? 15 : 0, level.SM.sceneScore);
        Assert.Equal(canFlies ? 1 : 0, level.Audio.Count("metal_ping"));
    }

    [Fact]
    public void The_poster_pays_once_but_jolts_at_every_hit()
    {
        using var level = ShippedLevel.Level1();
        var spot = level.At(level.Centre("town/posterBank"));

        // Far enough apart that the poster has hung still again before the next hit.
        level.Play(125, $"""
            1 tap {spot}
            3 expect town/posterBank.Animator.CurrentStateName == hit
            50 expect town/posterBank.Animator.CurrentStateName == pinned
            60 tap {spot}
            62 expect town/posterBank.Animator.CurrentStateName == hit
            62 expect sceneManager.sceneManager.sceneScore == 15
            120 tap {spot}
            122 expect town/posterBank.Animator.CurrentStateName == hit
            """);

        Assert.Equal(15, level.SM.sceneScore);
        Assert.Equal(3, level.Audio.Count("hit_wood"));
        Assert.Equal(3, level.Logged("posterBank"));
        Assert.True(level.Object("town/posterBank").GetComponent<Collider2D>()!.Enabled);
    }

    /// <summary>
    /// Knocked into the air, a can pays its first hit's 15 and 30 for every hit while it flies; a hat pays 15
    /// until its third hit. Each comes down where its flight ends and lies there, out of play.
    /// </summary>
    [Theory]
    [InlineData("props/can2", "15,30,30", 75)]
    [InlineData("props/hatm4_4", "15,15,30", 60)]
    public void A_flying_prop_pays_more_while_it_flies_and_then_lands(string path, string shown, int total)
    {
        using var level = ShippedLevel.Level1();
        // The follow-up taps aim at wherever the prop is when the finger goes down.
        level.Play(30, $"""
            1 tap {level.At(level.Centre(path))}
            10 tap @{path}
            20 tap @{path}
            """);
        var flying = level.Object(path).Transform.Position.Y;

        Assert.Equal(total, level.SM.sceneScore);
        Assert.Equal(shown, string.Join(",", level.Texts));
        Assert.Equal(3, level.Logged(level.Object(path).Name));

        level.Step(240);

        var prop = level.Object(path);
        var ground = prop.GetComponent<canScript>()?.groundPos ?? prop.GetComponent<cactusHatScript>()!.groundPos;
        var landed = prop.Transform.Position.Y;
        // It stops in the first frame that finds it at or below its ground; after three hits it falls fast,
        // so that frame may be up to about a metre late.
        Assert.True(landed <= ground && landed > ground - 1f, $"landed at {landed}, the ground is {ground} (it was at {flying})");
        Assert.False(prop.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal("landed", prop.GetComponent<Animator>()!.CurrentStateName);

        level.Step(120);
        Assert.Equal(landed, level.Object(path).Transform.Position.Y);

        level.Play(3, $"1 tap {level.At(new Vector2(prop.Transform.Position.X, landed))}");
        Assert.Equal(total, level.SM.sceneScore);
    }
}

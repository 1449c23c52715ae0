/*
 * Tests a dancer who dances on his first six hits and dies on the seventh. Taps go through the
 * whole town: the tap hits his shootable prop, which sends him the shoot message, and he counts it
 * in shootNum. After each hit his collider stays off until enableCollider is called, which the
 * tests do in place of his animation.
 */
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class DancerTests
{
    private static readonly AudioClip Dance = Street.Clip("fiddle");
    private static readonly AudioClip Death = Street.Clip("groan");

    /// <summary>A dancer at the centre of a town whose revolver holds plenty; his prop passes each hit to him.</summary>
    private static (Town Town, dancerScript Dancer) Saloon()
    {
        // Twenty bullets outlast the seven taps of the longest test, so no tap is lost to an empty
        // gun.
        var town = new Town(t => t.Gun.maxBulletsNum = 20);
        var o = town.Engine.CreateObject("dancer");
        o.AddComponent<BoxCollider2D>();
        o.AddComponent<Animator>();
        o.AddComponent<AudioSource>();
        var prop = o.AddComponent<shootable>();
        prop.callEvent = true;
        prop.eventToCall.Add(o, "shoot");
        var d = o.AddComponent<dancerScript>();
        d.danceClip = Dance;
        d.dieClip = Death;
        d.haveText = true;
        d.text = Town.FloatingText("floatingText");
        d.dieText = "Last dance";
        d.dieParameter = 70;
        town.Step();
        return (town, d);
    }

    [Fact]
    public void He_dances_on_six_hits_and_dies_on_the_seventh()
    {
        var (town, d) = Saloon();

        for (var hit = 1; hit <= 6; hit++)
        {
            town.Tap(960, 540);
            Assert.Equal(hit, d.shootNum);
            Assert.True(Street.Took(d, "Shoot"));
            Assert.False(Street.Took(d, "Die"));
            Assert.Equal(0, town.SM.sceneScore);
            // Without this call the next tap would pass him by and the count would stop at one.
            d.enableCollider();
        }

        town.Tap(960, 540);

        Assert.True(Street.Took(d, "Die"));
        Assert.False(Street.Took(d, "Shoot"));
        Assert.Equal(70, town.SM.sceneScore);
        Assert.Equal(["Last dance"], town.Named("floatingText").Select(t => t.GetComponent<WorldText>()!.Text));
        // The fatal hit plays only the death sound, so the dance sound stays at six.
        Assert.Equal((6, 1), (town.Played(Dance), town.Played(Death)));
    }

    [Fact]
    public void Until_the_dance_hands_back_his_collider_further_shots_pass_him_by()
    {
        var (town, d) = Saloon();
        town.Tap(960, 540);
        // The result is dropped on purpose: the call uses up the first hit's trigger, so the later
        // check sees only new ones.
        Street.Took(d, "Shoot");

        town.Tap(960, 540);
        town.Tap(960, 540);
        Assert.Equal(1, d.shootNum);
        Assert.False(Street.Took(d, "Shoot"));

        d.enableCollider();
        town.Tap(960, 540);
        Assert.Equal(2, d.shootNum);
    }

    [Fact]
    public void A_dancer_the_scene_starts_further_along_dies_sooner()
    {
        var (town, d) = Saloon();
        // Six counted hits are already behind him, so the next tap is the seventh.
        d.shootNum = 6;

        town.Tap(960, 540);

        Assert.True(Street.Took(d, "Die"));
        Assert.Equal(70, town.SM.sceneScore);
    }
}

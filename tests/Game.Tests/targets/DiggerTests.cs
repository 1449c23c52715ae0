/*
 * Tests a gold digger who shows gold, dirt or an empty pan at random and reacts when the pan is
 * hit. His animation leads him: idling lets the holding time run, notIdling lets him dig again,
 * and isvisible and invisible say what the player can see. The tests send these calls themselves
 * and run the street for set times. What was drawn and what can be seen are separate states, and a
 * hit pays by the second.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class DiggerTests
{
    private static readonly AudioClip Ching = Street.Clip("ching");

    /// <summary>
    /// Equal minimum and maximum times make each draw exactly 1 s, and three different scores tell
    /// which find was paid.
    /// </summary>
    private static diggerScript Digger(Street street) => street.Add<diggerScript>("digger", d =>
    {
        (d.minIdleTime, d.maxIdleTime) = (1, 1);
        (d.minAimTime, d.maxAimTime) = (1, 1);
        d.haveText = true;
        d.text = street.Text;
        (d.goldText, d.goldParameter) = ("Gold!", 100);
        (d.dirtText, d.dirtParameter) = ("Dirt", -5);
        (d.emptyText, d.emptyParameter) = ("Nothing", -10);
        d.goldClip = Ching;
    });

    /// <summary>
    /// Gives the find as the name of its animator flag, so the tests can use it with Street.Bool.
    /// Null means that nothing is shown.
    /// </summary>
    private static string? Shown(diggerScript d) =>
        d.showingGold ? "showGold" : d.showingDirt ? "showDirt" : d.showingEmpty ? "showEmpty" : null;

    [Fact]
    public void His_pan_goes_from_digging_to_shown_held_emptied_and_back_as_his_animation_leads()
    {
        var street = new Street();
        var d = Digger(street);

        // Digging: his first frame brings up a find.
        var find = Shown(d);
        Assert.NotNull(find);
        Assert.True(d.showingItem);
        Assert.True(Street.Bool(d, find!));

        // Shown but the pan still moves: the holding time waits.
        street.Run(3);
        Assert.Equal(1f, d.idleTime);
        Assert.True(d.showingItem);

        // Held still: after the holding time he empties the pan and waits.
        d.idling();
        // The holding time is 1 s: at 0.9 s the find is still up, at 1.1 s it is gone.
        street.Run(0.9f);
        Assert.True(d.showingItem);
        street.Run(0.2f);
        Assert.False(d.showingItem);
        Assert.Null(Shown(d));
        Assert.False(Street.Bool(d, find));
        // Three more seconds bring no new find, because only notIdling sets him digging again.
        street.Run(3);
        Assert.False(d.showingItem);

        // Back to digging: the next frame shows again.
        d.notIdling();
        street.Run(Street.Frame);
        Assert.True(d.showingItem);
    }

    [Fact]
    public void Gold_dirt_and_an_empty_pan_come_equally_often_and_he_looks_at_us_about_every_other_time()
    {
        var street = new Street(seed: 21);
        var d = Digger(street);
        // Clears the find of his first frame and its possible look, so that neither is counted
        // below.
        d.hideAll();
        Street.Took(d, "lookToUs");
        var counts = new Dictionary<string, int> { ["showGold"] = 0, ["showDirt"] = 0, ["showEmpty"] = 0 };
        var looks = 0;
        const int shows = 3000;

        for (var i = 0; i < shows; i++)
        {
            d.showRandom();
            counts[Shown(d)!]++;
            if (Street.Took(d, "lookToUs")) looks++;
            // Puts the find away before the next draw, so that Shown reports only the new one.
            d.hideAll();
        }

        // 3000 shows give about 1000 of each find and about 1500 looks; both ranges allow 120
        // either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 880, 1120));
        Assert.InRange(looks, 1380, 1620);
    }

    /// <summary>
    /// Gold wins when both are in sight, and with neither in sight the hit counts as an empty pan,
    /// whatever was drawn. The last row shows that a digger who is already angry still plays Angry
    /// again.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 100, "Gold!", false)]
    [InlineData(true, true, false, 100, "Gold!", false)]
    [InlineData(false, true, false, -5, "Dirt", true)]
    [InlineData(false, false, false, -10, "Nothing", true)]
    [InlineData(false, false, true, -10, "Nothing", true)]
    public void A_hit_on_the_pan_pays_for_what_can_be_seen_and_angers_him_unless_it_is_gold(
        bool gold, bool dirt, bool alreadyAngry, int points, string text, bool angers)
    {
        var street = new Street();
        var d = Digger(street);
        if (alreadyAngry)
        {
            d.getAngry();
            // Uses up the trigger from getAngry, so that the check after the hit sees only the one
            // the hit causes.
            Street.Took(d, "Angry");
        }
        if (gold) d.isvisible("Gold");
        if (dirt) d.isvisible("Dirt");
        // The random find may differ from what is in sight. It serves only to check that its
        // animator flag is cleared.
        var find = Shown(d)!;

        Messages.Send(d.GameObject, "panShoot");

        Assert.Equal(points, street.SM!.sceneScore);
        Assert.Equal([text], street.Texts);
        Assert.Equal(angers, Street.Took(d, "Angry"));
        Assert.Equal(angers || alreadyAngry, d.angry);
        Assert.Equal(gold, Street.Took(d, "hideGold"));
        Assert.Equal(gold ? 1 : 0, street.Played(Ching));
        Assert.False(d.goldVisible);
        Assert.False(d.showingItem);
        Assert.False(Street.Bool(d, find));
    }

    /// <summary>
    /// Names are matched exactly: "gold" in lower case and the empty string change neither flag.
    /// </summary>
    [Theory]
    [InlineData("Gold", true, false)]
    [InlineData("Dirt", false, true)]
    [InlineData("gold", false, false)]
    [InlineData("", false, false)]
    public void Only_Gold_and_Dirt_mark_what_can_be_seen(string str, bool gold, bool dirt)
    {
        var street = new Street();
        var d = Digger(street);

        Messages.Send(d.GameObject, "isvisible", str);
        Assert.Equal((gold, dirt), (d.goldVisible, d.dirtVisible));

        // Sets both flags first, so that invisible can be seen to clear the named one and leave
        // the other.
        d.isvisible("Gold");
        d.isvisible("Dirt");
        Messages.Send(d.GameObject, "invisible", str);
        Assert.Equal((!gold, !dirt), (d.goldVisible, d.dirtVisible));
    }

    [Fact]
    public void A_dead_digger_shows_nothing_and_his_pan_pays_nothing()
    {
        var street = new Street();
        var d = Digger(street);
        d.isvisible("Gold");
        d.callOnClick();
        // Read after callOnClick has killed him, so points for the kill itself do not upset the
        // comparison.
        var score = street.SM!.sceneScore;
        var find = Shown(d);

        d.panShoot();
        d.hideAll();
        d.showRandom();
        d.notIdling();
        street.Run(1);

        Assert.Equal(score, street.SM.sceneScore);
        Assert.Equal(find, Shown(d));
        Assert.True(d.showingItem);
        Assert.False(d.angry);
        Assert.Equal(0, street.Played(Ching));
    }
}

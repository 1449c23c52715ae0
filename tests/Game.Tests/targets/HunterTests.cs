/*
 * Tests a fishing hunter who pulls out one of five items by chance and is paid for by hits on the
 * item. Two clocks drive him: idleTime runs in the plain fishing loop with nothing in sight, and
 * itemTime runs while an item is shown and in sight. His animation reports these states through
 * fishingidle, isvisible and invisible, which the tests call themselves. Showing an item and
 * having it in sight are separate states, and much of what is tested lies in the gap between them.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class HunterTests
{
    private static readonly AudioClip Reel = Street.Clip("reel");
    private static readonly string[] Items = ["Gold", "Fish", "Cup", "Boot", "Sock"];

    /// <summary>
    /// Each item's name is also its text, its clip name and the end of its animator flag, so one
    /// string checks them all. Item and aim times are fixed at 1 s; idle is the wait in the fishing
    /// loop.
    /// </summary>
    private static hunterScript Hunter(Street street, float idle = 1) => street.Add<hunterScript>("hunter", h =>
    {
        (h.minIdleTime, h.maxIdleTime) = (idle, idle);
        (h.minItemTime, h.maxItemTime) = (1, 1);
        (h.minAimTime, h.maxAimTime) = (1, 1);
        h.haveText = true;
        h.text = street.Text;
        (h.goldText, h.goldParameter, h.goldClip) = ("Gold", 50, Street.Clip("Gold"));
        (h.fishText, h.fishParameter, h.fishClip) = ("Fish", 30, Street.Clip("Fish"));
        (h.cupText, h.cupParameter, h.cupClip) = ("Cup", 20, Street.Clip("Cup"));
        (h.bootText, h.bootParameter, h.bootClip) = ("Boot", -5, Street.Clip("Boot"));
        (h.sockText, h.sockParameter, h.sockClip) = ("Sock", -10, Street.Clip("Sock"));
        h.fishingClip = Reel;
    });

    /// <summary>
    /// Gives the name of the item he holds, or null when he holds none.
    /// </summary>
    private static string? Held(hunterScript h) =>
        h.showingGold ? "Gold" : h.showingFish ? "Fish" : h.showingCup ? "Cup" : h.showingBoot ? "Boot" : h.showingSock ? "Sock" : null;

    /// <summary>Lets him pull items out until he holds the one wanted, then shows it as his animation would.</summary>
    private static void Hold(hunterScript h, string item)
    {
        while (Held(h) != item)
        {
            // Puts the wrong item away before drawing again, so that only one is held at a time.
            h.hideAll();
            h.showRandom();
        }
        h.isvisible();
    }

    [Fact]
    public void His_fishing_timer_runs_only_in_the_plain_loop_and_brings_an_item_about_one_time_in_three()
    {
        var street = new Street(seed: 4);
        // With a wait of 0 the timer runs out in the first frame after each fishingidle, so every
        // pass below is one expiry.
        var h = Hunter(street, idle: 0);
        var items = new Dictionary<string, int>();
        var variations = new Dictionary<string, int>();
        const int expiries = 1500;

        // Before the first fishing loop the timer waits.
        street.Run(1);
        Assert.Null(Held(h));

        for (var i = 0; i < expiries; i++)
        {
            h.fishingidle();
            street.Run(Street.Frame);
            // The expiry ends the loop state, which is why each pass has to call fishingidle
            // again.
            Assert.False(h.fishingIdle);
            var item = Held(h);
            if (item != null)
            {
                items[item] = items.GetValueOrDefault(item) + 1;
                Assert.True(Street.Bool(h, "show" + item));
                // The item was never reported in sight, so putting it away is enough for the timer
                // to run on the next pass.
                h.hideAll();
                continue;
            }
            // Single throws unless exactly one of the three variations was set, so this also
            // checks that an expiry without an item plays just one.
            var v = new[] { "fishingIdle1", "fishingIdle2", "fishingIdle3" }.Single(t => Street.Took(h, t));
            variations[v] = variations.GetValueOrDefault(v) + 1;
        }

        // A third of 1500 expiries is about 500 items, or 100 of each of the five. The other 1000
        // spread over three variations, about 333 each.
        Assert.InRange(items.Values.Sum(), 430, 570);
        Assert.Equal(Items.Order(), items.Keys.Order());
        Assert.All(items.Values, n => Assert.InRange(n, 60, 140));
        Assert.Equal(3, variations.Count);
        Assert.All(variations.Values, n => Assert.InRange(n, 260, 400));
    }

    [Fact]
    public void An_item_is_held_while_in_sight_and_then_put_away_or_held_on_about_equally()
    {
        var street = new Street(seed: 8);
        var h = Hunter(street);
        h.showRandom();

        // Not yet in sight: the holding time waits.
        street.Run(3);
        Assert.Equal(1f, h.itemTime);

        // Reported once only. The items drawn later in the loop run down their time without a new
        // report, so being in sight outlasts the item that was put away.
        h.isvisible();
        var putAway = 0;
        var heldOn = 0;
        while (putAway + heldOn < 400)
        {
            street.Run(Street.Frame);
            if (Street.Took(h, "itemIdle"))
            {
                heldOn++;
                Assert.True(h.showingItem);
                // Holding on starts a fresh holding time of 1 s, so the same item comes up for the
                // choice again.
                Assert.Equal(1f, h.itemTime);
            }
            else if (!h.showingItem)
            {
                putAway++;
                Assert.Null(Held(h));
                h.showRandom();
            }
        }

        // Half of the 400 choices is 200, with 40 either way left to chance.
        Assert.InRange(putAway, 160, 240);
    }

    [Fact]
    public void An_item_put_away_brings_the_fishing_loop_back_only_after_it_is_out_of_sight()
    {
        var street = new Street();
        var h = Hunter(street, idle: 0.5f);
        Hold(h, "Boot");
        // The boot is put away but still counts as in sight, so the fishing timer must wait even
        // though the loop has begun.
        h.hideAll();
        h.fishingidle();

        street.Run(2);
        Assert.Equal(0.5f, h.idleTime);

        h.invisible();
        // 0.4 s of the 0.5 s wait: the clock is running again but has not run out. The 0.2 s below
        // take it past the end.
        street.Run(0.4f);
        Assert.True(h.idleTime < 0.5f);
        street.Run(0.2f);
        var varied = new[] { "fishingIdle1", "fishingIdle2", "fishingIdle3" }.Any(t => Street.Took(h, t));
        // Either outcome of the expiry will do, since which one comes is left to chance.
        Assert.True(varied || Held(h) != null);
        Assert.False(h.fishingIdle);
    }

    [Theory]
    [InlineData("Gold", 50)]
    [InlineData("Fish", 30)]
    [InlineData("Cup", 20)]
    [InlineData("Boot", -5)]
    [InlineData("Sock", -10)]
    public void A_hit_on_the_item_in_sight_pays_its_points_with_its_sound_and_text_and_never_angers_him(string item, int points)
    {
        var street = new Street();
        var h = Hunter(street);
        // Holds the item and reports it in sight, since a hit pays only when both are true.
        Hold(h, item);

        Messages.Send(h.GameObject, "itemshoot");

        Assert.Equal(points, street.SM!.sceneScore);
        Assert.Equal([item], street.Texts);
        Assert.Equal(1, street.Engine.Audio.Played.Count(p => p.Clip == item));
        Assert.True(Street.Took(h, "shootItem"));
        Assert.False(h.itemVisible);
        Assert.False(h.showingItem);
        Assert.False(Street.Bool(h, "show" + item));
        Assert.False(h.angry);
        Assert.False(Street.Took(h, "Angry"));
    }

    /// <summary>
    /// Each row breaks one condition: the item is out of sight, or the hunter is dead.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_item_not_yet_in_sight_or_held_by_a_dead_hunter_pays_nothing(bool visible, bool alive)
    {
        var street = new Street();
        var h = Hunter(street);
        Hold(h, "Gold");
        if (!visible) h.invisible();
        if (!alive) h.callOnClick();
        // Read after the possible kill, so that only points from the item could change it.
        var score = street.SM!.sceneScore;

        h.itemshoot();

        Assert.Equal(score, street.SM.sceneScore);
        Assert.False(Street.Took(h, "shootItem"));
        // A hit that does not count also leaves the item in his hand.
        Assert.Equal("Gold", Held(h));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_fishing_sound_plays_only_for_a_living_hunter(bool alive, int plays)
    {
        var street = new Street();
        var h = Hunter(street);
        // Kills him first, so the message reaches a dead hunter and the reel must stay silent.
        if (!alive) h.callOnClick();

        Messages.Send(h.GameObject, "playFishingClip");

        Assert.Equal(plays, street.Played(Reel));
    }
}

/*
 * Plays each townsperson's template through its life in a street and judges it by animator state,
 * score, lives and sounds. A test builds its own street, adds its figures, lets time pass, shoots
 * through the street and reads the results. Time passes either as a fixed run, whose length must
 * land in the wanted phase of an animation, or as a wait on a condition with a limit in seconds,
 * whose result is asserted where the test depends on it. Score and lives add up on the street's
 * SM, so a later assert includes what earlier shots did.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Townfolk;

public class TownfolkTests
{
    /// <summary>
    /// Place for the figures that act alone. The bank tests use positions of their own, because
    /// prisoner, door and wall must stand apart in a row.
    /// </summary>
    private static readonly Vector2 Spot = new(0, -2);

    /// <summary>
    /// Names are separated by spaces, so "Shoot Win Die" asks for three triggers. An empty list
    /// yields no names and checks nothing.
    /// </summary>
    [Theory]
    [InlineData("gunmanWindow", "Shoot Disappear Die", "")]
    [InlineData("gunmanDoor", "Shoot Disappear Die", "")]
    [InlineData("duellist", "Shoot Win Die", "")]
    [InlineData("dancer", "Shoot Die", "")]
    [InlineData("sheriff", "Die", "")]
    [InlineData("prisoner", "atPos Shoot", "")]
    [InlineData("bankDoor", "Close Shoot", "")]
    [InlineData("bankWall", "Shoot", "")]
    [InlineData("farmer", "Work Shoot Die", "Angry")]
    [InlineData("digger", "Shoot Die Angry lookToUs hideGold", "showGold showDirt showEmpty")]
    [InlineData("hunter", "Shoot Die Angry itemIdle fishingIdle1 fishingIdle2 fishingIdle3 shootItem", "showGold showFish showCup showBoot showSock")]
    public void Each_template_offers_what_its_component_sets_and_shows_every_part(string template, string triggers, string bools)
    {
        var street = new TemplateStreet();
        var o = street.Add(template, Spot);
        var controller = o.GetComponent<Animator>()!.Controller!;

        // Pairs each list with its kind so one loop serves both. A missing parameter gives null,
        // which equals neither kind, so it fails just as one of the wrong kind does.
        foreach (var (names, kind) in new[] { (triggers, AnimatorParameterKind.Trigger), (bools, AnimatorParameterKind.Bool) })
        {
            foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(controller.FindParameter(name)?.Kind == kind, $"{template} lacks the {kind} {name}");
        }

        // A few frames pass first, so the state and the pictures are read from a running animator
        // and not from a figure just created.
        street.Run(0.1f);
        Assert.NotEqual("", TemplateStreet.State(o));
        // Every part but the face overlays and the bank wall's empty patch has a picture.
        var bare = o.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite == null && r.GameObject.Name is not ("face" or "BankWall"));
        // Comparing names instead of a count makes a failure list the parts that have no picture.
        Assert.Empty(bare.Select(r => r.GameObject.Name));
    }

    [Theory]
    [InlineData("gunmanWindow")]
    [InlineData("gunmanDoor")]
    public void A_gunman_who_fires_flashes_takes_a_life_then_ducks_out_of_the_street(string template)
    {
        var street = new TemplateStreet();
        var g = street.Add(template, Spot);
        var gunman = g.GetComponent<HnSScript>()!;
        // Makes this gunman fire. The test that shoots him sets it to false, so that he takes no
        // life while it waits.
        gunman.shoot = true;
        var flash = g.FindChild("fig/body/armF/flash")!.GetComponent<SpriteRenderer>()!;

        // Waiting for the life to drop puts the next asserts at the moment of the shot, while the
        // state is still "fire" and the flash is still drawn.
        Assert.True(street.RunUntil(() => street.SM.currentLives < 3, 3));
        Assert.Equal(("fire", true), (TemplateStreet.State(g), flash.Enabled));
        // One shot takes one of the three lives and 50 points.
        Assert.Equal((2, -50), (street.SM.currentLives, street.SM.sceneScore));

        // He stays for his idle time, and the extra second leaves room for his exit. The lives are
        // read again afterwards to prove that he fired only once.
        Assert.True(street.RunUntil(() => !g.IsAlive, gunman.idleTime + 1));
        Assert.Equal(2, street.SM.currentLives);
    }

    /// <summary>
    /// At 0.1 s he is not out yet and the shot scores nothing; at 0.6 s he is out and pays 100.
    /// </summary>
    [Theory]
    [InlineData("gunmanWindow", 0.1f, 0)]
    [InlineData("gunmanWindow", 0.6f, 100)]
    [InlineData("gunmanDoor", 0.1f, 0)]
    [InlineData("gunmanDoor", 0.6f, 100)]
    public void A_gunman_can_be_hit_once_he_is_out_and_then_falls_and_goes(string template, float shotAt, int points)
    {
        var street = new TemplateStreet();
        var g = street.Add(template, Spot);
        g.GetComponent<HnSScript>()!.shoot = false;
        street.Run(shotAt);

        street.ShootAt(g);
        street.Run(0.05f);

        Assert.Equal(points, street.SM.sceneScore);
        // A shot that came too early leaves him alive, so the checks on his fall apply only to the
        // paying cases.
        if (points == 0) return;
        Assert.Equal("die", TemplateStreet.State(g));
        street.Run(1.1f);
        Assert.False(g.IsAlive);
        Assert.Equal(3, street.SM.currentLives);
    }

    /// <summary>
    /// With three lives the shot leaves two and the level runs on. With one life the same shot
    /// takes the last, so he goes to "win" instead of "fire" and the level stops.
    /// </summary>
    [Theory]
    [InlineData(3, "fire", 2, true)]
    [InlineData(1, "win", 0, false)]
    public void The_duellist_steps_out_draws_and_fires_or_wins(int lives, string state, int livesAfter, bool levelRuns)
    {
        var street = new TemplateStreet(lives: lives);
        var d = street.Add("duellist", Spot);

        Assert.True(street.RunUntil(() => street.SM.currentLives < lives, 6));
        Assert.Equal((state, livesAfter, levelRuns), (TemplateStreet.State(d), street.SM.currentLives, street.SM.active));
        Assert.True(d.FindChild("fig/body/armF/flash")!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void The_duellist_draws_again_after_each_shot_until_he_is_hit()
    {
        var street = new TemplateStreet(lives: 5);
        var d = street.Add("duellist", Spot);
        // Two shots bring five lives down to three, which shows that he draws again after the
        // first.
        Assert.True(street.RunUntil(() => street.SM.currentLives == 3, 20));

        street.Run(0.3f);
        street.ShootAt(d);
        street.Run(0.1f);
        // His two shots cost 50 each, so the raw score is 50 after the kill. Taking out 2 * -50
        // leaves the 150 that the hit itself pays.
        Assert.Equal(("die", 150), (TemplateStreet.State(d), street.SM.sceneScore - 2 * -50));
        street.Run(2);
        Assert.False(d.IsAlive);
        // Lives are still three after he has gone, so no further shot came from him while he fell.
        Assert.Equal(3, street.SM.currentLives);
    }

    [Fact]
    public void The_dancer_dances_six_times_takes_no_shot_mid_dance_and_pays_on_the_seventh()
    {
        var street = new TemplateStreet();
        var d = street.Add("dancer", Spot);
        var dancer = d.GetComponent<dancerScript>()!;
        var steps = new List<string>();

        for (var hit = 1; hit <= 6; hit++)
        {
            // Two shots in the same instant: the first starts a dance and the second must be
            // ignored, so shootNum rises by one per round and not by two.
            street.ShootAt(d);
            street.ShootAt(d);
            // The state is read 0.2 s into the dance, and the other 0.8 s let it end. A shorter
            // round would put the next shot inside the dance, where it does not count.
            street.Run(0.2f);
            steps.Add(TemplateStreet.State(d));
            Assert.Equal(hit, dancer.shootNum);
            street.Run(0.8f);
        }
        // Three dances in a fixed order, gone through twice.
        Assert.Equal(["jig", "hop", "spin", "jig", "hop", "spin"], steps);
        Assert.Equal(0, street.SM.sceneScore);

        street.ShootAt(d);
        street.Run(0.1f);
        Assert.Equal(("die", 200), (TemplateStreet.State(d), street.SM.sceneScore));
        Assert.Contains("+200", street.Texts);
        street.Run(1.6f);
        Assert.False(d.IsAlive);
    }

    [Fact]
    public void The_sheriff_knocks_and_keeps_one_fresh_paper_on_his_board()
    {
        var street = new TemplateStreet();
        var s = street.Add("sheriff", Spot);
        var pin = s.FindChild("board/pin")!;

        // Long enough for six knocks and a second paper, so the board has had to replace a paper
        // once.
        street.Run(9);

        Assert.True(street.Played("hammer_knock") >= 6);
        Assert.Equal(2, street.Played("paper_rustle"));
        // Two papers were put up, but only one may still be alive. Filtering on IsAlive keeps a
        // removed one from being counted.
        var papers = pin.Transform.Children.Select(c => c.GameObject).Where(o => o.IsAlive).ToList();
        Assert.Single(papers);
        street.ShootAt(papers[0]);
        Assert.Equal(10, street.SM.sceneScore);

        street.ShootAt(s);
        street.Run(0.1f);
        // The paper paid 10 and shooting the sheriff costs 100, so the total is -90.
        Assert.Equal(("die", 10 - 100), (TemplateStreet.State(s), street.SM.sceneScore));
        street.Run(1.6f);
        Assert.False(s.IsAlive);
    }

    /// <summary>
    /// At 0.5 s the door is still closed and he pays 150; at 3.6 s he has kicked it open and pays
    /// only 50.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 150, "closed")]
    [InlineData(3.6f, 50, "open")]
    public void The_prisoner_pays_less_once_he_has_kicked_the_bank_door_in(float shotAt, int points, string door)
    {
        var street = new TemplateStreet();
        var bankDoor = street.Add("bankDoor", new Vector2(0.6f, -2));
        street.Add("bankWall", new Vector2(2, -2));
        var p = street.Add("prisoner", new Vector2(-3, -2));
        // His run ends at x = -1, two units from where he starts and short of the door at 0.6.
        p.GetComponent<PrisonerScript>()!.moveTo = new Vector2(-1, -2);
        street.Run(shotAt);

        street.ShootAt(p);
        street.Run(0.1f);

        Assert.Equal((points, "die", door), (street.SM.sceneScore, TemplateStreet.State(p), TemplateStreet.State(bankDoor)));
        street.Run(1.7f);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void The_prisoner_runs_picks_the_lock_kicks_the_door_blows_the_wall_and_slips_inside()
    {
        var street = new TemplateStreet();
        var bankDoor = street.Add("bankDoor", new Vector2(0.6f, -2));
        var bankWall = street.Add("bankWall", new Vector2(2, -2));
        var p = street.Add("prisoner", new Vector2(-3, -2));
        p.GetComponent<PrisonerScript>()!.moveTo = new Vector2(-1, -2);

        // Each wait begins where the one before it ended, so the chain also proves the order:
        // pick, door open, explosion, gone. Each limit covers its own stage, not the time since
        // the start.
        Assert.True(street.RunUntil(() => TemplateStreet.State(p) == "pick", 1.5f));
        Assert.Equal(1, street.Played("lock_pick"));
        Assert.True(street.RunUntil(() => TemplateStreet.State(bankDoor) == "open", 3));
        Assert.True(street.RunUntil(() => street.Played("explosion") == 1, 3));
        // The explosion is noticed by its sound, so the wall gets a moment to change its picture
        // before that is read.
        street.Run(0.2f);
        Assert.Equal("wall_hole", bankWall.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.True(street.RunUntil(() => !p.IsAlive, 2));

        // The door was left open by the first robbery. A new prisoner must find it closed again,
        // or he would have nothing to break into.
        street.Add("prisoner", new Vector2(-3, -2));
        street.Run(0.1f);
        Assert.Equal("closed", TemplateStreet.State(bankDoor));
    }

    /// <summary>
    /// Shot while calm, a worker costs 50 points and no life is lost. Shot after his hat was hit,
    /// he pays 150, but by then he has fired once and two lives are left.
    /// </summary>
    [Theory]
    [InlineData("farmer", false, -50, 3)]
    [InlineData("farmer", true, 150, 2)]
    [InlineData("hunter", false, -50, 3)]
    [InlineData("hunter", true, 150, 2)]
    public void A_worker_shot_calm_costs_points_and_one_angered_at_his_hat_draws_fires_and_pays_when_shot(
        string template, bool hatFirst, int deathPoints, int lives)
    {
        var street = new TemplateStreet();
        var w = street.Add(template, Spot);
        street.Run(0.5f);
        if (hatFirst)
        {
            // The hat has its own collider. A hit there angers him, while a hit on the root's
            // collider kills him.
            street.ShootAt(w, "fig/body/head/hat");
            Assert.True(street.RunUntil(() => TemplateStreet.State(w) == "aim", 1));
            Assert.True(street.RunUntil(() => street.SM.currentLives < 3, 3.5f));
            Assert.True(w.FindChild("fig/body/armF/flash")!.GetComponent<SpriteRenderer>()!.Enabled);
        }
        // The hat and his shot may already have moved the score, so his death is measured as a
        // difference from here.
        var before = street.SM.sceneScore;

        street.ShootAt(w);
        street.Run(0.1f);

        Assert.Equal(("die", deathPoints, lives), (TemplateStreet.State(w), street.SM.sceneScore - before, street.SM.currentLives));
        street.Run(1.6f);
        Assert.False(w.IsAlive);
    }

    [Theory]
    [InlineData("Gold", 200, false)]
    [InlineData("Dirt", 10, true)]
    [InlineData("Empty", 0, true)]
    public void The_digger_holds_up_his_find_and_a_hit_on_the_pan_pays_or_angers_him(string find, int points, bool angers)
    {
        var street = new TemplateStreet();
        var d = street.Add("digger", Spot);

        // The finds come in no order the test controls, so it waits through as many digs as it
        // takes, up to two minutes, for the wanted one.
        Assert.True(street.RunUntil(() => TemplateStreet.State(d) == "hold" + find, 120), $"never held up {find}");
        var pan = d.FindChild("fig/body/pan")!;
        // Gold and dirt have a picture each. For "Empty" both comparisons are false, so neither
        // may show.
        Assert.Equal((find == "Gold", find == "Dirt"),
            (pan.FindChild("gold")!.GetComponent<SpriteRenderer>()!.Enabled, pan.FindChild("dirt")!.GetComponent<SpriteRenderer>()!.Enabled));

        street.ShootAt(d, "fig/body/pan");
        street.Run(0.1f);

        Assert.Equal((points, angers), (street.SM.sceneScore, d.GetComponent<diggerScript>()!.angry));
        Assert.Equal(angers ? "draw" : "goldShot", TemplateStreet.State(d));
        // Angered, he needs the longer run to draw and fire once, which leaves two lives. After
        // gold the run only has to show that no shot follows.
        street.Run(angers ? 4 : 2);
        Assert.Equal(angers ? 2 : 3, street.SM.currentLives);
        // He goes on aiming and firing, so either state may be current when the run ends.
        if (angers) Assert.Contains(TemplateStreet.State(d), new[] { "aim", "fire" });
    }

    [Theory]
    [InlineData("Gold", 200)]
    [InlineData("Fish", 100)]
    [InlineData("Cup", 50)]
    [InlineData("Boot", 25)]
    [InlineData("Sock", 10)]
    public void The_hunter_pulls_up_finds_that_pay_when_hit_and_never_anger_him(string item, int points)
    {
        // A fixed seed makes the order of finds repeat from run to run, so each item turns up
        // within the limit every time or never.
        var street = new TemplateStreet(seed: 3);
        var h = street.Add("hunter", Spot);

        Assert.True(street.RunUntil(() => TemplateStreet.State(h) == "hold" + item, 600), $"never pulled up {item}");
        var shown = h.FindChild("fig/body/rod/item")!;
        // The picture follows the item's name in lower case, so "Gold" needs "item_gold".
        Assert.Equal("item_" + item.ToLowerInvariant(), shown.GetComponent<SpriteRenderer>()!.Sprite?.Name);

        street.ShootAt(h, "fig/body/rod/item");
        street.Run(0.1f);

        Assert.Equal((points, "itemShot", false), (street.SM.sceneScore, TemplateStreet.State(h), h.GetComponent<hunterScript>()!.angry));
        // A hit find sends him back to fishing with the item switched off, ready for the next
        // pull.
        Assert.True(street.RunUntil(() => TemplateStreet.State(h) == "fish", 1));
        Assert.False(shown.ActiveSelf);
    }
}

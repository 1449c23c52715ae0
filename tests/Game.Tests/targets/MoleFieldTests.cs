/*
 * Checks how a mole field spawns its moles, what each mole decides to do, what a hit pays and when
 * the key mole comes. Each test builds its own MoleField, whose constructor has already run one
 * 0.125 s frame, so the frames counted here start one behind the field's own. A test then moves
 * time on with Step, or forces a state with showMole or HoldingFind, and reads back score, sounds,
 * texts, animator state and collider. The hiding animation never finishes by itself here: a mole
 * stays visible until the test calls Hidden in its place. Draws are random but seeded, which is
 * why spreads are checked as ranges.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class MoleFieldTests
{
    /// <summary>
    /// Puts each mole down in the frame it comes up, so the field is free again and its clock keeps
    /// to the same four-frame beat for the whole run.
    /// </summary>
    [Fact]
    public void Attempts_come_every_spawn_time_while_no_mole_is_up_and_about_half_bring_one_up()
    {
        var field = new MoleField();
        var ups = new List<int>();
        var holes = new HashSet<MoleScript>();

        for (var frame = 1; frame <= 800; frame++)
        {
            field.Step();
            if (field.Up is not { } mole) continue;
            ups.Add(frame);
            holes.Add(mole);
            Assert.Equal(1, field.Moles.Count(m => m.visible));
            // Without this the mole would stay up and block every later attempt.
            MoleField.Hidden(mole);
        }

        // Attempts fall on every fourth frame (0.5 s of 0.125 s frames), counted from the field's first frame,
        // which the constructor ran.
        Assert.All(ups, f => Assert.Equal(0, (f + 1) % 4));
        // The 800 frames here and the constructor's one hold 200 attempts (801 / 4), so even odds
        // give about 100 moles.
        Assert.InRange(ups.Count, 70, 130);
        Assert.Equal(field.Moles.Length, holes.Count);
        // Moles go down at once and the idle time is 100 s, so none gets as far as drawing a find.
        Assert.False(field.Engine.Log.Contains("showRandom"));
    }

    /// <summary>
    /// The mole is raised directly, not by the field, so this also shows that the field notices a
    /// mole it did not bring up itself.
    /// </summary>
    [Fact]
    public void While_a_mole_is_up_the_field_makes_no_attempt_and_its_clock_stands_still()
    {
        var field = new MoleField();
        field.Moles[1].showMole();
        var clock = field.MM.spawnTime;

        // This is 12.5 s, or 25 spawn times, yet well short of the 100 s idle time, so the mole
        // makes no decision of its own meanwhile.
        field.Step(100);

        Assert.Same(field.Moles[1], field.Up);
        Assert.Equal(clock, field.MM.spawnTime);
        Assert.True(field.MM.visible);

        MoleField.Hidden(field.Moles[1]);
        Assert.False(field.MM.visible);
        Assert.False(MoleField.ColliderOn(field.Moles[1]));
    }

    /// <summary>
    /// With an idle time of one frame, a freshly raised mole decides on the very next step. Each
    /// round therefore resets the mole, runs one frame and matches the single log line against the
    /// state it should have left.
    /// </summary>
    [Fact]
    public void Each_decision_is_logged_and_does_what_its_line_says()
    {
        var field = new MoleField(idleTime: MoleField.Dt);
        var mole = field.Moles[0];
        var anim = MoleField.Anim(mole);
        var seen = new Dictionary<string, int>();
        var finds = new HashSet<int>();

        for (var i = 0; i < 300; i++)
        {
            // The order matters: the find is put away, the mole is taken fully down, and only then
            // raised again, so that its idle wait starts afresh.
            mole.hideRandomItem();
            mole.moleFullyHidden();
            mole.showMole();
            // Triggers stay set until something resets them, so one left from an earlier round
            // would pass for this round's decision.
            anim.ResetTrigger("Disappear");
            anim.ResetTrigger("lookAround");
            var lines = field.Engine.Log.Lines.Count;

            field.Step();

            var line = Assert.Single(field.Engine.Log.Lines.Skip(lines)).Message;
            seen[line] = seen.GetValueOrDefault(line) + 1;
            switch (line)
            {
                case "showRandom":
                    Assert.True(mole.showingItem);
                    var (_, flag, _) = MoleField.Finds[mole.randomItemNum];
                    // One animator flag must be up and it must belong to the drawn find; the next
                    // check holds the script's own five flags to the same count.
                    Assert.Equal(flag, Assert.Single(MoleField.Finds, f => anim.GetBool(f.Bool)).Bool);
                    Assert.Equal(1, new[] { mole.showingDollar, mole.showingBone, mole.showingBottle, mole.showingTomahawk, mole.showingDiamond }.Count(b => b));
                    Assert.True(mole.canSpawn);
                    finds.Add(mole.randomItemNum);
                    break;
                case "hideMole":
                    Assert.True(anim.IsTriggerSet("Disappear"));
                    Assert.False(mole.canSpawn);
                    // Hiding has only begun: the mole counts as visible until its animation
                    // reports the end.
                    Assert.True(mole.visible);
                    break;
                case "lookAround":
                    Assert.True(anim.IsTriggerSet("lookAround"));
                    Assert.False(mole.showingItem);
                    Assert.True(mole.canSpawn);
                    break;
                default:
                    Assert.Fail($"unexpected log line {line}");
                    break;
            }
        }

        // Three equally likely decisions over 300 rounds give about 100 each.
        Assert.All(seen.Values, n => Assert.InRange(n, 70, 130));
        Assert.Equal(3, seen.Count);
        Assert.Equal(5, finds.Count);
    }

    /// <summary>
    /// A show time of 0.5 s is four frames of 0.125 s: after three the find is still out, and the
    /// fourth puts it away.
    /// </summary>
    [Fact]
    public void A_find_held_for_its_whole_show_time_is_put_away_unpaid_and_the_mole_hides()
    {
        var field = new MoleField(showTime: 0.5f);
        var mole = field.Moles[2];
        field.HoldingFind(mole, 3);

        field.Step(3);
        Assert.True(mole.showingTomahawk);

        field.Step();
        Assert.False(mole.showingItem);
        Assert.False(mole.showingTomahawk);
        Assert.False(MoleField.Anim(mole).GetBool("showTomahawk"));
        Assert.True(MoleField.Anim(mole).IsTriggerSet("Disappear"));
        Assert.Equal(0, field.Score);
    }

    /// <summary>
    /// The find number indexes MoleField.Finds, where each find has different points, so a payment
    /// for the wrong one cannot pass.
    /// </summary>
    [Theory]
    [InlineData(0, "dollar")]
    [InlineData(1, "bone")]
    [InlineData(2, "bottle")]
    [InlineData(3, "tomahawk")]
    [InlineData(4, "diamond")]
    public void A_hit_on_a_find_pays_it_and_the_mole_hides_out_of_reach(int find, string name)
    {
        var field = new MoleField();
        var mole = field.Moles[1];
        field.HoldingFind(mole, find);
        var anim = MoleField.Anim(mole);

        field.Hit(mole);

        Assert.Equal(MoleField.Finds[find].Points, field.Score);
        Assert.Equal([name], field.Sounds);
        Assert.Equal([name], field.Texts);
        Assert.False(anim.GetBool(MoleField.Finds[find].Bool));
        Assert.True(anim.IsTriggerSet("Disappear"));
        // A mole holding a find is only sent down; Die is kept for one hit with empty hands, which
        // also ends the whole field.
        Assert.False(anim.IsTriggerSet("Die"));
        Assert.False(MoleField.ColliderOn(mole));
        Assert.True(field.MM.alive);
        Assert.False(field.SM!.haveKey);
    }

    /// <summary>
    /// A hiding mole is still visible until its animation ends, so a hit in that time counts just
    /// like one on an idle mole.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_on_a_mole_holding_nothing_kills_it_even_while_it_hides_and_closes_the_field_for_good(bool hiding)
    {
        // Starting at 30 s lets the 200 frames below (25 s) carry the clock to about 5 s, under
        // the lowest key moment of 12.
        var field = new MoleField(sceneTime: 30);
        var mole = field.Moles[0];
        mole.showMole();
        if (hiding) mole.hideMole();

        field.Hit(mole);

        Assert.Equal(MoleField.NoItemPoints, field.Score);
        Assert.Equal(["hit"], field.Sounds);
        Assert.Equal(["noItem"], field.Texts);
        Assert.True(MoleField.Anim(mole).IsTriggerSet("Die"));
        Assert.False(mole.visible);
        Assert.False(mole.canSpawn);
        Assert.False(MoleField.ColliderOn(mole));
        Assert.False(field.MM.alive);
        Assert.False(field.MM.visible);

        // Past the key's moment too: nothing comes up again, the key least of all.
        field.Step(200);
        Assert.Null(field.Up);
        Assert.Null(field.KeyMole);
        // The field marks the key as called even though no mole is left to show it, so this flag
        // alone does not mean that a key is on screen.
        Assert.True(field.MM.showingKey);
    }

    /// <summary>
    /// Without a level control there is no score to read, so the checks look for side effects
    /// instead: sound, text, the Die trigger and the field's alive flag.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_hit_on_a_mole_that_is_not_up_or_without_a_level_control_does_nothing(bool level, bool up)
    {
        var field = new MoleField(level: level);
        var mole = field.Moles[0];
        if (up) mole.showMole();

        field.Hit(mole);

        if (level && up) return;
        Assert.Empty(field.Sounds);
        Assert.Empty(field.Texts);
        Assert.True(field.MM.alive);
        Assert.False(MoleField.Anim(mole).IsTriggerSet("Die"));
    }

    [Fact]
    public void The_key_moment_is_drawn_as_whole_seconds_from_12_to_16()
    {
        // Comparing whole sets proves both that all five values turn up within 60 seeds and that
        // nothing outside them, or between them, is drawn.
        var drawn = Enumerable.Range(1, 60).Select(seed => new MoleField(seed).MM.showKeyAt).ToHashSet();

        Assert.Equal(new HashSet<float> { 12, 13, 14, 15, 16 }, drawn);
    }

    [Fact]
    public void The_clock_calls_the_key_once_when_it_first_drops_below_the_key_moment_and_no_ordinary_mole_follows()
    {
        // The long spawn time keeps ordinary moles away, so a mole that comes up can only be the
        // key's.
        var field = new MoleField(spawnTime: 1000);
        // The first frame leaves the clock 0.075 s above the key moment (0.2 - 0.125), the second
        // takes it 0.05 s below.
        field.SM!.sceneTime = field.MM.showKeyAt + 0.2f;

        field.Step();
        Assert.Null(field.Up);
        field.Step();

        var key = Assert.IsType<MoleScript>(field.KeyMole);
        Assert.True(MoleField.Anim(key).GetBool("showKey"));
        Assert.True(key.showingItem);
        Assert.True(field.MM.showingKey);
        Assert.True(MoleField.Anim(key).IsTriggerSet("Appear"));

        // The key stays up, however long it is held.
        field.Step(40);
        Assert.Same(key, field.KeyMole);
        Assert.True(key.canSpawn);

        field.Hit(key);
        MoleField.Hidden(key);
        field.MM.minSpawnTime = field.MM.maxSpawnTime = 0.125f;
        field.Step(40);
        Assert.Null(field.Up);
        Assert.Null(field.KeyMole);
    }

    /// <summary>
    /// The key has to wait for a free field: calling it only starts the active mole hiding, and the
    /// key mole is raised after that one reports itself down.
    /// </summary>
    [Fact]
    public void A_mole_up_when_the_key_is_called_drops_its_find_and_the_key_comes_once_it_is_down()
    {
        var field = new MoleField();
        var up = field.Moles[1];
        // The test raises this mole itself, so it must also tell the field which one is active.
        field.MM.activeMole = 1;
        field.HoldingFind(up, 4);
        // One frame of 0.125 s takes the clock from 0.05 s above the key moment to 0.075 s below
        // it.
        field.SM!.sceneTime = field.MM.showKeyAt + 0.05f;

        field.Step();

        Assert.False(up.showingDiamond);
        Assert.False(MoleField.Anim(up).GetBool("showDiamond"));
        Assert.True(MoleField.Anim(up).IsTriggerSet("Disappear"));
        Assert.Null(field.KeyMole);
        field.Step(10);
        Assert.Null(field.KeyMole);
        Assert.Equal(0, field.Score);

        MoleField.Hidden(up);
        field.Step();

        var key = Assert.IsType<MoleScript>(field.KeyMole);
        Assert.True(key.visible);
        Assert.Same(field.Moles[field.MM.activeMole], key);
    }

    [Fact]
    public void A_level_already_below_the_key_moment_at_the_first_frame_calls_the_key_at_once()
    {
        // Five seconds is below even the lowest key moment, so the constructor's own frame already
        // calls the key.
        var field = new MoleField(sceneTime: 5);

        Assert.NotNull(field.KeyMole);
        Assert.True(field.MM.showingKey);
    }

    [Fact]
    public void Test_key_brings_the_key_at_the_next_frame_and_clears_itself()
    {
        // Level clock and spawn time are both far off, which leaves the test flag as the only
        // thing that can bring the key.
        var field = new MoleField(spawnTime: 1000);
        field.MM.testkey = true;

        field.Step();

        Assert.NotNull(field.KeyMole);
        Assert.False(field.MM.testkey);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hitting_the_key_gives_the_level_its_key_and_its_points_with_or_without_texts(bool haveText)
    {
        var field = new MoleField(sceneTime: 5, haveText: haveText);
        var key = field.KeyMole!;

        field.Hit(key);

        Assert.True(field.SM!.haveKey);
        Assert.Equal(MoleField.KeyPoints, field.Score);
        Assert.Equal(["key"], field.Sounds);
        Assert.Equal(haveText ? ["key"] : [], field.Texts);
        Assert.False(key.showingKey);
        Assert.False(key.showingItem);
        Assert.False(MoleField.Anim(key).GetBool("showKey"));
        Assert.True(MoleField.Anim(key).IsTriggerSet("Disappear"));
        Assert.False(MoleField.Anim(key).IsTriggerSet("Die"));
        Assert.False(MoleField.ColliderOn(key));
        Assert.True(field.MM.alive);
    }

    /// <summary>
    /// Only the choice of hole changes while the potato is out; the attempt itself can still fail
    /// as usual, which is why several seeds are tried.
    /// </summary>
    [Fact]
    public void With_the_potato_out_the_next_mole_up_is_the_first_holes_and_it_steals_and_eats_it()
    {
        var waited = 0;
        for (var seed = 1; seed <= 8; seed++)
        {
            var field = new MoleField(seed, holes: 4);
            Messages.Send(field.MM.GameObject, "potatostate", true);

            var attempts = 0;
            while (field.Up == null)
            {
                // Four frames are one spawn time, so each pass of the loop holds exactly one
                // attempt.
                field.Step(4);
                attempts++;
                // A failed attempt must leave the potato out for the next one; only the thief
                // coming up clears the flag.
                if (field.Up == null) Assert.True(field.MM.potatoAppear);
            }
            if (attempts > 1) waited++;

            var thief = field.Moles[0];
            Assert.Same(thief, field.Up);
            Assert.True(MoleField.Anim(thief).IsTriggerSet("stealPotato"));
            Assert.False(field.MM.potatoAppear);
            Assert.All(field.Moles.Skip(1), m => Assert.False(MoleField.Anim(m).IsTriggerSet("stealPotato")));

            Messages.Send(thief.GameObject, "playEatClip");
            Assert.Equal(MoleField.PotatoPoints, field.Score);
            Assert.Equal(["eat"], field.Sounds);
            Assert.Equal(["potato"], field.Texts);
        }
        // Some of the eight seeds must fail their first attempt and some must not, or the thief
        // would be coming at a fixed time instead of by chance.
        Assert.InRange(waited, 1, 7);
    }

    [Fact]
    public void The_appear_sound_comes_when_the_animation_asks_for_it()
    {
        var field = new MoleField();

        Messages.Send(field.Moles[0].GameObject, "playAppearClip");

        Assert.Equal(["appear"], field.Sounds);
    }
}

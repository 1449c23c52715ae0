/*
 * Checks the revolver's bullets, its choice of target and its two kinds of reload, mostly by
 * calling the gun directly in a Town. A shot takes a screen point, moves the cursor there, spends
 * a bullet and looks for colliders, first at the point and then in a small circle around it while
 * there is room up to maxKill. Targets carry a recorder that counts how often they were told, and
 * the log counts hits by name, including those on plain colliders. Changes passed to Town's
 * constructor, such as a one-bullet cylinder, set the gun up before the test begins.
 */
using System.Numerics;
using Sixgun.Platform;
using static Sixgun.Tests.FrameInput;

namespace Sixgun.Game.Tests.Shooting;

public class RevolverTests
{
    /// <summary>
    /// The screen point that falls on the world's origin, so a shot here hits a target placed at
    /// (0, 0).
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void A_shot_spends_the_last_full_bullet_plays_a_shot_and_tells_the_target_under_the_point()
    {
        var town = new Town();
        var (_, rec) = town.Target("barrel", 0, 0);

        town.Gun.shoot(Centre);
        town.Gun.shoot(Centre);

        Assert.Equal(4, town.Gun.bulletsNum);
        Assert.Equal(2, town.Played(town.ShotClips));
        // The row is used up from its end, so two shots trigger the last two of six. No frame is
        // stepped in between, and the triggers are still set when read.
        var triggered = town.Gun.bulletsGO.Select(b => b.GetComponent<Animator>()!.IsTriggerSet("Shoot")).ToArray();
        Assert.Equal([false, false, false, false, true, true], triggered);
        Assert.Equal(2, rec.Count);
        Assert.Equal(2, town.LogCount("barrel"));
    }

    [Fact]
    public void With_the_point_inside_a_target_the_circle_query_is_not_used()
    {
        var town = new Town();
        var (inside, _) = town.Target("inside", 0, 0, half: 0.5f);
        // Its near edge is at 0.53, only 0.08 from the shot point and so within the circle's
        // reach. It would be listed if the circle were asked.
        town.Target("nearby", 0.55f, 0, half: 0.02f);

        var hits = town.Gun.getShooted(new Vector2(0.45f, 0));

        Assert.Equal([inside], hits.Select(c => c.GameObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Just_outside_two_targets_the_one_with_the_nearer_contact_point_takes_the_shot(bool nearerMadeFirst)
    {
        var town = new Town();
        // Edges 0.05 and 0.08 from the shot point at the origin; the circle reaches 0.1.
        TouchRecorder near, far;
        // Made in both orders, so that the result cannot come from the order in which the
        // colliders were created.
        if (nearerMadeFirst)
        {
            near = town.Target("near", 0.55f, 0).Recorder;
            far = town.Target("far", -0.58f, 0).Recorder;
        }
        else
        {
            far = town.Target("far", -0.58f, 0).Recorder;
            near = town.Target("near", 0.55f, 0).Recorder;
        }

        town.Gun.shoot(Centre);

        Assert.Equal(1, near.Count);
        Assert.Equal(0, far.Count);
        Assert.Equal(1, town.LogCount("near"));
        Assert.Equal(0, town.LogCount("far"));
    }

    [Fact]
    public void With_two_kills_a_target_under_the_point_is_listed_by_both_queries_and_told_twice()
    {
        // With room for two, the point query fills one place and the circle fills the other with
        // the same collider. Nothing removes the repeat, so a single shot tells the target twice.
        var town = new Town(t => t.Gun.maxKill = 2);
        var (barrel, rec) = town.Target("barrel", 0, 0);

        var hits = town.Gun.getShooted(Vector2.Zero);
        Assert.Equal([barrel, barrel], hits.Select(c => c.GameObject));

        town.Gun.shoot(Centre);
        Assert.Equal(2, rec.Count);
        Assert.Equal(2, town.LogCount("barrel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_collider_in_front_takes_the_shot_without_being_told(bool targetBehind)
    {
        var town = new Town();
        // Without a target behind, both parts of the pair are null, which is why its count is read
        // with a fallback to zero further down.
        var behind = targetBehind ? town.Target("sign", 0, 0) : default;
        // Placed at the same spot but made last, and listed first.
        var (wall, wallRec) = town.Target("wall", 0, 0, shootable: false);

        // The point query alone fills the one place, so the circle does not add the wall a second time.
        GameObject[] expected = targetBehind ? [wall, behind.Obj] : [wall];
        Assert.Equal(expected, town.Gun.getShooted(Vector2.Zero).Select(c => c.GameObject));
        town.Gun.shoot(Centre);

        Assert.Equal(0, behind.Recorder?.Count ?? 0);
        Assert.Equal(0, wallRec.Count);
        // The wall is logged as hit though nobody is told. The sign behind it is in the list, but
        // the shot stops at the first entry.
        Assert.Equal(1, town.LogCount("wall"));
        Assert.Equal(0, town.LogCount("sign"));
        Assert.Equal(5, town.Gun.bulletsNum);
    }

    [Fact]
    public void A_shot_at_nothing_spends_the_bullet_and_moves_the_cursor()
    {
        var town = new Town();
        // Turned into a screen point here and back into the world by the shot, so the cursor
        // should end at (3, -2) again.
        var point = town.ScreenOf(new Vector2(3, -2));

        town.Gun.shoot(point);

        Assert.Equal(5, town.Gun.bulletsNum);
        Assert.Equal(3, town.Cursor.Transform.Position.X, 4);
        Assert.Equal(-2, town.Cursor.Transform.Position.Y, 4);
        // Only a hit writes to the log, so a miss leaves it empty.
        Assert.Empty(town.Engine.Log.Lines);
    }

    [Fact]
    public void The_last_bullet_hides_the_row_and_shows_the_button_before_the_hit_is_told()
    {
        var town = new Town(t => t.Gun.maxBulletsNum = 1);
        var (_, rec) = town.Target("barrel", 0, 0);
        // Nullable, so that a target that was never told leaves null, which fails both asserts
        // instead of passing as false.
        bool? rowShown = null, buttonShown = null;
        // Runs in the middle of the shot, at the moment the target is told. Reading after the shot
        // could not show which came first.
        rec.OnTouch = () => { rowShown = town.AllBullets.ActiveSelf; buttonShown = town.ReloadBtn.ActiveSelf; };

        town.Gun.shoot(Centre);

        Assert.False(rowShown);
        Assert.True(buttonShown);
    }

    [Fact]
    public void An_empty_cylinder_only_clicks()
    {
        var town = new Town(t => t.Gun.maxBulletsNum = 1);
        var (_, rec) = town.Target("barrel", 0, 0);
        // Fired away from the barrel to use up the only bullet, so any count on the recorder would
        // come from the empty click.
        town.Gun.shoot(new Vector2(100, 100));

        town.Gun.shoot(Centre);

        Assert.Equal(0, town.Gun.bulletsNum);
        Assert.Equal(1, town.Played(town.EmptyClip));
        Assert.Equal(1, town.Played(town.ShotClips));
        Assert.Equal(0, rec.Count);
    }

    /// <summary>
    /// Four shots leave two bullets to throw away, which costs 5 points. After six shots nothing is
    /// wasted and the reload is free. With no shots the cylinder is full and nothing happens at
    /// all. Without a level the penalty text still appears, but no score changes.
    /// </summary>
    [Theory]
    [InlineData(4, true, -5, true, true)]
    [InlineData(4, false, 0, true, true)]
    [InlineData(6, true, 0, false, true)]
    [InlineData(0, true, 0, false, false)]
    public void Swipe_reload_penalises_only_bullets_thrown_away_and_leaves_a_full_cylinder_alone(
        int shotsBefore, bool levelPresent, int scoreChange, bool penaltyText, bool reloads)
    {
        var town = new Town(t => t.Gun.maxBulletsNum = 6);
        for (var i = 0; i < shotsBefore; i++) town.Gun.shoot(new Vector2(100, 100));
        // Taken away only now, after the shots, so that the reload alone has to cope without a
        // level.
        if (!levelPresent) town.Gun.SM = null;
        // The shots moved the cursor. From its home position, a move by the reload can be told
        // from no move.
        town.Cursor.Transform.Position = Town.CursorHome;
        var bullets = town.Gun.bulletsGO.Select(b => b.GetComponent<UiImage>()!).ToArray();
        // Blanked so that a refill shows as the full picture coming back, while an ignored reload
        // leaves them null.
        foreach (var b in bullets) b.Sprite = null;
        var swipe = town.ScreenOf(new Vector2(2, 1));

        town.Gun.reload(swipe);

        Assert.Equal(scoreChange, town.SM.sceneScore);
        var texts = town.Named("penaltyText");
        if (penaltyText)
        {
            var text = Assert.Single(texts);
            Assert.Equal("-5", text.GetComponent<WorldText>()!.Text);
            Assert.Equal(2, text.Transform.Position.X, 4);
            Assert.Equal(1, text.Transform.Position.Y, 4);
        }
        else Assert.Empty(texts);

        Assert.Equal(reloads ? 1 : 0, town.Played(town.ReloadClip));
        Assert.Equal(reloads ? 2f : Town.CursorHome.X, town.Cursor.Transform.Position.X, 4);
        // Six in every case, because a full cylinder was never touched. The sound, cursor and
        // pictures are what tell the cases apart.
        Assert.Equal(6, town.Gun.bulletsNum);
        Assert.All(bullets, b => Assert.Equal(reloads ? town.FullBullet : null, b.Sprite));
        Assert.True(town.AllBullets.ActiveSelf);
        Assert.False(town.ReloadBtn.ActiveSelf);
    }

    /// <summary>
    /// Two shots leave four bullets that the button throws away, yet unlike the swipe it takes no
    /// points and shows no text.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Button_reload_refills_without_penalty_or_cursor_move(int shotsBefore, bool reloads)
    {
        var town = new Town();
        for (var i = 0; i < shotsBefore; i++) town.Gun.shoot(new Vector2(100, 100));
        town.Cursor.Transform.Position = Town.CursorHome;

        town.Gun.reload();

        Assert.Equal(6, town.Gun.bulletsNum);
        Assert.Equal(0, town.SM.sceneScore);
        Assert.Empty(town.Named("penaltyText"));
        Assert.Equal(Town.CursorHome, town.Cursor.Transform.Position);
        Assert.Equal(reloads ? 1 : 0, town.Played(town.ReloadClip));
        Assert.True(town.AllBullets.ActiveSelf);
        Assert.False(town.ReloadBtn.ActiveSelf);
    }

    [Fact]
    public void A_marked_reload_swallows_exactly_one_shot()
    {
        var town = new Town();
        var (_, rec) = town.Target("barrel", 0, 0);

        // The mark is used up by the next shot, which spends no bullet, tells no target and makes
        // no sound. The shot after that works as usual.
        town.Gun.setWasREloading();
        town.Gun.shoot(Centre);
        Assert.Equal(6, town.Gun.bulletsNum);
        Assert.Equal(0, rec.Count);
        Assert.Empty(town.Engine.Audio.Played);

        town.Gun.shoot(Centre);
        Assert.Equal(5, town.Gun.bulletsNum);
        Assert.Equal(1, rec.Count);
    }

    [Fact]
    public void The_tap_that_presses_the_reload_button_refills_and_fires_nothing()
    {
        var town = new Town(t =>
        {
            t.Gun.maxBulletsNum = 1;
            var button = t.ReloadBtn.AddComponent<UiButton>();
            button.Size = new Vector2(200, 200);
            t.ReloadBtn.Transform.Position = new Vector3(1700, 200, 0);
            // The press sets the mark and the click refills. Without the mark, the same tap would
            // also reach the gun as a shot.
            button.OnPress.Add(t.Level, "setWasREloading");
            button.OnClick.Add(t.Level, "reload");
        });
        // Uses up the only bullet, which brings up the reload button for the second tap.
        town.Tap(960, 540);
        Assert.True(town.ReloadBtn.ActiveSelf);

        town.Tap(1700, 200);

        // With room for one bullet, a shot after the refill would leave zero, and a shot before it
        // would have made the empty click.
        Assert.Equal(1, town.Gun.bulletsNum);
        Assert.Equal(1, town.Played(town.ShotClips));
        Assert.Equal(0, town.Played(town.EmptyClip));
        Assert.False(town.ReloadBtn.ActiveSelf);
        // The tap's own shot has used up the mark, so the player's next shot will fire.
        Assert.False(town.Gun.wasReloading);
    }

    [Fact]
    public void Hits_are_sorted_in_place_by_their_contact_points_distance_from_the_given_point()
    {
        var town = new Town();
        var (a, _) = town.Target("a", 5, 0);
        var (b, _) = town.Target("b", 6, 0);
        var ca = a.GetComponent<BoxCollider2D>()!;
        var cb = b.GetComponent<BoxCollider2D>()!;
        // Their recorded distances say a is nearer; seen from (10, 0), b is.
        var hits = new List<CircleHit> { new(ca, new Vector2(5, 0), 0.1f), new(cb, new Vector2(6, 0), 0.2f) };

        // From (10, 0) the contact points lie 5 and 4 away, so b comes first although its stored
        // distance is the larger.
        var sorted = town.Gun.arrangeColliders(hits, new Vector2(10, 0));

        Assert.Equal([cb, ca], sorted.Select(h => h.Collider));
        // The caller's list is reordered too, even though the result is a separate list. Code that
        // keeps the old order must copy it first.
        Assert.Equal([cb, ca], hits.Select(h => h.Collider));
        Assert.NotSame(hits, sorted);
    }
}

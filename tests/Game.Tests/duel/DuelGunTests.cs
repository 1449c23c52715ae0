/*
 * Checks the gun's cylinder from shot to reload: when a touch fires, warns, reloads or is
 * swallowed, what a reload costs, what carries into the next duel and which collider a shot
 * reaches. Most tests take a running duel from Started and then either send touches, which pass
 * through the input handling, or call shoot and reload directly, which skips it. The reload
 * overload with a point stands for the swipe and can cost points; the one without stands for the
 * button and is free. Results are read from the bullet count, the icons, the score, the played
 * clips and the log.
 */
using System.Numerics;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;
using static Sixgun.Tests.FrameInput;

namespace Sixgun.Game.Tests.Duel;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AdsCollection.Name)]
public class DuelGunTests
{
    /// <summary>
    /// Lies outside the draw area, so a tap here cannot begin a draw.
    /// </summary>
    private static readonly Vector2 Open = new(960, 900);

    /// <summary>
    /// Brings the duel to the point where the clock runs and, unless told otherwise, the gun is
    /// drawn by a real drag. That drag's release does not fire, so the cylinder still holds the
    /// given number of bullets.
    /// </summary>
    private static Duel Started(int bullets = 6, bool drawn = true)
    {
        var duel = new Duel { RunState = ls => ls.levelBullets = bullets }.Start();
        duel.AllArrive();
        if (drawn) duel.DrawGun();
        return duel;
    }

    /// <summary>
    /// Writes one character per icon, 0 for the empty sprite and 1 for anything else; after four
    /// shots from six it reads "110000".
    /// </summary>
    private static string Icons(Duel duel) =>
        string.Concat(duel.GunScript.bulletsGO.Select(b => b.GetComponent<UiImage>()!.Sprite == Duel.EmptyBullet ? '0' : '1'));

    [Fact]
    public void Before_the_start_a_tap_does_nothing_at_all_but_an_upward_swipe_reloads()
    {
        // Three bullets leave room for a reload to show; with a full cylinder the swipe would
        // change nothing.
        var duel = new Duel { RunState = ls => ls.levelBullets = 3 }.Start();
        duel.Tap(Open);

        Assert.Equal(0, duel.Played(Duel.CantShoot));
        Assert.False(duel.Engine.Log.Contains("test"));
        Assert.Equal(3, duel.GunScript.bulletsNum);

        // Rises 400 without moving sideways. The three bullets thrown away cost 5 points even
        // before the start, and the new count is also written to the run state.
        duel.Step(Down(900, 200));
        duel.Step(Move(900, 600));
        duel.Step(Up(900, 600));
        Assert.Equal(6, duel.GunScript.bulletsNum);
        Assert.Equal(-5, duel.LM.globalScore);
        Assert.Equal(6, duel.LS!.levelBullets);
    }

    [Fact]
    public void A_tap_after_the_start_but_before_the_draw_only_warns()
    {
        var duel = Started(drawn: false);

        duel.Tap(Open);

        Assert.Equal(1, duel.Played(Duel.CantShoot));
        // The warning has to come from the input object's audio source, not from the gun's.
        Assert.Equal(1, duel.Engine.Audio.Played.Count(p => p.Clip == Duel.CantShoot.Name && p.Source == "input"));
        Assert.Single(duel.Engine.Log.Lines, l => l.Message == "test");
        Assert.Equal(6, duel.GunScript.bulletsNum);
    }

    /// <summary>
    /// The numbers are x and y offsets from the press, one pair per frame. At (150, 300) the rise
    /// outweighs the sideways move and reloads, while the exact diagonal (300, 300) fires. The
    /// sixth case starts sideways but ends at (400, 900), so it still reloads, and the last keeps
    /// rising over several frames without a second reload.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 400f }, true)]
    [InlineData(new[] { 150f, 300f }, true)]
    [InlineData(new[] { 400f, 0f }, false)]
    [InlineData(new[] { 0f, -400f }, false)]
    [InlineData(new[] { 300f, 300f }, false)]
    [InlineData(new[] { 400f, 0f, 400f, 900f }, true)]
    [InlineData(new[] { 0f, 300f, 0f, 500f, 0f, 700f, 10f, 800f }, true)]
    public void An_upward_swipe_reloads_once_and_never_fires_any_other_fires_where_lifted(float[] moves, bool reloads)
    {
        // Starts with three bullets so the outcomes differ: a reload gives 6 and costs 5 points, a
        // shot leaves 2 and costs nothing.
        var duel = Started(bullets: 3);
        var start = new Vector2(600, 150);
        duel.Step(Down(start.X, start.Y));
        for (var i = 0; i < moves.Length; i += 2) duel.Step(Move(start.X + moves[i], start.Y + moves[i + 1]));
        var end = start + new Vector2(moves[^2], moves[^1]);
        duel.Step(Up(end.X, end.Y));

        Assert.Equal(reloads ? 1 : 0, duel.Played(Duel.ReloadClip));
        Assert.Equal(reloads ? 6 : 2, duel.GunScript.bulletsNum);
        Assert.Equal(reloads ? -5 : 0, duel.LM.globalScore);
        if (reloads) return;
        // The cursor must stand at the world point of the release, not of the press, compared to
        // four decimals.
        var w = duel.Engine.MainCamera!.ScreenToWorld(new Vector3(end, 0));
        Assert.Equal(w.X, duel.GunScript.cursor!.Transform.Position.X, 4);
        Assert.Equal(w.Y, duel.GunScript.cursor!.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The price is flat: five bullets left after one shot cost 5, and so does a single one left
    /// after five. After six shots nothing is thrown away, so there is neither a cost nor a text.
    /// </summary>
    [Theory]
    [InlineData(1, -5, true)]
    [InlineData(5, -5, true)]
    [InlineData(6, 0, false)]
    public void A_gesture_reload_costs_five_points_only_when_bullets_are_thrown_away_and_leaves_the_cursor(int shots, int change, bool text)
    {
        var duel = Started();
        for (var i = 0; i < shots; i++) duel.GunScript.shoot(Open);
        var cursorAt = duel.GunScript.cursor!.Transform.Position;
        // Taken after the shots, so that only the reload's own change is measured.
        var before = duel.LM.globalScore;

        duel.GunScript.reload(new Vector2(300, 300));

        Assert.Equal(before + change, duel.LM.globalScore);
        Assert.Equal(text ? ["-5"] : [], duel.Named("penaltyText").Select(o => o.GetComponent<WorldText>()!.Text));
        Assert.Equal(cursorAt, duel.GunScript.cursor!.Transform.Position);
        Assert.Equal(6, duel.GunScript.bulletsNum);
        Assert.Equal("111111", Icons(duel));
        Assert.True(duel.GunScript.allBullets!.ActiveSelf);
        Assert.False(duel.GunScript.reloadBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_cylinder_is_not_reloaded_not_even_with_a_sound(bool byButton)
    {
        var duel = Started();

        if (byButton) duel.GunScript.reload();
        else duel.GunScript.reload(Open);

        Assert.Equal(0, duel.Played(Duel.ReloadClip));
        Assert.Equal(0, duel.LM.globalScore);
    }

    [Theory]
    [InlineData(0, 6, "111111", true)]
    [InlineData(4, 2, "110000", true)]
    [InlineData(6, 0, "000000", false)]
    public void The_cylinder_carries_into_the_next_duel(int shots, int left, string icons, bool rowShown)
    {
        // Shots are written to the run state at once, and the next duel's gun takes its count from
        // there. An empty cylinder arrives with the reload button shown in place of the bullet
        // row.
        var duel = Started();
        for (var i = 0; i < shots; i++) duel.GunScript.shoot(Open);
        Assert.Equal(left, duel.LS!.levelBullets);
        // The outlaw's shot ends the duel, and the reported end of the animations lets the next
        // load happen within the two frames.
        duel.Enemy(0).Shoot();
        duel.AllAnimationsEnd();
        duel.Step();
        duel.Step();

        // A count of 2 proves that the checks below look at the reloaded scene and not at the old
        // one. The drawn gun is not carried over.
        Assert.Equal(2, duel.Engine.Scenes.LoadCount);
        Assert.Equal(left, duel.GunScript.bulletsNum);
        Assert.Equal(icons, Icons(duel));
        Assert.Equal(rowShown, duel.GunScript.allBullets!.ActiveSelf);
        Assert.Equal(!rowShown, duel.GunScript.reloadBtn!.ActiveSelf);
        Assert.False(duel.Input.drewedGun);
    }

    /// <summary>
    /// With a cylinder of 4 the run state's 6 bullets stay. A reload then counts as one of a full
    /// cylinder: no sound, and no cut down to 4.
    /// </summary>
    [Fact]
    public void The_first_duel_starts_from_the_run_state_s_bullets_whatever_the_cylinder_size()
    {
        var duel = new Duel { Gun = g => g.maxBulletsNum = 4 }.Start();

        Assert.Equal(6, duel.GunScript.bulletsNum);
        duel.GunScript.reload(Open);
        Assert.Equal(6, duel.GunScript.bulletsNum);
        Assert.Equal(0, duel.Played(Duel.ReloadClip));
    }

    [Fact]
    public void An_empty_cylinder_only_clicks_and_the_button_reload_is_free()
    {
        var duel = Started(bullets: 0);
        Assert.True(duel.GunScript.reloadBtn!.ActiveSelf);
        var cursorAt = duel.GunScript.cursor!.Transform.Position;

        // Aims at the centre of the body, where a loaded gun would hit, so a living outlaw shows
        // that no shot left the barrel.
        duel.GunScript.shoot(duel.ScreenOf(duel.Zone(0, "body")));
        Assert.Equal(1, duel.Played(Duel.EmptyClip));
        Assert.True(duel.Enemy(0).alive);
        Assert.Equal(cursorAt, duel.GunScript.cursor!.Transform.Position);

        duel.GunScript.reload();
        Assert.Equal(6, duel.GunScript.bulletsNum);
        Assert.Equal(6, duel.LS!.levelBullets);
        Assert.Equal(0, duel.LM.globalScore);
        Assert.Empty(duel.Named("penaltyText"));
    }

    /// <summary>
    /// The flag is cleared by the next shot in all three cases, but it holds the bullet back only
    /// when the outlaws have arrived and the duel has not ended. The gun is never drawn here,
    /// because shoot is called directly.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_reload_button_s_press_swallows_the_next_shot_only_while_the_duel_runs(bool started, bool ended, bool swallowed)
    {
        var duel = new Duel().Start();
        if (started) duel.AllArrive();
        if (ended) duel.Enemy(0).Shoot();

        duel.GunScript.setWasREloading();
        duel.GunScript.shoot(Open);

        Assert.Equal(swallowed ? 6 : 5, duel.GunScript.bulletsNum);
        Assert.False(duel.GunScript.wasReloading);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_can_cancel_the_next_touch_end_while_the_duel_is_active(bool ended, bool cancelled)
    {
        var duel = Started(drawn: false);
        duel.DrawGun();
        // What counts is whether the duel is active when the cancel is asked for. It is switched
        // back on before the tap, so that an ignored request shows up as a fired bullet.
        if (ended) duel.LM.active = false;

        duel.Input.setCancelNextShoot();
        duel.LM.active = true;
        duel.Tap(Open);

        Assert.Equal(cancelled ? 6 : 5, duel.GunScript.bulletsNum);
    }

    [Fact]
    public void A_shot_tells_only_the_first_collider_under_the_point_and_logs_what_it_told()
    {
        var duel = Started();
        var body = duel.Zone(0, "body");
        // The crate has a collider but nothing shootable, so it takes the shot without effect and
        // shields the body behind it.
        var cover = duel.Engine.CreateObject("crate");
        cover.Transform.Position = body.Transform.Position;
        cover.AddComponent<BoxCollider2D>();

        duel.GunScript.shoot(duel.ScreenOf(body));
        Assert.True(duel.Enemy(0).alive);
        Assert.Single(duel.Engine.Log.Lines, l => l.Message == "crate");

        duel.GunScript.shoot(duel.ScreenOf(duel.Engine.Find("bottle")!));
        Assert.Equal(7, duel.LM.globalScore);
        Assert.Single(duel.Engine.Log.Lines, l => l.Message == "bottle");
    }

    /// <summary>
    /// The point lies 0.06 outside the body's edge, so a test of the exact point alone would miss
    /// it.
    /// </summary>
    [Fact]
    public void Just_beside_a_zone_the_circle_search_finds_it()
    {
        var duel = Started();
        var body = duel.Zone(0, "body").Transform.Position;
        // The body's edge is 0.5 from its centre; the search circle reaches 0.1 beyond the point.
        var beside = duel.Engine.MainCamera!.WorldToScreen(body + new Vector3(-0.56f, 0, 0));

        duel.GunScript.shoot(new Vector2(beside.X, beside.Y));

        Assert.False(duel.Enemy(0).alive);
    }
}

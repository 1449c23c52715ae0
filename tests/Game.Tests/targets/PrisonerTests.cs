/*
 * Checks the bank robber from his start, through the run to his mark and the picking of the lock,
 * to the kicked door, the blown wall and his death. Robbery builds the scene and has already run
 * one frame of no time, so he is started but has not moved when a test gets him. Tests then run
 * the street's clock or call kickDoor, Explode and die directly, and read positions, the ordered
 * sound log and animator triggers. Street.Took clears the trigger it reads, so each one can be
 * seen only once.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class PrisonerTests
{
    private static readonly AudioClip Flee = Street.Clip("flee");
    private static readonly AudioClip Picklock = Street.Clip("picklock");
    private static readonly AudioClip Kick = Street.Clip("kick");
    private static readonly AudioClip Death = Street.Clip("death");

    /// <summary>
    /// The door and wall animators are kept here because the prisoner's effect on them can be seen
    /// only in their triggers.
    /// </summary>
    private sealed record Bank(Street Street, PrisonerScript Prisoner, Animator Door, Animator Wall);

    /// <summary>A bank with its door and wall; the prisoner runs inside a parent moved off the origin.</summary>
    private static Bank Robbery(float speed = 2, Vector2? to = null, Vector3? from = null)
    {
        // The setup hands him neither door nor wall, so both must exist under these names before
        // Add starts him.
        var street = new Street();
        var door = street.Engine.CreateObject("BankDoor").AddComponent<Animator>();
        var wall = street.Engine.CreateObject("BankWall").AddComponent<Animator>();
        var block = street.Engine.CreateObject("block");
        // The offset parent makes local and world positions differ, so a mix-up of the two shows.
        block.Transform.Position = new Vector3(10, -3, 0);
        var p = street.Add<PrisonerScript>("prisoner", x =>
        {
            x.moveTo = to ?? new Vector2(3, 0);
            // Despite its name, moveTime acts as a speed in units per second: at 1 the default run
            // of 4 units takes 4 s.
            x.moveTime = speed;
            x.fleeClip = Flee;
            x.picklockClip = Picklock;
            x.kickdoorClip = Kick;
            x.dieClip = Death;
            x.haveText = true;
            x.text = street.Text;
            (x.closeShootText, x.closeShootParameter) = ("Caught", 80);
            (x.openShootText, x.openShootParameter) = ("Too late", 20);
        }, from ?? new Vector3(-1, 0, 0.5f), block);
        return new Bank(street, p, door, wall);
    }

    [Fact]
    public void At_his_start_the_bank_door_is_shut_and_he_flees_noisily()
    {
        var bank = Robbery();

        Assert.True(Street.Took(bank.Door, "Close"));
        Assert.Equal(["prisoner play flee"], bank.Street.Sound.Events);
        Assert.True(bank.Prisoner.move);
        Assert.False(bank.Prisoner.doorOpen);
    }

    /// <summary>
    /// The frame lengths cover smooth play, steps that divide the way evenly, steps that would
    /// overshoot, and a frame longer than the engine lets count.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void He_runs_to_his_mark_at_his_speed_stops_on_it_exactly_and_picks_the_lock_once(float frame)
    {
        var bank = Robbery(speed: 2, to: new Vector2(3, 1), from: new Vector3(-1, -2, 0.5f));
        var p = bank.Prisoner;
        var start = new Vector2(-1, -2);
        var target = new Vector2(3, 1);
        // A frame counts for at most a third of a second, so the 1 s case moves 0.667 units at a
        // time, not 2.
        var step = 2 * Math.Min(frame, 1 / 3f);
        var last = start;

        // The way is 5 units long (4 across, 3 up). Frames of 0.25 s need 10 steps; the 3 extra
        // frames show that he stays put and does not pick the lock again.
        var frames = (int)MathF.Ceiling(Vector2.Distance(start, target) / step) + 3;
        for (var i = 0; i < frames; i++)
        {
            bank.Street.Engine.Step(frame);
            var here = new Vector2(p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y);
            Assert.True(Vector2.Distance(last, here) <= step + 1e-4f);
            Assert.True(Vector2.Distance(start, here) <= Vector2.Distance(start, target) + 1e-5f);
            // He starts at a depth of 0.5, but moving puts him on depth 0 from the first frame.
            Assert.Equal(0, p.Transform.LocalPosition.Z);
            last = here;
        }

        Assert.Equal(new Vector3(3, 1, 0), p.Transform.LocalPosition);
        // The mark is in the parent's space: (3, 1) plus the block's (10, -3) gives (13, -2) in
        // the world.
        Assert.Equal(new Vector3(13, -2, 0), p.Transform.Position);
        Assert.True(p.atPos);
        Assert.True(Street.Took(p, "atPos"));
        Assert.Equal(1, bank.Street.Played(Picklock));
    }

    /// <summary>
    /// The way takes 4 s at this speed. He runs 3.9 s, stands through a 5 s pause that must not
    /// count, and arrives within the last 0.2 s.
    /// </summary>
    [Fact]
    public void He_does_not_pick_the_lock_before_he_gets_there_nor_run_while_paused()
    {
        var bank = Robbery(speed: 1);
        bank.Street.Run(3.9f);
        Assert.False(bank.Prisoner.atPos);

        bank.Street.Paused = true;
        bank.Street.Run(5);
        Assert.False(bank.Prisoner.atPos);

        bank.Street.Paused = false;
        bank.Street.Run(0.2f);
        Assert.True(Street.Took(bank.Prisoner, "atPos"));
    }

    [Theory]
    [InlineData(false, 80, "Caught")]
    [InlineData(true, 20, "Too late")]
    public void Shot_he_pays_by_whether_the_door_is_open_cuts_his_sound_and_dies(bool kicked, int points, string text)
    {
        var bank = Robbery(speed: 1);
        // After 4.5 s he has arrived and is at the lock, so flight and lock sounds are already
        // logged; they are cleared below to leave only what die causes.
        bank.Street.Run(4.5f);
        if (kicked) bank.Prisoner.kickDoor();
        bank.Street.Sound.Events.Clear();

        bank.Prisoner.die();

        Assert.Equal(points, bank.Street.SM!.sceneScore);
        Assert.Equal([text], bank.Street.Texts);
        // The order matters: a stop after the death sound would cut that one off too.
        Assert.Equal(["prisoner stop", "prisoner play death"], bank.Street.Sound.Events);
        Assert.True(Street.Took(bank.Prisoner, "Shoot"));
        Assert.False(bank.Prisoner.move);
    }

    /// <summary>
    /// Shot after 1 s, a quarter of the way, he must lie exactly where he fell, with none of the
    /// arrival's effects, although the time left would be ample to get there.
    /// </summary>
    [Fact]
    public void Shot_on_the_run_he_never_reaches_his_mark()
    {
        var bank = Robbery(speed: 1);
        bank.Street.Run(1);
        bank.Prisoner.die();
        var fell = bank.Prisoner.Transform.LocalPosition;

        bank.Street.Run(10);

        Assert.Equal(fell, bank.Prisoner.Transform.LocalPosition);
        Assert.False(bank.Prisoner.atPos);
        Assert.Equal(0, bank.Street.Played(Picklock));
    }

    [Fact]
    public void Kicking_opens_the_door_with_its_sound()
    {
        var bank = Robbery();

        bank.Prisoner.kickDoor();

        Assert.True(bank.Prisoner.doorOpen);
        Assert.True(Street.Took(bank.Door, "Shoot"));
        Assert.Equal(1, bank.Street.Played(Kick));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_wall_blows_only_while_the_level_runs(bool running, bool blown)
    {
        var bank = Robbery();
        bank.Street.SM!.active = running;

        bank.Prisoner.Explode();

        Assert.Equal(blown, Street.Took(bank.Wall, "Shoot"));
    }

    /// <summary>
    /// Door, wall, clips and text are all left out here. The kick must still mark the door as open,
    /// since that flag decides that he pays the open-door 20 points.
    /// </summary>
    [Fact]
    public void A_prisoner_in_a_street_without_a_bank_still_runs_and_dies()
    {
        var street = new Street();
        var p = street.Add<PrisonerScript>("prisoner", x => (x.moveTo, x.moveTime, x.openShootParameter) = (new Vector2(1, 0), 5, 20));

        street.Run(0.5f);
        p.kickDoor();
        p.Explode();
        p.die();

        Assert.True(p.atPos);
        Assert.True(p.doorOpen);
        Assert.Equal(20, street.SM!.sceneScore);
    }
}

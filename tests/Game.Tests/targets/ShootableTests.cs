/*
 * Fires shots at one prop and checks what shootable does with them: score, floating text, event
 * call, look, sound and colliders. A test hands Yard a setup delegate, which fills in the
 * shootable's fields before Yard's constructor steps the engine, so the prop starts with that
 * configuration. Shoot then sends the "touch" message, and the assertions read the outcome from
 * the engine, the scene manager and the prop's own components. EventProbe stands at the far end of
 * the configured event, to count its calls and to look at the prop in the middle of a shot.
 */
using System.Numerics;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;
using static Sixgun.Game.shootable;

namespace Sixgun.Game.Tests.Targets;

public class ShootableTests
{
    /// <summary>An object a configured event calls, recording what the prop looked like at that moment.</summary>
    private sealed class EventProbe : Component
    {
        public int Calls;
        public Action? OnCall;

        /// <summary>
        /// The event finds this method by the string "react" given in Probe, so the two names must
        /// change together.
        /// </summary>
        public void react()
        {
            Calls++;
            OnCall?.Invoke();
        }
    }

    /// <summary>
    /// Must run inside the setup delegate, before the engine's first step. The probe sits on an
    /// object of its own, so switching off the prop's parts cannot touch it.
    /// </summary>
    private static EventProbe Probe(Yard y, shootable s)
    {
        var probe = y.Engine.CreateObject("sheriff").AddComponent<EventProbe>();
        s.callEvent = true;
        s.eventToCall.Add(probe.GameObject, "react");
        return probe;
    }

    /// <summary>
    /// Three shots are fired in each case. With continuesCall a parameter of 50 gives 150 and -20
    /// gives -60; without it only the first shot scores, giving 50. The score stays 0 when
    /// havemethod is No or when there is no scene manager to receive it.
    /// </summary>
    [Theory]
    [InlineData(haveMethod.Yes, false, true, 50, 50)]
    [InlineData(haveMethod.Yes, true, true, 50, 150)]
    [InlineData(haveMethod.Yes, true, true, -20, -60)]
    [InlineData(haveMethod.No, true, true, 50, 0)]
    [InlineData(haveMethod.Yes, true, false, 50, 0)]
    public void Only_the_score_is_limited_the_text_event_and_sound_come_with_every_shot(
        haveMethod method, bool continues, bool level, int parameter, int score)
    {
        // Assigned by the setup delegate, which Yard's constructor invokes, so it is set before
        // the first shot.
        EventProbe probe = null!;
        var yard = new Yard((y, s) =>
        {
            s.havemethod = method;
            s.continuesCall = continues;
            s.parameter = parameter;
            s.haveText = true;
            s.shootClips = y.Clips;
            probe = Probe(y, s);
        }, level);

        for (var i = 0; i < 3; i++) yard.Shoot();

        Assert.Equal(score, yard.SM?.sceneScore ?? 0);
        // Called goes with the score, not with the shot: it stays false in the two cases that pay
        // nothing.
        Assert.Equal(score != 0, yard.Shootable.Called);
        Assert.Equal(3, yard.Texts.Count);
        Assert.Equal(3, probe.Calls);
        Assert.Equal(3, yard.Sounds);
    }

    [Fact]
    public void The_text_shows_the_string_at_the_props_place()
    {
        var yard = new Yard((_, s) => s.haveText = true);

        yard.Shoot();

        var text = Assert.Single(yard.Texts);
        Assert.Equal(new Vector3(2, 1, 0), text.Transform.Position);
        Assert.Equal("+50", text.GetComponent<WorldText>()!.Text);
        // The child "bgtext" has a WorldText of its own, which must be given the same string.
        Assert.Equal("+50", text.FindChild("bgtext")!.GetComponent<WorldText>()!.Text);
    }

    [Fact]
    public void The_event_runs_after_the_text_and_before_the_look_the_sound_and_the_colliders()
    {
        (int Texts, Sprite? Look, int Sounds, bool Collider)? seen = null;
        var yard = new Yard((y, s) =>
        {
            s.haveText = true;
            s.aftershoot = afterShoot.haveImage;
            s.afterShootImage = y.Broken;
            s.shootClips = y.Clips;
            s.disableAfterShoot = true;
            // Takes the snapshot while the shot is still being handled, which is the only way to
            // see the order of the steps from outside.
            Probe(y, s).OnCall = () => seen = (y.Texts.Count, y.Picture.Sprite, y.Sounds, y.ColliderOn(y.Prop));
        });

        yard.Shoot();

        // One text is already there, while the sprite, the sound count and the collider are still
        // untouched. The record stays null if the event never runs, so that fails here too.
        Assert.Equal((1, yard.Crate, 0, true), seen);
        Assert.Equal(yard.Broken, yard.Picture.Sprite);
        Assert.Equal(1, yard.Sounds);
        Assert.False(yard.ColliderOn(yard.Prop));
    }

    /// <summary>
    /// The trigger and the broken picture are set up in each mode, so a mode that used the wrong
    /// one would show. In the disableImage case the sprite itself becomes null, hence the null
    /// name.
    /// </summary>
    [Theory]
    [InlineData(afterShoot.haveAnim, "crate", true)]
    [InlineData(afterShoot.haveImage, "brokenCrate", false)]
    [InlineData(afterShoot.disableImage, null, false)]
    [InlineData(afterShoot.doNothing, "crate", false)]
    public void The_look_after_a_shot_follows_the_mode(afterShoot mode, string? picture, bool triggered)
    {
        var yard = new Yard((y, s) =>
        {
            s.aftershoot = mode;
            s.afterShoootTrigger = "crack";
            s.afterShootImage = y.Broken;
        });

        yard.Shoot();

        Assert.Equal(picture, yard.Picture.Sprite?.Name);
        Assert.Equal(triggered, yard.Anim.IsTriggerSet("crack"));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void A_prop_with_clips_switches_its_source_on_and_plays_one_and_one_without_stays_silent(int clips, int plays)
    {
        var yard = new Yard((y, s) =>
        {
            s.shootClips = y.Clips.Take(clips).ToArray();
            // Switched off before the start, so an enabled source afterwards can be put down to
            // the shot.
            y.Audio.Enabled = false;
        });

        yard.Shoot();

        Assert.Equal(plays, yard.Sounds);
        Assert.Equal(clips > 0, yard.Audio.Enabled);
        // Passes on an empty list as well, so the plays count above is what covers the silent
        // case.
        Assert.All(yard.Engine.Audio.Played, p => Assert.Contains(p.Clip, yard.Clips.Select(c => c.Name)));
    }

    /// <summary>
    /// The second flag widens the first: with disableAfterShoot alone the lid keeps its collider,
    /// and disableChilds alone switches nothing off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    public void A_shot_switches_off_only_the_colliders_the_prop_owned_at_its_start(
        bool disableAfterShoot, bool disableChilds, bool propOn, bool lidOn)
    {
        var yard = new Yard((_, s) =>
        {
            s.disableAfterShoot = disableAfterShoot;
            s.disableChilds = disableChilds;
        });
        // Hidden was inactive when the prop started and is activated only now. Its collider must
        // survive even when the children's are switched off.
        yard.Hidden.SetActive(true);

        yard.Shoot();

        Assert.Equal(propOn, yard.ColliderOn(yard.Prop));
        Assert.Equal(lidOn, yard.ColliderOn(yard.Lid));
        Assert.True(yard.ColliderOn(yard.Hidden));
        var under = new List<Collider2D>();
        // Asks the physics query at the prop's position too, since the Enabled flag alone does not
        // prove that a hit test passes the prop by.
        yard.Engine.Physics.OverlapPointAll(new Vector2(2, 1), under);
        Assert.Equal(propOn, under.Any(c => c.GameObject == yard.Prop));
    }

    [Fact]
    public void After_disableText_later_shots_show_no_text()
    {
        var yard = new Yard((_, s) => s.haveText = true);
        yard.Shoot();

        Messages.Send(yard.Prop, "disableText");
        yard.Shoot();

        Assert.Single(yard.Texts);
    }

    [Theory]
    [InlineData("killCollider")]
    [InlineData("killObject")]
    public void Scene_calls_end_the_props_part_in_play(string call)
    {
        var yard = new Yard();

        Messages.Send(yard.Prop, call);

        var killed = call == "killObject";
        Assert.Equal(!killed, GameObject.Exists(yard.Prop));
        Assert.Equal(!killed, GameObject.Exists(yard.Lid));
        // Colliders can be looked at only in the killCollider case; killObject takes the prop and
        // its child out of existence.
        if (!killed)
        {
            Assert.False(yard.ColliderOn(yard.Prop));
            Assert.False(yard.ColliderOn(yard.Lid));
        }
    }
}

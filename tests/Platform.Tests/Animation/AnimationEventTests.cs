/*
 * Plays clips with timed events on an engine stepped frame by frame, and checks which recorder
 * methods are called, in what order and with what arguments. A test builds the fixture from the
 * shared yaml, adds the animator and steps one frame, which settles it in the eventless default
 * state. It then starts a clip by trigger or by Play and compares the recorded calls.
 */
namespace Sixgun.Platform.Tests.Animation;

public class AnimationEventTests
{
    private const string Digger = """
        parameters:
          Dig: trigger
          Shoot: trigger
        states:
          rest: rest
          dig: dig
          loop: loop
          vanish: vanish
          hide: hide
          cue: cue
          done: ~
        transitions:
          - { from: rest, to: dig, when: Dig }
          - { from: cue, to: done, when: Shoot }
        clips:
          rest: { length: 1 }
          dig:
            length: 1
            events: [[0, Hit], [0.25, isvisible, Gold], [0.5, Count, 3], [0.75, Weigh, 0.5], [0.9, isvisible, "12"]]
          loop:
            loop: true
            length: 1
            events: [[0, Tick], [0.5, Tock]]
          vanish:
            length: 1
            events: [[0.2, RemoveMe], [0.2, Hit], [0.4, Hit]]
          hide:
            length: 1
            events: [[0.2, HideMe], [0.2, Hit]]
          cue:
            length: 1
            events: [[0, Cue, Shoot]]
        """;

    private static AnimationFixture Make() => new(Digger);

    [Fact]
    public void Events_fire_once_each_with_their_arguments_including_time_zero_on_entry()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.SetTrigger("Dig");
        f.Frames(1);
        Assert.Equal(["Hit"], f.Calls.Seen);
        // 1.5 s runs well past the clip's length of 1. The clip does not loop, so staying in the
        // state must not fire anything again.
        f.Run(1.5f);
        Assert.Equal(["Hit", "isvisible Gold", "Count 3", "Weigh 0.5", "isvisible 12"], f.Calls.Seen);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_loop()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.Play("loop");
        // Tick falls at 0, 1 and 2 s and Tock at 0.5 and 1.5 s, so 2.25 s gives five calls.
        f.Run(2.25f);
        Assert.Equal(["Tick", "Tock", "Tick", "Tock", "Tick"], f.Calls.Seen);
    }

    [Theory]
    [InlineData("vanish")]
    [InlineData("hide")]
    public void An_event_that_removes_or_hides_its_object_stops_the_clip_safely(string state)
    {
        using var f = Make();
        var other = f.Engine.CreateObject("other");
        var otherAnimator = other.AddComponent<Animator>();
        otherAnimator.Controller = f.Controller;
        var a = f.Animate();
        f.Frames(1);
        a.Play(state);
        otherAnimator.Play("loop");
        f.Run(1.5f);

        // The Hit at the same time 0.2 must be dropped too, not only the later events. The other
        // object has no recorder, so its ticks do not show up here.
        Assert.Single(f.Calls.Seen);
        Assert.Equal(1, f.Engine.Animation.Count);
        Assert.Equal("loop", otherAnimator.CurrentStateName);
        Assert.True(otherAnimator.StateTime > 1.4f, "the other animator kept running");
    }

    [Fact]
    public void An_event_may_set_a_trigger_on_its_own_animator()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.Play("cue");
        f.Frames(1);
        Assert.Equal(["Cue Shoot"], f.Calls.Seen);
        // The trigger set from inside the event is tested on the following frame.
        f.Frames(1);
        Assert.Equal("done", a.CurrentStateName);
    }

    [Fact]
    public void Events_wait_while_time_is_frozen()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        f.Engine.Time.TimeScale = 0;
        a.SetTrigger("Dig");
        // The trigger waits through these 60 frames, and even the event at time zero does not
        // fire.
        f.Run(1f);
        Assert.Empty(f.Calls.Seen);
        f.Engine.Time.TimeScale = 1;
        f.Frames(1);
        Assert.Equal(["Hit"], f.Calls.Seen);
    }
}

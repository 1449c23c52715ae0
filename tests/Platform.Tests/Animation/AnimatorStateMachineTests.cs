/*
 * Drives an animator through a small state graph and checks how triggers, bools, exit times and
 * from-any transitions choose the next state. Parameters are set between frames and tested only
 * when the engine steps, so the tests set them, step, and then read the state name, the state time
 * and the triggers that are left. Further tests cover frozen time, switching the object off and
 * on, and names the controller does not know.
 */
namespace Sixgun.Platform.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// No default is named, so the animator starts in idle, the first state listed. The states dead
    /// and deadNoGun share one clip, so only the state name tells them apart. Leaving walk needs
    /// both the Halt trigger and the exit time.
    /// </summary>
    private const string Gunman = """
        parameters:
          Shoot: trigger
          Die: trigger
          HasGun: true
          Halt: trigger
        states:
          idle: idle
          aim: aim
          dead: dead
          deadNoGun: dead
          walk: walk
          stop: ~
        transitions:
          - { from: idle, to: aim, when: Shoot }
          - { from: aim, to: idle, exit: 1 }
          - { from: any, to: dead, when: [Die, HasGun] }
          - { from: any, to: deadNoGun, when: [Die, not HasGun] }
          - { from: walk, to: stop, when: Halt, exit: 0.5 }
        clips:
          idle:
            loop: true
            length: 1
            sprites: [[0, idle_a], [0.5, idle_b]]
          aim:
            length: 0.5
            sprites: [[0, aim]]
          dead:
            sprites: [[0, dead]]
          walk:
            loop: true
            length: 1
        """;

    private static AnimationFixture Make() => new(Gunman, "idle_a", "idle_b", "aim", "dead");

    [Fact]
    public void A_trigger_stays_set_until_a_transition_that_tests_it_is_taken()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        Assert.Equal("idle", a.CurrentStateName);

        a.SetTrigger("Shoot");
        f.Frames(1);
        Assert.Equal("aim", a.CurrentStateName);
        // Taking the transition uses up the trigger.
        Assert.False(a.IsTriggerSet("Shoot"));
        Assert.Equal("aim", f.Renderer.Sprite?.Name);

        // Set again while aiming: nothing out of "aim" tests it, so it waits through the whole clip.
        a.SetTrigger("Shoot");
        // 0.4 s stays short of the 0.5 s aim clip, so its exit time has not come yet.
        f.Run(0.4f);
        Assert.Equal("aim", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Shoot"));

        // This crosses the end of the clip. The exit leads to idle, and the waiting trigger leads
        // back into aim, so only the small state time shows that idle was passed through.
        f.Run(0.15f);
        Assert.Equal("aim", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Shoot"));
        Assert.True(a.StateTime < 0.1f, "went back to idle at the exit time and straight on to aim with the kept trigger");

        a.ResetTrigger("Shoot");
        // 0.6 s outlasts the clip again, and with no trigger waiting the animator stays in idle.
        f.Run(0.6f);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Theory]
    [InlineData(true, "dead")]
    [InlineData(false, "deadNoGun")]
    public void Any_state_transitions_come_first_and_test_bools(bool hasGun, string expected)
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.SetBool("HasGun", hasGun);
        a.SetTrigger("Shoot");
        // Both triggers are set before the same frame, so idle to aim and a from-any transition
        // are open at once and the order of testing decides.
        a.SetTrigger("Die");
        f.Frames(1);
        Assert.Equal(expected, a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Shoot"), "the idle transition was not taken, so its trigger is kept");
        Assert.Equal("dead", f.Renderer.Sprite?.Name);

        // An any-state transition does not restart the state it leads to.
        f.Run(0.5f);
        a.SetTrigger("Die");
        f.Frames(1);
        Assert.Equal(expected, a.CurrentStateName);
        Assert.True(a.StateTime > 0.5f);
        // The transition into the current state is not taken, so the trigger is not used up
        // either.
        Assert.True(a.IsTriggerSet("Die"));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_looping_state_waits_for_that_point_of_the_next_loop()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.Play("walk");
        // Halt is set only after 0.6 s, when the exit point at 0.5 of the first loop has already
        // gone by.
        f.Run(0.6f);
        a.SetTrigger("Halt");
        // About 1.4 s in all, still before the next exit point at 1.5 s. The following 0.15 s
        // passes it.
        f.Run(0.8f);
        Assert.Equal("walk", a.CurrentStateName);
        f.Run(0.15f);
        Assert.Equal("stop", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Halt"));
    }

    [Fact]
    public void Time_scale_zero_freezes_states_time_and_transitions()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.SetTrigger("Shoot");
        f.Frames(1);
        f.Run(0.2f);
        var before = a.StateTime;

        f.Engine.Time.TimeScale = 0;
        // Set while time stands still, the trigger must neither act nor get lost. It is taken on
        // the first frame after time runs again.
        a.SetTrigger("Die");
        f.Run(2f);
        Assert.Equal("aim", a.CurrentStateName);
        // Exact equality is right here, as no time at all may be added.
        Assert.Equal(before, a.StateTime);

        f.Engine.Time.TimeScale = 1;
        f.Frames(1);
        Assert.Equal("dead", a.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Activating_the_object_again_starts_over_in_the_default_state_with_default_parameters(bool viaParent)
    {
        using var f = Make();
        var row = f.Engine.CreateObject("row");
        f.Object.Transform.SetParent(row.Transform, keepWorldPosition: false);
        var a = f.Animate();
        f.Frames(1);
        a.SetBool("HasGun", false);
        a.SetTrigger("Die");
        // No transition out of the states visited here tests Halt, so it is still waiting when the
        // object is switched off. That makes it a witness that the restart clears triggers.
        a.SetTrigger("Halt");
        f.Frames(1);
        Assert.Equal("deadNoGun", a.CurrentStateName);

        // Through the parent the object's own active flag does not change, yet the restart must
        // happen all the same.
        var toggled = viaParent ? row : f.Object;
        toggled.SetActive(false);
        f.Frames(3);
        toggled.SetActive(true);
        f.Frames(1);

        Assert.Equal("idle", a.CurrentStateName);
        Assert.True(a.GetBool("HasGun"));
        Assert.False(a.IsTriggerSet("Halt"));
        Assert.Equal("idle_a", f.Renderer.Sprite?.Name);
    }

    [Fact]
    public void Names_the_controller_lacks_are_remembered_but_drive_nothing()
    {
        using var f = Make();
        var a = f.Animate();
        f.Frames(1);
        a.SetTrigger("Jump");
        // Shoot is declared as a trigger. Setting a bool of that name is kept apart from the
        // trigger, so idle does not go to aim.
        a.SetBool("Shoot", true);
        f.Frames(2);
        Assert.True(a.IsTriggerSet("Jump"));
        Assert.True(a.GetBool("Shoot"));
        Assert.False(a.IsTriggerSet("Shoot"));
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void An_animator_without_a_known_controller_does_nothing()
    {
        using var f = Make();
        var a = f.Object.AddComponent<Animator>();
        // No controller is registered under this name, so Controller stays null and no state is
        // entered, but the trigger is still stored.
        a.ControllerName = "nobody";
        a.SetTrigger("Shoot");
        f.Frames(3);
        Assert.Null(a.Controller);
        Assert.Equal("", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Shoot"));
    }
}

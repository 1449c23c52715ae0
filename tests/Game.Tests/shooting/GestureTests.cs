/*
 * Feeds touch and tilt frames to a Town and checks whether the input fires, reloads, pans or does
 * nothing. A gesture runs through Down, Move, Still and Up, one Step for each frame, and its start
 * point and swiped flag live on in the input between frames. Shots are seen in the bullet count
 * and the cursor, reloads in the count and the sound, and panning in the camera's x. Mode 0 is
 * swipe control and mode 1 is tilt.
 */
using System.Numerics;
using Sixgun.Platform;
using static Sixgun.Tests.FrameInput;

namespace Sixgun.Game.Tests.Shooting;

public class GestureTests
{
    /// <summary>
    /// Holds only for a town that began with six bullets and fired once. The cursor must stand at
    /// the world position of the given screen point.
    /// </summary>
    private static void AssertFiredAt(Town town, float x, float y)
    {
        Assert.Equal(5, town.Gun.bulletsNum);
        var w = town.WorldOf(x, y);
        Assert.Equal(w.X, town.Cursor.Transform.Position.X, 4);
        Assert.Equal(w.Y, town.Cursor.Transform.Position.Y, 4);
    }

    [Fact]
    public void Start_reads_the_control_mode_and_scales_the_swipe_threshold_to_the_screen_width()
    {
        var town = new Town(moveType: 1);

        Assert.Equal(InputManager.moveController.Accelerometer, town.Input.moveType);
        // A tenth of a screen 1920 wide.
        Assert.Equal(192f, town.Input.minSwipe);
        Assert.False(town.Engine.Input.SimulateMouseWithTouches);
        Assert.True(town.Engine.Input.CursorVisible);
    }

    /// <summary>
    /// The threshold itself still counts as a tap: 192 fires and 193 does not.
    /// </summary>
    [Theory]
    [InlineData(191, true)]
    [InlineData(192, true)]
    [InlineData(193, false)]
    public void A_gesture_within_the_threshold_fires_at_its_end_and_one_beyond_it_never_fires(float distance, bool fires)
    {
        var town = new Town();
        town.Step(Down(500, 500));
        town.Step(Move(500 + distance, 500));
        town.Step(Up(500 + distance, 500));

        if (fires) AssertFiredAt(town, 500 + distance, 500);
        else Assert.Equal(6, town.Gun.bulletsNum);
        Assert.Equal(!fires, town.Input.swiped);
    }

    [Fact]
    public void Distance_counts_only_at_movement_events_so_an_end_far_away_still_fires()
    {
        var town = new Town();
        town.Step(Down(500, 500));
        town.Step(Move(600, 500));
        // This frame is 400 from the start, well past the threshold, but it is no movement. Only
        // the Move to 600 is measured, and its 100 is within the limit.
        town.Step(Still(900, 500));
        town.Step(Up(1000, 500));

        AssertFiredAt(town, 1000, 500);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_swipe_at_exactly_45_degrees_up_reloads_only_in_swipe_mode(int mode, bool reloads)
    {
        var town = new Town(moveType: mode);
        town.Gun.shoot(new Vector2(10, 10));
        town.Gun.shoot(new Vector2(10, 10));

        town.Step(Down(500, 300));
        // 200 right and 200 up is exactly 45 degrees and about 283 long, so it is beyond the
        // threshold and counts as upward.
        town.Step(Move(700, 500));
        town.Step(Up(700, 500));

        // Two shots left four bullets. Swipe mode refills them, while tilt mode leaves them and
        // does not fire either.
        Assert.Equal(reloads ? 6 : 4, town.Gun.bulletsNum);
        Assert.Equal(reloads ? 1 : 0, town.Played(town.ReloadClip));
        Assert.Equal(0f, town.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_swipe_that_starts_upwards_keeps_asking_for_reloads_when_it_turns_sideways_and_never_pans()
    {
        var town = new Town();
        town.Gun.shoot(new Vector2(10, 10));
        town.Step(Down(500, 300));
        town.Step(Move(500, 600));
        Assert.Equal(6, town.Gun.bulletsNum);

        // Spends a bullet again so that a reload by the next movement can be seen.
        town.Gun.shoot(new Vector2(10, 10));
        town.Step(Move(1200, 600));
        town.Step(Move(1800, 650));

        Assert.Equal(6, town.Gun.bulletsNum);
        // The direction was fixed by the first long movement, so the sideways one reloads too. The
        // last movement meets a full cylinder and makes no sound, which keeps the count at two.
        Assert.Equal(2, town.Played(town.ReloadClip));
        Assert.Equal(0f, town.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_sideways_swipe_pans_on_every_movement_in_swipe_mode()
    {
        var town = new Town();
        town.Step(Down(500, 500));
        town.Step(Move(800, 500));
        // Kept to show that the second movement pans further, and not only the one that crossed
        // the threshold.
        var afterFirst = town.Camera.Transform.Position.X;
        town.Step(Move(900, 500));
        town.Step(Up(900, 500));

        Assert.True(afterFirst < 0, "a drag to the right moves the camera left");
        Assert.True(town.Camera.Transform.Position.X < afterFirst);
        Assert.Equal(6, town.Gun.bulletsNum);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_swipe_that_starts_downwards_does_nothing_and_its_end_fires_no_shot(int mode)
    {
        var town = new Town(moveType: mode);
        town.Gun.shoot(new Vector2(10, 10));

        town.Step(Down(500, 800));
        town.Step(Move(520, 500));
        town.Step(Move(900, 400));
        town.Step(Up(900, 400));

        // The one bullet missing is the shot fired before the gesture.
        Assert.Equal(5, town.Gun.bulletsNum);
        Assert.Equal(0, town.Played(town.ReloadClip));
        Assert.Equal(0f, town.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_second_finger_beginning_resets_the_shared_gesture_so_the_first_fingers_end_fires()
    {
        var town = new Town();
        town.Step(Down(500, 500, finger: 0));
        town.Step(Move(900, 500, finger: 0));
        Assert.True(town.Input.swiped);

        // The gesture state is shared by the fingers. The second finger's start clears the swiped
        // flag, so the first finger's end is taken for a tap.
        town.Step(Still(900, 500, finger: 0), Down(1500, 200, finger: 1));
        town.Step(Up(900, 500, finger: 0), Still(1500, 200, finger: 1));

        AssertFiredAt(town, 900, 500);
    }

    /// <summary>
    /// The limit is exclusive and has no sign: 0.1 stays still, while 0.11 pans to either side.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f, false)]
    [InlineData(1, 0.11f, true)]
    [InlineData(1, -0.11f, true)]
    // The desktop's keys and stick give the tilt, so it pans in the swipe mode too.
    [InlineData(0, 0.5f, true)]
    [InlineData(0, 0.1f, false)]
    public void Tilt_pans_in_either_mode_and_only_beyond_a_tenth_of_a_g(int mode, float ax, bool pans)
    {
        var town = new Town(moveType: mode);
        town.Step(new Vector3(ax, 0.3f, 0));

        // For a tilt of 0.5 this gives 0.5 * 60 / 1920 * 4 = 0.0625. The tilt of 0.3 on the y axis
        // must not add to it.
        var expected = pans ? ax * 60 / 1920 * 4 : 0;
        Assert.Equal(expected, town.Camera.Transform.Position.X, 5);
    }

    [Fact]
    public void A_control_mode_other_than_swipe_or_tilt_handles_no_touch_and_no_tilt()
    {
        // Any number that is neither of the two modes will do here.
        var town = new Town(moveType: 7);
        town.Tap(500, 500);
        town.Step(new Vector3(0.5f, 0, 0));

        Assert.Equal(6, town.Gun.bulletsNum);
        Assert.Equal(0f, town.Camera.Transform.Position.X);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("ended")]
    public void A_paused_or_ended_level_ignores_input_and_a_gesture_begun_before_goes_on_with_its_state(string halt)
    {
        var town = new Town(moveType: 1);
        town.Step(Down(500, 500));

        Action stop = halt == "paused" ? () => town.Engine.Time.TimeScale = 0 : () => town.SM.active = false;
        Action resume = halt == "paused" ? () => town.Engine.Time.TimeScale = 1 : () => town.SM.active = true;
        stop();
        // A tilt and a move of 1000, each of which would have an effect in a running level.
        town.Step(new Vector3(0.5f, 0, 0), Move(1500, 500));
        // The tap's own start is ignored as well; otherwise it would replace the start point of
        // the gesture still under way.
        town.Tap(300, 300);
        Assert.Equal(6, town.Gun.bulletsNum);
        Assert.Equal(0f, town.Camera.Transform.Position.X);

        resume();
        // The start point and the unswiped state survived the halt: the long move made in it never counted.
        town.Step(Up(1500, 500));
        AssertFiredAt(town, 1500, 500);
    }
}

/*
 * Checks how a customEvent component turns the camera's horizontal movement into enter and exit
 * events. Zone builds an engine with a main camera and a sign, and hangs a CallCounter on each
 * event the test wants to hear. A test pans the camera or moves the sign, steps the engine so the
 * component can compare positions, then reads the counters as an (enter, exit) pair beside the
 * component's two flags.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

public class CameraZoneTests
{
    private sealed class Zone
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly Camera Camera;
        public readonly customEvent Script;
        public readonly CallCounter? Enter;
        public readonly CallCounter? Exit;

        /// <summary>A main camera at the origin and a sign in its view (high above it: only x counts).</summary>
        public Zone(bool enterCalls = true, bool exitCalls = true)
        {
            Camera = Engine.CreateObject("Main Camera").AddComponent<Camera>();
            var o = Engine.CreateObject("saloonSign");
            o.Transform.Position = new Vector3(0, 40, 0);
            Script = o.AddComponent<customEvent>();
            // Without a listener the event has no calls and the counter stays null, which Counts
            // reads as 0.
            if (enterCalls) Enter = CallCounter.On(Engine, Script.interCamera, "enter");
            if (exitCalls) Exit = CallCounter.On(Engine, Script.exitCamera, "exit");
        }

        public float HalfWidth => Camera.HalfWidth;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) Engine.Step(1 / 60f);
        }

        public void PanTo(float x) => Camera.Transform.Position = new Vector3(x, 0, -10);

        public (int, int) Counts => (Enter?.Count ?? 0, Exit?.Count ?? 0);
    }

    /// <summary>
    /// Offsets are fractions of the camera's half width: 0.999 is still in view, while exactly 1 or
    /// -1 is already out.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.999f, true)]
    [InlineData(0.999f, true)]
    [InlineData(-1f, false)]
    [InlineData(1f, false)]
    [InlineData(3f, false)]
    public void The_first_running_frame_records_the_side_and_fires_its_event_with_the_edges_counting_as_out(float ofHalfWidth, bool inView)
    {
        // The sign is moved before the first step, so the constructor's position at x = 0 is never
        // evaluated.
        var zone = new Zone();
        zone.Script.Transform.Position = new Vector3(ofHalfWidth * zone.HalfWidth, 40, 0);

        zone.Step(5);

        Assert.Equal(inView ? (1, 0) : (0, 1), zone.Counts);
        Assert.Equal((inView, !inView), (zone.Script.interCameraField, zone.Script.exitCameraField));
    }

    [Fact]
    public void Each_change_of_side_fires_once()
    {
        var zone = new Zone();
        zone.Step(3);

        zone.PanTo(20);
        zone.Step(3);
        Assert.Equal((1, 1), zone.Counts);
        // Going from 20 to -20 swaps one outside for the other; both count as out, so neither
        // counter moves.
        zone.PanTo(-20);
        zone.Step(3);
        Assert.Equal((1, 1), zone.Counts);
        zone.PanTo(2);
        zone.Step(3);

        Assert.Equal((2, 1), zone.Counts);
    }

    [Fact]
    public void A_side_change_during_a_pause_fires_once_after_resuming()
    {
        var zone = new Zone();
        zone.Step();
        zone.Engine.Time.TimeScale = 0;

        // Ten frames pass at time scale 0 with the sign out of view, and the exit is held back
        // until time runs again.
        zone.PanTo(30);
        zone.Step(10);
        Assert.Equal((1, 0), zone.Counts);

        zone.Engine.Time.TimeScale = 1;
        zone.Step(10);
        Assert.Equal((1, 1), zone.Counts);
    }

    /// <summary>
    /// The second row has an exit listener alone: the in flag still rises, but the enter count
    /// stays 0 because nobody listens.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 1)]
    public void Flags_follow_the_view_only_while_some_camera_event_has_calls(bool enterCalls, bool exitCalls, bool inFlag, int entered)
    {
        var zone = new Zone(enterCalls, exitCalls);

        zone.Step(3);

        Assert.Equal((inFlag, false), (zone.Script.interCameraField, zone.Script.exitCameraField));
        Assert.Equal((entered, 0), zone.Counts);

        zone.PanTo(30);
        zone.Step(3);
        // One listener on either event is enough for both flags to follow the view, so the out
        // flag rises even where no exit call is counted.
        Assert.Equal((false, enterCalls || exitCalls), (zone.Script.interCameraField, zone.Script.exitCameraField));
        Assert.Equal((entered, exitCalls ? 1 : 0), zone.Counts);
    }

    [Fact]
    public void Events_the_scene_left_unset_are_made_empty_and_the_custom_call_fires_on_request()
    {
        var zone = new Zone();
        // Replacing the event drops the listener that Zone attached, which is why the counts stay
        // at (0, 0) although the sign is in view.
        zone.Script.interCamera = null!;
        zone.Script.customCall = null!;

        zone.Step(3);
        Assert.NotNull(zone.Script.interCamera);
        Assert.NotNull(zone.Script.customCall);
        Assert.Equal((0, 0), zone.Counts);

        // The listener can be attached only after the step, since customCall is null until then.
        var custom = CallCounter.On(zone.Engine, zone.Script.customCall, "custom");
        Messages.Send(zone.Script.GameObject, "callCustomEvent");
        Assert.Equal(1, custom.Count);
    }
}

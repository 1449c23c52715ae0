/*
 * Drives the engine from parsed scripts and checks what game code sees as touches, back key, tilt
 * and button clicks. Scene sets up a camera, a world object, a button and a TouchRecorder; Run
 * attaches the script, steps the engine and finishes the input. The recorder adds one entry to
 * each of its lists per Update, so list index i belongs to frame i + 1, and the tests compare
 * whole lists to catch events that come early, late or twice.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Input;

public class ScriptInputTests
{
    private sealed class TouchRecorder : Component
    {
        public List<string> Frames { get; } = new();
        public List<(bool Back, Vector3 Tilt)> Other { get; } = new();

        public override void Update()
        {
            var input = Engine.Input;
            // Writes a frame as finger:phase@x,y parts separated by spaces. A frame without
            // touches gives an empty string, not a missing entry, so the frame positions stay
            // aligned.
            Frames.Add(string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X:0.#},{t.Position.Y:0.#}")));
            Other.Add((input.BackKeyDown, input.Acceleration));
        }
    }

    /// <summary>A camera at the origin, "hero" in the world, and "Canvas/Play", a button whose pivot is its bottom left.</summary>
    private static (Engine Engine, TouchRecorder Rec, UiButton Play) Scene()
    {
        var engine = new Engine();
        engine.CreateObject("Main Camera").AddComponent<Camera>();
        // The camera sees the origin at the screen point (960, 540). The expected tap at (1176,
        // 648) is 216 and 108 pixels away from it, which is 108 pixels per world unit.
        engine.CreateObject("hero").Transform.Position = new Vector3(2, 1, 0);
        var canvas = engine.CreateObject("Canvas");
        var play = engine.CreateObject("Play", canvas).AddComponent<UiButton>();
        play.Transform.Position = new Vector3(960, 540, 0);
        play.Size = new Vector2(200, 100);
        // With the pivot at the bottom left the button covers x 960 to 1160 and y 540 to 640. A
        // gesture aimed at it must use the centre (1060, 590), not the object's position.
        play.Pivot = Vector2.Zero;
        var rec = engine.CreateObject("recorder").AddComponent<TouchRecorder>();
        return (engine, rec, play);
    }

    private static ScriptInput Run(Engine engine, string script, int frames)
    {
        var input = new ScriptInput(ScriptParser.Parse(script, "t.script")).Attach(engine);
        for (var i = 0; i < frames; i++) engine.Step(1 / 60f);
        input.Finish();
        return input;
    }

    [Fact]
    public void Two_fingers_report_began_moved_stationary_and_ended_frame_by_frame()
    {
        // The script lines are out of frame order on purpose, and finger 0 is meant where no
        // finger is given. A finger that is down without a line for the frame must report
        // Stationary, and one that ended must be gone in the next frame.
        var (engine, rec, _) = Scene();
        var input = Run(engine, """
            1 down 100 200
            3 move 150 250
            2 down 500 600 1
            5 up 150 250
            6 up 500 600 1
            """, 7);

        Assert.Empty(input.Failures);
        Assert.Equal([
            "0:Began@100,200",
            "0:Stationary@100,200 1:Began@500,600",
            "0:Moved@150,250 1:Stationary@500,600",
            "0:Stationary@150,250 1:Stationary@500,600",
            "0:Ended@150,250 1:Stationary@500,600",
            "1:Ended@500,600",
            "",
        ], rec.Frames);
    }

    /// <summary>
    /// A tap takes two frames, Began and then Ended. A swipe or drag with N moves takes N + 2: from
    /// (0, 0) to (100, 50) with N = 2 it moves to (50, 25), then (100, 50), and is released there
    /// one frame later. The length of each array is also the number of frames run.
    /// </summary>
    [Theory]
    [InlineData("1 tap 30 40", new[] { "0:Began@30,40", "0:Ended@30,40", "" })]
    [InlineData("1 tap @hero", new[] { "0:Began@1176,648", "0:Ended@1176,648", "" })]
    [InlineData("1 tap @Play", new[] { "0:Began@1060,590", "0:Ended@1060,590", "" })]
    [InlineData("1 swipe 0 0 100 50 2", new[] { "0:Began@0,0", "0:Moved@50,25", "0:Moved@100,50", "0:Ended@100,50", "" })]
    [InlineData("1 drag @Canvas/Play 1060 90 2", new[] { "0:Began@1060,590", "0:Moved@1060,340", "0:Moved@1060,90", "0:Ended@1060,90" })]
    public void Gestures_expand_to_a_press_moves_and_a_release_at_the_named_point(string line, string[] frames)
    {
        var (engine, rec, _) = Scene();
        var input = Run(engine, line, frames.Length);
        Assert.Empty(input.Failures);
        Assert.Equal(frames, rec.Frames);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_through_the_ui_and_click_presses_it_directly()
    {
        var (engine, _, play) = Scene();
        var clicks = new List<long>();
        play.Clicked += () => clicks.Add(engine.Time.FrameCount);
        var input = Run(engine, "1 tap @Play\n5 click @Canvas/Play\n6 tap 10 10", 8);
        Assert.Empty(input.Failures);
        // The tap presses in frame 1 and clicks on its release in frame 2. The click verb acts in
        // its own frame, 5. The last tap, at (10, 10), lies outside the button and adds nothing.
        Assert.Equal([2L, 5L], clicks);
    }

    [Theory]
    [InlineData("2 tap @nobody", "line 2: tap @nobody: no object at that path")]
    [InlineData("2 drag @ghost 1 1 3", "line 2: drag @ghost: no object at that path")]
    [InlineData("2 click @hero", "line 2: click @hero: the object has no UiButton")]
    [InlineData("2 click @Canvas/Nope", "line 2: click @Canvas/Nope: no object at that path")]
    public void A_line_naming_nothing_is_a_failure_and_its_gesture_never_touches(string line, string failure)
    {
        var (engine, rec, _) = Scene();
        var input = Run(engine, "1 tilt 0 0\n" + line, 8);
        Assert.Equal(failure, Assert.Single(input.Failures).Message);
        Assert.All(rec.Frames, f => Assert.Equal("", f));
        Assert.Contains(failure, engine.Log.Lines.Last().Message);
    }

    [Fact]
    public void Without_a_main_camera_a_world_object_has_no_screen_point()
    {
        var (engine, _, _) = Scene();
        // Disabling the component is enough: the object is still there, but the camera no longer
        // counts as the main one.
        engine.Find("Main Camera")!.GetComponent<Camera>()!.Enabled = false;
        var input = Run(engine, "1 tap @hero", 2);
        Assert.Equal("line 1: tap @hero: no main camera to place it on the screen", Assert.Single(input.Failures).Message);
    }

    [Fact]
    public void The_back_key_lasts_its_frame_and_a_tilt_lasts_until_changed()
    {
        var (engine, rec, _) = Scene();
        Run(engine, "2 key back\n2 tilt 0.5 -0.25\n4 tilt 0 0", 5);
        // One pair per frame: the key is down in frame 2 only, while the tilt set in frame 2 is
        // still there in frame 3 and goes back to zero in frame 4.
        Assert.Equal(
            [(false, Vector3.Zero), (true, new Vector3(0.5f, -0.25f, 0)), (false, new Vector3(0.5f, -0.25f, 0)), (false, Vector3.Zero), (false, Vector3.Zero)],
            rec.Other);
    }
}

/*
 * Tests the script parser alone, without an engine: which texts it refuses and with what messages,
 * and how it orders and splits the lines it accepts. A refused script throws one ScriptException
 * whose Errors hold an entry per bad line, in the form file:line: problem. The rows with two lines
 * cover finger conflicts, which show up only when gestures are expanded into the frames they
 * occupy.
 */
namespace Sixgun.Platform.Tests.Input;

public class ScriptParserTests
{
    /// <summary>
    /// The conflict rows follow from gesture lengths. A tap in frame 5 also uses frame 6 for its
    /// release, so a press in frame 6 collides. A swipe in frame 5 with N = 3 presses in 5, moves
    /// in 6 to 8 and releases in 9, so a tap in frame 7 collides. Comparing the whole list also
    /// proves that one mistake gives one error.
    /// </summary>
    [Theory]
    [InlineData("5 jump 1 2", "s.txt:1: unknown verb 'jump'")]
    [InlineData("x tap 1 2", "s.txt:1: bad frame number 'x'")]
    [InlineData("0 tap 1 2", "s.txt:1: frame numbers start at 1")]
    [InlineData("-3 tap 1 2", "s.txt:1: bad frame number '-3'")]
    [InlineData("5", "s.txt:1: missing verb after the frame number")]
    [InlineData("5 down 100", "s.txt:1: missing argument Y (expected X Y [FINGER])")]
    [InlineData("5 down 100 2x0", "s.txt:1: bad number '2x0' for Y")]
    [InlineData("5 down 1 2 3 4", "s.txt:1: too many arguments (expected X Y [FINGER])")]
    [InlineData("5 down 1 2 12", "s.txt:1: FINGER must be from 0 to 9, not 12")]
    [InlineData("5 tap", "s.txt:1: missing argument X (expected X Y or @PATH)")]
    [InlineData("5 tap @", "s.txt:1: missing path after @")]
    [InlineData("5 swipe 1 2 3 4", "s.txt:1: missing argument N (expected X1 Y1 X2 Y2 N)")]
    [InlineData("5 swipe 1 2 3 4 0", "s.txt:1: N must be from 1 to 10000, not 0")]
    [InlineData("5 swipe 1 2 3 4 2.5", "s.txt:1: bad number '2.5' for N (a whole number)")]
    [InlineData("5 drag 1 2 3 4", "s.txt:1: drag needs @PATH X2 Y2 N")]
    [InlineData("5 drag @hero 3", "s.txt:1: missing argument Y2 (expected @PATH X2 Y2 N)")]
    [InlineData("5 key escape", "s.txt:1: unknown key 'escape' (only back)")]
    [InlineData("5 tilt 0.5", "s.txt:1: missing argument AY (expected AX AY)")]
    [InlineData("5 tilt NaN 0", "s.txt:1: bad number 'NaN' for AX")]
    [InlineData("5 click button", "s.txt:1: click needs @PATH")]
    [InlineData("5 expect", "s.txt:1: missing argument after expect (PATH.Component.field OP VALUE, scene == NAME or log contains TEXT)")]
    [InlineData("5 expect a.b.c 3", "s.txt:1: expect needs an operator (== != < <= > >=)")]
    [InlineData("5 expect a.b.c ==", "s.txt:1: missing argument VALUE after '=='")]
    [InlineData("5 expect a.b == 3", "s.txt:1: 'a.b' is not PATH.Component.field")]
    [InlineData("5 expect a..c == 3", "s.txt:1: 'a..c' is not PATH.Component.field")]
    [InlineData("5 expect scene < x", "s.txt:1: a scene name compares with == or != only, not <")]
    [InlineData("5 expect log has x", "s.txt:1: expect log needs 'contains TEXT'")]
    [InlineData("5 up 1 2", "s.txt:1: finger 0 is not down in frame 5")]
    [InlineData("5 down 1 2\n6 down 3 4", "s.txt:2: finger 0 goes down in frame 6 but is still down from line 1")]
    [InlineData("5 tap 1 2\n6 down 3 4", "s.txt:2: finger 0 already changes in frame 6 (line 1)")]
    [InlineData("5 swipe 0 0 9 9 3\n7 tap 1 1", "s.txt:2: finger 0 already changes in frame 7 (line 1)")]
    public void A_bad_line_is_reported_with_file_and_line(string text, string error)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "s.txt"));
        Assert.Equal([error], e.Errors);
    }

    [Fact]
    public void Every_bad_line_is_reported_at_once_in_line_order_and_comments_and_blanks_are_skipped()
    {
        // Comment and blank lines are skipped but still counted, so the two bad lines are 4 and 6.
        // The line "9 tilt a b" has two bad numbers, and only the first is reported.
        const string text = "# a comment\n\n3 tap 1 2  # trailing comment\n4 nope\n  \n9 tilt a b\n";
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "run.script"));
        Assert.Equal(["run.script:4: unknown verb 'nope'", "run.script:6: bad number 'a' for AX"], e.Errors);
        // The exception's message joins the errors with line feeds, so printing it alone shows
        // them all.
        Assert.StartsWith("run.script:4: unknown verb 'nope'\n", e.Message);
    }

    [Fact]
    public void Lines_are_ordered_by_frame_then_as_written_and_paths_and_values_may_hold_spaces()
    {
        var script = ScriptParser.Parse("""
            20 expect scene == level 1
            10 drag @Canvas/Play Button 300 400 5
            10 expect "Main Camera.Camera.OrthographicSize" >= 5
            20 expect log contains Ads: interstitial closed
            2 click @Canvas/pausePanel/resume
            """, "s");

        Assert.Equal([5, 2, 3, 1, 4], script.Steps.Select(s => s.Line));
        var drag = script.Steps[1];
        // The path contains a space, so it has to run up to the last three arguments, which are
        // the numbers.
        Assert.Equal(("Canvas/Play Button", 300f, 400f, 5), (drag.Path, drag.X2, drag.Y2, drag.Count));
        var cam = script.Steps[2].Expect!;
        // The quoted target holds a space too. Its last two dotted parts are the component and the
        // member, and what comes before them is the object path.
        Assert.Equal(("Main Camera", "Camera", "OrthographicSize", ">=", "5"), (cam.Path, cam.Component, cam.Member, cam.Op, cam.Value));
        Assert.Equal((ExpectKind.Scene, "level 1"), (script.Steps[3].Expect!.Kind, script.Steps[3].Expect!.Value));
        Assert.Equal("Ads: interstitial closed", script.Steps[4].Expect!.Value);
        Assert.Equal(20, script.LastFrame);
        // All seven come from the drag: one press, five moves and one release. The click verb adds
        // no touches.
        Assert.Equal(7, script.Touches.Count);
    }
}

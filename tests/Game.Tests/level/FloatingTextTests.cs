/*
 * Checks the short-lived text that rises in the world, built from a template in code with a
 * foreground text and a "bgtext" child behind it. Spawn makes a bare engine and one copy; the
 * tests then send setText or step frames and look at both texts, their draw order, the height and
 * whether the copy still exists.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level;

public class FloatingTextTests
{
    /// <summary>
    /// One second of life at two units a second: the frame counts and heights in the rise test rest
    /// on these two values.
    /// </summary>
    private static readonly ITemplate Template = new CodeTemplate("floatingText", o =>
    {
        o.AddComponent<WorldText>();
        var tm = o.AddComponent<textManager>();
        tm.textTime = 1f;
        tm.textSpeed = 2f;
        o.Engine.CreateObject("bgtext", o, awake: false).AddComponent<WorldText>();
    });

    private static (Engine Engine, GameObject Copy, textManager Text) Spawn(Vector3 at)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var copy = engine.Instantiate(Template, at);
        return (engine, copy, copy.GetComponent<textManager>()!);
    }

    [Theory]
    [InlineData("Gold!", "Gold!")]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(25, "25")]
    public void Both_texts_show_what_the_creator_sends_before_the_first_frame(object sent, string shown)
    {
        // No frame is stepped here, so creation alone must have found both texts for the message
        // to fill them.
        var (_, copy, tm) = Spawn(Vector3.Zero);
        Messages.Send(copy, "setText", sent);

        Assert.Equal(shown, tm.text!.Text);
        Assert.Equal(shown, tm.bgText!.Text);
        Assert.Same(copy.FindChild("bgtext")!.GetComponent<WorldText>(), tm.bgText);
    }

    [Fact]
    public void A_second_text_replaces_the_first_in_both()
    {
        var (_, _, tm) = Spawn(Vector3.Zero);
        tm.setText(10);
        tm.setText("-5");
        Assert.Equal(["-5", "-5"], new[] { tm.text!.Text, tm.bgText!.Text });
    }

    [Fact]
    public void Text_is_drawn_over_its_background_on_the_foreground_layer()
    {
        var (engine, _, tm) = Spawn(Vector3.Zero);
        engine.Step(1 / 60f);
        Assert.Equal((SortingLayers.ForeGround, 6), (tm.text!.SortingLayer, tm.text.Order));
        Assert.Equal((SortingLayers.ForeGround, 5), (tm.bgText!.SortingLayer, tm.bgText.Order));
    }

    [Fact]
    public void Text_rises_while_time_runs_stands_while_paused_and_goes_after_its_life_time()
    {
        var (engine, copy, _) = Spawn(new Vector3(1, 2, 0));
        for (var i = 0; i < 30; i++) engine.Step(1 / 60f);
        // Half a second at speed 2 lifts it from 2 to 3; the tolerance covers one frame's rise of
        // 0.033.
        Assert.Equal(3f, copy.Transform.Position.Y, 0.05f);
        Assert.Equal(1f, copy.Transform.Position.X);

        engine.Time.TimeScale = 0;
        var y = copy.Transform.Position.Y;
        for (var i = 0; i < 120; i++) engine.Step(1 / 60f);
        Assert.Equal(y, copy.Transform.Position.Y);
        Assert.True(GameObject.Exists(copy));

        engine.Time.TimeScale = 1;
        // The 120 paused frames use up no life: 30 + 25 frames are 0.92 s, still alive, and ten
        // more make 1.08 s, past textTime.
        for (var i = 0; i < 25; i++) engine.Step(1 / 60f);
        Assert.True(GameObject.Exists(copy));
        for (var i = 0; i < 10; i++) engine.Step(1 / 60f);
        Assert.False(GameObject.Exists(copy));
    }
}

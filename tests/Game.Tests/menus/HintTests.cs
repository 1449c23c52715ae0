/*
 * Follows a hintTextScript through its timed colour or fade change by sampling the sprite's colour
 * at chosen game times. Hint builds the sprite and script with fixed delays and counts calls of
 * the event that follows the way back. Tests advance with RunTo, then compare the colour with
 * Original or Target for the kind of tween. The timings give one pingpong round of 4 seconds: wait
 * 1, go 0.5, hold 2, return 0.5.
 */
using Sixgun.Platform;
using static Sixgun.Game.hintTextScript;

namespace Sixgun.Game.Tests.Menus;

public class HintTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames land precisely on times such as
    /// 1.5 and 3.875.
    /// </summary>
    private const float Dt = 0.125f;
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Faded = Color.White.WithAlpha(0);

    private sealed class Hint
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly hintTextScript Script;
        public readonly SpriteRenderer Look;
        public readonly CallCounter AfterFadeOut;

        public Hint(tween control, loop loopType, bool callOnStart = true)
        {
            var o = Engine.CreateObject("swipeHint");
            Look = o.AddComponent<SpriteRenderer>();
            // A fade starts transparent so that fadeTo = 1 has something to change; a colour tween
            // starts at opaque white and heads for red.
            Look.Color = control == tween.fade ? Faded : Color.White;
            Script = o.AddComponent<hintTextScript>();
            Script.control = control;
            Script.loopType = loopType;
            Script.colorTo = Red;
            Script.fadeTo = 1;
            Script.animInAfter = 1;
            Script.animInTime = 0.5f;
            Script.idleTime = 2;
            Script.animOutTime = 0.5f;
            Script.callOnStart = callOnStart;
            AfterFadeOut = CallCounter.On(Engine, Script.callAfterFadeOut);
        }

        /// <summary>Steps until the given game time since the first frame.</summary>
        public void RunTo(float seconds)
        {
            while (Engine.Time.Time < seconds - 1e-4f) Engine.Step(Dt);
        }
    }

    private static Color Target(tween control) => control == tween.fade ? Color.White : Red;

    private static Color Original(tween control) => control == tween.fade ? Faded : Color.White;

    [Theory]
    [InlineData(tween.fade)]
    [InlineData(tween.color)]
    public void A_pingpong_hint_goes_to_its_target_holds_comes_back_and_then_calls_on(tween control)
    {
        var hint = new Hint(control, loop.pingpong);

        hint.RunTo(1);
        Assert.Equal(Original(control), hint.Look.Color);
        hint.RunTo(1.5f);
        Assert.Equal(Target(control), hint.Look.Color);
        // The way back starts after delay, way in and hold: 1 + 0.5 + 2 = 3.5.
        Assert.Equal(3.5f, hint.Script.animOutAfter);
        hint.RunTo(3.5f);
        Assert.Equal(Target(control), hint.Look.Color);
        // One frame before the end at 4, the colour is already leaving the target but the event
        // must not have fired.
        hint.RunTo(3.875f);
        Assert.NotEqual(Target(control), hint.Look.Color);
        Assert.Equal(0, hint.AfterFadeOut.Count);
        hint.RunTo(4);
        Assert.Equal(Original(control), hint.Look.Color);
        Assert.Equal(1, hint.AfterFadeOut.Count);

        // Running well past the round shows that pingpong here means one return and not an endless
        // cycle.
        hint.RunTo(10);
        Assert.Equal(1, hint.AfterFadeOut.Count);
        Assert.False(hint.Engine.Tweens.IsTweening(hint.Look.GameObject));
    }

    [Theory]
    [InlineData(tween.fade)]
    [InlineData(tween.color)]
    public void A_hint_without_return_stays_at_its_target_and_never_calls_on(tween control)
    {
        var hint = new Hint(control, loop.none);

        hint.RunTo(10);

        Assert.Equal(Target(control), hint.Look.Color);
        Assert.Equal(0, hint.AfterFadeOut.Count);
    }

    [Theory]
    [InlineData(tween.fade)]
    [InlineData(tween.color)]
    public void Reversing_waits_the_in_delay_not_the_hold_returns_and_calls_nothing(tween control)
    {
        var hint = new Hint(control, loop.pingpong, callOnStart: false);
        hint.RunTo(0.5f);
        Assert.False(hint.Engine.Tweens.IsTweening(hint.Look.GameObject));
        // Nothing has played yet, so the sprite is put at the target by hand to make the return
        // visible.
        hint.Look.Color = Target(control);

        hint.Script.reverseTween();
        // Reversed at 0.5, the return waits animInAfter (1) and so starts at 1.5 and ends at 2;
        // waiting idleTime (2) would leave the target colour in place until 2.5.
        hint.RunTo(1.5f);
        Assert.Equal(Target(control), hint.Look.Color);
        hint.RunTo(2);

        Assert.Equal(Original(control), hint.Look.Color);
        hint.RunTo(10);
        Assert.Equal(0, hint.AfterFadeOut.Count);
    }

    [Fact]
    public void A_hint_started_twice_queues_a_second_round()
    {
        var hint = new Hint(tween.fade, loop.pingpong);
        hint.RunTo(2);

        // Sent at 2, during the first round's hold. A full round takes 4 seconds, so the second is
        // over by 6.
        Messages.Send(hint.Look.GameObject, "callTween");
        hint.RunTo(6);

        Assert.Equal(2, hint.AfterFadeOut.Count);
    }
}

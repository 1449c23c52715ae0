/*
 * Drives the engine's tween system with fixed time steps and checks colours, positions and
 * completion calls at chosen moments. Each test builds its own engine with one object carrying a
 * text and a call recorder, queues tweens on that object, steps the engine, then reads the results
 * back. Nothing moves between steps, so elapsed time is simply the step count times the step
 * length. Completion is observed through the recorder, whose methods the tweens call by name.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Tweens;

public class TweenSystemTests
{
    // Quarter-second frames add up exactly in binary, so the checks can be exact at key moments.
    private const float Quarter = 0.25f;

    /// <summary>
    /// Tweens name these methods in plain strings, so renaming one here means changing the strings
    /// in the tests as well.
    /// </summary>
    private sealed class Hint : Component
    {
        public List<string> Calls { get; } = new();
        public void callInvoke() => Calls.Add($"callInvoke at {Time.Time}");
        public void Done() => Calls.Add("Done");
        /// <summary>
        /// Starts a tween from inside a completion call, while the engine is still in its step.
        /// </summary>
        public void Again() { Calls.Add("Again"); Engine.Tweens.AlphaTo(GameObject, 1, 0.5f, 0, "Done"); }
    }

    private static (Engine Engine, GameObject Target, UiText Text, Hint Hint) Make(float alpha = 0)
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        var o = engine.CreateObject("hint");
        var text = o.AddComponent<UiText>();
        // Red, green and blue differ and are non-zero, so a fade that touched them would show;
        // only alpha varies by test.
        text.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        return (engine, o, text, o.AddComponent<Hint>());
    }

    private static void Steps(Engine e, int n, float dt = Quarter)
    {
        for (var i = 0; i < n; i++) e.Step(dt);
    }

    /// <summary>
    /// The curve is 1 - 2^(-10t): one quarter gives 1 - 2^-2.5 = 0.823223. At t = 1 the formula
    /// would give only about 0.99902, so the expected 1 requires the end value to be set outright.
    /// Six quarters check that it stays there.
    /// </summary>
    [Theory]
    [InlineData(1, 0.823223f)]
    [InlineData(2, 0.96875f)]
    [InlineData(3, 0.994476f)]
    [InlineData(4, 1f)]
    [InlineData(6, 1f)]
    public void Alpha_follows_the_exponential_ease_out_and_ends_exactly_on_target(int quarters, float expected)
    {
        var (engine, o, text, _) = Make();
        engine.Tweens.AlphaTo(o, 1, 1);
        Steps(engine, quarters);
        Assert.Equal(expected, text.Color.A, 5);
        Assert.Equal(0.4f, text.Color.G);
    }

    [Fact]
    public void A_fade_with_a_delayed_return_holds_then_comes_back_and_calls_its_completion_once()
    {
        // In after 1 s over 0.5 s; out after 3.5 s over 0.5 s, then the completion call.
        var (engine, o, text, hint) = Make();
        engine.Tweens.AlphaTo(o, 1, 0.5f, 1);
        engine.Tweens.AlphaTo(o, 0, 0.5f, 3.5f, "callInvoke");
        var seen = new List<float>();
        // Entry i is taken at (i + 1) * 0.25 s: index 4 is 1.25 s, halfway through the fade in,
        // and index 14 is 3.75 s, halfway back. The waiting second tween must not disturb the
        // first.
        for (var i = 0; i < 18; i++)
        {
            engine.Step(Quarter);
            seen.Add(MathF.Round(text.Color.A, 3));
        }
        Assert.Equal([0, 0, 0, 0, 0.969f, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0.031f, 0, 0, 0], seen);
        Assert.Equal(["callInvoke at 4"], hint.Calls);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void The_start_colour_is_read_when_the_delay_is_over()
    {
        var (engine, o, text, _) = Make(alpha: 1);
        engine.Tweens.ColorTo(o, new Color(1, 0, 0, 1), 0.1f);
        engine.Tweens.ColorTo(o, Color.White, 0.1f, 0.1f);
        // Six frames of 1/60 s make up the 0.1 s at which the first tween ends and the second
        // one's delay runs out.
        Steps(engine, 6, 1 / 60f);
        Assert.Equal(new Color(1, 0, 0, 1), text.Color);

        // One frame is a sixth of the second tween, so green rises from 0 to about 0.685.
        Steps(engine, 1, 1 / 60f);
        Assert.True(text.Color.G is > 0.5f and < 1f, "the second tween runs from red towards white");
        Steps(engine, 6, 1 / 60f);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void Time_scale_zero_holds_delay_progress_and_completion()
    {
        var (engine, o, text, hint) = Make();
        engine.Tweens.AlphaTo(o, 1, 0.5f, 0.25f, "Done");
        // 0.5 s uses up the 0.25 s delay and half the duration, leaving exactly one quarter step
        // to run after the pause.
        Steps(engine, 2);
        var halfway = text.Color.A;
        engine.Time.TimeScale = 0;
        Steps(engine, 20);
        Assert.Equal(halfway, text.Color.A);
        Assert.Empty(hint.Calls);
        engine.Time.TimeScale = 1;
        Steps(engine, 1);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(["Done"], hint.Calls);
    }

    [Fact]
    public void A_completion_call_may_start_the_next_tween()
    {
        var (engine, o, text, hint) = Make();
        engine.Tweens.AlphaTo(o, 0.5f, 0.25f, 0, "Again");
        Steps(engine, 1);
        Assert.Equal(["Again"], hint.Calls);
        // Two quarters cover the 0.5 s tween that Again started.
        Steps(engine, 2);
        Assert.Equal(["Again", "Done"], hint.Calls);
        Assert.Equal(1f, text.Color.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_the_object_or_stopping_ends_its_tweens_without_completion(bool remove)
    {
        var (engine, o, text, hint) = Make();
        var other = engine.CreateObject("other");
        var otherText = other.AddComponent<UiText>();
        engine.Tweens.AlphaTo(o, 1, 1, 0, "Done");
        engine.Tweens.ColorTo(other, new Color(0, 1, 0), 0.5f);
        Steps(engine, 1);
        if (remove) engine.Destroy(o); else engine.Tweens.Stop(o);
        // Two more seconds outlast both tweens, so a surviving one would have called Done by now.
        Steps(engine, 8);
        Assert.Empty(hint.Calls);
        Assert.False(engine.Tweens.IsTweening(o));
        Assert.Equal(new Color(0, 1, 0), otherText.Color);
        Assert.True(text.Color.A < 1);
    }

    [Fact]
    public void A_shake_stays_within_its_amount_and_puts_the_position_back()
    {
        var (engine, o, _, _) = Make();
        var rest = new Vector3(100, 200, 0);
        o.Transform.LocalPosition = rest;
        engine.Tweens.ShakePosition(o, new Vector3(10, 10, 0), 0.2f);
        // Overlaps the first shake from 0.1 to 0.2 s. The offset must stay within 10 per axis even
        // then, and the second shake must not take a shaken position as its resting place.
        engine.Tweens.ShakePosition(o, new Vector3(10, 10, 0), 0.3f, 0.1f);
        var moved = false;
        for (var i = 0; i < 17; i++)
        {
            engine.Step(1 / 60f);
            var d = o.Transform.LocalPosition - rest;
            Assert.True(MathF.Abs(d.X) <= 10 && MathF.Abs(d.Y) <= 10 && d.Z == 0, $"frame {i}: {d}");
            moved |= d != Vector3.Zero;
        }
        Assert.True(moved);
        // Brings the total to 37 frames, about 0.62 s, past the second shake's end at 0.4 s.
        Steps(engine, 20, 1 / 60f);
        Assert.Equal(rest, o.Transform.LocalPosition);

        engine.Tweens.ShakePosition(o, new Vector3(5, 5, 0), 1f);
        Steps(engine, 3, 1 / 60f);
        // Stopping mid-shake restores the position at once, with no further step.
        engine.Tweens.Stop(o);
        Assert.Equal(rest, o.Transform.LocalPosition);
    }
}

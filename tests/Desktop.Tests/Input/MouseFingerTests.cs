/*
 * Feeds scripted mouse frames to MouseFinger and checks the touch that each leaves in InputState.
 * Every row pairs the button and position of successive frames with the phase expected from each,
 * null meaning no touch. The pointer must act as finger 0, the finger whose touches UiEvents
 * reads.
 */
using System.Numerics;
using Sixgun.Desktop.Input;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Input;

public class MouseFingerTests
{
    // One frame of the mouse: pressed this frame, released this frame, held now, x position.
    public static TheoryData<string, (bool, bool, bool, float)[], TouchPhase?[]> Frames => new()
    {
        {
            "press, hold still, drag, release",
            [(true, false, true, 10), (false, false, true, 10), (false, false, true, 30), (false, true, false, 30), (false, false, false, 30)],
            [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null]
        },
        {
            "a click inside one frame still gives began then ended",
            [(true, true, false, 5), (false, false, false, 5)],
            [TouchPhase.Began, TouchPhase.Ended]
        },
        {
            "button let go while the release went unseen",
            [(true, false, true, 5), (false, false, false, 5)],
            [TouchPhase.Began, TouchPhase.Ended]
        },
        {
            "hover only",
            [(false, false, false, 1), (false, false, false, 2)],
            [null, null]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void ButtonFramesBecomeFingerZeroPhases(string name, (bool, bool, bool, float)[] frames, TouchPhase?[] phases)
    {
        // One finger serves the whole row, because a phase depends on earlier frames: at x 10, 10,
        // 30 the held button gives Began, Stationary, Moved.
        var finger = new MouseFinger();
        var state = new InputState();
        for (var i = 0; i < frames.Length; i++)
        {
            // Touches are cleared before each step, or those of earlier frames would break the
            // Assert.Single below.
            state.ClearTouches();
            var (pressed, released, held, x) = frames[i];
            finger.Step(pressed, released, held, new Vector2(x, 7), state);
            if (phases[i] is { } p)
            {
                var t = Assert.Single(state.Touches);
                Assert.Equal((0, p), (t.FingerId, t.Phase));
                Assert.Equal(new Vector2(x, 7), t.Position);
            }
            else Assert.True(state.TouchCount == 0, $"{name}: frame {i} has a touch");
        }
    }
}

/*
 * Checks how ScreenTouches turns the contacts reported in a frame into phased touches, by
 * replaying one two-finger gesture. The steps share state, so their order matters.
 */
using System.Numerics;
using Sixgun.Desktop.Input;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Input;

public class ScreenTouchesTests
{
    [Fact]
    public void EachTouchKeepsItsFingerFromBeganToEnded()
    {
        var touches = new ScreenTouches();
        var state = new InputState();

        // Finger ids come out as the device id plus one, 3 giving 4, which keeps them apart from
        // the mouse's finger 0.
        Frame(touches, state, (3, 10), (8, 20));
        Assert.Equal([(4, TouchPhase.Began), (9, TouchPhase.Began)], Phases(state));

        Frame(touches, state, (8, 25), (3, 10));
        Assert.Equal([(9, TouchPhase.Moved), (4, TouchPhase.Stationary)], Phases(state));

        Frame(touches, state, (8, 25));
        // Contact 3 is missing this frame, so it ends, listed after the reported one and at its
        // last position, x 10.
        Assert.Equal([(9, TouchPhase.Stationary), (4, TouchPhase.Ended)], Phases(state));
        Assert.Equal(new Vector2(10, 0), state.Touches[1].Position);

        Frame(touches, state);
        Assert.Equal([(9, TouchPhase.Ended)], Phases(state));

        Frame(touches, state);
        Assert.Empty(state.Touches);
    }

    private static void Frame(ScreenTouches touches, InputState state, params (int Id, float X)[] now)
    {
        state.ClearTouches();
        touches.Begin();
        foreach (var (id, x) in now) touches.Report(id, new Vector2(x, 0), state);
        touches.End(state);
    }

    private static (int, TouchPhase)[] Phases(InputState s) => s.Touches.Select(t => (t.FingerId, t.Phase)).ToArray();
}

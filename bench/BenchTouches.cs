using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// Touches handed to the engine from the benchmark's own code, one frame at a time, with no queue or script
/// lookup of its own, so that what a measured frame costs is the game's and not the input's.
/// </summary>
public sealed class BenchTouches : IInputSource
{
    private Touch first;
    private Touch second;
    private int count;

    /// <summary>A touch for the next frame only.</summary>
    public void Next(TouchPhase phase, Vector2 at)
    {
        if (count == 0) first = new Touch(0, phase, at);
        else second = new Touch(0, phase, at);
        count = Math.Min(count + 1, 2);
    }

    /// <summary>A tap as short as a frame: down and up in the same frame, which fires at once.</summary>
    public void Tap(Vector2 at)
    {
        count = 0;
        Next(TouchPhase.Began, at);
        Next(TouchPhase.Ended, at);
    }

    public void Poll(InputState state, Engine engine)
    {
        if (count > 0) state.AddTouch(first);
        if (count > 1) state.AddTouch(second);
        count = 0;
    }
}

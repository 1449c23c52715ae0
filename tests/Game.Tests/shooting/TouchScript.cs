/*
 * Works as a first-in, first-out queue between test and engine: Enqueue adds a frame, and Poll
 * takes one off and copies it into the input state. The static helpers build touches in screen
 * pixels, for finger 0 unless told otherwise.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Shooting;

/// <summary>Feeds the engine one prepared frame of touches and tilt per step; an unprepared frame has none.</summary>
internal sealed class TouchScript : IInputSource
{
    private readonly Queue<(Touch[] Touches, Vector3 Tilt)> frames = new();

    public void Enqueue(Touch[] touches, Vector3 tilt = default) => frames.Enqueue((touches, tilt));

    public void Poll(InputState state, Engine engine)
    {
        // With nothing queued, no touch is added and Acceleration is not written.
        if (!frames.TryDequeue(out var f)) return;
        foreach (var t in f.Touches) state.AddTouch(t);
        state.Acceleration = f.Tilt;
    }

    public static Touch Down(float x, float y, int finger = 0) => new(finger, TouchPhase.Began, new Vector2(x, y));
    public static Touch Move(float x, float y, int finger = 0) => new(finger, TouchPhase.Moved, new Vector2(x, y));
    public static Touch Still(float x, float y, int finger = 0) => new(finger, TouchPhase.Stationary, new Vector2(x, y));
    public static Touch Up(float x, float y, int finger = 0) => new(finger, TouchPhase.Ended, new Vector2(x, y));
}

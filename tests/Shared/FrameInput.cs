using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Tests;

/// <summary>
/// Input a test prepares frame by frame: frames queued in order, each with its touches, tilt and back key, and on
/// top of them what the very next frame adds (<see cref="Next"/>, <see cref="BackNext"/>). A frame with nothing
/// prepared has no touches and no back key, and keeps the tilt as it was.
/// </summary>
public sealed class FrameInput : IInputSource
{
    private readonly Queue<(Touch[] Touches, Vector3 Tilt, bool Back)> frames = new();

    /// <summary>Touches for the next frame only.</summary>
    public List<Touch> Next { get; } = new();

    /// <summary>The back key for the next frame only.</summary>
    public bool BackNext { get; set; }

    public void Enqueue(Touch[] touches, Vector3 tilt = default, bool back = false) => frames.Enqueue((touches, tilt, back));

    public void Poll(InputState state, Engine engine)
    {
        if (frames.TryDequeue(out var f))
        {
            foreach (var t in f.Touches) state.AddTouch(t);
            state.Acceleration = f.Tilt;
            if (f.Back) state.BackKeyDown = true;
        }
        foreach (var t in Next) state.AddTouch(t);
        Next.Clear();
        if (BackNext) state.BackKeyDown = true;
        BackNext = false;
    }

    public static Touch Down(float x, float y, int finger = 0) => new(finger, TouchPhase.Began, new Vector2(x, y));
    public static Touch Move(float x, float y, int finger = 0) => new(finger, TouchPhase.Moved, new Vector2(x, y));
    public static Touch Still(float x, float y, int finger = 0) => new(finger, TouchPhase.Stationary, new Vector2(x, y));
    public static Touch Up(float x, float y, int finger = 0) => new(finger, TouchPhase.Ended, new Vector2(x, y));
}

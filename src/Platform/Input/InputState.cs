using System.Numerics;

namespace Sixgun.Platform;

/// <summary>This frame's input: touches with phases, the device acceleration (in g), the back key, pointer settings.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new();
    private readonly List<Touch> capturedTouches = new();

    public IInputSource? Source { get; set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Device acceleration in g: x to the right, y up, z out of the screen; -1..1 from a tilt.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackKeyDown { get; set; }

    /// <summary>Whether touches are also reported as mouse events (kept for games that ask; the desktop always reports touches).</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    public bool CursorVisible { get; set; } = true;

    /// <summary>
    /// Where a gamepad's on-screen pointer is (virtual screen pixels), or null when no pad moves one this frame. Its
    /// presses arrive as touches; the position is kept so a replay can show the pointer where the player saw it.
    /// </summary>
    public Vector2? GamepadPointer { get; set; }

    /// <summary>True while something (an ad card) holds the pointer: touches are hidden from the game.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>This frame's touches while the pointer is captured: only the holder of the pointer reads them.</summary>
    public IReadOnlyList<Touch> CapturedTouches => capturedTouches;

    public void AddTouch(Touch t) => touches.Add(t);

    public void ClearTouches() => touches.Clear();

    internal void Poll(Engine engine)
    {
        touches.Clear();
        capturedTouches.Clear();
        BackKeyDown = false;
        GamepadPointer = null;
        Source?.Poll(this, engine);
        if (PointerCaptured)
        {
            capturedTouches.AddRange(touches);
            touches.Clear();
        }
    }
}

using Sixgun.Platform;

namespace Sixgun.Desktop.Input;

/// <summary>
/// Turns the ordered stream of finger and back-key events into the frames the game reads, losing none and merging
/// none: each finger shows at most one phase a frame (Began, Moved, Stationary or Ended), so a press and release that
/// came between two frames give Began in one frame and Ended in the next, and two whole clicks give two taps on
/// consecutive frames. An event that must wait holds back only its own finger's later events; the other fingers
/// and the back key go on. Moves within a frame merge into one Moved at the latest position, with that event's time.
/// </summary>
public sealed class TouchFrames
{
    /// <summary>Finger 0 (mouse and pad pointer) and touchscreen fingers 1 to 10.</summary>
    public const int Fingers = 11;

    // The back key waits in a slot of its own, after the fingers'.
    private const int BackSlot = Fingers;

    private readonly bool[] down = new bool[Fingers];
    private readonly System.Numerics.Vector2[] positions = new System.Numerics.Vector2[Fingers];
    private readonly int[] entry = new int[Fingers + 1];
    private readonly bool[] blocked = new bool[Fingers + 1];
    private readonly List<Touch> frame = new(16);
    private List<(InputEvent Event, double Time)> pending = new(64);
    private List<(InputEvent Event, double Time)> waiting = new(64);
    private ulong lastNs;
    private double lastReal;

    /// <summary>Events not yet given to the game.</summary>
    public int Pending => pending.Count;

    public bool IsDown(int finger) => down[finger];

    public void Add(InputEvent e)
    {
        if (e.Kind != InputEventKind.Back && (uint)e.Finger >= Fingers) return;
        pending.Add((e, double.NaN));
    }

    /// <summary>
    /// Fills this frame's touches and back key into <paramref name="state"/>. Event times become seconds on the
    /// engine's real clock: <paramref name="nowNs"/> on SDL's clock is <paramref name="nowReal"/> on the engine's.
    /// </summary>
    public void Fill(InputState state, ulong nowNs, double nowReal)
    {
        Array.Fill(entry, -1);
        Array.Clear(blocked);
        frame.Clear();
        waiting.Clear();
        foreach (var (e, known) in pending)
        {
            // An event is placed on the engine's clock when first seen and keeps that time if it has to wait.
            var time = double.IsNaN(known) ? TimeOf(e.TimeNs, nowNs, nowReal) : known;
            var slot = e.Kind == InputEventKind.Back ? BackSlot : e.Finger;
            if (blocked[slot] || !Apply(e, slot, time, state))
            {
                blocked[slot] = true;
                waiting.Add((e, time));
            }
        }
        (pending, waiting) = (waiting, pending);
        lastNs = nowNs;
        lastReal = nowReal;

        for (var f = 0; f < Fingers; f++)
        {
            if (down[f] && entry[f] < 0) frame.Add(new Touch(f, TouchPhase.Stationary, positions[f], nowReal));
        }
        foreach (var t in frame) state.AddTouch(t);
    }

    /// <summary>Applies one event; false when its finger (or the back key) already changed phase this frame.</summary>
    private bool Apply(InputEvent e, int slot, double time, InputState state)
    {
        var at = entry[slot];
        switch (e.Kind)
        {
            case InputEventKind.Back:
                if (at >= 0) return false;
                entry[slot] = 0;
                state.BackKeyDown = true;
                return true;
            case InputEventKind.Down:
                if (at >= 0) return false;
                // A second press with no release between (the release went to another window) starts nothing new.
                if (down[slot]) return true;
                down[slot] = true;
                positions[slot] = e.Position;
                Enter(slot, new Touch(slot, TouchPhase.Began, e.Position, time));
                return true;
            case InputEventKind.Move:
                if (!down[slot])
                {
                    positions[slot] = e.Position;
                    return true;
                }
                if (at >= 0 && frame[at].Phase != TouchPhase.Moved) return false;
                positions[slot] = e.Position;
                if (at >= 0) frame[at] = new Touch(slot, TouchPhase.Moved, e.Position, time);
                else Enter(slot, new Touch(slot, TouchPhase.Moved, e.Position, time));
                return true;
            case InputEventKind.Up:
                if (!down[slot]) return true;
                if (at >= 0) return false;
                down[slot] = false;
                positions[slot] = e.Position;
                Enter(slot, new Touch(slot, TouchPhase.Ended, e.Position, time));
                return true;
            default:
                return true;
        }
    }

    private void Enter(int slot, Touch t)
    {
        entry[slot] = frame.Count;
        frame.Add(t);
    }

    /// <summary>
    /// An event's time on the engine's clock. Between two frames it falls in proportion between their times, so the
    /// times run forward with the events even when the engine's clock skipped part of a long stall; before the first
    /// frame it lies as long before the engine's now as it came before SDL's now.
    /// </summary>
    private double TimeOf(ulong eventNs, ulong nowNs, double nowReal)
    {
        if (lastNs == 0 || nowNs <= lastNs)
        {
            var ago = eventNs <= nowNs ? (nowNs - eventNs) / 1e9 : 0.0;
            return Math.Max(0.0, nowReal - ago);
        }
        var share = Math.Clamp((double)((long)eventNs - (long)lastNs) / (nowNs - lastNs), 0.0, 1.0);
        return lastReal + share * (nowReal - lastReal);
    }
}

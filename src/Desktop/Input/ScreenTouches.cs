using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Desktop.Input;

/// <summary>
/// Touchscreen fingers beyond the first (the window system already turns the first into the mouse),
/// tracked by the window system's touch id so each keeps its finger number from began to ended.
/// </summary>
public sealed class ScreenTouches
{
    public const int MaxTouches = 10;

    private readonly int[] ids = new int[MaxTouches];
    private readonly Vector2[] positions = new Vector2[MaxTouches];
    private readonly bool[] seen = new bool[MaxTouches];
    private int count;

    /// <summary>Call <see cref="Report"/> for each touch of this frame between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public void Begin() => Array.Clear(seen);

    public void Report(int id, Vector2 position, InputState state)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] != id) continue;
            seen[i] = true;
            state.AddTouch(new Touch(FingerOf(id), positions[i] == position ? TouchPhase.Stationary : TouchPhase.Moved, position));
            positions[i] = position;
            return;
        }
        if (count == MaxTouches) return;
        ids[count] = id;
        positions[count] = position;
        seen[count] = true;
        count++;
        state.AddTouch(new Touch(FingerOf(id), TouchPhase.Began, position));
    }

    public void End(InputState state)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (seen[i]) continue;
            state.AddTouch(new Touch(FingerOf(ids[i]), TouchPhase.Ended, positions[i]));
            count--;
            ids[i] = ids[count];
            positions[i] = positions[count];
            seen[i] = seen[count];
        }
    }

    /// <summary>Finger 0 is the mouse.</summary>
    private static int FingerOf(int id) => id + 1;
}

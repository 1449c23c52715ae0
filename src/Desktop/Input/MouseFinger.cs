using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Desktop.Input;

/// <summary>
/// The mouse's left button as finger 0. A press and release that fall in one frame still give the game a
/// began frame and then an ended frame, so a quick click is never lost.
/// </summary>
public sealed class MouseFinger
{
    private bool down;
    private bool endNext;
    private Vector2 last;

    public void Step(bool pressed, bool released, bool held, Vector2 position, InputState state)
    {
        if (endNext)
        {
            state.AddTouch(new Touch(0, TouchPhase.Ended, last));
            endNext = false;
            down = false;
        }
        if (pressed && !down)
        {
            down = true;
            state.AddTouch(new Touch(0, TouchPhase.Began, position));
            if (released || !held) endNext = true;
        }
        else if (down)
        {
            if (released || !held)
            {
                down = false;
                state.AddTouch(new Touch(0, TouchPhase.Ended, position));
            }
            else state.AddTouch(new Touch(0, position == last ? TouchPhase.Stationary : TouchPhase.Moved, position));
        }
        last = position;
    }
}

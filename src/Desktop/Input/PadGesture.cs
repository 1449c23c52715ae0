using System.Numerics;

namespace Sixgun.Desktop.Input;

/// <summary>
/// A swipe the pad makes on the player's behalf, one step a frame so the game sees it as a finger would draw it:
/// down at the pointer, two moves along <see cref="Travel"/>, up at the end.
/// </summary>
public sealed class PadGesture
{
    public const int Steps = 4;

    private Vector2 start;
    private int step = Steps;

    public Vector2 Travel { get; private set; }

    public bool Running => step < Steps;

    public void Begin(Vector2 from, Vector2 travel)
    {
        start = from;
        Travel = travel;
        step = 0;
    }

    /// <summary>The next step's event, or null when the gesture is done.</summary>
    public (InputEventKind Kind, Vector2 At)? Next()
    {
        if (!Running) return null;
        var s = step++;
        return s switch
        {
            0 => (InputEventKind.Down, start),
            1 => (InputEventKind.Move, start + Travel * 0.5f),
            2 => (InputEventKind.Move, start + Travel),
            _ => (InputEventKind.Up, start + Travel),
        };
    }
}

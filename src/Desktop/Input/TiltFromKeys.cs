namespace Sixgun.Desktop.Input;

/// <summary>
/// Turns held arrow keys into a tilt that ramps like a hand turning a phone, rather than snapping,
/// so the game's tilt rules (a dead band, then panning) see the in-between values too.
/// </summary>
public sealed class TiltFromKeys
{
    public const float HeldTilt = 0.5f;

    /// <summary>g per second: from level to a full key tilt in a fifth of a second.</summary>
    public const float RampRate = 2.5f;

    public float Value { get; private set; }

    /// <summary>Advances by <paramref name="dt"/> real seconds with the keys now held (-1 left, +1 right, 0 none or both).</summary>
    public float Step(int direction, float dt)
    {
        var goal = Math.Sign(direction) * HeldTilt;
        var step = RampRate * Math.Max(0f, dt);
        Value = Value < goal ? Math.Min(goal, Value + step) : Math.Max(goal, Value - step);
        return Value;
    }
}

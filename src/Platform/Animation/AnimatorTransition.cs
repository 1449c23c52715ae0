namespace Sixgun.Platform;

/// <summary>
/// A move to another state, taken when every condition holds and, with an exit time, once the state's
/// normalised time has reached it. Transitions snap: sprites and transforms need no blending.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int from, int to, AnimatorCondition[] conditions, float? exitTime, float duration, bool toSelf)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Duration = duration;
        ToSelf = toSelf;
    }

    /// <summary>Index of the source state; -1 for a transition from any state.</summary>
    public int From { get; }

    public int To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    public float? ExitTime { get; }

    /// <summary>Kept for the record; the change itself is immediate.</summary>
    public float Duration { get; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool ToSelf { get; }

    public bool FromAnyState => From < 0;
}

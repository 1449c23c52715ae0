namespace Sixgun.Platform;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> OutgoingList = new();

    internal AnimatorState(string name, int index, AnimationClip? clip, float speed, bool loop)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }
    public int Index { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => OutgoingList;

    /// <summary>The clip's length in clip seconds; 0 for a state without a clip.</summary>
    public float Length => Clip?.Length ?? 0f;
}

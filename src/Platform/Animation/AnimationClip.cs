namespace Sixgun.Platform;

/// <summary>Keyed tracks and timed events over <see cref="Length"/> seconds; the state that plays it decides whether it loops.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events)
    {
        if (!(length >= 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
        TrackArray = tracks.ToArray();
        // Stable by time: events written for one moment fire in the order they were written.
        EventArray = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => TrackArray;
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    internal AnimationTrack[] TrackArray { get; }
    internal AnimationEvent[] EventArray { get; }

    /// <summary>Set by the controller that holds the clip; animators keep their bindings per clip by it.</summary>
    public int Index { get; internal set; } = -1;
}

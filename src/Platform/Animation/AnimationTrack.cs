using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Keys of one property of the object (empty <see cref="Path"/>) or of a child by path. Numbers are kept as
/// <see cref="Vector4"/> (positions, Euler angles, scales, colours; x alone for alpha and flags);
/// sprite tracks keep names, resolved through the asset registry when an animator binds the clip.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, TrackProperty property, float[] times, Vector4[] values, string?[]? names = null, bool keepZ = false)
    {
        if (times.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(times));
        if (property == TrackProperty.Sprite ? names?.Length != times.Length : values.Length != times.Length)
        {
            throw new ArgumentException("one value per key", nameof(values));
        }
        Path = path;
        Property = property;
        Times = times;
        Values = values;
        Names = names ?? [];
        KeepZ = keepZ;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public float[] Times { get; }
    public Vector4[] Values { get; }
    public string?[] Names { get; }

    /// <summary>Keys gave only x and y: the object's own z stays as it is.</summary>
    public bool KeepZ { get; }

    public bool IsStepped => Property is TrackProperty.Sprite or TrackProperty.Visible or TrackProperty.Active;

    public float LastTime => Times[^1];

    /// <summary>The last key at or before <paramref name="t"/> (the first key before it starts).</summary>
    public int KeyAt(float t)
    {
        int lo = 0, hi = Times.Length - 1;
        if (t < Times[0]) return 0;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (Times[mid] <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public Vector4 Evaluate(float t)
    {
        var k = KeyAt(t);
        if (IsStepped || k == Times.Length - 1 || t <= Times[k]) return Values.Length > 0 ? Values[k] : default;
        var span = Times[k + 1] - Times[k];
        var f = span > 0 ? (t - Times[k]) / span : 1f;
        return Vector4.Lerp(Values[k], Values[k + 1], f);
    }
}

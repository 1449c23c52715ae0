namespace Sixgun.Platform;

/// <summary>One parsed script line. Which members matter depends on <see cref="Verb"/>; positions are virtual screen pixels.</summary>
public sealed class ScriptStep
{
    public required int Line { get; init; }
    public required long Frame { get; init; }
    public required ScriptVerb Verb { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float X2 { get; init; }
    public float Y2 { get; init; }

    /// <summary>Moves of a swipe or drag (at least 1).</summary>
    public int Count { get; init; }
    public int Finger { get; init; }

    /// <summary>The object path of an @PATH argument (without the @), or null when the line gives coordinates.</summary>
    public string? Path { get; init; }
    public ScriptExpectation? Expect { get; init; }
}

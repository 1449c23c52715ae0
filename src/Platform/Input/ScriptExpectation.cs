namespace Sixgun.Platform;

/// <summary>
/// A check at the end of a frame: a component member against a value, the active scene's name, or a log line.
/// <see cref="Target"/> is the text as written ("sceneManager.sceneManager.sceneScore", "scene", "log").
/// </summary>
public sealed class ScriptExpectation
{
    public required ExpectKind Kind { get; init; }
    public required string Target { get; init; }
    public string Path { get; init; } = "";
    public string Component { get; init; } = "";
    public string Member { get; init; } = "";

    /// <summary>One of == != &lt; &lt;= &gt; &gt;=, or "contains" for log checks.</summary>
    public required string Op { get; init; }
    public required string Value { get; init; }

    public string Describe() => $"{Target} {Op} {Value}";
}

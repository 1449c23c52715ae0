namespace Sixgun.Platform.Content;

/// <summary>A node of a content file with its place in the file (1-based line and column).</summary>
public abstract class ContentNode(int line, int column)
{
    public int Line { get; } = line;
    public int Column { get; } = column;

    /// <summary>A short word for messages ("a list", "a mapping", "a value").</summary>
    public abstract string Kind { get; }
}

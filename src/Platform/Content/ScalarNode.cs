namespace Sixgun.Platform.Content;

/// <summary>A single value. Plain (unquoted) scalars may stand for numbers, bools or nothing; quoted ones are always text.</summary>
public sealed class ScalarNode(int line, int column, string value, bool plain) : ContentNode(line, column)
{
    public string Value { get; } = value;
    public bool Plain { get; } = plain;

    /// <summary>An empty plain value, "~" or "null": the file says "nothing here".</summary>
    public bool IsNull => Plain && Value is "" or "~" or "null" or "Null" or "NULL";

    public override string Kind => "a value";
}

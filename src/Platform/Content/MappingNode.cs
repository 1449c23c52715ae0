namespace Sixgun.Platform.Content;

/// <summary>Keys and values in file order; the reader has already refused duplicate keys.</summary>
public sealed class MappingNode(int line, int column, List<KeyValuePair<ScalarNode, ContentNode>> entries) : ContentNode(line, column)
{
    public IReadOnlyList<KeyValuePair<ScalarNode, ContentNode>> Entries { get; } = entries;

    public ContentNode? this[string key]
    {
        get
        {
            foreach (var e in Entries) if (e.Key.Value == key) return e.Value;
            return null;
        }
    }

    public override string Kind => "a mapping";
}

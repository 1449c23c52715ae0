namespace Sixgun.Platform.Content;

/// <summary>A list or mapping being read; keeps the keys seen so a duplicate is caught where it stands.</summary>
internal sealed class NodeBuilder(bool mapping, int line, int column)
{
    private readonly List<ContentNode> items = new();
    private readonly List<KeyValuePair<ScalarNode, ContentNode>> entries = new();
    private readonly Dictionary<string, ScalarNode> keys = new();
    private ScalarNode? key;

    /// <summary>Adds an item, or a key, or a key's value; returns a problem text when the node cannot go here.</summary>
    public string? Add(ContentNode node)
    {
        if (!mapping) { items.Add(node); return null; }
        if (key == null)
        {
            if (node is not ScalarNode k) return "a key must be a plain name, not " + node.Kind;
            if (keys.TryGetValue(k.Value, out var first))
                return $"duplicate key \"{k.Value}\" (first at line {first.Line}, column {first.Column})";
            keys[k.Value] = k;
            key = k;
            return null;
        }
        entries.Add(new(key, node));
        key = null;
        return null;
    }

    public ContentNode Close() =>
        mapping ? new MappingNode(line, column, entries) : new SequenceNode(line, column, items);
}

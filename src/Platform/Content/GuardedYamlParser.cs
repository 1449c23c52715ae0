using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sixgun.Platform;

/// <summary>
/// Passes parser events through while refusing what hand-written content never needs and hostile content abuses:
/// anchors and aliases (a few aliases can expand into millions of nodes), tags, a second document, keys that are
/// not plain texts or appear twice in one mapping, and nesting deeper than a limit (the node tree is built by
/// recursion, so a hundred thousand levels would overflow the stack). Every refusal names the file, line and column.
/// </summary>
internal sealed class GuardedYamlParser(IParser inner, string file, int maxDepth) : IParser
{
    private readonly Stack<Level> open = new();
    private int documents;

    private sealed class Level(bool mapping)
    {
        public bool Mapping { get; } = mapping;
        public bool ExpectKey { get; set; } = true;
        public Dictionary<string, Mark>? Keys { get; set; }
    }

    public ParsingEvent? Current => inner.Current;

    /// <summary>Where the last event began: the best place to point at when the parser fails without a position.</summary>
    public Mark LastStart { get; private set; } = Mark.Empty;

    public bool MoveNext()
    {
        if (!inner.MoveNext()) return false;
        var e = inner.Current!;
        LastStart = e.Start;
        switch (e)
        {
            case DocumentStart when ++documents > 1:
                throw Refuse(e, "a file holds one document only");
            case AnchorAlias:
            case NodeEvent { Anchor.IsEmpty: false }:
                throw Refuse(e, "anchors and aliases are not allowed");
            case NodeEvent { Tag.IsEmpty: false } n when !n.Tag.IsNonSpecific:
                throw Refuse(e, $"tags are not allowed ({n.Tag})");
            case Scalar s:
                Entered(e, s.Value);
                Finished();
                break;
            case MappingStart or SequenceStart:
                Entered(e, null);
                if (open.Count >= maxDepth) throw Refuse(e, $"nesting deeper than {maxDepth} levels");
                open.Push(new Level(e is MappingStart));
                break;
            case MappingEnd or SequenceEnd:
                open.Pop();
                Finished();
                break;
        }
        return true;
    }

    // Inside a mapping nodes alternate between a key and its value; a key must be a text seen once in that mapping.
    private void Entered(ParsingEvent e, string? scalar)
    {
        if (open.Count == 0 || open.Peek() is not { Mapping: true, ExpectKey: true } level) return;
        if (scalar == null) throw Refuse(e, "a key must be a plain name, not a list or mapping");
        level.Keys ??= new Dictionary<string, Mark>(StringComparer.Ordinal);
        if (!level.Keys.TryAdd(scalar, e.Start))
        {
            var first = level.Keys[scalar];
            throw Refuse(e, $"duplicate key \"{scalar}\" (first at line {first.Line}, column {first.Column})");
        }
    }

    private void Finished()
    {
        if (open.Count > 0 && open.Peek() is { Mapping: true } level) level.ExpectKey = !level.ExpectKey;
    }

    private ContentException Refuse(ParsingEvent e, string problem) => GuardedYaml.At(file, e.Start, problem);
}

using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sixgun.Platform;

/// <summary>
/// Passes parser events through while refusing what hand-written content never needs and hostile content abuses:
/// anchors and aliases (a few aliases can expand into millions of nodes), tags, and nesting deeper than a limit.
/// </summary>
internal sealed class GuardedYamlParser(IParser inner, string file, int maxDepth) : IParser
{
    private int depth;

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
            case AnchorAlias:
                throw Refuse(e, "aliases (*name) are not allowed");
            case NodeEvent { Anchor.IsEmpty: false }:
                throw Refuse(e, "anchors (&name) are not allowed");
            case NodeEvent { Tag.IsEmpty: false } n when !n.Tag.IsNonSpecific:
                throw Refuse(e, "tags (!name) are not allowed");
            case MappingStart or SequenceStart:
                if (++depth > maxDepth) throw Refuse(e, $"nesting deeper than {maxDepth} levels");
                break;
            case MappingEnd or SequenceEnd:
                depth--;
                break;
        }
        return true;
    }

    private ContentException Refuse(ParsingEvent e, string problem) =>
        new(file, (int)e.Start.Line, (int)e.Start.Column, problem);
}

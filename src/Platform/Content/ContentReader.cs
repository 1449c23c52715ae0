using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sixgun.Platform.Content;

/// <summary>
/// Reads one YAML document into a node tree with positions. Built from the parser's events without recursion,
/// so a hostile file can neither overflow the stack nor blow up through aliases: anchors, aliases and tags are
/// refused, nesting is capped, and duplicate keys are errors.
/// </summary>
public static class ContentReader
{
    public const int MaxDepth = 64;

    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> is the name used in messages. Throws <see cref="ContentException"/>.</summary>
    public static ContentNode Read(string text, string file)
    {
        var parser = new Parser(new StringReader(text));
        var open = new Stack<NodeBuilder>();
        ContentNode? root = null;
        var documents = 0;
        var last = Mark.Empty;
        try
        {
            while (parser.MoveNext())
            {
                var ev = parser.Current!;
                last = ev.Start;
                switch (ev)
                {
                    case DocumentStart:
                        if (++documents > 1) throw Problem(file, ev.Start, "a file holds one document only");
                        break;
                    case AnchorAlias:
                        throw Problem(file, ev.Start, "anchors and aliases are not allowed");
                    case NodeEvent ne when !ne.Anchor.IsEmpty:
                        throw Problem(file, ev.Start, "anchors and aliases are not allowed");
                    case NodeEvent ne when !ne.Tag.IsEmpty:
                        throw Problem(file, ev.Start, $"tags are not allowed ({ne.Tag})");
                    case Scalar s:
                        Add(open, ref root, new ScalarNode(Line(s.Start), Col(s.Start), s.Value, s.Style == ScalarStyle.Plain), file);
                        break;
                    case SequenceStart:
                    case MappingStart:
                        if (open.Count >= MaxDepth) throw Problem(file, ev.Start, $"nesting deeper than {MaxDepth} levels");
                        open.Push(new NodeBuilder(ev is MappingStart, Line(ev.Start), Col(ev.Start)));
                        break;
                    case SequenceEnd:
                    case MappingEnd:
                        var done = open.Pop();
                        Add(open, ref root, done.Close(), file);
                        break;
                }
            }
        }
        catch (YamlException e)
        {
            throw new ContentException(file, Line(e.Start), Col(e.Start), $"YAML syntax: {e.Message}");
        }
        catch (InvalidOperationException)
        {
            // The parser gives up on some malformed flow lists without a position; the last event is close by.
            throw new ContentException(file, Line(last), Col(last), "YAML syntax: a list or mapping in [ ] or { } is not closed properly");
        }
        return root ?? throw new ContentException(file, 1, 1, "the file is empty");
    }

    private static void Add(Stack<NodeBuilder> open, ref ContentNode? root, ContentNode node, string file)
    {
        if (open.Count == 0) { root = node; return; }
        var error = open.Peek().Add(node);
        if (error != null) throw new ContentException(file, node.Line, node.Column, error);
    }

    private static ContentException Problem(string file, Mark at, string problem) =>
        new(file, Line(at), Col(at), problem);

    private static int Line(Mark m) => (int)Math.Min(int.MaxValue, m.Line);
    private static int Col(Mark m) => (int)Math.Min(int.MaxValue, m.Column);
}

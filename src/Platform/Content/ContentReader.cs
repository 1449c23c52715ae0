using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sixgun.Platform.Content;

/// <summary>
/// Reads one YAML document into a node tree with positions, from the guarded parser's events (the rules every
/// content file follows are on <see cref="GuardedYamlParser"/>) and without recursion.
/// </summary>
public static class ContentReader
{
    public const int MaxDepth = 64;

    /// <summary>Parses <paramref name="text"/>; <paramref name="file"/> is the name used in messages. Throws <see cref="ContentException"/>.</summary>
    public static ContentNode Read(string text, string file)
    {
        var parser = GuardedYaml.Events(text, file, MaxDepth);
        var open = new Stack<NodeBuilder>();
        ContentNode? root = null;
        GuardedYaml.Run(parser, file, () =>
        {
            while (parser.MoveNext())
            {
                var ev = parser.Current!;
                switch (ev)
                {
                    case Scalar s:
                        Add(open, ref root, new ScalarNode(Line(s.Start), Col(s.Start), s.Value, s.Style == ScalarStyle.Plain), file);
                        break;
                    case SequenceStart:
                    case MappingStart:
                        open.Push(new NodeBuilder(ev is MappingStart, Line(ev.Start), Col(ev.Start)));
                        break;
                    case SequenceEnd:
                    case MappingEnd:
                        var done = open.Pop();
                        Add(open, ref root, done.Close(), file);
                        break;
                }
            }
        });
        return root ?? throw new ContentException(file, 1, 1, "the file is empty");
    }

    private static void Add(Stack<NodeBuilder> open, ref ContentNode? root, ContentNode node, string file)
    {
        if (open.Count == 0) { root = node; return; }
        var error = open.Peek().Add(node);
        if (error != null) throw new ContentException(file, node.Line, node.Column, error);
    }

    private static int Line(Mark m) => (int)Math.Min(int.MaxValue, m.Line);
    private static int Col(Mark m) => (int)Math.Min(int.MaxValue, m.Column);
}

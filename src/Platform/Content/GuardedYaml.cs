using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>
/// The one way content YAML is read (scenes, templates, the scene list, animations, strings, the services file,
/// art and sound recipes): through <see cref="GuardedYamlParser"/>'s rules, every problem a
/// <see cref="ContentException"/> with the file, line and column.
/// </summary>
internal static class GuardedYaml
{
    /// <summary>The guarded events of <paramref name="text"/>, for readers that build their own tree.</summary>
    public static GuardedYamlParser Events(string text, string file, int maxDepth)
    {
        RefuseUnprintable(text, file);
        return new GuardedYamlParser(new Parser(new StringReader(text)), file, maxDepth);
    }

    // YAML allows no control characters but tab and line ends; the parser lets them through into names and texts.
    private static void RefuseUnprintable(string text, string file)
    {
        var line = 1;
        var column = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n') { line++; column = 1; continue; }
            if ((c < ' ' && c is not '\t' and not '\r') || c is '\u007F' or '\uFFFE' or '\uFFFF' || (char.IsSurrogate(c) && !char.IsSurrogatePair(text, i)
                && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1]))))
                throw new ContentException(file, line, column, $"the character U+{(int)c:X4} has no place in a content file");
            column++;
        }
    }

    /// <summary>The document's root node.</summary>
    public static YamlNode Load(string text, string file, int maxDepth)
    {
        var parser = Events(text, file, maxDepth);
        var stream = new YamlStream();
        Run(parser, file, () => stream.Load(parser));
        if (stream.Documents.Count == 0) throw new ContentException(file, 1, 1, "the file is empty");
        return stream.Documents[0].RootNode;
    }

    /// <summary>Runs a reader over the parser, turning the parser's own failures into positioned content errors.</summary>
    public static void Run(GuardedYamlParser parser, string file, Action read)
    {
        try
        {
            read();
        }
        catch (YamlException e)
        {
            var cause = e.InnerException as YamlException ?? e;
            var at = cause.Start.Line > 0 ? cause.Start : parser.LastStart;
            throw At(file, at, $"YAML syntax: {cause.Message}");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // The parser gives up on some malformed flow lists without a position; the last event is close by.
            throw At(file, parser.LastStart, "YAML syntax: a list or mapping in [ ] or { } is not closed properly");
        }
    }

    /// <summary>A content error at a parser mark; a mark without a position points at the start of the file.</summary>
    public static ContentException At(string file, Mark at, string problem) =>
        new(file, (int)Math.Clamp(at.Line, 1, int.MaxValue), (int)Math.Clamp(at.Column, 1, int.MaxValue), problem);
}

/*
 * Loads YAML text and returns its root as a map, with Read fetching the text from disk and Parse
 * doing the rest, so text already in memory can go straight to Parse.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>Reads one recipe file into a YAML node tree, turning every parser complaint into a positioned error.</summary>
internal static class RecipeFile
{
    public static RecipeMap Read(string path, string shownName)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { throw new ContentException(shownName, 0, 0, $"cannot read the file: {e.Message}"); }
        return Parse(text, shownName);
    }

    public static RecipeMap Parse(string text, string shownName)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            // The parser may wrap the real cause, so the inner message is preferred while the
            // position comes from the outer exception.
            var inner = e.InnerException?.Message ?? e.Message;
            throw new ContentException(shownName, (int)e.Start.Line, (int)e.Start.Column, inner);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // These exceptions carry no position, hence line and column 0.
            throw new ContentException(shownName, 0, 0, $"malformed YAML: {e.Message}");
        }
        // Text that is blank or holds only comments loads without error but yields no document.
        if (stream.Documents.Count == 0)
            throw new ContentException(shownName, 1, 1, "the file is empty");
        // Only the first document is used; later ones in the same text are ignored.
        var root = stream.Documents[0].RootNode;
        return new RecipeValue(shownName, root).AsMap();
    }
}

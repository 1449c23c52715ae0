using System.Text;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// The characters beyond Latin-1 written straight into the scenes and templates (texts that are not looked up in the
/// strings), so the font holds them from the first frame. Latin-1 is always in the font, so only the rest is kept.
/// </summary>
internal static class ContentCharacters
{
    private static readonly string[] Folders = ["scenes", "templates"];

    public static string Of(string contentFolder)
    {
        var seen = new HashSet<char>();
        foreach (var folder in Folders)
        {
            var dir = Path.Combine(contentFolder, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.yaml", SearchOption.AllDirectories))
            {
                string text;
                try
                {
                    text = File.ReadAllText(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    continue;
                }
                foreach (var c in text) if (c > 0xff && !char.IsSurrogate(c)) seen.Add(c);
            }
        }
        // A character beyond the basic plane (an emoji) is left to the font's reload when first drawn.
        var b = new StringBuilder(seen.Count);
        foreach (var c in seen.Order()) b.Append(c);
        return b.ToString();
    }
}

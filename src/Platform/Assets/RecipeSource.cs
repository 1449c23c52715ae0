using System.Text;

namespace Sixgun.Platform;

/// <summary>One recipe file's bytes, read once: they key the cache and, when the cache misses, are parsed.</summary>
internal sealed class RecipeSource(string shown, byte[] bytes)
{
    public string Shown { get; } = shown;
    public byte[] Bytes { get; } = bytes;

    /// <summary>The files of one recipe folder, in ordinal name order so the key never depends on the directory listing.</summary>
    public static RecipeSource[] ReadFolder(string contentDir, string folder)
    {
        var dir = Path.Combine(contentDir, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*.yaml").OrderBy(f => f, StringComparer.Ordinal).Select(f =>
        {
            var shown = Path.GetRelativePath(contentDir, f).Replace('\\', '/');
            try { return new RecipeSource(shown, File.ReadAllBytes(f)); }
            catch (IOException e) { throw new ContentException(shown, 0, 0, $"cannot read the file: {e.Message}"); }
        }).ToArray();
    }

    /// <summary>The text as File.ReadAllText would give it (a byte order mark decides the encoding).</summary>
    public string Text()
    {
        using var reader = new StreamReader(new MemoryStream(Bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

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
            return new RecipeSource(shown, RegularFile.ReadContentBytes(f, shown));
        }).ToArray();
    }

    /// <summary>The text as File.ReadAllText would give it (a byte order mark decides the encoding).</summary>
    public string Text() => RegularFile.Decode(Bytes);
}
